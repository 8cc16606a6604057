/*
 * Drives the rickshaw on the test ground by keys and checks its pace, gears, steering, brakes,
 * cameras, reset, water and walls. Each drive builds its own TestGroundFixture, so nothing carries
 * over from one to the next. The usual course is to let the rickshaw settle, hold keys, run frames
 * and compare the result with a range. It starts near x = 0 facing +Z, so distance can be read
 * from Z, drift from X and turning from the heading.
 */
using System.Numerics;
using Rickshaw.Platform;
using Rickshaw.Platform.Input;
using Rickshaw.Platform.Vehicles;
using Rickshaw.Scenes.TestGround;

namespace Rickshaw.Scenes.Tests.TestGround;

public sealed class TestGroundTests
{
    [Fact]
    public void HoldingTheRaceKeyItPicksUpBrisklyJumpsTheRampAndSettlesInTheTunedSpeedRange()
    {
        var f = new TestGroundFixture();
        f.Run(1f);
        f.Hold(Key.W);
        var to40 = f.RunUntil(() => f.Kmh >= 40f, 15f);
        // A timeout gives NaN, which sorts below every number, so it fails this range as well.
        Assert.InRange(to40, 3f, 9f);
        var airborne = f.RunUntil(() => f.Rickshaw.Position.Y > 0.6f, 10f);
        Assert.False(float.IsNaN(airborne), "it never left the ramp");
        // Nothing has steered, so half a metre is all the sideways drift allowed up to the jump.
        Assert.Equal(0f, f.Rickshaw.Position.X, 0.5f);
        f.Run(12f);
        var top = f.Kmh;
        // Two readings two seconds apart must agree to 0.5 km/h, which shows that the speed has
        // levelled off and is not just passing through the range.
        f.Run(2f);
        Assert.InRange(top, 45f, 55f);
        Assert.Equal(top, f.Kmh, 0.5f);
        Assert.True(f.IsUpright);
        // Landing on its one front wheel turns it a little; nothing steers it back.
        Assert.Equal(0f, f.Heading, 2f);
    }

    [Fact]
    public void ItClimbsTheFifteenPercentHillToItsTop()
    {
        var f = new TestGroundFixture();
        // Starts 15 m before the foot of the hill and 5 cm above the ground, so it arrives with a
        // run-up; the hill rises towards +Z.
        f.Rickshaw.Position = TestGroundScene.SlopeFoot + new Vector3(0f, 0.05f, -15f);
        f.Run(1f);
        f.Hold(Key.W);
        // Length times grade is the height of the hill: at 15 percent, 20 m of slope would rise 3
        // m.
        var top = TestGroundScene.SlopeLength * TestGroundScene.SlopeGrade;
        var climbed = f.RunUntil(() => f.Rickshaw.Position.Y > top - 0.1f, 20f);
        Assert.InRange(climbed, 3f, 15f);
        Assert.True(f.IsUpright);
        Assert.True(f.Kmh > 15f, $"{f.Kmh} km/h at the top");
    }

    [Fact]
    public void WithTheGearInReverseTheRaceKeyDrivesBackwardsAndTheCameraSwingsToTheFront()
    {
        var f = new TestGroundFixture();
        f.Run(1f);
        Assert.True(f.Gearbox.FwdDrive!.ActiveSelf);
        // The tap changes the gear and it stays changed, so the same race key drives backwards
        // afterwards.
        f.Tap(Key.G);
        Assert.False(f.Gearbox.isFwdDrive);
        Assert.True(f.Gearbox.BwdDrive!.ActiveSelf && !f.Gearbox.FwdDrive.ActiveSelf);
        f.Hold(Key.W);
        f.Run(5f);
        Assert.True(f.Vehicle.ForwardSpeed < -2f, $"forward speed {f.Vehicle.ForwardSpeed}");
        Assert.True(f.Rickshaw.Position.Z < -5f);
        Assert.Equal(-1, f.Vehicle.Gear);
        // Projecting the camera's offset on the forward direction gives metres ahead of the
        // rickshaw; a camera behind it would give a negative number.
        var inFront = Vector3.Dot(f.Follow.Transform.Position - f.Rickshaw.Position, f.Rickshaw.Forward);
        Assert.True(inFront > 5f, $"camera {inFront} m ahead");
    }

