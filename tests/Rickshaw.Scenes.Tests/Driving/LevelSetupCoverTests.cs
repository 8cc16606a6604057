/*
 * Steps the driving scene one frame at a time from its start and judges each frame by what the
 * cover leaves visible. Frames in which no cover object is found are passed over, covered ones are
 * counted, and the first uncovered one must show a finished level: objective text, controls,
 * grounded wheels and a near camera. That frame ends the loop, so its index also tells how long
 * the cover stayed.
 */
using Rickshaw.Game.Gameplay;
using Rickshaw.Game.StoredState;
using Rickshaw.Platform;
using Rickshaw.Platform.Hosting;
using Rickshaw.Platform.Physics;
using Rickshaw.Platform.Rendering;
using Rickshaw.Scenes.Catalog;
using Rickshaw.Scenes.Driving;
using Rickshaw.Scenes.Session;
using Rickshaw.Scenes.World;

namespace Rickshaw.Scenes.Tests.Driving;

public sealed class LevelSetupCoverTests
{
    [Theory]
    [InlineData(0, 0)]
    [InlineData(4, 2)]
    [InlineData(7, 1)]
    public void NoFrameShowsTheLevelBeforeItIsSetUpAndTheRickshawStandsOnItsWheels(int level, int rickshaw)
    {
        var runtime = GameSession.Start(new SessionOptions { Scene = SceneNames.TruckGamePlay }, new GameLog());
        // Both choices are stored before the first frame runs, so no frame is played with another
        // level or rickshaw.
        runtime.Settings.SetInt(StoredKeys.SelectedTask, level);
        runtime.Settings.SetInt(StoredKeys.SelectedBus, rickshaw);
        var host = new HeadlessHost(runtime, 1f / 60f);
        var objective = WorldMap.Shared.Levels[level].ObjectiveText;
        int coveredFrames = 0, frame = 0;
        for (; frame < 4 * 60; frame++)
        {
            host.RunFrames(1);
            var hold = runtime.FindObjectOfType<LevelSetupCover>();
            if (hold == null)
                continue;
            // What the window would draw after this frame.
            if (hold.Cover!.ActiveSelf)
            {
                coveredFrames++;
                continue;
            }
            var game = runtime.FindObjectOfType<TruckGamePlay>()!;
            Assert.Equal(objective, game.MainObjectiveText.Content);
            Assert.False(game.Arrow.ActiveSelf && game.Steering.ActiveSelf, "the wheel is drawn over the arrows");
            var wheels = game.SelectedRickShaw.GetComponentsInChildren<WheelCollider>();
            Assert.All(wheels, w => Assert.True(w.IsGrounded, $"{w.Name} is off the ground when the cover goes"));
            // The follow camera has come in beside the rickshaw rather than swinging in from afar.
            var camera = Camera.Main(runtime)!.Transform.Position;
            var gap = System.Numerics.Vector3.Distance(camera, game.SelectedRickShaw.Transform.Position);
            Assert.True(gap < 15f, $"the camera is {gap:0} m from the rickshaw when the cover goes");
            break;
        }
        Assert.True(coveredFrames > 0, "the first picture of the scene is not covered");
        // A cover that never goes leaves the loop with 240 frames, which fails here; one that goes
        // must do so within 180, three seconds at 60 frames a second.
        Assert.True(frame < 3 * 60, $"the cover stayed {frame} frames");
    }
}
