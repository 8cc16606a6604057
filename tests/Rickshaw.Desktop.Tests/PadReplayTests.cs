/*
 * Records a scripted drive to a file, plays the file back in a second runtime and expects the
 * rickshaw to end at exactly the same place. The input mixes keys at tuned steering speeds with
 * analogue stick and trigger amounts, so the recording has to carry all of these. The end position
 * is read before the recording is finished, and Finish comes before the file is loaded.
 */
using Rickshaw.Platform;
using Rickshaw.Platform.Input;
using Rickshaw.Platform.Replays;
using Rickshaw.Platform.Vehicles;
using Rickshaw.Scenes.Catalog;
using Rickshaw.Scenes.Session;

namespace Rickshaw.Desktop.Tests;

public sealed class PadReplayTests
{
    [Fact]
    public void ARunDrivenByAPadsStickAndTriggersAndTunedKeysReplaysExactly()
    {
        var dir = Directory.CreateTempSubdirectory("rickshaw-pad-replay-").FullName;
        var file = Path.Combine(dir, "pad.rec");
        var log = new GameLog();
        var input = new ScriptedInput();
        var runtime = GameSession.Start(new SessionOptions { Scene = SceneNames.TruckGamePlay, RecordTo = file }, log, input);
        // Ticks at a fixed 1/60 s: 0.5 gives 30 ticks, 1.5 gives 90.
        void Run(float seconds)
        {
            for (var i = 0; i < seconds * 60f; i++)
                runtime.Tick(1f / 60f);
        }
        Run(3f);
        // The keys steer first, at the speeds the player chose.
        input.KeySteerSpeed = 2f;
        input.KeyReturnSpeed = 0.5f;
        input.Press(Key.W);
        input.Press(Key.D);
        Run(0.5f);
        // W stays down while D is let go, so the return speed comes into play as well as the
        // steering speed.
        input.Release(Key.D);
        Run(0.5f);
        input.Release(Key.W);
        // Half throttle from the trigger, then the stick a little right, then hard left and some brake.
        input.Vertical = 0.5f;
        Run(2f);
        input.Horizontal = 0.35f;
        Run(2f);
        input.Horizontal = -0.8f;
        input.Vertical = -0.3f;
        Run(1.5f);
        var rickshaw = runtime.FindObjectOfType<VehicleController>()!;
        // The pad drove in proportion: its amounts, not full presses, reached the rickshaw.
        Assert.InRange(rickshaw.SteeringInput, -0.85f, -0.75f);
        var recorded = rickshaw.Transform.Position;
        SessionRecording.Of(runtime)!.Finish();

        var recording = ReplayRecording.Load(file, SessionRecording.GameVersion, out var problem);
        Assert.True(recording != null, problem);
        var replay = ReplayRun.Start(new LaunchOptions { ReplayFile = file, DataDirectory = dir }, recording!, new SessionOptions(), log);
        // The recording supplies the length of each tick.
        while (replay.Player.Next(out var duration))
            replay.Runtime.Tick(duration);

        Assert.Null(replay.Player.Failure);
        // Without this, a replay that compared nothing would also pass as having no failure.
        Assert.True(replay.Player.ChecksMatched > 0);
        Assert.Equal(recorded, replay.Runtime.FindObjectOfType<VehicleController>()!.Transform.Position);
        Assert.Equal(0, replay.End(log));
    }
}
