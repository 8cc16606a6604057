/*
 * Tests the object tree: creation and destruction from inside hooks, activity passed down from
 * parents, world positions derived from ancestors, Euler angle conversion and lookup by name or
 * tag. Each test builds its own Runtime, attaches objects through their parents' transforms, and
 * ticks by hand where hooks matter. Spawner and UpdateCounter are small probes whose counters show
 * how often a hook ran. Positions and directions are compared through AssertNear, since rotations
 * leave small rounding errors.
 */
using System.Numerics;
using Rickshaw.Platform;

namespace Rickshaw.Platform.Tests.Core;

public sealed class HierarchyTests
{
    sealed class Spawner : Behaviour
    {
        public string Hook = "";
        public int Made;

        /// <summary>
        /// Runs from each hook but acts only in the one named by Hook. Made++ numbers the new
        /// object and Made - 2 then names the one before it: the first call makes made-0 and looks
        /// for made--1, which does not exist, and the second makes made-1 and destroys made-0. One
        /// made object is therefore left however many calls there are.
        /// </summary>
        void Churn(string hook)
        {
            if (hook != Hook)
                return;
            // Make a new behaviour and destroy an older one from inside the hook.
            var made = new SceneObject(Runtime, $"made-{Made++}");
            // The new object carries a Spawner too; neither the default empty Hook nor "none"
            // matches a hook name, so it never spawns in turn.
            made.AddComponent<Spawner>().Hook = "none";
            var victim = Runtime.Find($"made-{Made - 2}");
            if (victim != null)
                Runtime.Destroy(victim);
        }

        protected override void Awake() => Churn("Awake");
        protected override void OnEnable() => Churn("OnEnable");
        protected override void Start() => Churn("Start");
        protected override void FixedUpdate() => Churn("FixedUpdate");
        protected override void Update() => Churn("Update");
        protected override void LateUpdate() => Churn("LateUpdate");
        protected override void OnGUI() => Churn("OnGUI");
        public void Delayed() => Churn("Delayed");
    }

    /// <summary>
    /// One-time hooks are expected to spawn once and per-frame hooks ten times, one for each tick
    /// of 0.02 s.
    /// </summary>
    [Theory]
    [InlineData("Awake", 1)]
    [InlineData("OnEnable", 1)]
    [InlineData("Start", 1)]
    [InlineData("FixedUpdate", 10)]
    [InlineData("Update", 10)]
    [InlineData("LateUpdate", 10)]
    [InlineData("OnGUI", 10)]
    [InlineData("Delayed", 10)]
    public void HooksMayCreateAndDestroyObjects(string hook, int expectedMade)
    {
        var runtime = new Runtime(new RuntimeOptions { ThrowOnHookFailure = true });
        var obj = new SceneObject(runtime, "spawner");
        // The object is inactive while the component is added, which holds Awake and OnEnable back
        // until Hook is set. Without this they would run with an empty Hook and the first two
        // cases would count nothing.
        obj.SetActive(false);
        var spawner = obj.AddComponent<Spawner>();
        spawner.Hook = hook;
        obj.SetActive(true);
        // Calls fall due at 0.01, 0.03 and so on up to 0.19 s, in the middle of each 0.02 s tick,
        // so rounding in the clock cannot shift one into a neighbouring tick. For the other hooks
        // these calls return early in Churn.
        spawner.InvokeRepeating(nameof(Spawner.Delayed), 0.01f, 0.02f);
        for (var i = 0; i < 10; i++)
            runtime.Tick(0.02f);
        Assert.Equal(expectedMade, spawner.Made);
        var alive = runtime.Roots.Count(r => r.Name.StartsWith("made-", StringComparison.Ordinal));
        Assert.Equal(Math.Min(expectedMade, 1), alive);
    }

    [Fact]
    public void DeactivatingAParentStopsTheHooksOfItsChildren()
    {
        var runtime = new Runtime();
        var parent = new SceneObject(runtime, "parent");
        var child = new SceneObject(runtime, "child", parent.Transform);
        var counter = child.AddComponent<UpdateCounter>();
        runtime.Tick(0.02f);
        parent.SetActive(false);
        runtime.Tick(0.02f);
        // The child's own flag stays set while the parent is off; only the combined state changes,
        // so reactivating the parent is enough to bring the child back.
        Assert.False(child.ActiveInHierarchy);
        Assert.True(child.ActiveSelf);
        Assert.Equal(1, counter.Updates);
        Assert.Null(runtime.Find("child"));
        parent.SetActive(true);
        runtime.Tick(0.02f);
        Assert.Equal(2, counter.Updates);
        Assert.Same(child, runtime.Find("child"));
        Assert.Same(child.Transform, parent.Transform.GetChild(0));
    }

    sealed class UpdateCounter : Behaviour
    {
        public int Updates;
        protected override void Update() => Updates++;
    }

