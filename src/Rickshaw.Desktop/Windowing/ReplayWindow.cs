using System.Numerics;
using Rickshaw.Platform;
using Rickshaw.Platform.Input;
using Rickshaw.Platform.Rendering;
using Rickshaw.Scenes.Replay;

namespace Rickshaw.Desktop.Windowing;

/// <summary>
/// A replay in the window with its bar: each window frame runs the recorded frames that fall in
/// its time at the bar's speed (none while paused, a quarter of the window's time at 0.25x, four
/// times it at 4x; a window slower than the recording skips drawing, not time),
/// goes back when asked, and shows the replayed game through its own camera or through the
/// bar's free camera. The free camera takes the game's camera only while the picture is drawn
/// and gives it back as it was, so the replayed game never sees it. At the end, or where the
/// game went another way than the recording, the replay holds with a notice over the bar.
/// </summary>
public sealed class ReplayWindow
{
    readonly ReplayRun replay;
    readonly GameLog log;
    /// <summary>Recorded seconds the replay owes the window (below zero: it ran ahead by part of a frame).</summary>
    double owed;
    Vector3 freePosition;
    float yaw;
    float pitch;
    bool freePlaced;
    Camera? borrowed;
    Vector3 savedPosition;
    Quaternion savedRotation;

    public ReplayWindow(ReplayRun replay, IInputSource input, GameLog log)
    {
        this.replay = replay;
        this.log = log;
        BarGame = new Runtime(new RuntimeOptions { Input = input, Log = log });
        Bar = ReplayBar.Build(BarGame);
    }

    public ReplayRun Replay => replay;

    /// <summary>The bar's own small game, on the window's real input.</summary>
    public Runtime BarGame { get; }

    public ReplayBar Bar { get; }

    /// <summary>The replayed game now (another one after a jump back).</summary>
    public Runtime Game => replay.Runtime;

    /// <summary>Runs the bar and the recorded frames that fall in a window frame of <paramref name="seconds"/>.</summary>
    public void Advance(float seconds, int width, int height)
    {
        BarGame.Ui.ScreenWidth = width;
        BarGame.Ui.ScreenHeight = height;
        BarGame.Tick(seconds);
        while (Bar.TakeBackRequest())
            GoBack();
        if (!Bar.Paused)
            RunFrames(seconds);
        Bar.Show(replay.Player.Seconds, replay.Recording.Seconds);
        FlyFreeCamera();
    }

    /// <summary>Before the picture is drawn: the free camera in the game camera's place.</summary>
    public void BeforeDraw()
    {
        borrowed = null;
        if (!Bar.FreeCamera || Camera.Main(Game) is not { } camera)
            return;
        borrowed = camera;
        savedPosition = camera.Transform.LocalPosition;
        savedRotation = camera.Transform.LocalRotation;
        camera.Transform.Position = freePosition;
        camera.Transform.Rotation = FreeRotation;
    }

    /// <summary>After the picture: the game's camera back exactly where the game had it.</summary>
    public void AfterDraw()
    {
        if (borrowed == null)
            return;
        borrowed.Transform.LocalPosition = savedPosition;
        borrowed.Transform.LocalRotation = savedRotation;
        borrowed = null;
    }

    Quaternion FreeRotation => Quaternion.CreateFromYawPitchRoll(yaw, pitch, 0f);

    void RunFrames(float seconds)
    {
        owed += seconds * Bar.Speed;
        while (owed > 0)
        {
            if (!replay.Player.Next(out var duration))
            {
                Hold();
                return;
            }
            Game.Tick(duration);
            // A frame of no time (the recording's own first) still moves the replay on.
            owed -= Math.Max(duration, 1e-4f);
        }
    }

    void GoBack()
    {
        var from = replay.Player.Seconds;
        if (!replay.JumpBack(ReplayBar.BackSeconds))
        {
            log.Info("replay: no level to go back in yet");
            return;
        }
        owed = 0;
        Bar.Notice(null);
        log.Info($"replay: back from {from:0.0} s to {replay.Player.Seconds:0.0} s");
    }

    void Hold()
    {
        owed = 0;
        Bar.Hold();
        var failure = replay.Player.Failure;
        Bar.Notice(failure != null ? "This replay stopped: " + failure.Replace("replay: ", "", StringComparison.Ordinal) : "The replay has ended. Go back, or close the window.");
    }

    void FlyFreeCamera()
    {
        if (!Bar.FreeCamera)
        {
            freePlaced = false;
            return;
        }
        if (!freePlaced && Camera.Main(Game) is { } camera)
        {
            // The free camera starts where the game's camera is, looking the same way.
            freePosition = camera.Transform.Position;
            var forward = Vector3.Transform(Vector3.UnitZ, camera.Transform.Rotation);
            yaw = MathF.Atan2(forward.X, forward.Z);
            pitch = -MathF.Asin(Math.Clamp(forward.Y, -1f, 1f));
            freePlaced = true;
        }
        yaw += Bar.LookTurn.X;
        pitch = Math.Clamp(pitch + Bar.LookTurn.Y, -1.4f, 1.4f);
        freePosition += Vector3.Transform(Bar.FlyMove, FreeRotation);
    }
}
