/*
 * Plays one pickup from the rickshaw's arrival to the ride, with the autopilot off. The test puts
 * the rickshaw into the pickup zone, waits for the pickup camera, then samples the passenger at
 * set game times: walking at 2.6 s, seated by 6.5 s, replaced by the riding figure at 7.5 s. These
 * samples share the pickup time and the seat position, so both must be taken before game time is
 * moved on.
 */
using System.Numerics;
using Rickshaw.Game.Objectives;
using Rickshaw.Platform.Rendering;

namespace Rickshaw.Scenes.Tests.Driving;

/// <summary>The pickup scene of a passenger level, on the real scene's rickshaws.</summary>
public sealed class PassengerBoardingTests
{
    [Theory]
    [InlineData(0, 0)]
    [InlineData(0, 1)]
    [InlineData(2, 2)]
    public void ThePassengerWalksToTheRickshawInViewSitsDownAndRidesOn(int level, int rickshaw)
    {
        var run = LevelRun.Start(level, rickshaw, autopilot: false);
        run.Host.RunSeconds(1f);
        var pickup = run.Runtime.FindObjectOfType<PickPassengerHandler>()!;
        var body = run.Game.SelectedRickShaw.Transform;
        // Driven into the zone and left there for the stop count.
        body.Position = pickup.Transform.Position;
        body.Rotation = pickup.Transform.Rotation;
        run.Host.RunUntil(() => pickup.PickCamera.ActiveSelf, 6 * 60);
        Assert.True(pickup.PickCamera.ActiveSelf, "the pickup did not happen");

        var passenger = pickup.Passenger.Transform;
        var boarding = pickup.Passenger.GetComponent<PassengerBoarding>()!;
        var camera = pickup.PickCamera.GetComponent<Camera>()!;
        var rider = run.Game.AutoPassenger!;
        Assert.Same(body, rider.Transform.Parent);
        // Taken once in world space, so the later distances to the seat hold only while the
        // rickshaw stays where it was put.
        var seat = rider.Transform.Position;
        AssertInView(camera, body.Position + new Vector3(0f, 1f, 0f), "the rickshaw");

        // The pickup scene runs on game time, which the black-out slows for a while.
        var picked = run.Runtime.Time.Time;
        void RunUntilGameTime(double seconds) => run.Host.RunUntil(() => run.Runtime.Time.Time - picked >= seconds, 60 * 60);
        var before = Flat(passenger.Position - seat);
        RunUntilGameTime(2.6);
        var walking = Flat(passenger.Position - seat);
        Assert.True(walking < before - 0.5f, $"the passenger stood still: {before:0.0} m then {walking:0.0} m from the seat");
        // Each pass checks the view before it moves time on: the checks fall at 2.6, 3.0, 3.5 and
        // so on to 6.0 s, and the loop leaves the clock at 6.5 s.
        for (var t = 3.0; t < 6.9; t += 0.5)
        {
            AssertInView(camera, passenger.Position + new Vector3(0f, 0.9f, 0f), "the passenger");
            RunUntilGameTime(t);
        }

        // Seated before the scene hands over to the riding figure at 7 s.
        Assert.True(boarding.IsSeated);
        Assert.True(Vector3.Distance(passenger.Position, seat) < 0.05f, $"sat {Vector3.Distance(passenger.Position, seat):0.00} m from the seat");
        RunUntilGameTime(7.5);
        Assert.False(pickup.Passenger.ActiveSelf);
        Assert.True(rider.ActiveInHierarchy, "no passenger rides in the rickshaw");
        Assert.Same(boarding.SeatedMesh, rider.GetComponent<MeshRenderer>()!.Mesh);
    }

    /// <summary>
    /// Drops the height, so a seat above the road does not count as distance still to walk.
    /// </summary>
    static float Flat(Vector3 v) => new Vector2(v.X, v.Z).Length();

    static void AssertInView(Camera camera, Vector3 point, string what)
    {
        // Z above 0 means in front of the camera; X and Y must keep 5 % clear of each edge of a
        // 16:9 picture.
        var p = camera.WorldToViewportPoint(point, 16f / 9f);
        Assert.True(p.Z > 0f && p.X is > 0.05f and < 0.95f && p.Y is > 0.05f and < 0.95f, $"{what} is out of the pickup camera's view at {p}");
    }
}
