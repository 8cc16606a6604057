using System.Collections;

namespace Rickshaw.Platform;

/// <summary>
/// Base of the game's behaviours. Override only the hooks you need: the runtime calls a
/// per-frame hook only on types that override it, so idle behaviours cost nothing.
/// Hooks of inactive objects and disabled behaviours do not run; named messages and delayed
/// calls reach them all the same.
/// </summary>
public abstract class Behaviour : Component
{
    bool enabled = true;

    internal BehaviourType TypeInfo { get; }

    // Slots in the runtime's hook lists; -1 when not listed.
    internal int UpdateSlot = -1;
    internal int LateUpdateSlot = -1;
    internal int FixedUpdateSlot = -1;
    internal int GuiSlot = -1;

    internal bool Started { get; set; }

    internal bool StartQueued { get; set; }

    /// <summary>The first of this behaviour's pending delayed calls; they are chained through each other.</summary>
    internal PendingCall? PendingCalls { get; set; }

    protected Behaviour() => TypeInfo = BehaviourType.Of(GetType());

    /// <summary>Switches this behaviour's hooks on or off without touching its object.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
                return;
            var wasRunning = IsActiveAndEnabled;
            enabled = value;
            if (wasRunning != IsActiveAndEnabled)
                Runtime.OnComponentEnabledChanged(this);
        }
    }

    public override bool IsEnabledSelf => enabled;

    // Convenience handles on the runtime's services.
    public GameClock Time => Runtime.Time;

    public Settings.ISettingsStore Settings => Runtime.Settings;

    public GameLog Log => Runtime.Log;

    public SeededRandom Random => Runtime.Random;

    /// <summary>Before the first frame, on the first activation of the object.</summary>
    protected virtual void Start()
    {
    }

    /// <summary>Every frame, at any time scale.</summary>
    protected virtual void Update()
    {
    }

    /// <summary>After every frame's <see cref="Update"/> hooks, delayed calls and routines.</summary>
    protected virtual void LateUpdate()
    {
    }

    /// <summary>Before every physics step of <see cref="GameClock.FixedStep"/> seconds of game time.</summary>
    protected virtual void FixedUpdate()
    {
    }

    /// <summary>The immediate GUI pass, once per frame after the late hooks.</summary>
    protected virtual void OnGUI()
    {
    }

    /// <summary>A body entered this object's trigger volume (or this object's body entered one).</summary>
    protected virtual void OnTriggerEnter(Physics.Collider other)
    {
    }

    /// <summary>A body left this object's trigger volume (or this object's body left one).</summary>
    protected virtual void OnTriggerExit(Physics.Collider other)
    {
    }

    /// <summary>This object's body started touching another one.</summary>
    protected virtual void OnCollisionEnter(Physics.Collision collision)
    {
    }

    internal void RunStart() => Start();

    internal void RunUpdate() => Update();

    internal void RunLateUpdate() => LateUpdate();

    internal void RunFixedUpdate() => FixedUpdate();

    internal void RunOnGUI() => OnGUI();

    internal void RunTriggerEnter(Physics.Collider other) => OnTriggerEnter(other);

    internal void RunTriggerExit(Physics.Collider other) => OnTriggerExit(other);

    internal void RunCollisionEnter(Physics.Collision collision) => OnCollisionEnter(collision);

    /// <summary>Runs the method called <paramref name="methodName"/> after <paramref name="delay"/> seconds of game time.</summary>
    public void Invoke(string methodName, float delay) => Runtime.Calls.Schedule(this, methodName, delay, 0f, repeating: false);

    /// <summary>Runs <paramref name="methodName"/> after <paramref name="delay"/> seconds, then every <paramref name="interval"/> seconds.</summary>
    public void InvokeRepeating(string methodName, float delay, float interval) =>
        Runtime.Calls.Schedule(this, methodName, delay, interval, repeating: true);

    /// <summary>Cancels every pending delayed call of that name on this behaviour.</summary>
    public void CancelInvoke(string methodName) => Runtime.Calls.Cancel(this, methodName);

    /// <summary>Cancels every pending delayed call of this behaviour.</summary>
    public void CancelInvoke() => Runtime.Calls.CancelAll(this);

    public bool IsInvoking(string methodName) => Runtime.Calls.IsPending(this, methodName);

    /// <summary>Starts a waiting routine; it runs to its first wait at once.</summary>
    public Routine StartCoroutine(IEnumerator routine) => Runtime.Routines.Start(this, routine);

    public void StopCoroutine(Routine routine) => Runtime.Routines.Stop(routine);

    public void StopAllCoroutines() => Runtime.Routines.StopAll(this);

    /// <summary>Destroys a scene object at the end of the frame, or after a delay in game seconds.</summary>
    public void Destroy(SceneObject target, float delay = 0f) => Runtime.Destroy(target, delay);
}
