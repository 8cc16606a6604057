/*
 * Checks that a camera is drawn in along its line of sight when scenery blocks the view, and that
 * it returns to its full distance once the way is clear. The Street cases put colliders in place,
 * send the rickshaw to the follow camera with Select, tick frames, then probe the eye's position
 * with physics queries. Those probes skip colliders parented under the rickshaw, just as the
 * camera is expected to. The cases for the orbit camera and the carried camera build smaller
 * scenes straight on ControlFixture. The last two theories use the street without obstacles, to
 * check which side, distance and height the follow camera takes.
 */
using System.Numerics;
using Rickshaw.Game.Controls;
using Rickshaw.Platform;
using Rickshaw.Platform.Physics;
using Rickshaw.Platform.Rendering;
using Rickshaw.Platform.Vehicles;

namespace Rickshaw.Game.Tests.Controls;

/// <summary>
/// The chase cameras on a small street of real static colliders: a rickshaw at the origin facing
/// +z, its follow camera 6 m behind and 2 m up, and whatever the case puts on the street.
/// </summary>
public sealed class CameraOcclusionTests
{
    /// <summary>
    /// Half of this, 0.15 m, is the radius of the sphere that has to be free of colliders around an
    /// eye.
    /// </summary>
    const float NearPlane = 0.3f;
    /// <summary>
    /// The point the follow camera looks at, 0.75 m above a rickshaw standing at the origin. It
    /// holds only while the rickshaw has not moved, so the reversing case measures from the car
    /// instead.
    /// </summary>
    static readonly Vector3 Focus = new(0f, 0.75f, 0f);
    /// <summary>
    /// The unobstructed eye is at (0, 2, -6), which is (0, 1.25, -6) from Focus, so the full length
    /// is about 6.13 m.
    /// </summary>
    static readonly float FullBoom = new Vector3(0f, 1.25f, -6f).Length();

    sealed class Street
    {
        public readonly ControlFixture F = new();
        public readonly Rigidbody Car;
        public readonly KVTCarCamera Follow;

        public Street()
        {
            // The camera snaps on selection, so a case can judge the eye from the first frame
            // without waiting for it to glide into place.
            var camera = F.Object("Main Camera");
            camera.Tag = Camera.MainCameraTag;
            camera.AddComponent<Camera>();
            Follow = camera.AddComponent<KVTCarCamera>();
            Follow.SnapOnSelect = true;
            Car = F.Glider("RickShaw", Vector3.Zero);
            // The glider has no collider of its own. This box spans y 0.2 to 1.8 and z -1.2 to 1.2
            // and so encloses Focus: a query towards the focus that did not skip the rickshaw's
            // own parts would hit it.
            var cabin = F.Object("Cabin", Car.Transform);
            cabin.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
            cabin.AddComponent<BoxCollider>().Size = new Vector3(1.2f, 1.6f, 2.4f);
        }

        public Vector3 Eye => Follow.Transform.Position;

        /// <summary>
        /// The receiver is found by the message name, so this string has to match the follow
        /// camera's method. Obstacles are put up before this call when they should count from the
        /// first frame.
        /// </summary>
        public void Select() => Follow.SceneObject.SendMessage("SelectedCamera", Car.Transform);

        public SceneObject Box(string name, Vector3 centre, Vector3 size, Transform? parent = null, bool cameraOnly = false, bool trigger = false)
        {
            // The centre is set as a world position after parenting, so a box keeps its place on
            // the street even as a child of the rickshaw.
            var box = F.Object(name, parent);
            box.Transform.Position = centre;
            var collider = box.AddComponent<BoxCollider>();
            collider.Size = size;
            collider.CameraOnly = cameraOnly;
            collider.IsTrigger = trigger;
            return box;
        }

        /// <summary>A house wall across the street, its near face <paramref name="near"/> metres behind the rickshaw.</summary>
        public SceneObject Wall(float near) => Box("House Wall", new Vector3(0f, 2f, -near - 0.2f), new Vector3(12f, 6f, 0.4f));

        /// <summary>
        /// Camera-only colliders count here, so an eye inside a tree crown is caught. The Trigger
        /// case passes only because the query passes over triggers: the unobstructed eye lies
        /// within that zone.
        /// </summary>
        public bool InsideSomething(Vector3 at) =>
            F.Runtime.Physics.CheckSphere(at, NearPlane * 0.5f, c => !c.Transform.IsChildOf(Car.Transform), withCameraOnly: true);

