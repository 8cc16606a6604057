/*
 * Drives a simulated rickshaw through a physics runtime and checks what the vehicle controller
 * makes of its inputs: speed, steering, braking, boost, reset, sound and wheel readings. Most
 * tests get a settled rig from OnFlatGround, set inputs or tuning values, advance time with Tick,
 * Run or RunUntil, and then read the controller, body and wheels. At least one frame is ticked
 * between setting an input and reading its effect. A rig with no yaw starts at X 0.3 and drives
 * towards +Z, so differences in Z serve as distance travelled and X shows sideways drift.
 */
using System.Numerics;
using Rickshaw.Platform.Audio;
using Rickshaw.Platform.Input;
using Rickshaw.Platform.Physics;
using Rickshaw.Platform.Tests.Physics;
using Rickshaw.Platform.Vehicles;
using Rickshaw.PhysicsProbe;

namespace Rickshaw.Platform.Tests.Vehicles;

public sealed class VehicleControllerTests
{
    /// <summary>
    /// The rig starts 0.2 above the ground, and the simulated second lets it drop and settle on its
    /// suspension. Without that wait the first readings would include the fall. The start far back
    /// at Z -250 leaves room for the long runs at speed.
    /// </summary>
    static RickshawRig OnFlatGround(float yaw = 0f, bool withBoost = true, IInputSource? input = null)
    {
        var runtime = PhysicsFixture.NewRuntime(input: input);
        RickshawRig.FlatGround(runtime);
        var rig = new RickshawRig(runtime, new Vector3(0.3f, 0.2f, -250f), yaw, withBoost);
        rig.Run(1f);
        return rig;
    }

    [Fact]
    public void AtRestItSitsLevelOnItsThreeWheels()
    {
        var rig = OnFlatGround();
        Assert.True(rig.Front.IsGrounded && rig.RearLeft.IsGrounded && rig.RearRight.IsGrounded);
        // The root's origin lies at ground level when the rickshaw stands, so height is compared
        // with zero here and after the ramp jump.
        Assert.Equal(0f, rig.Position.Y, 0.02f);
        Assert.True(Vector3.Dot(rig.Root.Transform.Up, Vector3.UnitY) > 0.999f);
        // A compression above zero shows that the spring carries weight and is not merely touching
        // the ground.
        Assert.InRange(rig.RearLeft.Compression, 0.05f, 0.15f);
    }

    [Fact]
    public void FullThrottleReachesASteadyTopSpeedInTheTunedRangeAndRunsStraight()
    {
        var rig = OnFlatGround();
        rig.Throttle(true);
        // RunUntil gives the seconds taken. NaN sorts below every number in .NET comparisons, so a
        // run without a result would fail the range check too.
        var to40 = rig.RunUntil(() => rig.SpeedKmh >= 40f, 20f);
        Assert.InRange(to40, 3f, 8f);
        rig.Run(15f);
        // The top speed is sampled twice, two seconds apart; agreement within 0.5 km/h is what
        // makes it steady and not just a point on the way up.
        var top = rig.SpeedKmh;
        rig.Run(2f);
        Assert.InRange(top, 45f, 55f);
        Assert.Equal(top, rig.SpeedKmh, 0.5f);
        Assert.Equal(0.3f, rig.Position.X, 0.05f);
        // Forward gears count from 1, so the number of ratios is also the number of the top gear.
        Assert.Equal(rig.Controller.Engine.GearRatios.Length, rig.Controller.Gear);
    }