    [Fact]
    public void TheReversePedalBrakesThenBacksAwayAndLettingGoGivesBackTheForwardGear()
    {
        var f = new TestGroundFixture();
        f.Run(1f);
        f.Hold(Key.W);
        f.Run(4f);
        f.Release(Key.W);
        var from = f.Vehicle.ForwardSpeed;
        f.Hold(Key.S);
        f.Run(0.5f);
        Assert.False(f.Gearbox.isFwdDrive);
        // Half a second on the pedal must take off at least 2 and still leave it rolling forward:
        // from 8, anything between 0.5 and 6 passes. The gear already reads reverse at this point,
        // although the rickshaw has not yet stopped.
        Assert.InRange(f.Vehicle.ForwardSpeed, 0.5f, from - 2f);
        var stopped = f.RunUntil(() => f.Vehicle.ForwardSpeed < 0f, 5f);
        Assert.False(float.IsNaN(stopped), "it never stopped");
        f.Run(3f);
        Assert.True(f.Vehicle.ForwardSpeed < -2f);
        f.Release(Key.S);
        f.Run(0.2f);
        // The forward gear returns when the pedal is let go, without a tap on the gear key.
        Assert.True(f.Gearbox.isFwdDrive);
        Assert.Equal(0, f.Gearbox.BrakeInputValue);
    }

    [Theory]
    [InlineData(Key.D, 1)]
    [InlineData(Key.RightArrow, 1)]
    [InlineData(Key.A, -1)]
    [InlineData(Key.LeftArrow, -1)]
    public void TheRightArrowTurnsClockwiseSeenFromAboveOnceTheArrowsAreInCharge(Key key, int sign)
    {
        var f = new TestGroundFixture();
        // Until the camera hands steering to the arrows, the controller's own wheel steers.
        f.Hold(key);
        // Still inside the opening spell in which the keys have no effect. The further second
        // after the release brings the total to 1.5 s, by which time the arrows have taken over;
        // tests that steer run that long first.
        f.Run(0.5f);
        Assert.True(f.Vehicle.SteeringWheelControl);
        Assert.Equal(0f, f.Vehicle.SteeringInput);
        f.Release(key);
        f.Run(1f);
        Assert.False(f.Vehicle.SteeringWheelControl);
        // At a brisk walking pace a full lock turns it tightly without lifting a wheel much.
        f.Hold(Key.W);
        f.Run(1.2f);
        f.Hold(key);
        f.Run(1.5f);
        Assert.Equal(sign, f.Vehicle.SteeringInput);
        Assert.Equal(sign, MathF.Sign(f.Vehicle.Body!.AngularVelocity.Y));
        // Multiplying by the sign lets one range serve both directions: a left turn to -60 becomes
        // 60. The upper end stays clear of 180, where the heading would change sign.
        Assert.InRange(sign * f.Heading, 20f, 150f);
        Assert.Equal(sign, MathF.Sign(f.Rickshaw.Position.X));
        Assert.True(f.IsUpright);
    }

    [Fact]
    public void SteeringReboundToJAndLSteersWithTheNewKeysAndTheOldOnesGoQuiet()
    {
        var f = new TestGroundFixture();
        var bindings = ControlBindings.Of(f.Runtime);
        // Each steering action has two key slots. Both are set, the second to None, because the
        // arrow key would otherwise go on steering next to the new letter.
        bindings.SetKey(ControlAction.SteerLeft, 0, Key.J);
        bindings.SetKey(ControlAction.SteerLeft, 1, Key.None);
        bindings.SetKey(ControlAction.SteerRight, 0, Key.L);
        bindings.SetKey(ControlAction.SteerRight, 1, Key.None);
        f.Run(1.5f);
        f.Hold(Key.W);
        f.Run(1.2f);

        f.Hold(Key.A, Key.LeftArrow);
        f.Run(0.5f);
        // The old keys are tried while the rickshaw is moving and the arrows are in charge, so a
        // zero here comes from the new bindings and not from the opening spell.
        Assert.Equal(0f, f.Vehicle.SteeringInput);
        f.Release(Key.A, Key.LeftArrow);
        f.Hold(Key.J);
        f.Run(1.5f);
        Assert.Equal(-1f, f.Vehicle.SteeringInput);
        Assert.InRange(-f.Heading, 20f, 150f);
        f.Release(Key.J);
        f.Hold(Key.L);
        f.Run(1f);
        Assert.Equal(1f, f.Vehicle.SteeringInput);
    }

