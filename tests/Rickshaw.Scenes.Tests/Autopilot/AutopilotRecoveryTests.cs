/*
 * Starts a level, lets the autopilot get moving, then upsets the rickshaw, blocks its way or
 * steers it into water, and checks the autopilot's counters and the outcome of the run.
 */
using System.Numerics;
using Rickshaw.Platform;
using Rickshaw.Platform.Physics;
using Rickshaw.Scenes.Autopilot;
using Rickshaw.Scenes.Tests.Driving;
using Rickshaw.Scenes.World;

namespace Rickshaw.Scenes.Tests.Autopilot;

/// <summary>The autopilot in the real driving scene when things go wrong: on its side, blocked, in the river.</summary>
public sealed class AutopilotRecoveryTests
{
    [Fact]
    public void OnItsSideItPressesResetAndStillFinishesTheLevel()
    {
        var run = LevelRun.Start(1, 0);
        run.Host.RunSeconds(6f);
        var rickshaw = run.Game.SelectedRickShaw;
        // Stops the rickshaw and lifts it first, so that it neither slides on nor turns into the
        // ground.
        rickshaw.GetComponent<Rigidbody>()!.Velocity = Vector3.Zero;
        rickshaw.Transform.Position += new Vector3(0f, 0.8f, 0f);
        // Multiplying from the left applies the quarter turn after the present rotation, about the
        // rickshaw's own forward axis in world space, so it lies on its side with its heading
        // kept.
        rickshaw.Transform.Rotation = Quaternion.CreateFromAxisAngle(rickshaw.Transform.Forward, MathF.PI / 2f) * rickshaw.Transform.Rotation;
        run.RunToEnd(300f);
        Assert.True(run.Autopilot!.Resets >= 1);
        Assert.True(run.Completed, $"not completed; last lines:\n{string.Join("\n", run.Log.Texts.TakeLast(10))}");
    }

    [Fact]
    public void BlockedByAWallItBacksOut()
    {
        var run = LevelRun.Start(1, 0);
        run.Host.RunSeconds(4f);
        var rickshaw = run.Game.SelectedRickShaw.Transform;
        var wall = new SceneObject(run.Runtime, "Road Block");
        wall.Transform.Position = rickshaw.Position + rickshaw.Forward * 6f + new Vector3(0f, 1f, 0f);
        wall.Transform.Rotation = rickshaw.Rotation;
        wall.AddComponent<BoxCollider>().Size = new Vector3(5f, 2f, 0.5f);
        // Stops at the first back-out, so the state is read while the rickshaw is still backing.
        run.Host.RunUntil(() => run.Autopilot!.BackOuts > 0, 60 * 20);
        Assert.Equal(AutopilotState.Backing, run.Autopilot!.State);
        Assert.Contains("autopilot: stuck; backing out", run.Log.Texts);
    }

    [Fact]
    public void DrivenIntoTheRiverTheRunEndsInGameOver()
    {
        var run = LevelRun.Start(1, 0);
        run.Host.RunSeconds(2f);
        var at = run.Game.SelectedRickShaw.Transform.Position;
        // The nearest open water: a point of the river under a bridge would have it cross dry.
        var river = WorldMap.Shared.Water.RiverCenterLine
            .Where(p => WorldMap.Shared.RoadGeometry.Bridges.All(b => DistanceToSpan(p, b) > 15f))
            .MinBy(p => Vector2.Distance(p, WorldLayout.Flat(at)));
        // The target takes the rickshaw's own height, because the river point is flat.
        run.Autopilot!.DriveStraightTo(WorldLayout.OnGround(river, at.Y));
        run.RunToEnd(60f);
        Assert.True(run.Game.GameOverController.ActiveSelf, $"no game over; rickshaw at {run.Game.SelectedRickShaw.Transform.Position}, river at {river}");
        Assert.Equal(0f, run.Runtime.Time.TimeScale);
    }

    /// <summary>
    /// Distance in plan from a point to the bridge's segment. The clamp keeps the nearest point on
    /// the span: 30 m past the end of a 100 m bridge, t is 1.3, cut to 1, and the distance is taken
    /// to the end. The two ends must differ, as their squared distance is the divisor.
    /// </summary>
    static float DistanceToSpan(Vector2 p, BridgeSpan bridge)
    {
        var a = WorldLayout.Flat(bridge.Start);
        var b = WorldLayout.Flat(bridge.End);
        var t = Math.Clamp(Vector2.Dot(p - a, b - a) / Vector2.DistanceSquared(a, b), 0f, 1f);
        return Vector2.Distance(p, a + (b - a) * t);
    }
}
