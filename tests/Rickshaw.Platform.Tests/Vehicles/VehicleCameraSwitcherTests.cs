/*
 * Checks how the camera switcher moves between its views and where each one puts the camera. Rig
 * builds a vehicle with two viewpoint objects and a main camera that carries both a follow camera
 * and the switcher. Next changes the view at once, but the camera's position, and a fallback from
 * a lost viewpoint, are checked only after a tick. In the follow view the other camera component
 * steers, so it must be enabled there and off elsewhere.
 */
using System.Numerics;
using Rickshaw.Platform.Input;
using Rickshaw.Platform.Vehicles;

namespace Rickshaw.Platform.Tests.Vehicles;

public sealed class VehicleCameraSwitcherTests
{
    /// <summary>
    /// The three small behaviours have no code of their own; the switcher can tell them only by the
    /// interfaces they carry.
    /// </summary>
    sealed class FollowCamera : Behaviour, IVehicleFollowCamera;

    sealed class CockpitMarker : Behaviour, ICockpitViewpoint;

    sealed class WheelMarker : Behaviour, IWheelViewpoint;

    sealed class Rig
    {
        public readonly ScriptedInput Input = new();
        public readonly Runtime Runtime;
        public readonly SceneObject Vehicle;
        public readonly SceneObject Cockpit;
        public readonly SceneObject WheelView;
        public readonly VehicleCameraSwitcher Switcher;
        public readonly FollowCamera Follow;

        /// <summary>
        /// Without markers the two viewpoint objects still exist but carry no component, so what is
        /// tested is the marker and not the object's presence.
        /// </summary>
        public Rig(bool markers = true)
        {
            Runtime = new Runtime(new RuntimeOptions { ThrowOnHookFailure = true, Input = Input });
            Vehicle = new SceneObject(Runtime, "rickshaw");
            Vehicle.Transform.Position = new Vector3(10f, 0f, 5f);
            // A yaw of 90 degrees makes the vehicle face +X, which the cockpit and orbit tests
            // rely on.
            Vehicle.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
            var body = new SceneObject(Runtime, "body", Vehicle.Transform);
            // The seat hangs below the body and not directly below the vehicle, so the search for
            // markers has to go deeper than the first level.
            Cockpit = new SceneObject(Runtime, "driver seat", body.Transform);
            Cockpit.Transform.LocalPosition = new Vector3(0f, 1.3f, 0.4f);
            WheelView = new SceneObject(Runtime, "wheel view", Vehicle.Transform);
            WheelView.Transform.LocalPosition = new Vector3(0.8f, 0.4f, -0.9f);
            if (markers)
            {
                Cockpit.AddComponent<CockpitMarker>();
                WheelView.AddComponent<WheelMarker>();
            }
            var camera = new SceneObject(Runtime, "main camera") { Tag = Rickshaw.Platform.Rendering.Camera.MainCameraTag };
            camera.AddComponent<Rickshaw.Platform.Rendering.Camera>();
            Follow = camera.AddComponent<FollowCamera>();
            Switcher = camera.AddComponent<VehicleCameraSwitcher>();
            Switcher.Target = Vehicle.Transform;
            // One frame runs before a test begins, so the switcher has already met its target.
            Runtime.Tick(1f / 60f);
        }

        public Transform Camera => Switcher.Transform;
    }

    [Fact]
    public void NextCyclesFollowOrbitCockpitWheelAndOnlyFollowLeavesTheFollowCameraOn()
    {
        var rig = new Rig();
        var seen = new List<(VehicleCameraView, bool)>();
        // Four views and five rounds, so the last entry shows the return to Follow. Each round
        // notes the state before it moves on.
        for (var i = 0; i < 5; i++)
        {
            seen.Add((rig.Switcher.View, rig.Follow.Enabled));
            rig.Switcher.Next();
            rig.Runtime.Tick(1f / 60f);
        }
        Assert.Equal(
            [(VehicleCameraView.Follow, true), (VehicleCameraView.Orbit, false), (VehicleCameraView.Cockpit, false),
             (VehicleCameraView.Wheel, false), (VehicleCameraView.Follow, true)],
            seen);
    }