    [Fact]
    public void TheHandlebarTurnsWithTheSteeringAndComesBackWhenLetGo()
    {
        var f = new TestGroundFixture();
        f.Run(1.5f);
        var bar = f.Handlebar.steerWheel!;
        var rest = bar.LocalRotation;
        // Taking the rest rotation out first leaves the turn in the bar's own frame, so the angle
        // about y is 0 at rest however the bar is mounted.
        float Turn() => EulerMath.Wrap180(EulerMath.ToEuler(Quaternion.Inverse(rest) * bar.LocalRotation).Y);
        f.Hold(Key.D);
        f.Run(1f);
        var right = Turn();
        Assert.InRange(right, 10f, 35f);
        // The drawn front wheel turns with the physics wheel, its spin inside the steering.
        var wheel = f.Runtime.FindObjectOfType<Rickshaw.Scenes.Vehicles.SteeredWheelModel>()!;
        // The wheel spins about this same axis, so its spin leaves the direction unchanged and the
        // steering alone shows.
        var axle = wheel.Transform.TransformDirection(Vector3.UnitX);
        Assert.True(f.Vehicle.SteerAngle > 20f);
        // The axle (the wheel's own x axis) points along the steered heading's right.
        var axleYaw = MathF.Atan2(-axle.Z, axle.X) * EulerMath.RadToDeg;
        // A clockwise turn moves the x axis towards -Z, hence the minus sign above. With a heading
        // of 3 and a steer angle of 25 the axle should read 28.
        Assert.Equal(f.Heading + f.Vehicle.SteerAngle, axleYaw, 1f);
        f.Release(Key.D);
        f.Hold(Key.A);
        f.Run(3f);
        // Three seconds are enough to swing from the right across to a steady left lock.
        Assert.InRange(Turn(), -35f, -25f);
        f.Release(Key.A);
        f.Run(6f);
        Assert.Equal(0f, Turn(), 1f);
    }

    static float CoastingDistance(bool handbrake)
    {
        var f = new TestGroundFixture();
        f.Run(1f);
        f.Hold(Key.W);
        f.RunUntil(() => f.Kmh >= 30f, 10f);
        f.Release(Key.W);
        if (handbrake)
            f.Hold(Key.Space);
        // Measured from where the throttle is let go. The drive is straight along +Z, so the
        // difference in Z is the distance covered in the three seconds.
        var from = f.Rickshaw.Position.Z;
        f.Run(3f);
        // Confirms that the key, and nothing else, put the handbrake on before the distance is
        // used.
        Assert.Equal(handbrake, f.Vehicle.HandbrakeOn);
        return f.Rickshaw.Position.Z - from;
    }

    static float SpeedAfterSixSeconds(bool boost)
    {
        var f = new TestGroundFixture();
        f.Run(1f);
        f.Hold(Key.W);
        if (boost)
            f.Hold(Key.LeftShift);
        f.Run(6f);
        return f.Kmh;
    }

    [Fact]
    public void TheHandbrakeStopsItSoonerAndBoostPullsHarder()
    {
        // The handbrake has to save at least 40 percent: if coasting covers 20 m, braking must
        // stay under 12 m.
        Assert.True(CoastingDistance(handbrake: true) < 0.6f * CoastingDistance(handbrake: false));
        Assert.True(SpeedAfterSixSeconds(boost: true) > SpeedAfterSixSeconds(boost: false) + 3f);
    }

    /// <summary>
    /// The two rows sit on either side of the limit, and the limit itself does not reset: 4.9 does,
    /// 5.0 does not.
    /// </summary>
    [Theory]
    [InlineData(4.9f, true)]
    [InlineData(5.0f, false)]
    public void ResetJeepUprightsAndLiftsTheRickshawOnlyBelowASpeedFigureOfFive(float speedFigure, bool resets)
    {
        var f = new TestGroundFixture();
        f.Run(1f);
        var body = f.Vehicle.Body!;
        // Without gravity the tilted rickshaw does not fall during the short run that follows.
        body.UseGravity = false;
        f.Rickshaw.Rotation = EulerMath.FromEuler(10f, 120f, 95f);
        f.Run(0.1f);
        body.AngularVelocity = Vector3.Zero;
        // The figure is three times the speed, so 4.9 needs a velocity of about 1.63. No frame
        // runs from here to the end, which is why position and rotation can be compared exactly.
        body.Velocity = new Vector3(speedFigure / 3f, 0f, 0f);
        var before = f.Rickshaw.Position;
        var turned = f.Rickshaw.Rotation;
        Assert.Equal(speedFigure, f.Vehicle.SpeedFigure, 1e-4f);
        f.Follow.ResetJeep();
        // The reset clears the whole rotation, heading included: the 120 degrees go as well as the
        // tilt.
        Assert.Equal(resets ? Quaternion.Identity : turned, f.Rickshaw.Rotation);
        Assert.Equal(resets ? before + new Vector3(0f, 3f, 0f) : before, f.Rickshaw.Position);
    }