        /// <summary>
        /// Sweeps a thin 2 cm sphere from the eye over the exact distance to Focus, and takes the
        /// view as clear if nothing but the rickshaw's own parts lies between.
        /// </summary>
        public bool SeesTheRickshaw(Vector3 at) =>
            !F.Runtime.Physics.SphereCast(at, 0.02f, Focus - at, Vector3.Distance(Focus, at), out _, c => !c.Transform.IsChildOf(Car.Transform), withCameraOnly: true);
    }

    public enum Obstacle
    {
        Nothing,
        WallNear,
        WallBeyond,
        LampPost,
        TreeCrown,
        Trigger,
        OwnCargo,
    }

    /// <summary>
    /// Each obstacle is placed against the line from Focus to the eye at (0, 2, -6). A wall at 3 m
    /// cuts that line halfway, while one at 8 m stands behind the camera and must change nothing.
    /// </summary>
    static void Put(Street s, Obstacle what)
    {
        switch (what)
        {
            case Obstacle.WallNear:
                s.Wall(3f);
                break;
            case Obstacle.WallBeyond:
                s.Wall(8f);
                break;
            case Obstacle.LampPost:
                // A post 0.3 m thick standing on the line from the camera to the rickshaw.
                s.Box("LampPost", new Vector3(0.05f, 2.5f, -3.5f), new Vector3(0.3f, 5f, 0.3f));
                break;
            case Obstacle.TreeCrown:
                // Spans x -1 to 2, y 1.6 to 4 and z -7 to -4, so the full-length eye would stand
                // inside the crown.
                s.Box("Crown", new Vector3(0.5f, 2.8f, -5.5f), new Vector3(3f, 2.4f, 3f), cameraOnly: true);
                break;
            case Obstacle.Trigger:
                // Covers z -8 to -2 and so holds the eye and much of the line, yet a trigger must
                // not draw the camera in.
                s.Box("Zone", new Vector3(0f, 2f, -5f), new Vector3(6f, 6f, 6f), trigger: true);
                break;
            case Obstacle.OwnCargo:
                // Cargo that slid off the back of the bed, still the rickshaw's, on its own body.
                var cargo = s.Box("Sack", new Vector3(0f, 1.2f, -3f), new Vector3(0.8f, 0.8f, 0.8f), s.Car.Transform);
                // At z -3 the line passes at y 1.375, inside the sack's 0.8 to 1.6. With a body of
                // its own the sack can be recognised as the rickshaw's only through its parent
                // transform.
                cargo.AddComponent<Rigidbody>().UseGravity = false;
                break;
        }
    }

    /// <summary>
    /// Position and sight are checked on each of 120 frames, so a camera that passes through an
    /// obstacle on its way to a good final place still fails.
    /// </summary>
    [Theory]
    [InlineData(Obstacle.Nothing, false)]
    [InlineData(Obstacle.WallNear, true)]
    [InlineData(Obstacle.WallBeyond, false)]
    [InlineData(Obstacle.LampPost, true)]
    [InlineData(Obstacle.TreeCrown, true)]
    [InlineData(Obstacle.Trigger, false)]
    [InlineData(Obstacle.OwnCargo, false)]
    public void TheFollowCameraStandsInFrontOfWhatIsInTheWayAndNeverInsideIt(Obstacle what, bool drawnIn)
    {
        var s = new Street();
        Put(s, what);
        s.Select();
        for (var frame = 0; frame < 120; frame++)
        {
            s.F.Frames(1);
            Assert.False(s.InsideSomething(s.Eye), $"frame {frame}: camera at {s.Eye} inside a collider");
            Assert.True(s.SeesTheRickshaw(s.Eye), $"frame {frame}: camera at {s.Eye} cannot see the rickshaw");
        }
        // Drawn in means at least 1 m short of the full 6.13 m. The lower bound of 0.5 m catches a
        // camera that collapses onto its focus.
        var reach = Vector3.Distance(s.Eye, Focus);
        if (drawnIn)
            Assert.InRange(reach, 0.5f, FullBoom - 1f);
        else
            Assert.Equal(FullBoom, reach, 0.01f);
        // Drawn in along its line, the camera still looks at the rickshaw.
        Assert.True(Vector3.Dot(Vector3.Normalize(Focus - s.Eye), s.Follow.Transform.Forward) > 0.9999f);
    }

