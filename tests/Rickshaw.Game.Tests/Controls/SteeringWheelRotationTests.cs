/*
 * Checks how a steering wheel model turns with the control amount, the speed of a body and a
 * random wobble. Rig wires three separate things together: a tagged player whose VehicleController
 * supplies the right-arrow amount, a gliding body that supplies the speed, and the model to turn.
 * Tests set the amount and velocity by hand, run frames, and read either the angle kept by the
 * component or the one measured on the model.
 */
using System.Numerics;
using Rickshaw.Game.Controls;
using Rickshaw.Platform;
using Rickshaw.Platform.Physics;
using Rickshaw.Platform.Vehicles;

namespace Rickshaw.Game.Tests.Controls;

public sealed class SteeringWheelRotationTests
{
    /// <summary>
    /// A settable amount in place of an on-screen arrow, so a test can ask for full right without
    /// any pointer input.
    /// </summary>
    sealed class Amount : IControlAmount
    {
        public float input { get; set; }
    }

    sealed class Rig
    {
        public readonly ControlFixture F = new();
        public readonly Amount Right = new();
        public readonly Rigidbody Body;
        public readonly Transform Model;
        public readonly SteeringWheelRotation Wheel;
        /// <summary>
        /// A tilted resting pose: the turn must be applied on top of it, and a model whose rotation
        /// was simply overwritten would show up.
        /// </summary>
        public readonly Quaternion Rest = EulerMath.FromEuler(-25f, 0f, 0f);

        public Rig(bool withPlayer = true)
        {
            if (withPlayer)
            {
                var player = F.Object("RickShaw");
                player.Tag = "Player";
                player.AddComponent<VehicleController>().RightArrow = Right;
            }
            Body = F.Glider("body", Vector3.Zero);
            Model = F.Object("Handlebar").Transform;
            Model.LocalRotation = Rest;
            Wheel = F.Object("Steering").AddComponent<SteeringWheelRotation>();
            Wheel.steerWheel = Model;
            Wheel.RB = Body;
        }

        /// <summary>The model's turn about its own up axis, degrees (−180..180).</summary>
        public float ModelAngle
        {
            get
            {
                // Taking off the resting pose first leaves only the steering turn, so the tilt
                // does not leak into the Y angle.
                var turn = Quaternion.Inverse(Rest) * Model.LocalRotation;
                return EulerMath.Wrap180(EulerMath.ToEuler(turn).Y);
            }
        }
    }

    /// <summary>
    /// Each frame closes 1/60 of the gap to 320: the first gives 320 / 60 = 5.333, and after n
    /// frames the angle is 320 x (1 - (59/60)^n), which is 203.27 for 60.
    /// </summary>
    [Theory]
    [InlineData(1, 5.333f)]
    [InlineData(60, 203.27f)]
    [InlineData(300, 317.9f)]
    public void AtStandstillFullRightTurnsTowardThreeHundredTwentyASixtiethOfTheWayEachFrame(int frames, float degrees)
    {
        var rig = new Rig();
        rig.F.Frames(2);
        rig.Right.input = 1f;
        rig.F.Frames(frames);
        Assert.Equal(degrees, rig.Wheel.steerWheelAngle, 0.1f);
        // ModelAngle wraps at 180, so 203.27 reads as -156.73 and needs 360 added back.
        Assert.Equal(degrees, rig.ModelAngle > 0f ? rig.ModelAngle : rig.ModelAngle + 360f, 0.1f);
        Assert.Equal(0f, rig.Wheel.steerwheelOffset);
    }

