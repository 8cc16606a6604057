/*
 * Checks when the runtime calls a behaviour's hooks and how messages find their methods. A
 * Recorder component appends a name to its list from each hook, while the tests drive the runtime
 * by hand through Tick and then compare the list. Because the list keeps call order, a hook that
 * moves, repeats or goes missing fails the comparison.
 */
using Rickshaw.Platform;

namespace Rickshaw.Platform.Tests.Core;

public sealed class FrameOrderTests
{
    sealed class Recorder : Behaviour
    {
        public List<string> Calls = [];
        protected override void Awake() => Calls.Add("Awake");
        protected override void OnEnable() => Calls.Add("OnEnable");
        protected override void Start() => Calls.Add("Start");
        protected override void FixedUpdate() => Calls.Add("FixedUpdate");
        protected override void Update() => Calls.Add("Update");
        protected override void LateUpdate() => Calls.Add("LateUpdate");
        protected override void OnGUI() => Calls.Add("OnGUI");
        protected override void OnDisable() => Calls.Add("OnDisable");
        protected override void OnDestroy() => Calls.Add("OnDestroy");
        public void Ping() => Calls.Add("Ping");
        public void Delayed() => Calls.Add("Delayed");
    }

    [Fact]
    public void OneFrameRunsTheHooksInTheDocumentedOrder()
    {
        var runtime = new Runtime(new RuntimeOptions { ThrowOnHookFailure = true });
        var obj = new SceneObject(runtime, "probe");
        var rec = obj.AddComponent<Recorder>();
        // A zero delay does not run the method on the spot: it waits for the tick and falls
        // between Update and LateUpdate.
        rec.Invoke(nameof(Recorder.Delayed), 0f);
        runtime.Tick(0.02f);
        Assert.Equal(["Awake", "OnEnable", "Start", "FixedUpdate", "Update", "Delayed", "LateUpdate", "OnGUI"], rec.Calls);
        rec.Calls.Clear();
        // Destruction waits for the end of the next tick, so the object still gets a full round of
        // frame hooks before OnDisable and OnDestroy.
        runtime.Destroy(obj);
        runtime.Tick(0.02f);
        Assert.Equal(["FixedUpdate", "Update", "LateUpdate", "OnGUI", "OnDisable", "OnDestroy"], rec.Calls);
    }

    [Fact]
    public void MessagesReachInactiveObjectsAndUnknownNamesDoNothing()
    {
        var runtime = new Runtime();
        var obj = new SceneObject(runtime, "probe");
        var rec = obj.AddComponent<Recorder>();
        obj.SetActive(false);
        obj.SendMessage("Ping");
        obj.SendMessage("NobodyHandlesThis");
        // The argument is dropped because Ping takes none, which makes this the second Ping.
        obj.SendMessage("Ping", 3);
        Assert.Equal(2, rec.Calls.FindAll(c => c == "Ping").Count);
    }
}
