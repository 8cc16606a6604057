/*
 * Tests scene loading through a SceneCatalog, whose builder functions compose the objects of each
 * scene. A load is only requested by LoadScene or LoadSceneAsync; a later Tick carries it out, so
 * the tests request, tick, then compare a shared event list. Recorder writes to that list when it
 * wakes and when it is destroyed, which shows the order in which the old scene leaves and the new
 * one starts. The later tests let a builder carry a root over from the scene in play, and check
 * its physics body as well.
 */
using System.Numerics;
using Rickshaw.Platform;
using Rickshaw.Platform.Physics;
using Rickshaw.Platform.Scenes;

namespace Rickshaw.Platform.Tests.Core;

public sealed class SceneLoadingTests
{
    sealed class Marker : Behaviour
    {
        /// <summary>
        /// Static, so it outlives a runtime and must be cleared before a test reads it.
        /// </summary>
        public static readonly List<string> Woken = [];
        public string Label = "";
        protected override void Awake() => Woken.Add(Label);
    }

    static Runtime Fixture(out List<string> woken)
    {
        woken = [];
        // A lambda cannot capture an out parameter, so the builders capture this local, which
        // refers to the same list.
        var log = woken;
        var catalog = new SceneCatalog()
            .Add("First", r => Make(r, "first", log))
            .Add("Second", r => Make(r, "second", log));
        return new Runtime(new RuntimeOptions { Scenes = catalog, ThrowOnHookFailure = true });
    }

    static void Make(Runtime runtime, string label, List<string> woken)
    {
        var obj = new SceneObject(runtime, label);
        // Setup comes after AddComponent, yet Awake still logs the right label, because objects
        // made by a scene builder do not wake until their scene does.
        obj.AddComponent<Recorder>().Setup(label, woken);
        new SceneObject(runtime, label + "-child", obj.Transform).AddComponent<Recorder>().Setup(label + "-child", woken);
    }

    sealed class Recorder : Behaviour
    {
        string label = "";
        List<string> woken = [];

        public void Setup(string name, List<string> log)
        {
            label = name;
            woken = log;
        }

        protected override void Awake() => woken.Add("awake " + label);

        protected override void OnDestroy() => woken.Add("destroy " + label);
    }

    [Fact]
    public void ALoadReplacesTheSceneAtTheEndOfTheFrameAndKeepsWhatSurvives()
    {
        var runtime = Fixture(out var events);
        runtime.Scenes.LoadScene("First");
        runtime.Tick(1f / 60f);
        Assert.Equal("First", runtime.Scenes.ActiveSceneName);
        Assert.Equal(["awake first", "awake first-child"], events);
        var kept = new SceneObject(runtime, "kept");
        // Registers a root made outside the builders to survive the next load; "first" has no such
        // mark and is destroyed.
        runtime.Scenes.KeepAcrossLoads(kept);
        events.Clear();
        runtime.Scenes.LoadScene(1);
        // The request alone changes nothing: the old scene stays findable until the tick.
        Assert.NotNull(runtime.Find("first"));
        runtime.Tick(1f / 60f);
        // The whole old scene is destroyed before the new one wakes, with the parent ahead of its
        // child in both halves.
        Assert.Equal(["destroy first", "destroy first-child", "awake second", "awake second-child"], events);
        Assert.Equal(1, runtime.Scenes.ActiveSceneBuildIndex);
        Assert.Null(runtime.Find("first"));
        Assert.NotNull(runtime.Find("kept"));
        Assert.NotNull(runtime.Find("second-child"));
    }

    [Fact]
    public void AnUnknownSceneIsLoggedAndTheCurrentSceneGoesOn()
    {
        var runtime = Fixture(out _);
        runtime.Scenes.LoadScene("First");
        runtime.Tick(1f / 60f);
        runtime.Scenes.LoadScene("Nowhere");
        runtime.Scenes.LoadScene(7);
        // The asynchronous form returns null for an unknown name, so callers must check before
        // using the operation.
        Assert.Null(runtime.Scenes.LoadSceneAsync("Nowhere"));
        runtime.Tick(1f / 60f);
        Assert.Equal("First", runtime.Scenes.ActiveSceneName);
        Assert.Contains("scene: there is no scene called \"Nowhere\"; staying in \"First\"", runtime.Log.Texts);
        Assert.Contains("scene: there is no scene with build index 7; staying in \"First\"", runtime.Log.Texts);
    }

    [Fact]
    public void ABackgroundLoadIsHeldBackUntilActivationIsAllowed()
    {
        var runtime = Fixture(out var events);
        runtime.Scenes.LoadScene("First");
        runtime.Tick(1f / 60f);
        events.Clear();
        var op = runtime.Scenes.LoadSceneAsync("Second")!;
        // Set before the first tick, otherwise the load could finish before the test holds it
        // back.
        op.AllowSceneActivation = false;
        Assert.Equal(0f, op.Progress);
        for (var i = 0; i < 5; i++)
            runtime.Tick(1f / 60f);
        // A held load stops at 0.9 however many frames pass, and IsDone stays false. Code that
        // waits for 1 before allowing activation would wait forever.
        Assert.Equal(0.9f, op.Progress);
        Assert.False(op.IsDone);
        // While the load is held, nothing of the old scene is destroyed and nothing of the new one
        // wakes.
        Assert.Empty(events);
        Assert.Equal("First", runtime.Scenes.ActiveSceneName);
        op.AllowSceneActivation = true;
        runtime.Tick(1f / 60f);
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Equal("Second", runtime.Scenes.ActiveSceneName);
        Assert.Equal(["destroy first", "destroy first-child", "awake second", "awake second-child"], events);
    }

