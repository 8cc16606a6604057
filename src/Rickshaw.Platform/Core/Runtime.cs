using Rickshaw.Platform.Audio;
using Rickshaw.Platform.Host;
using Rickshaw.Platform.Input;
using Rickshaw.Platform.Physics;
using Rickshaw.Platform.Scenes;
using Rickshaw.Platform.Settings;
using Rickshaw.Platform.UI;

namespace Rickshaw.Platform;

/// <summary>
/// The runtime the game stands on: the objects of the scene in play, their hooks, time,
/// stored settings, scenes, input, physics, the UI event system, sound and the host bridge.
/// A host calls <see cref="Tick"/> once per frame and then draws.
///
/// The order of one frame:
///  1. time advances (game time by the frame's duration times the time scale);
///     input is sampled; the host bridge delivers what the host reported;
///  2. first-frame hooks (Start) of behaviours that became active since the last frame;
///  3. physics steps of 0.02 s of game time, as many as game time needs (at most
///     <see cref="RuntimeOptions.MaxPhysicsStepsPerFrame"/>): before each step the physics-step
///     hooks, after it the trigger and collision callbacks;
///  4. pointer events of the user interface;
///  5. every-frame hooks (Update);
///  6. delayed calls that are due, then waiting routines that are due;
///  7. after-frame hooks (LateUpdate); sound follows the listener;
///  8. the immediate GUI pass (OnGUI);
///  9. end-of-frame destruction, objects whose destroy delay ran out included;
/// 10. a requested scene load replaces the scene (its objects wake), background loads compose.
/// The host draws after <see cref="Tick"/> returns.
/// </summary>
public sealed class Runtime
{
    [ThreadStatic]
    static Runtime? current;

    readonly List<SceneObject> liveRoots = [];
    List<SceneObject>? stagingRoots;
    readonly List<Behaviour> startQueue = [];
    readonly List<SceneObject> destroyQueue = [];
    readonly List<(SceneObject Target, double Due)> delayedDestroys = [];
    readonly HookList updates = new(static b => ref b.UpdateSlot);
    readonly HookList lateUpdates = new(static b => ref b.LateUpdateSlot);
    readonly HookList fixedUpdates = new(static b => ref b.FixedUpdateSlot);
    readonly HookList guiHooks = new(static b => ref b.GuiSlot);
    readonly bool throwOnHookFailure;
    readonly CancellationToken stop;
    readonly int maxPhysicsSteps;
    double physicsAccumulator;

    public Runtime(RuntimeOptions? options = null)
    {
        options ??= new RuntimeOptions();
        Log = options.Log ?? new GameLog();
        Time = new GameClock();
        Random = new SeededRandom(options.Seed);
        Settings = options.Settings ?? new MemorySettingsStore(Log);
        Input = new InputState { Source = options.Input };
        Host = new HostBridge(options.Host, Log);
        Links = new LinkOpener(options.Links ?? new RecordingLinkHandler(), Log);
        DataDirectory = options.DataDirectory;
        throwOnHookFailure = options.ThrowOnHookFailure;
        stop = options.Stop;
        maxPhysicsSteps = Math.Max(1, options.MaxPhysicsStepsPerFrame);
        Calls = new DelayedCalls(this);
        Routines = new Routines(this);
        Services = new ServiceSet(this);
        Physics = new PhysicsWorld(this);
        Ui = new UiSystem(this);
        Audio = new AudioSystem(this);
        Scenes = new SceneManager(this, options.Scenes ?? new SceneCatalog());
        current = this;
    }

    /// <summary>
    /// The runtime whose frame is running on this thread (or the one made last on it). Only for
    /// the few static entry points of the game; everything else reaches its runtime through its object.
    /// </summary>
    public static Runtime Current => current ?? throw new InvalidOperationException("No runtime runs on this thread.");

    public static Runtime? CurrentOrNull => current;

    public GameClock Time { get; }

    public GameLog Log { get; }

    public SeededRandom Random { get; }

    public ISettingsStore Settings { get; }

    public InputState Input { get; }

    public HostBridge Host { get; }

    public LinkOpener Links { get; }

    public SceneManager Scenes { get; }

    public PhysicsWorld Physics { get; }

    public UiSystem Ui { get; }

    public AudioSystem Audio { get; }

    public ServiceSet Services { get; }

    public string DataDirectory { get; }

    internal DelayedCalls Calls { get; }

    internal Routines Routines { get; }

    bool quitRequested;

    /// <summary>Set by <see cref="Quit"/> or the options' stop; the host ends its loop.</summary>
    public bool QuitRequested => quitRequested || stop.IsCancellationRequested;

