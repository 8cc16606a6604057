using System.Numerics;
using Rickshaw.Platform;
using Rickshaw.Platform.Flight;
using Rickshaw.Platform.Physics;
using Rickshaw.Scenes.Flying;

namespace Rickshaw.Scenes.Tests.Flying;

/// <summary>How each aircraft of the catalog handles in open sky, on the real physics, with its controls set by code.</summary>
public sealed class AircraftHandlingTests
{
    const float Frame = 1f / 60f;

    sealed class Sky
    {
        readonly Runtime runtime = new(new RuntimeOptions { ThrowOnHookFailure = true, Seed = 1 });
        public readonly Aircraft Aircraft;

        public Sky(int kind)
        {
            var plane = new SceneObject(runtime, "plane");
            plane.Transform.Position = new Vector3(0f, 1500f, 0f);
            plane.AddComponent<BoxCollider>().Size = new Vector3(1.6f, 2f, 6.6f);
            plane.AddComponent<Rigidbody>();
            Aircraft = plane.AddComponent<Aircraft>();
            Aircraft.Design = AircraftCatalog.Kinds[kind].Design;
            runtime.Tick(Frame);
        }

        public float Kmh => Aircraft.Airspeed * 3.6f;

        /// <summary>Bank angle, degrees, positive with the right wing low.</summary>
        public float Bank
        {
            get
            {
                var t = Aircraft.Transform;
                return MathF.Atan2(-t.Right.Y, t.Up.Y) * (180f / MathF.PI);
            }
        }

        /// <summary>Heading of the flight path over the ground, degrees.</summary>
        public float Track
        {
            get
            {
                var v = Aircraft.Body!.Velocity;
                return MathF.Atan2(v.X, v.Z) * (180f / MathF.PI);
            }
        }

        /// <summary>Flies on for <paramref name="seconds"/>, the nose holding <paramref name="height"/> when one is given.</summary>
        public void Fly(float seconds, float? height = null)
        {
            for (var i = 0; i < seconds / Frame; i++)
            {
                if (height is { } h)
                {
                    var climb = Aircraft.Body!.Velocity.Y;
                    Aircraft.Pitch = Math.Clamp(0.02f * (h - Aircraft.Transform.Position.Y) - 0.1f * climb, -0.5f, 0.5f);
                }
                runtime.Tick(Frame);
            }
        }
    }

    /// <summary>Each throttle setting settles on its own speed, in level flight, from a start at the speed of the start throttle.</summary>
    [Theory]
    [InlineData(0, 0.6f, 150f, 170f)]
    [InlineData(0, 1f, 175f, 200f)]
    [InlineData(0, 0.35f, 115f, 140f)]
    [InlineData(1, 0.6f, 115f, 135f)]
    [InlineData(1, 1f, 135f, 160f)]
    [InlineData(2, 0.6f, 212f, 235f)]
    [InlineData(2, 1f, 245f, 270f)]
    [InlineData(2, 0.35f, 180f, 212f)]
    public void EachThrottleSettingHoldsASteadySpeed(int kind, float throttle, float lowKmh, float highKmh)
    {
        var sky = new Sky(kind);
        sky.Aircraft.Throttle = throttle;
        sky.Fly(30f, height: 1500f);
        var settled = sky.Kmh;
        sky.Fly(10f, height: 1500f);
        Assert.InRange(sky.Kmh, lowKmh, highKmh);
        Assert.True(MathF.Abs(sky.Kmh - settled) < 4f, $"still changing: {settled:0} then {sky.Kmh:0} km/h");
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void TheStartSpeedIsTheSpeedOfTheStartThrottle(int kind)
    {
        var sky = new Sky(kind);
        var start = sky.Kmh;
        sky.Fly(20f, height: 1500f);
        Assert.True(MathF.Abs(sky.Kmh - start) < 12f, $"from {start:0} to {sky.Kmh:0} km/h");
    }

    /// <summary>A full roll stick turns 60 to 90 degrees a second: a quarter roll takes over a second.</summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void AFullRollStickRollsSixtyToNinetyDegreesASecond(int kind)
    {
        var sky = new Sky(kind);
        sky.Aircraft.Roll = 1f;
        var seconds = 0f;
        while (sky.Bank < 90f && seconds < 3f)
        {
            sky.Fly(Frame);
            seconds += Frame;
        }
        Assert.InRange(seconds, 1.05f, 1.8f);
        var before = sky.Bank;
        sky.Fly(0.25f);
        var rate = (sky.Bank - before) / 0.25f;
        Assert.InRange(rate, 60f, 90f);
    }

    /// <summary>Let go at a 30 degree bank: the trainer levels its wings, the biplane a little, the jet keeps its bank.</summary>
    [Theory]
    [InlineData(0, 0f, 6f)]
    [InlineData(1, 8f, 25f)]
    [InlineData(2, 26f, 34f)]
    public void LettingGoOfTheRollStickLevelsTheWingsOnlyAsMuchAsTheAircraftHelps(int kind, float lowBank, float highBank)
    {
        var sky = new Sky(kind);
        sky.Aircraft.Roll = 1f;
        while (sky.Bank < 30f)
            sky.Fly(Frame);
        sky.Aircraft.Roll = 0f;
        sky.Fly(4f);
        Assert.InRange(sky.Bank, lowBank, highBank);
    }

    /// <summary>Held for four seconds, the rudder swings the flight path round by a good part of a turn.</summary>
    [Theory]
    [InlineData(0, 1f)]
    [InlineData(0, -1f)]
    [InlineData(1, 1f)]
    [InlineData(2, -1f)]
    public void TheRudderTurnsTheFlightPathVisibly(int kind, float yaw)
    {
        var sky = new Sky(kind);
        sky.Aircraft.Yaw = yaw;
        sky.Fly(4f, height: 1500f);
        var turned = EulerMath.Wrap180(sky.Track);
        Assert.True(turned * yaw > 25f, $"the path turned {turned:0} degrees");
    }
}