    [Theory]
    [InlineData(false, 15f)]
    [InlineData(true, 8f)]
    public void TheResetKeyRightsAnOverturnedRickshawWhichLandsOnItsWheelsAndDrivesOn(bool acrossTheHill, float kmhAfterThreeSeconds)
    {
        var f = new TestGroundFixture();
        f.Run(1f);
        if (acrossTheHill)
            f.Rickshaw.Position = TestGroundScene.SlopeFoot + new Vector3(0f, 20f * TestGroundScene.SlopeGrade + 0.8f, 20f);
        // A roll of 100 degrees puts it just past lying on its side. On the hill it is placed 20 m
        // up the slope, at the height of the surface there plus 0.8 m, facing across.
        f.Rickshaw.Rotation = EulerMath.FromEuler(0f, acrossTheHill ? 90f : 40f, 100f);
        f.Run(3f);
        Assert.False(f.IsUpright);
        var lying = f.Rickshaw.Position;
        // The button acts on its click, when the key comes up again.
        f.Tap(Key.R);
        // The tap runs a few more frames after the key comes up, and the tolerance covers the fall
        // in that time.
        Assert.Equal(lying.Y + 3f, f.Rickshaw.Position.Y, 0.3f);
        f.Run(3f);
        Assert.True(f.IsUpright);
        // On the hill it lands nose first and turns a little.
        Assert.Equal(0f, f.Heading, acrossTheHill ? 20f : 2f);
        f.Hold(Key.W);
        f.Run(3f);
        Assert.True(f.Kmh > kmhAfterThreeSeconds, $"{f.Kmh} km/h");
    }

    [Fact]
    public void TheFollowCameraSettlesBehindAtTheRickshawsDistanceAndHeightAndTheCameraKeyCyclesTheViews()
    {
        var f = new TestGroundFixture();
        f.Run(4f);
        Assert.Equal((6.5f, 2.6f), (f.Follow.distance, f.Follow.height));
        var offset = f.Follow.Transform.Position - f.Rickshaw.Position;
        Assert.Equal(2.6f, offset.Y, 0.05f);
        // With the height checked and removed, the length that is left is the distance over the
        // ground.
        offset.Y = 0f;
        Assert.Equal(6.5f, offset.Length(), 0.05f);
        // A cosine under -0.99 puts the camera within about 8 degrees of straight behind.
        Assert.True(Vector3.Dot(Vector3.Normalize(offset), f.Rickshaw.Forward) < -0.99f);

        Assert.Equal(VehicleCameraView.Follow, f.Switcher.View);
        f.Tap(Key.C);
        Assert.Equal(VehicleCameraView.Orbit, f.Switcher.View);
        Assert.False(f.Follow.Enabled);
        f.Tap(Key.C);
        Assert.Equal(VehicleCameraView.Cockpit, f.Switcher.View);
        var seat = f.Runtime.FindObjectOfType<Rickshaw.Game.Controls.KVTCockpitCamera>()!.Transform.Position;
        // In the cockpit view the transform that Follow belongs to must be at the seat, within 5
        // cm.
        Assert.True(Vector3.Distance(seat, f.Follow.Transform.Position) < 0.05f);
        f.Tap(Key.C);
        Assert.Equal(VehicleCameraView.Wheel, f.Switcher.View);
        f.Tap(Key.C);
        Assert.Equal(VehicleCameraView.Follow, f.Switcher.View);
        Assert.True(f.Follow.Enabled);
    }

    [Fact]
    public void TheWaterSeesEveryTaggedPartOfTheRickshaw()
    {
        var f = new TestGroundFixture();
        f.Run(1f);
        // Sets it down in the middle of the pond, so that all its parts are in the water together.
        f.Rickshaw.Position = TestGroundScene.PondCentre + new Vector3(0f, 0.2f, 0f);
        f.Run(1f);
        foreach (var line in (string[])[
            "test ground: Player 'RickShaw' in the water",
            "test ground: Car Collider 'CarCollider' in the water",
            "test ground: MapPlayer 'Canopy' in the water",
            "test ground: playerCollider 'Nose' in the water",
            "test ground: wheel 'FrontWheelMount' in the water",
            "test ground: wheel 'RearLeftWheelMount' in the water",
            "test ground: wheel 'RearRightWheelMount' in the water"])
        {
            // The rickshaw stays in the water for a second, yet each part must be reported exactly
            // once. On failure the message lists what the test ground did log.
            Assert.True(f.Log.Count(line) == 1, $"\"{line}\" {f.Log.Count(line)} times in {string.Join(" / ", f.Log.Texts.Where(t => t.StartsWith("test ground", StringComparison.Ordinal)))}");
        }
    }
    [Fact]
    public void LeftOnItsSideForThreeSecondsTheResetHintShowsAndGoesOnceTheResetKeyRightsIt()
    {
        var f = new TestGroundFixture();
        var hint = f.Runtime.FindObjectOfType<Rickshaw.Game.Controls.ResetHint>()!.Hint!;
        f.Run(1f);
        f.Rickshaw.Rotation = EulerMath.FromEuler(0f, 40f, 100f);
        // The two checks bracket the three seconds: no hint after 2.5 s on its side, a hint after
        // 3.5 s.
        f.Run(2.5f);
        Assert.False(f.IsUpright);
        Assert.False(hint.ActiveSelf);
        f.Run(1f);
        Assert.True(hint.ActiveSelf);
        f.Tap(Key.R);
        // Long enough for the lifted rickshaw to drop back on its wheels before the hint is
        // checked.
        f.Run(3f);
        Assert.True(f.IsUpright);
        Assert.False(hint.ActiveSelf);
    }