    [Fact]
    public void WithTheWallGoneTheCameraGlidesBackOutAndAReturningWallDrawsItInAtOnce()
    {
        var s = new Street();
        var wall = s.Wall(3f);
        s.Select();
        s.F.Frames(60);
        // The line meets the wall's near face about 3.06 m from Focus, and the eye has to stop a
        // little before that.
        var before = Vector3.Distance(s.Eye, Focus);
        Assert.InRange(before, 2f, 3f);

        wall.SetActive(false);
        var last = before;
        var frames = 0;
        // The limit of 600 frames ends the loop for a camera that never arrives, and the frame
        // count asserted afterwards then fails.
        while (Vector3.Distance(s.Eye, Focus) < FullBoom - 1e-3f && frames < 600)
        {
            s.F.Frames(1);
            frames++;
            var now = Vector3.Distance(s.Eye, Focus);
            Assert.True(now >= last - 1e-4f, $"frame {frames}: came in from {last} to {now}");
            // At 60 frames a second, 0.15 m a frame allows an outward speed of up to 9 m/s.
            Assert.True(now - last < 0.15f, $"frame {frames}: jumped out by {now - last} m");
            last = now;
        }
        // Not in one jump, and not for ever either.
        Assert.InRange(frames, 20, 150);

        // Only one frame is given here: moving out may take time, but moving in may not, or the
        // eye would spend frames inside the wall.
        wall.SetActive(true);
        s.F.Frames(1);
        Assert.False(s.InsideSomething(s.Eye));
        Assert.InRange(Vector3.Distance(s.Eye, Focus), 2f, 3f);
    }

    [Fact]
    public void APostSlippingBetweenDrawsTheCameraInAndItEasesBackOnceThePostHasPassed()
    {
        var s = new Street();
        var post = s.Box("LampPost", new Vector3(4f, 2.5f, -3.5f), new Vector3(0.3f, 5f, 0.3f));
        s.Select();
        s.F.Frames(30);
        Assert.Equal(FullBoom, Vector3.Distance(s.Eye, Focus), 0.01f);
        // The post sweeps across the line at 6 m/s, as a roadside post does past a turning rickshaw.
        var closest = FullBoom;
        // From x 4 the post moves 0.1 m a frame, crosses the line at about frame 40 and ends at x
        // -4, well clear on the other side.
        for (var frame = 0; frame < 80; frame++)
        {
            post.Transform.Position += new Vector3(-0.1f, 0f, 0f);
            s.F.Frames(1);
            Assert.False(s.InsideSomething(s.Eye), $"frame {frame}: camera inside the post");
            closest = MathF.Min(closest, Vector3.Distance(s.Eye, Focus));
        }
        // The post's near face at z -3.35 cuts the line about 3.42 m from Focus, so a closest
        // reach under 3.5 m shows the eye came in front of it.
        Assert.InRange(closest, 0.5f, 3.5f);
        s.F.Frames(180);
        Assert.Equal(FullBoom, Vector3.Distance(s.Eye, Focus), 0.01f);
    }

    [Fact]
    public void TheOrbitCameraIsDrawnInFrontOfABuilding()
    {
        var f = new ControlFixture();
        var target = f.Object("target");
        var orbitObject = f.Object("camera");
        orbitObject.Transform.EulerAngles = new Vector3(10f, 0f, 0f);
        var orbit = orbitObject.AddComponent<CameraOrbit>();
        orbit.target = target.Transform;
        var house = f.Object("House");
        // The house fills z -10 to -4 and y 0 to 6. At a pitch of 10 degrees its front is met
        // about 4.06 m along the line, so the eye must end up nearer than that.
        house.Transform.Position = new Vector3(0f, 3f, -7f);
        house.AddComponent<BoxCollider>().Size = new Vector3(10f, 6f, 6f);
        f.Frames(60);
        var focus = new Vector3(0f, orbit.targetHeight, 0f);
        var eye = orbit.Transform.Position;
        Assert.False(f.Runtime.Physics.CheckSphere(eye, NearPlane * 0.5f), $"orbit camera at {eye} inside the house");
        Assert.InRange(Vector3.Distance(eye, focus), 2f, 3.8f);
        // Only the eye is moved: the orbit's own distance stays at 10, so the player's zoom is
        // still there when the view opens up.
        Assert.Equal(10f, orbit.currentDistance, 0.01f);
    }

    [Fact]
    public void TheSwitchersOrbitViewIsKeptClearButItsCockpitViewIsLeftAlone()
    {
        var s = new Street();
        s.Wall(3f);
        var switcher = s.Follow.SceneObject.AddComponent<VehicleCameraSwitcher>();
        CameraClearance.KeepOrbitClear(switcher);
        var seat = s.F.Object("Seat", s.Car.Transform);
        seat.Transform.LocalPosition = new Vector3(0f, 1.3f, 0.2f);
        seat.AddComponent<KVTCockpitCamera>();
        s.F.Frames(1);
        s.Select();
        // The first Next leads from the follow view to the orbit view, and the second to the
        // cockpit.
        switcher.Next();
        Assert.Equal(VehicleCameraView.Orbit, switcher.View);
        s.F.Frames(30);
        var focus = new Vector3(0f, switcher.OrbitHeight, 0f);
        Assert.False(s.InsideSomething(s.Eye), $"orbit camera at {s.Eye} inside the wall");
        Assert.True(Vector3.Distance(s.Eye, focus) < switcher.OrbitDistance - 1f);
        switcher.Next();
        Assert.Equal(VehicleCameraView.Cockpit, switcher.View);
        s.F.Frames(2);
        // Exact equality: the cockpit eye sits on the seat, with no offset from the clearance that
        // guards the orbit view.
        Assert.Equal(seat.Transform.Position, s.Eye);
    }