    public void Quit()
    {
        Log.Info("quit requested");
        quitRequested = true;
    }

    /// <summary>The root objects of the scene in play and of the objects kept across loads.</summary>
    public IReadOnlyList<SceneObject> Roots => liveRoots;

    /// <summary>Behaviours listed for the every-frame hook (for benchmarks and diagnostics).</summary>
    public int UpdateHookCount => updates.Count;

    public int PendingDelayedCalls => Calls.PendingCount;

    /// <summary>
    /// Drops the part of a physics step the frames so far left over, so the next step comes a
    /// whole step of game time from now: a scene that begins this way plays alike whatever ran
    /// before it (a level after others, or the same level started again in a game of its own).
    /// </summary>
    public void BeginPhysicsOnAWholeStep() => physicsAccumulator = 0;

    /// <summary>Runs one frame of <paramref name="unscaledDelta"/> real seconds (see the class summary for the order).</summary>
    public void Tick(float unscaledDelta)
    {
        current = this;
        Time.Advance(unscaledDelta);
        Input.BeginFrame(Time.UnscaledDeltaTime);
        Host.Update(Time);
        RunStarts();
        RunPhysics();
        Ui.DispatchPointerEvents();
        updates.Run(static b => b.RunUpdate(), this);
        Calls.RunDue();
        Routines.RunDue();
        lateUpdates.Run(static b => b.RunLateUpdate(), this);
        Audio.Update();
        RunGuiPass();
        DestroyDue();
        Scenes.EndOfFrame();
    }

    void RunStarts()
    {
        // Starts may activate further objects; those start in the same pass.
        for (var i = 0; i < startQueue.Count; i++)
        {
            var b = startQueue[i];
            b.StartQueued = false;
            if (b.Started || b.IsDestroyed || !b.IsActiveAndEnabled)
                continue;
            b.Started = true;
            try
            {
                b.RunStart();
            }
            catch (Exception e)
            {
                ReportHookFailure(b, e);
            }
        }
        startQueue.Clear();
    }

    void RunPhysics()
    {
        physicsAccumulator += Time.FrameDelta;
        var steps = 0;
        while (physicsAccumulator >= GameClock.FixedStep - 1e-7)
        {
            if (steps == maxPhysicsSteps)
            {
                // A stalled frame: drop the time that is left rather than fall further behind.
                physicsAccumulator = 0;
                break;
            }
            physicsAccumulator -= GameClock.FixedStep;
            steps++;
            Time.InFixedStep = true;
            try
            {
                fixedUpdates.Run(static b => b.RunFixedUpdate(), this);
                Physics.Step(GameClock.FixedStep);
            }
            finally
            {
                Time.InFixedStep = false;
            }
        }
    }

    void RunGuiPass()
    {
        Ui.BeginGuiPass();
        try
        {
            guiHooks.Run(static b => b.RunOnGUI(), this);
        }
        finally
        {
            Ui.EndGuiPass();
        }
    }

    // ---- objects and their lifecycle ----

    internal void Register(SceneObject target, Transform? parent)
    {
        target.IsLive = stagingRoots == null && (parent == null || parent.SceneObject.IsLive);
        if (parent == null)
            AddRoot(target);
        else
            target.Transform.AttachToNewParent(parent);
    }

    internal void AddRoot(SceneObject target)
    {
        if (target.IsLive)
            liveRoots.Add(target);
        else
            stagingRoots?.Add(target);
    }

    internal void RemoveRoot(SceneObject target)
    {
        if (!liveRoots.Remove(target))
            stagingRoots?.Remove(target);
    }

    internal int RootIndexOf(SceneObject target) => liveRoots.IndexOf(target);