    /// <summary>
    /// Each row faces the edge it starts near: yaw 90 looks along +X, 180 along -Z and 0 along +Z.
    /// </summary>
    [Theory]
    [InlineData(250f, 0f, 90f)]
    [InlineData(0f, -250f, 180f)]
    [InlineData(-100f, 250f, 0f)]
    public void FlatOutAtTheEdgeTheWallStopsItOnTheGround(float x, float z, float yaw)
    {
        var f = new TestGroundFixture();
        f.Rickshaw.Position = new Vector3(x, 0.05f, z);
        f.Rickshaw.Rotation = EulerMath.FromEuler(0f, yaw, 0f);
        f.Run(1f);
        f.Hold(Key.W);
        f.Run(15f);
        var p = f.Rickshaw.Position;
        // The ground is centred on the origin, so an edge lies half its size away on either axis.
        var edge = TestGroundScene.GroundSize / 2f;
        Assert.True(Math.Abs(p.X) < edge && Math.Abs(p.Z) < edge && p.Y > -0.5f, $"at {p}");
        // The race key is still held, so a low speed means that the wall is holding it back.
        Assert.True(f.Kmh < 10f, $"{f.Kmh} km/h against the wall");
    }

    [Fact]
    public void AtTownSpeedTheHandlebarBarelyWobblesAndKeepsUpWithTheSteering()
    {
        var f = new TestGroundFixture();
        f.Run(1.5f);
        var bar = f.Handlebar.steerWheel!;
        var rest = bar.LocalRotation;
        float Turn() => EulerMath.Wrap180(EulerMath.ToEuler(Quaternion.Inverse(rest) * bar.LocalRotation).Y);
        f.Hold(Key.W);
        f.RunUntil(() => f.Kmh >= 38f, 10f);
        var most = 0f;
        // Looks at every one of the 180 frames, three seconds in all, so a short wobble between
        // two readings is not missed.
        for (var i = 0; i < 180; i++)
        {
            f.Run(TestGroundFixture.Frame);
            most = Math.Max(most, Math.Abs(Turn()));
        }
        // The lower limit makes sure that the bar does move a little; one that was stuck would
        // fail.
        Assert.InRange(most, 0.05f, 2.5f);
        // A tenth of a second behind the steering, not a second.
        f.Hold(Key.D);
        f.Run(0.4f);
        // The drawn bar is expected to turn ten times the current steer angle. With a target of 20
        // degrees it must be past 14 after 0.4 s.
        var target = 10f * f.Handlebar.currentSteerAngle;
        Assert.True(Turn() > 0.7f * target, $"handlebar at {Turn():0.0} of {target:0.0} degrees");
    }
    [Theory]
    [InlineData(90f)]
    [InlineData(-90f)]
    public void OnTheHandbrakeAcrossTheHillItStaysWhereItStands(float yaw)
    {
        var f = new TestGroundFixture();
        // Placed 20 m up the slope, 0.3 m above the surface, and turned sideways below, so the
        // hill pulls across the wheels.
        f.Rickshaw.Position = TestGroundScene.SlopeFoot + new Vector3(0f, 20f * TestGroundScene.SlopeGrade + 0.3f, 20f);
        f.Rickshaw.Rotation = EulerMath.FromEuler(0f, yaw, 0f);
        f.Hold(Key.Space);
        f.Run(3f);
        // Noted after three seconds, so the drop and the settling are not counted as sliding in
        // the ten that follow.
        var at = f.Rickshaw.Position;
        f.Run(10f);
        Assert.True(f.IsUpright);
        Assert.True(Vector3.Distance(at, f.Rickshaw.Position) < 0.05f, $"slid {f.Rickshaw.Position - at}");
    }
}
