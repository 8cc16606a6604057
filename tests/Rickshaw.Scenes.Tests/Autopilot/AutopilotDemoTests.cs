/*
 * Runs the whole driving scene through LevelRun with nobody at the controls, once in free drive
 * and once on a level, and judges the autopilot by distance, road offset and stored progress.
 */
using Rickshaw.Game.StoredState;
using Rickshaw.Scenes.Catalog;
using Rickshaw.Scenes.Tests.Driving;
using Rickshaw.Scenes.World;

namespace Rickshaw.Scenes.Tests.Autopilot;

/// <summary>The autopilot left alone, as the window's demo: it wanders in free drive and plays on from level to level.</summary>
public sealed class AutopilotDemoTests
{
    [Fact]
    public void InFreeModeItWandersAlongTheRoads()
    {
        var run = LevelRun.Start(0, 0, autopilot: true, (StoredKeys.FreeMode, 1));
        var rickshaw = run.Game.SelectedRickShaw.Transform;
        var roads = WorldMap.Shared.Roads;
        var last = rickshaw.Position;
        float travelled = 0f, worstOffRoad = 0f;
        for (var second = 0; second < 40; second++)
        {
            run.Host.RunSeconds(1f);
            travelled += Polyline.GroundDistance(last, rickshaw.Position);
            last = rickshaw.Position;
            // Keeps the largest offset from the roads seen at any one-second sample, since a check
            // at the end alone would miss an earlier excursion.
            worstOffRoad = MathF.Max(worstOffRoad, roads.NearestPoint(rickshaw.Position).Offset);
        }
        Assert.True(travelled > 150f, $"it drove only {travelled} m");
        Assert.True(worstOffRoad < WorldLayout.RoadHalfWidth + 1.5f, $"it left the road by {worstOffRoad} m");
        // A second planned route shows that it carried on after the first.
        Assert.True(run.Autopilot!.RoutesPlanned >= 2);
        Assert.False(run.Failed);
    }

    [Fact]
    public void AfterALevelItPressesNextAndPlaysTheFollowingOne()
    {
        var run = LevelRun.Start(3, 0);
        run.RunToEnd(200f);
        Assert.True(run.Completed);
        // The stored task moving from 3 to 4 marks the step to the next level; three more frames
        // pass before the scene is read.
        run.Host.RunUntil(() => run.Store[StoredKeys.SelectedTask] == 4, 60 * 10);
        run.Host.RunFrames(3);
        Assert.Equal(SceneNames.TruckGamePlay, run.Runtime.Scenes.ActiveSceneName);
        Assert.Equal(4, run.Game.LevelNo);
        Assert.Equal(1f, run.Runtime.Time.TimeScale);
        Assert.NotNull(run.Autopilot);
    }
}