    internal void OnObjectActiveChanged(SceneObject target, bool active)
    {
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed)
                continue;
            if (active)
                WakeComponent(c);
            else if (c.Live)
                Disable(c);
        }
    }

    /// <summary>Wakes a component on a live, active object and enables it when it is enabled.</summary>
    internal void WakeComponent(Component c)
    {
        if (!c.Awoken)
        {
            c.Awoken = true;
            try
            {
                c.RunAwake();
            }
            catch (Exception e)
            {
                ReportHookFailure(c, e);
            }
        }
        if (!c.Live && c.IsActiveAndEnabled)
            Enable(c);
    }

    internal void OnComponentEnabledChanged(Component c)
    {
        if (!c.SceneObject.IsLive || c.IsDestroyed)
            return;
        if (c.IsActiveAndEnabled)
            WakeComponent(c);
        else if (c.Live)
            Disable(c);
    }

    void Enable(Component c)
    {
        c.Live = true;
        if (c is Behaviour b)
        {
            var type = b.TypeInfo;
            if (type.HasUpdate)
                updates.Add(b);
            if (type.HasLateUpdate)
                lateUpdates.Add(b);
            if (type.HasFixedUpdate)
                fixedUpdates.Add(b);
            if (type.HasGui)
                guiHooks.Add(b);
            if (!b.Started && !b.StartQueued)
            {
                b.StartQueued = true;
                startQueue.Add(b);
            }
        }
        try
        {
            c.RunOnEnable();
        }
        catch (Exception e)
        {
            ReportHookFailure(c, e);
        }
    }

    void Disable(Component c)
    {
        c.Live = false;
        if (c is Behaviour b)
        {
            updates.Remove(b);
            lateUpdates.Remove(b);
            fixedUpdates.Remove(b);
            guiHooks.Remove(b);
        }
        try
        {
            c.RunOnDisable();
        }
        catch (Exception e)
        {
            ReportHookFailure(c, e);
        }
    }

    /// <summary>Destroys an object (with its children) at the end of this frame, or after a delay in game seconds.</summary>
    public void Destroy(SceneObject target, float delay = 0f)
    {
        if (target.IsDestroyed || target.IsDestroyPending)
            return;
        if (delay > 0f)
        {
            delayedDestroys.Add((target, Time.Time + delay));
            return;
        }
        target.IsDestroyPending = true;
        destroyQueue.Add(target);
    }

    /// <summary>Removes a component from its object at the end of this frame.</summary>
    public void Destroy(Component component)
    {
        if (component.IsDestroyed)
            return;
        if (component.Live)
            Disable(component);
        DestroyComponent(component);
        component.SceneObject.RemoveComponent(component);
    }

    void DestroyDue()
    {
        if (delayedDestroys.Count > 0)
        {
            var now = Time.Time;
            for (var i = delayedDestroys.Count - 1; i >= 0; i--)
            {
                if (delayedDestroys[i].Due <= now)
                {
                    Destroy(delayedDestroys[i].Target);
                    delayedDestroys.RemoveAt(i);
                }
            }
        }
        // Destroy hooks may ask for more destruction; that joins this pass.
        for (var i = 0; i < destroyQueue.Count; i++)
            DestroyNow(destroyQueue[i]);
        destroyQueue.Clear();
    }

    void DestroyNow(SceneObject target)
    {
        if (target.IsDestroyed)
            return;
        var parent = target.Transform.Parent;
        if (parent != null)
            parent.DetachChildForDestroy(target.Transform);
        else
            RemoveRoot(target);
        DestroyTree(target);
    }

    void DestroyTree(SceneObject target)
    {
        target.IsDestroyed = true;
        target.IsDestroyPending = false;
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.Live)
                Disable(c);
        }
        for (var i = 0; i < components.Count; i++)
            DestroyComponent(components[i]);
        var t = target.Transform;
        for (var i = 0; i < t.ChildCount; i++)
            DestroyTree(t.GetChild(i).SceneObject);
    }

    void DestroyComponent(Component c)
    {
        if (c.IsDestroyed)
            return;
        c.IsDestroyed = true;
        if (c is Behaviour b)
        {
            Calls.CancelAll(b);
            Routines.StopAll(b);
        }
        if (!c.Awoken)
            return;
        try
        {
            c.RunOnDestroy();
        }
        catch (Exception e)
        {
            ReportHookFailure(c, e);
        }
    }

    // ---- scenes ----

    /// <summary>Runs a scene's builder with every new object held back (not live) and returns its roots.</summary>
    internal List<SceneObject> Compose(SceneEntry entry)
    {
        var previous = stagingRoots;
        var roots = new List<SceneObject>();
        stagingRoots = roots;
        try
        {
            entry.Build(this);
        }
        catch (Exception e)
        {
            Log.Error($"scene: composing \"{entry.Name}\" failed: {e}");
            if (throwOnHookFailure)
                throw;
        }
        finally
        {
            stagingRoots = previous;
        }
        return roots;
    }

    /// <summary>
    /// While a scene is composed, makes a root of the scene in play one of the composed scene's
    /// roots, so the replacement keeps it as it is instead of destroying it.
    /// </summary>
    internal bool CarryIntoComposedScene(SceneObject root)
    {
        if (stagingRoots == null || !root.IsLive || root.IsDestroyed || root.IsDestroyPending
            || root.KeepAcrossLoads || root.Transform.Parent != null || !liveRoots.Contains(root))
            return false;
        if (!stagingRoots.Contains(root))
            stagingRoots.Add(root);
        return true;
    }

    /// <summary>
    /// Destroys the scene in play (but what is kept across loads and what the composed scene
    /// carried over) and wakes the composed one. Carried roots take their place among the
    /// composed roots, in the order the builder named them, and are not woken again.
    /// </summary>
    internal void ReplaceScene(List<SceneObject> composedRoots)
    {
        for (var i = liveRoots.Count - 1; i >= 0; i--)
        {
            var root = liveRoots[i];
            if (root.KeepAcrossLoads)
                continue;
            if (composedRoots.Contains(root))
                liveRoots.RemoveAt(i);
            else
                DestroyNow(root);
        }
        destroyQueue.Clear();
        delayedDestroys.RemoveAll(static d => d.Target.IsDestroyed);
        composedRoots.RemoveAll(static root => root.IsDestroyed);
        var fresh = composedRoots.FindAll(static root => !root.IsLive);
        foreach (var root in fresh)
            MakeLive(root);
        liveRoots.AddRange(composedRoots);
        foreach (var root in fresh)
            WakeTree(root);
    }

    internal void DiscardStaged(List<SceneObject> composedRoots)
    {
        // A carried root still belongs to the scene in play.
        foreach (var root in composedRoots)
        {
            if (!root.IsLive)
                DestroyTree(root);
        }
    }

    static void MakeLive(SceneObject target)
    {
        target.IsLive = true;
        for (var i = 0; i < target.Transform.ChildCount; i++)
            MakeLive(target.Transform.GetChild(i).SceneObject);
    }

    void WakeTree(SceneObject target)
    {
        if (!target.ActiveInHierarchy || target.IsDestroyed)
            return;
        OnObjectActiveChanged(target, true);
        var t = target.Transform;
        for (var i = 0; i < t.ChildCount; i++)
            WakeTree(t.GetChild(i).SceneObject);
    }

    // ---- finding ----

    /// <summary>The first active object of that name, or null.</summary>
    public SceneObject? Find(string name)
    {
        foreach (var root in liveRoots)
        {
            var found = FindIn(root, name, byTag: false);
            if (found != null)
                return found;
        }
        return null;
    }

    /// <summary>The first active object with that tag, or null.</summary>
    public SceneObject? FindWithTag(string tag)
    {
        foreach (var root in liveRoots)
        {
            var found = FindIn(root, tag, byTag: true);
            if (found != null)
                return found;
        }
        return null;
    }

    public List<SceneObject> FindAllWithTag(string tag)
    {
        var found = new List<SceneObject>();
        foreach (var root in liveRoots)
            CollectTagged(root, tag, found);
        return found;
    }

    /// <summary>The first active and enabled component of that kind, or null.</summary>
    public T? FindObjectOfType<T>() where T : class
    {
        foreach (var root in liveRoots)
        {
            var found = root.GetComponentInChildren<T>();
            if (found != null)
                return found;
        }
        return null;
    }

    public List<T> FindObjectsOfType<T>() where T : class
    {
        var found = new List<T>();
        foreach (var root in liveRoots)
            found.AddRange(root.GetComponentsInChildren<T>());
        return found;
    }

    // Plain recursion without a predicate: finds run every frame in some behaviours and must not allocate.
    static SceneObject? FindIn(SceneObject target, string key, bool byTag)
    {
        if (!target.ActiveInHierarchy || target.IsDestroyed)
            return null;
        if ((byTag ? target.Tag : target.Name) == key)
            return target;
        var t = target.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var found = FindIn(t.GetChild(i).SceneObject, key, byTag);
            if (found != null)
                return found;
        }
        return null;
    }

    static void CollectTagged(SceneObject target, string tag, List<SceneObject> found)
    {
        if (!target.ActiveInHierarchy || target.IsDestroyed)
            return;
        if (target.Tag == tag)
            found.Add(target);
        var t = target.Transform;
        for (var i = 0; i < t.ChildCount; i++)
            CollectTagged(t.GetChild(i).SceneObject, tag, found);
    }

    // ---- failures ----

    internal void ReportHookFailure(Component where, Exception e)
    {
        Log.Error($"{where}: {e.GetType().Name}: {e.Message}");
        if (throwOnHookFailure)
            throw new HookFailedException(where, e);
    }
}

/// <summary>A hook threw while the runtime was told to rethrow (tests).</summary>
public sealed class HookFailedException(Component where, Exception inner)
    : Exception($"{where} failed: {inner.Message}", inner);