    /// <summary>
    /// The lock falls in a straight line from 320 at rest to 10 at 45 m/s and then stays there:
    /// 22.5 m/s is halfway, 320 - 155 = 165, and 11.25 m/s a quarter, 320 - 77.5 = 242.5.
    /// </summary>
    [Theory]
    [InlineData(0f, 320f, 1f)]
    [InlineData(22.5f, 165f, 1f)]
    [InlineData(45f, 10f, 1f)]
    [InlineData(90f, 10f, 1f)]
    [InlineData(11.25f, 242.5f, 0.1f)]
    public void TheFullLockTurnFallsWithSpeedAndTheWobbleGrowsWithIt(float speed, float lockDegrees, float wobbleScale)
    {
        var rig = new Rig();
        rig.Right.input = 1f;
        rig.Body.Velocity = new Vector3(speed, 0f, 0f);
        rig.Wheel.wobbleScale = wobbleScale;
        // Smoothing so fast that every frame lands on its target.
        rig.Wheel.steerWheelRotateFactor = 1000f;
        var wobbles = new HashSet<float>();
        for (var i = 0; i < 180; i++)
        {
            rig.F.Frames(1);
            // The kept angle includes the wobble, so the offset is taken off to leave the lock
            // alone.
            Assert.Equal(lockDegrees, rig.Wheel.steerWheelAngle - rig.Wheel.steerwheelOffset, 0.01f);
            // The factor 3.6 turns m/s into km/h: at 22.5 m/s the wobble may reach 0.4 x 81 = 32.4
            // degrees, and at 11.25 m/s with a scale of 0.1 only 1.62.
            Assert.InRange(Math.Abs(rig.Wheel.steerwheelOffset), 0f, 0.4f * speed * 3.6f * wobbleScale + 1e-3f);
            wobbles.Add(rig.Wheel.steerwheelOffset);
        }
        // A new wobble every 0.2 to 1 s: three seconds draw several, unless the speed is nil.
        Assert.InRange(wobbles.Count, speed == 0f ? 1 : 4, 16);
    }

    [Fact]
    public void WithGameTimeFrozenTheModelStaysAndNoWobbleIsDrawn()
    {
        var rig = new Rig();
        rig.Body.Velocity = new Vector3(20f, 0f, 0f);
        rig.Right.input = 1f;
        rig.F.Frames(30);
        var angle = rig.Wheel.steerWheelAngle;
        // An unchanged timer shows that the countdown runs on game time, so no new wobble can fall
        // due during the freeze.
        var timer = rig.Wheel.angleChangeTimer;
        rig.F.Runtime.Time.TimeScale = 0f;
        rig.F.Frames(120);
        Assert.Equal(angle, rig.Wheel.steerWheelAngle);
        Assert.Equal(timer, rig.Wheel.angleChangeTimer);
    }

    [Fact]
    public void WithoutAPlayerTheStepLogsTheAxisAndStopsBeforeTurningTheModel()
    {
        var rig = new Rig(withPlayer: false);
        rig.F.Frames(10);
        // One line per frame proves the step ran ten times and got as far as reading the axis.
        Assert.Equal(10, rig.F.Log.Count("Input 0"));
        Assert.Equal(rig.Rest, rig.Model.LocalRotation);
        // The countdown to the next wobble is part of what is skipped.
        Assert.Equal(0f, rig.Wheel.angleChangeTimer);
    }

    [Fact]
    public void SwitchedOffTheModelKeepsItsAngleAndSwitchedOnItSmoothsOnFromThere()
    {
        var rig = new Rig();
        rig.Right.input = 1f;
        rig.F.Frames(30);
        rig.Wheel.controlled = false;
        // After 30 frames the angle is about 126.7, below 180, so ModelAngle can be used here
        // without unwrapping.
        var held = rig.ModelAngle;
        rig.F.Frames(30);
        Assert.Equal(held, rig.ModelAngle);
        rig.Wheel.controlled = true;
        rig.F.Frames(1);
        // One more frame closes 1/60 of the remaining gap, from 126.7 to about 129.9; a step that
        // kept smoothing while switched off would already be further on.
        Assert.Equal(held + (320f - held) / 60f, rig.ModelAngle, 0.05f);
    }
}
