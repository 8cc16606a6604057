using System.Numerics;
using Rickshaw.Platform;
using Rickshaw.PhysicsProbe;
using Rickshaw.Scenes.Autopilot;
using Rickshaw.Scenes.World;

namespace Rickshaw.Scenes.Tests.Autopilot;

/// <summary>
/// The driving core on a real rickshaw body and real physics, on flat ground: the steering it
/// asks for keeps the rickshaw on lines with sharp and long bends, and the speed it asks for
/// brings it to a stop at the end.
/// </summary>
public sealed class RouteDrivingTests
{
    const float StartZ = -220f;

    public enum Shape
    {
        RightAngle,
        SBend,
        Hairpin,
    }

    static Polyline Line(Shape shape) => shape switch
    {
        Shape.RightAngle => new Polyline([At(0, StartZ), At(0, StartZ + 60), At(60, StartZ + 60)]),
        Shape.SBend => new Polyline(Enumerable.Range(0, 61).Select(i => At(12f * MathF.Sin(i * 0.1f), StartZ + i * 2f))),
        Shape.Hairpin => new Polyline([
            At(0, StartZ), At(0, StartZ + 50),
            .. Enumerable.Range(1, 12).Select(i => At(9f - 9f * MathF.Cos(i * MathF.PI / 12f), StartZ + 50 + 9f * MathF.Sin(i * MathF.PI / 12f))),
            At(18, StartZ),
        ]),
        _ => throw new ArgumentOutOfRangeException(nameof(shape)),
    };

    static Vector3 At(float x, float z) => new(x, 0f, z);

    sealed record Run(bool Arrived, float Seconds, float WorstOffset, float WorstSideways, float FinalSpeed, float Remaining);

    static Run Drive(Shape shape, DrivingStyle style, float maxSeconds = 60f)
    {
        var runtime = new Runtime(new RuntimeOptions { ThrowOnHookFailure = true, Seed = 1 });
        RickshawRig.FlatGround(runtime);
        var rig = new RickshawRig(runtime, At(0.2f, StartZ - 0.5f) + new Vector3(0f, 0.05f, 0f));
        // The lock as the vehicle controller gives it by default, full up to 2.5 m/s and at once:
        // the game's rickshaw eases it from 1.4 m/s over 0.35 s, and on that lock the core
        // runs wide of a sharp right angle (by 5 m at the passenger pace), which town roads,
        // rounded at every junction, never ask of it.
        rig.Controller.FullLockSpeed = 2.5f;
        rig.Controller.LockTime = 0f;
        rig.Run(0.5f);
        var driving = new RouteDriving { Style = style, EndSpeed = 0f };
        driving.Fit(rig.Controller);
        driving.Tracker.Follow(Line(shape));

        float worstOffset = 0f, worstSideways = 0f, t = 0f;
        while (t < maxSeconds)
        {
            driving.Tracker.Update(rig.Position);
            worstOffset = MathF.Max(worstOffset, driving.Tracker.Offset);
            rig.Steer(driving.Steering(rig.Root.Transform, rig.Controller));
            var speed = rig.Controller.ForwardSpeed;
            var wanted = driving.Speed();
            rig.Throttle(speed < wanted - 0.3f, back: speed > wanted + 0.5f && speed > 1f);
            rig.Handbrake.input = wanted < 0.3f && speed <= 1f ? 1f : 0f;
            rig.Runtime.Tick(RickshawRig.Frame);
            t += RickshawRig.Frame;
            worstSideways = MathF.Max(worstSideways, MathF.Abs(rig.Body.AngularVelocity.Y * speed));
            if (driving.Tracker.Remaining < 3f && MathF.Abs(rig.Controller.ForwardSpeed) < 0.5f)
                return new Run(true, t, worstOffset, worstSideways, rig.Controller.ForwardSpeed, driving.Tracker.Remaining);
        }
        return new Run(false, t, worstOffset, worstSideways, rig.Controller.ForwardSpeed, driving.Tracker.Remaining);
    }

    [Theory]
    [InlineData(Shape.RightAngle)]
    [InlineData(Shape.SBend)]
    [InlineData(Shape.Hairpin)]
    public void ItStaysOnTheLineAndStopsAtItsEnd(Shape shape)
    {
        var run = Drive(shape, DrivingStyle.Passenger);
        Assert.True(run.Arrived, $"did not arrive: {run}");
        // Half a lane: a rickshaw on this line stays on its side of the road.
        Assert.True(run.WorstOffset < 1.75f, $"strayed: {run}");
        Assert.True(run.Remaining > -0.5f && run.Remaining < 3f, $"stopped away from the end: {run}");
    }

    [Theory]
    [InlineData(Shape.RightAngle)]
    [InlineData(Shape.SBend)]
    public void ACargoRickshawIsDrivenMoreGentlyThroughTheBends(Shape shape)
    {
        var passenger = Drive(shape, DrivingStyle.Passenger);
        var cargo = Drive(shape, DrivingStyle.Cargo);
        Assert.True(cargo.Arrived, $"cargo run did not arrive: {cargo}");
        Assert.True(cargo.WorstSideways < passenger.WorstSideways, $"cargo {cargo} passenger {passenger}");
        Assert.True(cargo.WorstSideways < DrivingStyle.Cargo.CorneringGrip * 1.6f, $"cargo run too hard in the bends: {cargo}");
    }
}