    [Fact]
    public void ObjectsComposedForASceneWakeOnlyWithItSoBuildersCanWireThemFirst()
    {
        var seen = new List<string>();
        var catalog = new SceneCatalog().Add("Wired", r =>
        {
            var obj = new SceneObject(r, "wired");
            var m = obj.AddComponent<Marker>();
            // The label is assigned after the component is added; Awake would log an empty string
            // if it ran inside AddComponent.
            m.Label = "set by the builder";
        });
        Marker.Woken.Clear();
        var runtime = new Runtime(new RuntimeOptions { Scenes = catalog });
        runtime.Scenes.LoadScene("Wired");
        runtime.Tick(1f / 60f);
        Assert.Contains("set by the builder", Marker.Woken);
    }
    /// <summary>
    /// Two scenes that share a "ground" root: each composes its own "scene" root and, when the
    /// ground is already in play and <paramref name="carry"/> allows, carries it over instead of
    /// building another.
    /// </summary>
    static Runtime SharedGroundFixture(List<string> events, Func<bool> carry)
    {
        // Captured by every builder of this fixture, so it remembers the ground between loads of
        // the same runtime.
        SceneObject? ground = null;
        void Build(Runtime r, string label)
        {
            // On the first load ground is null and a new one is built. CarryOver also reports
            // whether it succeeded, and a refusal falls through to building a replacement, which
            // then becomes the remembered ground.
            if (ground != null && carry() && r.Scenes.CarryOver(ground))
                events.Add("carried");
            else
            {
                ground = new SceneObject(r, "ground");
                ground.AddComponent<Recorder>().Setup("ground", events);
                ground.AddComponent<BoxCollider>().Size = new Vector3(20f, 1f, 20f);
            }
            new SceneObject(r, label).AddComponent<Recorder>().Setup(label, events);
        }
        var catalog = new SceneCatalog().Add("A", r => Build(r, "a")).Add("B", r => Build(r, "b")).Add("Plain", r => Make(r, "plain", events));
        return new Runtime(new RuntimeOptions { Scenes = catalog, ThrowOnHookFailure = true });
    }

    [Fact]
    public void ARootCarriedOverByTheNextSceneStaysAsItIsWhileTheRestIsReplaced()
    {
        var events = new List<string>();
        var runtime = SharedGroundFixture(events, () => true);
        runtime.Scenes.LoadScene("A");
        runtime.Tick(1f / 60f);
        var ground = runtime.Find("ground")!;
        // The ray starts 5 units up and points down at the ground's box. Its collider is kept for
        // comparison after the load.
        Assert.True(runtime.Physics.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, 10f, out var before));
        events.Clear();
        runtime.Scenes.LoadScene("B");
        runtime.Tick(1f / 60f);
        runtime.Tick(1f / 60f);
        // "carried" comes before "destroy a", which shows that the builder runs while the old
        // scene still exists. It has to, or there would be nothing left to carry. The second tick
        // adds no further events.
        Assert.Equal(["carried", "destroy a", "awake b"], events);
        Assert.Same(ground, runtime.Find("ground"));
        Assert.False(ground.IsDestroyed);
        Assert.True(runtime.Physics.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, 10f, out var after));
        Assert.Same(before.Collider, after.Collider);
        // One body means the collider was neither registered twice nor lost on the way.
        Assert.Equal(1, runtime.Physics.Jitter.RigidBodies.Count(b => b.Tag is Collider));
        // In the order the builder named them: the carried root first, then the new one.
        Assert.Equal(["ground", "b"], runtime.Roots.Select(r => r.Name));
        // Outside a builder no scene is being composed, so the call is refused.
        Assert.False(runtime.Scenes.CarryOver(ground));
    }

    [Fact]
    public void ARootNoSceneCarriesOverIsDestroyedWithItsScene()
    {
        var events = new List<string>();
        var runtime = SharedGroundFixture(events, () => true);
        runtime.Scenes.LoadScene("A");
        runtime.Tick(1f / 60f);
        var ground = runtime.Find("ground")!;
        // The Plain builder never mentions the ground, so surviving one load gives no lasting
        // protection.
        runtime.Scenes.LoadScene("Plain");
        runtime.Tick(1f / 60f);
        runtime.Tick(1f / 60f);
        Assert.True(ground.IsDestroyed);
        Assert.Null(runtime.Find("ground"));
        // Destroying the root must also take its body out of the physics world.
        Assert.Equal(0, runtime.Physics.Jitter.RigidBodies.Count(b => b.Tag is Collider));
    }

    [Fact]
    public void ADroppedBackgroundLoadLeavesTheRootItCarriedInTheSceneInPlay()
    {
        var events = new List<string>();
        var runtime = SharedGroundFixture(events, () => true);
        runtime.Scenes.LoadScene("A");
        runtime.Tick(1f / 60f);
        var ground = runtime.Find("ground")!;
        var held = runtime.Scenes.LoadSceneAsync("B")!;
        held.AllowSceneActivation = false;
        runtime.Tick(1f / 60f);
        // Empties the list so that what the held load logged does not count; the single "carried"
        // below belongs to the second load.
        events.Clear();
        // A plain load drops the held-back one; the ground goes with the old scene, not with the dropped load.
        runtime.Scenes.LoadScene("A");
        runtime.Tick(1f / 60f);
        Assert.Equal(["carried", "destroy a", "awake a"], events);
        Assert.Same(ground, runtime.Find("ground"));
        Assert.False(ground.IsDestroyed);
        // The dropped load's own root is gone and never woke, as the event list has no entry for
        // b.
        Assert.Null(runtime.Find("b"));
    }
}
