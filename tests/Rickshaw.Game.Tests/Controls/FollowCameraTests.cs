/*
 * Checks where the follow camera settles behind a rickshaw, how it reacts to reversing, sliding
 * and speed, and how ResetJeep rights the vehicle. Each case builds a Rig, hands the car over with
 * Select and ticks frames, setting the car's velocity directly because the glider has nothing to
 * slow it. The rig does not ask for a snap, so cases about a final position run hundreds of
 * frames, while those about a rate run one. The later cases cover a missing car or body, the
 * switcher on the same object, and a selection of nothing.
 */
using System.Numerics;
using Rickshaw.Game.Controls;
using Rickshaw.Platform;
using Rickshaw.Platform.Physics;
using Rickshaw.Platform.Rendering;
using Rickshaw.Platform.Vehicles;

namespace Rickshaw.Game.Tests.Controls;

public sealed class FollowCameraTests
{
    sealed class Rig
    {
        public readonly ControlFixture F = new();
        public readonly Rigidbody Car;
        public readonly VehicleController Controller;
        public readonly KVTCarCamera Follow;
        public readonly Camera View;

        /// <summary>
        /// The car stands away from the origin and is turned by default, so offsets have to be
        /// taken along its own heading, not along the world's axes.
        /// </summary>
        public Rig(float carYaw = 30f, float cameraYaw = 0f)
        {
            var camera = F.Object("Main Camera");
            camera.Tag = Camera.MainCameraTag;
            camera.Transform.EulerAngles = new Vector3(0f, cameraYaw, 0f);
            View = camera.AddComponent<Camera>();
            Follow = camera.AddComponent<KVTCarCamera>();
            Car = F.Glider("RickShaw", new Vector3(10f, 1f, 5f), carYaw);
            // The controller supplies the speed figure that ResetJeep goes by, and makes the car a
            // vehicle that can be found when nothing is selected.
            Controller = Car.SceneObject.AddComponent<VehicleController>();
        }

        public Transform Eye => Follow.Transform;

        public Vector3 CarForward => Car.Transform.Forward;

        /// <summary>
        /// Delivered by name and handled before the call returns, so a case may check its effects
        /// without ticking a frame.
        /// </summary>
        public void Select() => Follow.SceneObject.SendMessage("SelectedCamera", Car.Transform);
    }

    [Theory]
    [InlineData(0f, 2f)]
    [InlineData(0.1f, 5f)]
    public void StandingStillItSettlesBehindAtTheDistanceAndHeightLookingJustAboveTheRickshaw(float defaultHeight, float above)
    {
        var rig = new Rig();
        rig.Follow.defaultHeight = defaultHeight;
        rig.Select();
        Assert.True(rig.F.Log.Contains("initialize KVTCCV "));
        rig.F.Frames(600);
        var car = rig.Car.Transform.Position;
        // Height is dropped here because the 6 m is a horizontal distance. The height above the
        // car is checked on its own below.
        var flat = rig.Eye.Position - car;
        flat.Y = 0f;
        Assert.Equal(6f, flat.Length(), 0.01f);
        Assert.True(Vector3.Dot(Vector3.Normalize(flat), rig.CarForward) < -0.999f);
        // A constant added after the damping settles where the damping takes it back every frame.
        Assert.Equal(car.Y + above, rig.Eye.Position.Y, 0.02f);
        var toFocus = Vector3.Normalize(car + new Vector3(0f, 0.75f, 0f) - rig.Eye.Position);
        Assert.True(Vector3.Dot(toFocus, rig.Eye.Forward) > 0.9999f);
        Assert.Equal(50f, rig.View.FieldOfView, 0.01f);
    }

    [Theory]
    [InlineData(0.6f, false)]
    [InlineData(0.7f, true)]
    [InlineData(3f, true)]
    public void ReversingFasterThanTwoThirdsOfAMetrePerSecondSwingsItToTheFront(float backwards, bool inFront)
    {
        var rig = new Rig();
        rig.Select();
        rig.F.Frames(120);
        rig.Car.Velocity = -rig.CarForward * backwards;
        rig.F.Frames(300);
        // The sign tells the side: -6 is behind the rickshaw and 6 in front. The car keeps moving
        // during the swing, so the offset is taken from where it is now.
        var side = Vector3.Dot(rig.Eye.Position - rig.Car.Transform.Position, rig.CarForward);
        Assert.Equal(inFront ? 6f : -6f, side, 0.05f);
    }

    [Fact]
    public void AHeadingAcrossNoughtIsBlendedTheShortWayRound()
    {
        var rig = new Rig(carYaw: 350f, cameraYaw: 10f);
        rig.Select();
        // One frame turns 3/60 of 20 degrees, from 10 to 9. Going the long way would add 17 and
        // give 27.
        rig.F.Frames(1);
        // Three per second of the twenty degrees back to 350, not of the 340 forward.
        Assert.Equal(9f, rig.Eye.EulerAngles.Y, 0.01f);
    }