    [Fact]
    public void ChildTransformsFollowTheirParent()
    {
        var runtime = new Runtime();
        var parent = new SceneObject(runtime, "parent");
        var child = new SceneObject(runtime, "child", parent.Transform);
        child.Transform.LocalPosition = new Vector3(0, 0, 2);
        parent.Transform.Position = new Vector3(10, 0, 0);
        // The child's local offset (0, 0, 2) turns into (2, 0, 0) and is added to the parent's
        // (10, 0, 0), giving (12, 0, 0).
        parent.Transform.EulerAngles = new Vector3(0, 90, 0);
        // A positive yaw turns right: forward (+Z) becomes +X.
        AssertNear(new Vector3(12, 0, 0), child.Transform.Position);
        AssertNear(Vector3.UnitX, child.Transform.Forward);
        // Detaching keeps the world position, so the local position has to be rewritten to (12, 0,
        // 0).
        child.Transform.SetParent(null);
        AssertNear(new Vector3(12, 0, 0), child.Transform.Position);
        Assert.Equal(0, parent.Transform.ChildCount);
    }


    [Fact]
    public void AGrandchildReadBeforeItsAncestorsMoveSeesTheMoveAndItsVersionGrows()
    {
        var runtime = new Runtime();
        var root = new SceneObject(runtime, "root");
        var middle = new SceneObject(runtime, "middle", root.Transform);
        var leaf = new SceneObject(runtime, "leaf", middle.Transform);
        leaf.Transform.LocalPosition = new Vector3(1, 0, 0);
        // Reading the position first gives the leaf a computed value that the root's later move
        // must make stale, two levels up.
        AssertNear(new Vector3(1, 0, 0), leaf.Transform.Position);
        var version = leaf.Transform.Version;

        root.Transform.Position = new Vector3(0, 5, 0);
        Assert.True(leaf.Transform.Version > version);
        AssertNear(new Vector3(1, 5, 0), leaf.Transform.Position);

        // Moved under another parent that stands elsewhere, it keeps its place in the world
        // and its cached matrix answers to the new parent from then on.
        var other = new SceneObject(runtime, "other");
        other.Transform.Position = new Vector3(0, 0, 10);
        version = leaf.Transform.Version;
        leaf.Transform.SetParent(other.Transform);
        Assert.True(leaf.Transform.Version > version);
        AssertNear(new Vector3(1, 5, 0), leaf.Transform.Position);
        // Reparenting left the leaf at local (1, 5, -10), so moving the new parent to z = 20 puts
        // it at z = 10.
        other.Transform.Position = new Vector3(0, 0, 20);
        AssertNear(new Vector3(1, 5, 10), leaf.Transform.Position);
        // The old root no longer counts as an ancestor, so moving it must leave the leaf alone.
        root.Transform.Position = Vector3.Zero;
        AssertNear(new Vector3(1, 5, 10), leaf.Transform.Position);
    }
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 45, 60)]
    [InlineData(350, 10, 200)]
    [InlineData(89, 120, 0)]
    [InlineData(0, 270, 15)]
    public void EulerAnglesComeBackAsTheySetTheRotation(float x, float y, float z)
    {
        var q = EulerMath.FromEuler(x, y, z);
        var back = EulerMath.FromEuler(EulerMath.ToEuler(q));
        // Rotations are compared instead of angles, because different angles can describe the same
        // turn, such as 350 and -10 degrees. Abs is needed since q and -q are the same rotation.
        // The dot product is the cosine of half the angle between them, so 0.99999 allows about
        // half a degree.
        Assert.True(MathF.Abs(Quaternion.Dot(q, back)) > 0.99999f, $"{EulerMath.ToEuler(q)}");
    }

    [Fact]
    public void PitchLooksDownAndLookAtFacesTheTarget()
    {
        AssertNear(new Vector3(0, -1, 0), Vector3.Transform(Vector3.UnitZ, EulerMath.FromEuler(90, 0, 0)));
        var runtime = new Runtime();
        var eye = new SceneObject(runtime, "eye");
        eye.Transform.Position = new Vector3(1, 2, 3);
        // The target lies 10 units straight behind on Z, a half turn that must leave the eye
        // upright.
        eye.Transform.LookAt(new Vector3(1, 2, -7));
        AssertNear(new Vector3(0, 0, -1), eye.Transform.Forward);
        AssertNear(Vector3.UnitY, eye.Transform.Up);
    }

    static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void FindingByNameOrTagSkipsInactiveObjectsAndAllocatesNothing()
    {
        var runtime = new Runtime();
        var parent = new SceneObject(runtime, "parent");
        // Created before the shown object with the same tag, so the tag search has to pass over it
        // and not merely take the first match.
        new SceneObject(runtime, "hidden", parent.Transform) { Tag = "Player" }.SetActive(false);
        var shown = new SceneObject(runtime, "shown", parent.Transform) { Tag = "Player" };
        Assert.Same(shown, runtime.FindWithTag("Player"));
        Assert.Null(runtime.Find("hidden"));
        // Both lookups have already run once above, which keeps first-use allocations out of the
        // measurement. The counter covers this thread alone, so other threads do not disturb it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            runtime.FindWithTag("Player");
            runtime.Find("shown");
        }
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }
}