    [Fact]
    public void TheCockpitAndWheelViewsLookFromTheirMarkers()
    {
        var rig = new Rig();
        rig.Switcher.Next();
        // Two steps without a frame between them lead from Follow past Orbit to Cockpit.
        rig.Switcher.Next();
        rig.Runtime.Tick(1f / 60f);
        Assert.Equal(VehicleCameraView.Cockpit, rig.Switcher.View);
        AssertNear(rig.Cockpit.Transform.Position, rig.Camera.Position);
        // The vehicle faces +X, so a dot product near 1 means the camera looks straight ahead with
        // it and does not keep its old direction.
        Assert.True(Vector3.Dot(rig.Camera.Forward, Vector3.UnitX) > 0.999f);
        rig.Switcher.Next();
        rig.Runtime.Tick(1f / 60f);
        AssertNear(rig.WheelView.Transform.Position, rig.Camera.Position);
    }

    [Fact]
    public void WithoutMarkersOnlyFollowAndOrbitTakeTurns()
    {
        var rig = new Rig(markers: false);
        rig.Switcher.Next();
        Assert.Equal(VehicleCameraView.Orbit, rig.Switcher.View);
        // With neither marker, Cockpit and Wheel are skipped and the step after Orbit is Follow
        // again.
        rig.Switcher.Next();
        Assert.Equal(VehicleCameraView.Follow, rig.Switcher.View);
        rig.Switcher.Target = null;
        rig.Switcher.Next();
        // With no target there is nothing to orbit either, so Next stays on Follow.
        Assert.Equal(VehicleCameraView.Follow, rig.Switcher.View);
    }

    [Fact]
    public void TheOrbitStartsBehindAndDraggingTurnsItRoundAtTheSameDistance()
    {
        var rig = new Rig();
        rig.Switcher.Next();
        rig.Runtime.Tick(1f / 60f);
        // The orbit turns about a point OrbitHeight above the vehicle, not about the vehicle's
        // origin; distances have to be measured from there.
        var focus = rig.Vehicle.Transform.Position + new Vector3(0f, rig.Switcher.OrbitHeight, 0f);
        var before = rig.Camera.Position;
        Assert.Equal(rig.Switcher.OrbitDistance, Vector3.Distance(focus, before), 1e-3f);
        // Behind a vehicle that faces +X is toward -X.
        Assert.True(before.X < focus.X - 5f);
        // The press gets a frame of its own, so the move that follows has a starting point and
        // counts as a drag of 100 pixels to the right.
        rig.Input.PointerDown(new Vector2(600f, 300f));
        rig.Runtime.Tick(1f / 60f);
        rig.Input.MoveTo(new Vector2(700f, 300f));
        rig.Runtime.Tick(1f / 60f);
        rig.Input.PointerUp();
        rig.Runtime.Tick(1f / 60f);
        var after = rig.Camera.Position;
        // The distance is unchanged while the position has moved by more than 1, so the camera
        // went round the vehicle and not toward or away from it.
        Assert.Equal(rig.Switcher.OrbitDistance, Vector3.Distance(focus, after), 1e-3f);
        Assert.True(Vector3.Distance(before, after) > 1f);
        rig.Runtime.Tick(1f / 60f);
        // With the pointer up, a further frame must leave the orbit where the drag put it.
        AssertNear(after, rig.Camera.Position);
    }

    [Fact]
    public void TheKeyMovesOnAndALostViewpointFallsBackToFollow()
    {
        var rig = new Rig();
        // The key is down for one frame and up in the next, and the view must advance by a single
        // step.
        rig.Input.Press(Key.C);
        rig.Runtime.Tick(1f / 60f);
        rig.Input.Release(Key.C);
        rig.Runtime.Tick(1f / 60f);
        Assert.Equal(VehicleCameraView.Orbit, rig.Switcher.View);
        rig.Switcher.Next();
        // The view is Cockpit by now, so this removes the very viewpoint in use.
        rig.Runtime.Destroy(rig.Cockpit);
        rig.Runtime.Tick(1f / 60f);
        // Two frames are allowed for the loss to be noticed and the follow camera to be switched
        // on again.
        rig.Runtime.Tick(1f / 60f);
        Assert.Equal(VehicleCameraView.Follow, rig.Switcher.View);
        Assert.True(rig.Follow.Enabled);
    }

    /// <summary>
    /// Compares by distance, since positions that went through rotations seldom match to the last
    /// bit.
    /// </summary>
    static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