    [Theory]
    [InlineData(-40f, 10f)]
    [InlineData(40f, -10f)]
    [InlineData(-4f, 4f)]
    public void ASlideLeansTheCameraButNeverBeyondTenDegrees(float sideways, float roll)
    {
        var rig = new Rig(carYaw: 0f);
        rig.Select();
        rig.Car.Velocity = new Vector3(sideways, 0f, 0f);
        rig.F.Frames(240);
        // Two limits apply: tiltAngle stops at 35 and the roll at 10. A slide of -40 gives 35 and
        // 10, while a slide of -4 gives 4 for both.
        Assert.Equal(Math.Clamp(-sideways, -35f, 35f), rig.Follow.tiltAngle, 0.05f);
        // A roll of -10 may be read back as 350, so the angle is wrapped before it is compared.
        Assert.Equal(roll, EulerMath.Wrap180(rig.Eye.EulerAngles.Z), 0.05f);
    }

    [Theory]
    [InlineData(0f, 50f)]
    [InlineData(25f, 60f)]
    [InlineData(50f, 70f)]
    [InlineData(80f, 70f)]
    public void TheViewWidensWithSpeedToItsFullWidthAtFiftyMetresPerSecond(float speed, float fieldOfView)
    {
        var rig = new Rig();
        rig.Select();
        rig.Car.Velocity = rig.CarForward * speed;
        rig.F.Frames(2);
        // The view gains 20 degrees over 50 m/s: 25 m/s gives 50 + 10 = 60, and 80 m/s is held at
        // 70.
        Assert.Equal(fieldOfView, rig.View.FieldOfView, 0.01f);
    }

    [Fact]
    public void WithoutARickshawOrItsBodyTheCameraStaysWhereItIs()
    {
        var rig = new Rig();
        rig.Eye.Position = new Vector3(1f, 2f, 3f);
        rig.F.Frames(30);
        Assert.Equal(new Vector3(1f, 2f, 3f), rig.Eye.Position);
        rig.Select();
        rig.F.Frames(30);
        rig.Car.SceneObject.SetActive(false);
        // Only the body is destroyed, so the camera still has a transform to refer to but no
        // velocity to follow. Two frames pass before the resting place is noted.
        Destroy(rig.Car);
        rig.F.Frames(2);
        var left = rig.Eye.Position;
        rig.F.Frames(30);
        Assert.Equal(left, rig.Eye.Position);
    }

    static void Destroy(Rigidbody body) => body.Runtime.Destroy(body);

    [Theory]
    [InlineData(4.9f, true)]
    [InlineData(5.0f, false)]
    public void ResetJeepUprightsAndLiftsARickshawBelowASpeedFigureOfFive(float speedFigure, bool resets)
    {
        var rig = new Rig(carYaw: 70f);
        rig.Select();
        rig.F.Frames(1);
        rig.Car.Transform.Rotation = EulerMath.FromEuler(20f, 70f, 80f);
        // The speed figure is three times the speed in metres per second, so 4.9 needs about 1.63
        // m/s. Exactly 5 is already too fast for a reset.
        rig.Car.Velocity = rig.CarForward * (speedFigure / 3f);
        rig.F.Frames(1);
        // Noted after the tick, since the car glides during it. ResetJeep then acts at once, with
        // no further frame in between.
        var before = rig.Car.Transform.Position;
        var turned = rig.Car.Transform.Rotation;
        Assert.Equal(speedFigure, rig.Controller.SpeedFigure, 1e-4f);
        rig.Follow.ResetJeep();
        // The whole rotation is cleared, so the heading of 70 degrees goes along with the tilt.
        Assert.Equal(resets ? Quaternion.Identity : turned, rig.Car.Transform.Rotation);
        Assert.Equal(resets ? before + new Vector3(0f, 3f, 0f) : before, rig.Car.Transform.Position);
    }

    [Fact]
    public void ResetJeepLeavesAHeldRickshawAndDoesNothingBeforeARickshawIsKnown()
    {
        var rig = new Rig();
        rig.F.Frames(1);
        var before = rig.Car.Transform.Position;
        // No car has been selected yet, so this call must neither throw nor move anything. The
        // second call has a car, but a kinematic one. The single check at the end covers both.
        rig.Follow.ResetJeep();
        rig.Select();
        rig.Car.IsKinematic = true;
        rig.Follow.ResetJeep();
        Assert.Equal(before, rig.Car.Transform.Position);
    }

    [Fact]
    public void SelectingARickshawAlsoAimsTheCameraSwitcherBesideIt()
    {
        var rig = new Rig();
        var switcher = rig.Follow.SceneObject.AddComponent<VehicleCameraSwitcher>();
        rig.F.Frames(1);
        rig.Select();
        Assert.Same(rig.Car.Transform, switcher.Target);
        switcher.Next();
        Assert.Equal(VehicleCameraView.Orbit, switcher.View);
        // The orbit view moves the same camera object, so the follow camera has to be switched off
        // while it is shown.
        Assert.False(rig.Follow.Enabled);
    }

    [Fact]
    public void SelectingNothingFollowsAndResetsTheFirstVehicleOfTheScene()
    {
        var rig = new Rig();
        rig.F.Frames(1);
        // The message carries a null transform, and the camera then looks up the car, its body and
        // the view by itself.
        rig.Follow.SceneObject.SendMessage("SelectedCamera", (Transform)null!);
        Assert.Same(rig.Car.Transform, rig.Follow.playerCar);
        Assert.Same(rig.Car, rig.Follow.playerRigid);
        Assert.Same(rig.View, rig.Follow.cam);
        var before = rig.Car.Transform.Position;
        rig.Follow.ResetJeep();
        // The lift of 3 m shows that the car found this way is also the one ResetJeep acts on.
        Assert.Equal(before + new Vector3(0f, 3f, 0f), rig.Car.Transform.Position);
    }
}