    [Fact]
    public void ACarriedCameraComesBackToItsRestAndHidesTheFigureItWouldStandIn()
    {
        var f = new ControlFixture();
        var farmer = f.Object("Farmer");
        farmer.AddComponent<CapsuleCollider>().Radius = 0.35f;
        farmer.AddComponent<Rigidbody>().UseGravity = false;
        var figure = f.Object("Figure", farmer.Transform);
        var shirt = figure.AddComponent<MeshRenderer>();
        var pivot = f.Object("Pivot", farmer.Transform);
        pivot.Transform.LocalPosition = new Vector3(0f, 1.6f, 0f);
        var eye = f.Object("Eye", pivot.Transform);
        var rest = new Vector3(0f, 1.4f, -6.5f);
        eye.Transform.LocalPosition = rest;
        // The eye is a child of the pivot, so its rest is a local position. The clearance watches
        // the pivot and hides the figure, while the capsule sits on the farmer himself.
        var clearance = eye.AddComponent<CameraClearance>();
        clearance.Watched = pivot.Transform;
        clearance.HiddenWhenClose = figure;

        // Backed against a wall, the camera could only stand inside the farmer: he is hidden instead.
        var wall = f.Object("Wall");
        // The near face is at z -0.6, which leaves only 0.6 m behind the pivot for a camera that
        // rests 6.5 m back.
        wall.Transform.Position = new Vector3(0f, 2f, -0.8f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(8f, 6f, 0.4f);
        f.Frames(10);
        Assert.False(f.Runtime.Physics.CheckSphere(eye.Transform.Position, NearPlane * 0.5f, c => c.SceneObject != farmer));
        Assert.False(shirt.Enabled);

        wall.SetActive(false);
        f.Frames(240);
        // Compared without tolerance: after four seconds the eye must be back at its rest exactly,
        // not merely close to it.
        Assert.Equal(rest, eye.Transform.LocalPosition);
        Assert.True(shirt.Enabled);
    }

    [Theory]
    [InlineData(false, 6f)]
    [InlineData(true, -6f)]
    public void ThePlayersChoiceKeepsTheCameraBehindAReversingRickshaw(bool staysBehind, float side)
    {
        var s = new Street();
        DisplaySettings.Of(s.F.Runtime).CameraStaysBehindWhenReversing = staysBehind;
        s.Select();
        s.F.Frames(60);
        s.Car.Velocity = new Vector3(0f, 0f, -3f);
        s.F.Frames(300);
        // Measured along the car's heading, relative to the car, which has moved about 15 m by
        // now. Positive is in front of the rickshaw and negative behind it.
        var along = Vector3.Dot(s.Eye - s.Car.Transform.Position, s.Car.Transform.Forward);
        Assert.Equal(side, along, 0.05f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ARickshawsOwnConfigSetsHowFarAndHighItIsFollowedAndASnapPutsTheCameraThereAtOnce(bool snap)
    {
        var s = new Street();
        s.Follow.SnapOnSelect = snap;
        // Starts far from the rickshaw, so that one frame can tell a snap from a glide.
        s.Follow.Transform.Position = new Vector3(40f, 10f, 60f);
        var config = s.Car.SceneObject.AddComponent<KVTCarCameraConfig>();
        config.distance = 8f;
        config.height = 3f;
        s.F.Frames(1);
        s.Select();
        // The config's values are on the camera as soon as the message returns, before another
        // frame runs.
        Assert.Equal(8f, s.Follow.distance);
        Assert.Equal(3f, s.Follow.height);
        s.F.Frames(1);
        var behind = Vector3.Dot(s.Eye - s.Car.Transform.Position, s.Car.Transform.Forward);
        // Works in both directions: with the snap the eye must be in place after one frame, and
        // without it the eye must not be there yet.
        Assert.Equal(snap, MathF.Abs(behind + 8f) < 0.01f && MathF.Abs(s.Eye.Y - 3f) < 0.01f);
        s.F.Frames(600);
        Assert.Equal(0f, s.Eye.X, 0.01f);
        Assert.Equal(3f, s.Eye.Y, 0.02f);
        Assert.Equal(-8f, s.Eye.Z, 0.02f);
    }
}