    [Fact]
    public void ANegativeThrottleBrakesFirstAndDrivesBackwardsOnceNearlyStopped()
    {
        var rig = OnFlatGround();
        rig.Throttle(true);
        rig.Run(4f);
        rig.Throttle(false, back: true);
        // One frame is enough for the input to turn negative while the rickshaw still rolls
        // forwards, which separates the pedal's sign from the direction of travel.
        rig.Runtime.Tick(PhysicsFixture.Frame);
        Assert.True(rig.Controller.ThrottleInput < 0f);
        var z = rig.Position.Z;
        var stopped = rig.RunUntil(() => rig.Controller.ForwardSpeed < 0.5f, 10f);
        Assert.InRange(stopped, 0.3f, 3f);
        // Z must have grown since braking began: the rickshaw slows while still moving forwards
        // and is not thrown into reverse.
        Assert.True(rig.Position.Z > z);
        rig.Run(4f);
        Assert.True(rig.Controller.ForwardSpeed < -2f, $"forward speed {rig.Controller.ForwardSpeed}");
        // Reverse speeds are negative, so the limit is a lower bound, with 0.3 m/s allowed for
        // overshoot.
        Assert.True(rig.Controller.ForwardSpeed >= -rig.Controller.ReverseTopSpeed - 0.3f);
        Assert.Equal(-1, rig.Controller.Gear);
        Assert.True(rig.RearLeft.Rpm < 0f);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void RightSteeringTurnsClockwiseSeenFromAbove(float steer)
    {
        var rig = OnFlatGround();
        rig.Throttle(true);
        rig.Run(2f);
        rig.Steer(steer);
        rig.Run(1f);
        Assert.Equal(steer, rig.Controller.SteeringInput);
        // Positive yaw is a right turn in this world; the body turns about +Y.
        Assert.Equal(MathF.Sign(steer), MathF.Sign(rig.Body.AngularVelocity.Y));
        // Maps a heading of 0 to 360 onto -180 to 180 so its sign tells the side: 350 becomes -10,
        // a left turn, while 10 stays 10.
        var heading = rig.Heading > 180f ? rig.Heading - 360f : rig.Heading;
        Assert.Equal(MathF.Sign(steer), MathF.Sign(heading));
        // Drift is measured from the starting X of 0.3, not from zero.
        Assert.True(MathF.Sign(rig.Position.X - 0.3f) == MathF.Sign(steer));
    }

    [Fact]
    public void AFullLockAtWalkingPaceStaysFlatAndTurnsTightly()
    {
        var rig = OnFlatGround();
        // Rolling freely round the circle: the engine's drag in gear would stop it within a few metres.
        rig.Controller.Engine.EngineBraking = 0f;
        rig.Throttle(true);
        rig.RunUntil(() => rig.SpeedKmh >= 10f, 5f);
        rig.Throttle(false);
        rig.Steer(1f);
        // The extremes start inverted so that the first sample replaces both.
        var minX = float.MaxValue;
        var maxX = float.MinValue;
        var leastUp = 1f;
        for (var i = 0; i < 600; i++)
        {
            rig.Runtime.Tick(PhysicsFixture.Frame);
            minX = Math.Min(minX, rig.Position.X);
            maxX = Math.Max(maxX, rig.Position.X);
            leastUp = Math.Min(leastUp, Vector3.Dot(rig.Root.Transform.Up, Vector3.UnitY));
        }
        // The dot product of the two up vectors is the cosine of the tilt, so the smallest one
        // marks the worst lean. Staying within 15 degrees means staying above about 0.966.
        Assert.True(leastUp > MathF.Cos(15f * EulerMath.DegToRad), $"rolled to {MathF.Acos(leastUp) / EulerMath.DegToRad} degrees");
        // Over a full circle the spread in X equals the diameter of the turn, whichever way the
        // rickshaw faced when it began.
        Assert.InRange(maxX - minX, 4f, 9f);
    }

    /// <summary>
    /// The last two rows differ only in the easing: the same full steer at 45 km/h must stay
    /// upright with it and tip over without it.
    /// </summary>
    [Theory]
    [InlineData(15f, 1f, true, false)]
    [InlineData(40f, 0.5f, true, false)]
    [InlineData(45f, 1f, true, false)]
    [InlineData(45f, 1f, false, true)]
    public void ThrownHardIntoAFullLockAtSpeedItTipsUnlessTheLockEasesWithSpeed(float kmh, float steer, bool eased, bool tips)
    {
        var rig = OnFlatGround();
        if (!eased)
        {
            // The whole lock at once, without the lock the rickshaw gives up with speed.
            rig.Controller.FullLockSpeed = float.PositiveInfinity;
            // An infinite full-lock speed removes the limit that grows with speed, and a zero lock
            // time removes the delay; both have to go for the whole lock to arrive at once.
            rig.Controller.LockTime = 0f;
        }
        rig.Throttle(true);
        rig.RunUntil(() => rig.SpeedKmh >= kmh, 20f);
        rig.Steer(steer);
        rig.Run(5f);
        Assert.Equal(tips, !rig.IsUpright);
    }

    /// <summary>
    /// The two rows share the same coast down from 40 km/h. With no engine braking it must roll at
    /// least 100 m, and with 180 it must stop within 45 m, so the ranges cannot overlap.
    /// </summary>
    [Theory]
    [InlineData(0f, 100f, 400f)]
    [InlineData(180f, 20f, 45f)]
    public void OffTheThrottleTheEngineHeldInGearDragsItToRest(float engineBraking, float fewestMetres, float mostMetres)
    {
        var rig = OnFlatGround();
        rig.Controller.Engine.EngineBraking = engineBraking;
        rig.Throttle(true);
        rig.RunUntil(() => rig.SpeedKmh >= 40f, 20f);
        rig.Throttle(false);
        var from = rig.Position.Z;
        var stopped = rig.RunUntil(() => rig.Controller.Speed < 0.1f, 60f);
        // NaN is the result when the condition is not met in time; checking it first gives a
        // clearer message than the distance check would.
        Assert.False(float.IsNaN(stopped), $"still at {rig.SpeedKmh} km/h");
        Assert.InRange(rig.Position.Z - from, fewestMetres, mostMetres);
    }

    /// <summary>
    /// The share grows evenly with time: 0.2 s of a 0.35 s lock time gives 0.2 / 0.35 = 0.57, and
    /// 0.45 s is past the end, so it stays at 1. A lock time of zero gives the full share at once.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.2f, 1f)]
    [InlineData(0.35f, 0.2f, 0.57f)]
    [InlineData(0.35f, 0.45f, 1f)]
    public void AtSpeedTheLockTimeSetsHowSoonTheWheelReachesFullLock(float lockTime, float seconds, float shareOfLock)
    {
        var rig = OnFlatGround();
        rig.Controller.LockTime = lockTime;
        rig.Throttle(true);
        // The speed must be well above FullLockSpeed, because the formula for the available lock
        // below holds only there.
        rig.RunUntil(() => rig.SpeedKmh >= 30f, 20f);
        rig.Throttle(false);
        // Straight to full, as a swipe of the on-screen wheel gives it.
        rig.Right.input = 1f;
        rig.Run(seconds);
        // The available lock shrinks in inverse proportion to speed: at twice FullLockSpeed half
        // of MaxSteerAngle is left. The present speed is used because the rickshaw has been
        // slowing since the throttle was released.
        var fullLock = rig.Controller.MaxSteerAngle * rig.Controller.FullLockSpeed / rig.Controller.ForwardSpeed;
        Assert.Equal(shareOfLock, rig.Controller.SteerAngle / fullLock, 0.08f);
    }

    [Fact]
    public void TheHandbrakeStopsItSoonerThanRollingOut()
    {
        // Each call builds a fresh rig, so the two distances come from equal starts and differ
        // only in the handbrake.
        float StoppingDistance(bool handbrake)
        {
            var rig = OnFlatGround();
            rig.Throttle(true);
            rig.RunUntil(() => rig.SpeedKmh >= 30f, 10f);
            rig.Throttle(false);
            rig.Handbrake.input = handbrake ? 1f : 0f;
            var z = rig.Position.Z;
            rig.Run(3f);
            Assert.Equal(handbrake, rig.Controller.HandbrakeOn);
            return rig.Position.Z - z;
        }

        Assert.True(StoppingDistance(true) < 0.6f * StoppingDistance(false));
    }

    [Fact]
    public void BoostMakesItFaster()
    {
        float SpeedAfterSixSeconds(float boost)
        {
            var rig = OnFlatGround();
            rig.Boost.input = boost;
            rig.Throttle(true);
            rig.Run(6f);
            return rig.SpeedKmh;
        }

        // The margin of 3 km/h keeps a trivial difference from passing as a boost.
        Assert.True(SpeedAfterSixSeconds(1f) > SpeedAfterSixSeconds(0f) + 3f);
    }

    /// <summary>
    /// The boost is twice the control, held between 1 and 1.5: 0.4 gives 0.8 and is raised to 1,
    /// 0.6 gives 1.2, and 1 gives 2 and is cut to 1.5.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0.4f, 1f)]
    [InlineData(0.6f, 1.2f)]
    [InlineData(1f, 1.5f)]
    public void BoostIsTwiceItsControlWithinOneToOneAndAHalf(float control, float boost)
    {
        var rig = OnFlatGround();
        rig.Boost.input = control;
        rig.Runtime.Tick(PhysicsFixture.Frame);
        Assert.Equal(boost, rig.Controller.BoostInput, 1e-5f);
    }

    [Fact]
    public void WithoutABoostControlTheBoostStaysOne()
    {
        // The rig's control is still set to full, but the controller was built without it, so the
        // boost must keep its neutral value of 1.
        var rig = OnFlatGround(withBoost: false);
        rig.Boost.input = 1f;
        rig.Runtime.Tick(PhysicsFixture.Frame);
        Assert.Equal(1f, rig.Controller.BoostInput);
    }

    /// <summary>
    /// The parts are added and held between -1 and 1. Gas takes the sign of the selected gear,
    /// while the brake subtracts in either gear. Race 1 with gas 0.4 gives 1.4, cut to 1; race 1
    /// with brake 0.7 leaves 0.3; reverse with gas 0.6 and brake 0.2 gives -1.8, cut to -1.
    /// </summary>
    [Theory]
    // race, reverse demand, forward gear, gas pedal, brake pedal -> throttle
    [InlineData(1, 0, true, 0f, 0f, 1f)]
    [InlineData(0, 1, false, 0f, 0f, -1f)]
    [InlineData(0, 0, true, 0.5f, 0f, 0.5f)]
    [InlineData(0, 0, false, 0.5f, 0f, -0.5f)]
    [InlineData(0, 0, true, 0f, 0.7f, -0.7f)]
    [InlineData(0, 0, false, 0f, 0.7f, -0.7f)]
    [InlineData(1, 0, true, 0.4f, 0f, 1f)]
    [InlineData(1, 0, true, 0f, 0.7f, 0.3f)]
    [InlineData(0, 1, false, 0.6f, 0.2f, -1f)]
    public void ThePedalsActBesideTheRaceButtonInTheSelectedGear(int race, int reverse, bool forwardGear, float gas, float brake, float throttle)
    {
        var rig = OnFlatGround();
        rig.Demand.raceInputValue = race;
        rig.Demand.BrakeInputValue = reverse;
        rig.Demand.isFwdDrive = forwardGear;
        rig.Gas.input = gas;
        rig.Brake.input = brake;
        rig.Runtime.Tick(PhysicsFixture.Frame);
        Assert.Equal(throttle, rig.Controller.ThrottleInput, 1e-5f);
        // The pedals keep their own amounts: nothing writes over them.
        Assert.Equal(gas, rig.Gas.input);
        Assert.Equal(brake, rig.Brake.input);
    }

    [Fact]
    public void TheHandbrakeNeedsMoreThanATenth()
    {
        var rig = OnFlatGround();
        // The threshold is exclusive: exactly 0.1 leaves the handbrake off, and 0.11 puts it on.
        rig.Handbrake.input = 0.1f;
        rig.Runtime.Tick(PhysicsFixture.Frame);
        Assert.False(rig.Controller.HandbrakeOn);
        rig.Handbrake.input = 0.11f;
        rig.Runtime.Tick(PhysicsFixture.Frame);
        Assert.True(rig.Controller.HandbrakeOn);
    }

    [Fact]
    public void ItClimbsATwentyPercentSlope()
    {
        // This test builds its own runtime because OnFlatGround would lay flat ground under the
        // rig.
        var runtime = PhysicsFixture.NewRuntime();
        RickshawRig.Slope(runtime, 0.2f);
        var rig = new RickshawRig(runtime, new Vector3(0.3f, 0.2f, -20f));
        rig.Run(1f);
        rig.Throttle(true);
        rig.Run(15f);
        Assert.True(rig.Position.Z > 40f, $"stuck at {rig.Position}");
        Assert.True(rig.SpeedKmh > 10f);
        Assert.True(rig.IsUpright);
    }

    [Fact]
    public void ItJumpsARampAndLandsOnItsWheels()
    {
        var runtime = PhysicsFixture.NewRuntime();
        RickshawRig.Ramp(runtime);
        var rig = new RickshawRig(runtime, new Vector3(0.3f, 0.2f, -30f));
        rig.Run(1f);
        rig.Throttle(true);
        var airborne = false;
        for (var i = 0; i < 60 * 10; i++)
        {
            rig.Runtime.Tick(PhysicsFixture.Frame);
            // All three wheels must be off the ground in the same frame. The flag latches, so a
            // short flight still counts after the landing.
            airborne |= !rig.Front.IsGrounded && !rig.RearLeft.IsGrounded && !rig.RearRight.IsGrounded;
        }
        Assert.True(airborne);
        Assert.True(rig.Position.Z > 40f);
        Assert.True(rig.IsUpright);
        Assert.Equal(0f, rig.Position.Y, 0.05f);
    }

    /// <summary>
    /// The speed figure is three times the speed in metres per second, so the limit of 5 lies at
    /// about 1.67 m/s. The limit is exclusive: 4.9 resets and 5.0 does not.
    /// </summary>
    [Theory]
    [InlineData(4.9f, true)]
    [InlineData(5.0f, false)]
    public void ResetUprightsAndLiftsBelowASpeedFigureOfFive(float speedFigure, bool resets)
    {
        var rig = OnFlatGround(yaw: 70f);
        rig.Root.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(1.2f, 0f, 1.4f);
        rig.Runtime.Tick(PhysicsFixture.Frame);
        // The pose is recorded after the tick, which may have moved the body. No frame runs
        // between here and the reset, so the positions can be compared exactly.
        var before = rig.Position;
        var turned = rig.Root.Transform.Rotation;
        rig.Body.UseGravity = false;
        rig.Body.AngularVelocity = Vector3.Zero;
        rig.Body.Velocity = new Vector3(speedFigure / 3f, 0f, 0f);
        Assert.Equal(speedFigure, rig.Controller.SpeedFigure, 1e-4f);
        rig.Controller.ResetVehicle();
        if (resets)
        {
            // Reset goes to the identity rotation, so the heading is dropped along with the tilt;
            // it also lifts the rickshaw by 3.
            Assert.Equal(Quaternion.Identity, rig.Root.Transform.Rotation);
            Assert.Equal(before + new Vector3(0f, 3f, 0f), rig.Position);
        }
        else
        {
            Assert.Equal(turned, rig.Root.Transform.Rotation);
            Assert.Equal(before, rig.Position);
        }
    }

    [Fact]
    public void ResetWhileKinematicDoesNothingAndTheRickshawDrivesOnAfterwards()
    {
        var rig = OnFlatGround();
        rig.Body.IsKinematic = true;
        var before = rig.Position;
        rig.Controller.ResetVehicle();
        rig.Run(1f);
        Assert.Equal(before, rig.Position);
        rig.Body.IsKinematic = false;
        // Once the body is dynamic again the reset takes effect, and the three seconds give the
        // lifted rickshaw time to fall and settle before it is driven.
        rig.Controller.ResetVehicle();
        rig.Run(3f);
        Assert.True(rig.IsUpright);
        rig.Throttle(true);
        rig.Run(3f);
        Assert.True(rig.SpeedKmh > 20f, $"{rig.SpeedKmh} at {rig.Position} up {rig.Root.Transform.Up} grounded {rig.RearLeft.IsGrounded} mass {rig.Body.Mass}");
    }

    [Fact]
    public void AVehicleWithoutWheelsAndAWheelWithoutABodyBreakNothing()
    {
        // Three incomplete set-ups share one runtime: a body without wheels, a wheel without a
        // body, and a controller with neither. Each must survive ticking, and both controllers a
        // reset.
        var runtime = PhysicsFixture.NewRuntime();
        PhysicsFixture.Ground(runtime);
        var cart = PhysicsFixture.Box(runtime, "cart", new Vector3(0f, 1f, 0f));
        var controller = cart.AddComponent<VehicleController>();
        controller.RightArrow = new StubControl { input = 1f };
        var loose = new SceneObject(runtime, "loose wheel");
        loose.Transform.Position = new Vector3(3f, 0.5f, 0f);
        var wheel = loose.AddComponent<WheelCollider>();
        wheel.MotorTorque = 100f;
        var bare = new SceneObject(runtime, "bare");
        var bareController = bare.AddComponent<VehicleController>();
        PhysicsFixture.Run(runtime, 2f);
        controller.ResetVehicle();
        bareController.ResetVehicle();
        PhysicsFixture.Run(runtime, 1f);
        Assert.False(wheel.IsGrounded);
        Assert.Null(wheel.AttachedRigidbody);
        Assert.Equal(0f, wheel.Rpm);
        // Steering input is still read without wheels, so the right arrow shows up as 1.
        Assert.Equal(1f, controller.SteeringInput);
        Assert.Equal(0f, bareController.SpeedFigure);
        Assert.True(runtime.Log.Contains("vehicle: 'cart' has no wheels"));
        Assert.True(runtime.Log.Contains("vehicle: 'bare' has no rigid body; it cannot drive"));
    }

    [Fact]
    public void SwitchedOffItIgnoresItsControlsAndStandsParked()
    {
        var rig = OnFlatGround();
        // With controls off, throttle and steer are ignored and the handbrake reads as on, though
        // nothing pressed it.
        rig.Controller.ControlsEnabled = false;
        rig.Throttle(true);
        rig.Steer(1f);
        rig.Run(2f);
        Assert.True(rig.SpeedKmh < 0.5f);
        Assert.Equal(0f, rig.Controller.SteeringInput);
        Assert.True(rig.Controller.HandbrakeOn);
    }

    /// <summary>
    /// Arrows give right minus left, 0.8 - 0.2 = 0.6. The wheel gives its angle over MaxAngle, -90
    /// / 180 = -0.5. Tilt passes its own 0.3 through.
    /// </summary>
    [Theory]
    [InlineData(false, false, 0.6f)]
    [InlineData(true, false, -0.5f)]
    [InlineData(false, true, 0.3f)]
    public void SteeringComesFromTheArrowsUnlessTheWheelOrTiltIsOn(bool wheelMode, bool tilt, float expected)
    {
        var input = new ScriptedInput();
        var rig = OnFlatGround(input: input);
        rig.Right.input = 0.8f;
        rig.Left.input = 0.2f;
        rig.Controller.TiltInput = 0.3f;
        rig.Controller.TiltSteering = tilt;
        rig.Controller.SteeringWheelControl = wheelMode;
        var wheel = rig.Controller.SteeringWheel;
        wheel.MaxAngle = 180f;
        // A touch from the top of the hub round to its left side: a quarter turn anticlockwise.
        input.PointerDown(wheel.Centre + new Vector2(0f, -50f));
        // The first tick lets the wheel take hold of the touch and the second measures how far it
        // moved, so both moves need a frame of their own.
        rig.Runtime.Tick(PhysicsFixture.Frame);
        input.MoveTo(wheel.Centre + new Vector2(-50f, 0f));
        rig.Runtime.Tick(PhysicsFixture.Frame);
        Assert.Equal(expected, rig.Controller.SteeringInput, 1e-4f);
    }

    [Fact]
    public void TheWheelIsHeldOnlyByATouchThatStartsOnItAndSpringsBackWhenLetGo()
    {
        var input = new ScriptedInput();
        var rig = OnFlatGround(input: input);
        rig.Controller.SteeringWheelControl = true;
        var wheel = rig.Controller.SteeringWheel;
        // A press beside the wheel that slides onto it (a thumb off the pedal) does not turn it.
        input.PointerDown(wheel.Centre + new Vector2(wheel.Radius * 3f, 0f));
        rig.Runtime.Tick(PhysicsFixture.Frame);
        input.MoveTo(wheel.Centre + new Vector2(0f, -50f));
        rig.Runtime.Tick(PhysicsFixture.Frame);
        input.MoveTo(wheel.Centre + new Vector2(50f, 0f));
        rig.Runtime.Tick(PhysicsFixture.Frame);
        Assert.Equal(0f, wheel.Angle);

        // The touch has to end and a frame has to pass before a new press on the wheel can take
        // hold.
        input.PointerUp();
        rig.Runtime.Tick(PhysicsFixture.Frame);
        input.PointerDown(wheel.Centre + new Vector2(0f, -50f));
        rig.Runtime.Tick(PhysicsFixture.Frame);
        input.MoveTo(wheel.Centre + new Vector2(50f, 0f));
        rig.Runtime.Tick(PhysicsFixture.Frame);
        Assert.Equal(90f, wheel.Angle, 0.01f);
        Assert.True(rig.Controller.SteeringInput > 0f);

        input.PointerUp();
        rig.Run(1f);
        Assert.Equal(0f, wheel.Angle);
        Assert.Equal(0f, rig.Controller.SteeringInput);
    }

    [Fact]
    public void TheEngineSoundRisesWithTheRevs()
    {
        var rig = OnFlatGround();
        var sound = rig.Root.AddComponent<AudioSource>();
        sound.PlayOnAwake = false;
        rig.Controller.EngineSound = sound;
        var load = rig.Root.AddComponent<AudioSource>();
        load.PlayOnAwake = false;
        rig.Controller.EngineLoadSound = load;
        rig.Runtime.Tick(PhysicsFixture.Frame);
        // Pitch and volume are copied at idle, since the source's own values change with every
        // later frame.
        var idle = (sound.Pitch, sound.Volume);
        Assert.Equal(rig.Controller.EnginePitch, sound.Pitch, 1e-5f);
        Assert.Equal(0f, load.Volume);
        rig.Throttle(true);
        rig.RunUntil(() => rig.Controller.Engine.Rpm > 0.8f * rig.Controller.Engine.MaxRpm, 5f);
        Assert.True(sound.Pitch > idle.Pitch + 0.5f, $"pitch {idle.Pitch} -> {sound.Pitch}");
        Assert.True(sound.Volume > idle.Volume);
        // The engine working hard is laid over it, in step.
        Assert.Equal(sound.Pitch, load.Pitch);
        Assert.True(load.Volume > 0.4f * rig.Controller.EngineVolume, $"load layer at {load.Volume} of {rig.Controller.EngineVolume}");
        Assert.InRange(rig.Controller.EngineRevs, 0.7f, 1f);
        // Loudness under forward power, kept to compare with reversing at the end.
        var full = sound.Volume;

        // The backward pedal while rolling forwards brakes: the engine falls back to idle's loudness.
        rig.Throttle(false, back: true);
        rig.Run(0.2f);
        Assert.True(rig.Controller.ForwardSpeed > 1f);
        Assert.Equal(idle.Volume, sound.Volume, 1e-3f);
        Assert.Equal(0f, load.Volume);

        // Stopped and held back, the rickshaw reverses under power: as loud as forwards.
        rig.RunUntil(() => rig.Controller.ForwardSpeed < -1f, 10f);
        Assert.Equal(full, sound.Volume, 1e-3f);
    }

    [Fact]
    public void WheelModelsFollowSpinAndSuspension()
    {
        var rig = OnFlatGround();
        rig.Throttle(true);
        rig.Run(2f);
        var wheel = rig.RearLeft;
        var speed = rig.Controller.ForwardSpeed;
        // Rolling without slip, revolutions per minute are speed over radius times 60 / 2π; 5 m/s
        // on a 0.25 m wheel would give about 191. The 5 percent allowance leaves room for slip
        // under power.
        Assert.Equal(speed / RickshawRig.WheelRadius * 60f / (2f * MathF.PI), wheel.Rpm, wheel.Rpm * 0.05f);
        wheel.GetWorldPose(out var position, out _);
        var mount = wheel.Transform.Position;
        // The wheel centre hangs below its mount by the part of the suspension travel that is not
        // compressed.
        Assert.Equal(wheel.SuspensionDistance - wheel.Compression, Vector3.Distance(mount, position), 1e-4f);
        Assert.True(wheel.GetGroundHit(out var hit));
        Assert.Equal("terrain", hit.Collider.Tag);
        Assert.Equal(0f, hit.Point.Y, 0.01f);
    }
}
