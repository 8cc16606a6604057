using System.Numerics;
using Rickshaw.Platform;
using Rickshaw.Platform.Input;
using Rickshaw.Platform.UI;
using Rickshaw.Scenes.Kit;
using Rickshaw.Scenes.Menus;

namespace Rickshaw.Scenes.Replay;

/// <summary>
/// The bar under a replay in the window: pause, ten seconds back, slower and faster (0.25x to
/// 4x), the follow camera or a free one, and where the replay stands. It lives in a small game
/// of its own beside the replayed one, on the window's real input: the replayed game's input is
/// the recording, and nothing the viewer does may reach it. The window reads what the viewer
/// asked for (<see cref="Paused"/>, <see cref="Speed"/>, <see cref="TakeBackRequest"/>, the free
/// camera's moves) and tells the bar the time (<see cref="Show"/>).
///
/// Keys: P pauses, J or Backspace goes back, minus and equals (or comma and period) change the
/// speed, C changes the camera; the arrows or Tab pick a button and Enter or Space presses it,
/// so a pad's d-pad and A reach every button (Start pauses, Y changes the camera). The free
/// camera flies with W, A, S, D (a pad's triggers), Q and E, and looks round while the mouse
/// is dragged over the picture (or the pad's stick is pushed); Shift flies faster.
/// </summary>
public sealed class ReplayBar : Behaviour
{
    public static readonly float[] Speeds = [0.25f, 0.5f, 1f, 2f, 4f];

    /// <summary>How far one press goes back.</summary>
    public const double BackSeconds = 10.0;

    const float FlySpeed = 12f;
    const float LookPerPixel = 0.005f;
    const float PadTurnSpeed = 1.6f;

    int speedIndex = 2;
    int backRequests;
    string? notice;

    public Text PauseCaption { get; set; } = null!;
    public Text SpeedText { get; set; } = null!;
    public Text CameraCaption { get; set; } = null!;
    public Text TimeText { get; set; } = null!;
    public Text NoticeText { get; set; } = null!;
    public UiRect ProgressFill { get; set; } = null!;

    public bool Paused { get; private set; }

    public float Speed => Speeds[speedIndex];

    public bool FreeCamera { get; private set; }

    /// <summary>The free camera's move this frame in its own axes (x right, y up, z forward), metres.</summary>
    public Vector3 FlyMove { get; private set; }

    /// <summary>The free camera's turn this frame: x round the vertical, y up and down, radians.</summary>
    public Vector2 LookTurn { get; private set; }

    public void TogglePause()
    {
        Paused = !Paused;
        PauseCaption.Content = Game.Texts.Strings.Get(Runtime, Paused ? "replay.play" : "replay.pause");
        Log.Info(Paused ? "replay: paused" : "replay: playing");
    }

    public void Back()
    {
        backRequests++;
    }

    public void Slower() => SetSpeed(speedIndex - 1);

    public void Faster() => SetSpeed(speedIndex + 1);

    public void ToggleCamera()
    {
        FreeCamera = !FreeCamera;
        CameraCaption.Content = Game.Texts.Strings.Get(Runtime, FreeCamera ? "replay.free_camera" : "replay.follow_camera");
        Log.Info(FreeCamera ? "replay: the free camera" : "replay: the follow camera");
    }

    /// <summary>True once for each press of the back button since the last call.</summary>
    public bool TakeBackRequest()
    {
        if (backRequests == 0)
            return false;
        backRequests--;
        return true;
    }

    /// <summary>The time of the replay and how long the recording lasts.</summary>
    public void Show(double seconds, double total)
    {
        TimeText.Content = $"{Clock(seconds)} / {Clock(total)}";
        var fraction = total > 0 ? (float)Math.Clamp(seconds / total, 0, 1) : 0f;
        ProgressFill.AnchorMax = new Vector2(fraction, 1f);
    }

    /// <summary>A line over the bar (the replay ended, or went another way than recorded); null hides it.</summary>
    public void Notice(string? text)
    {
        if (text == notice)
            return;
        notice = text;
        NoticeText.Content = text ?? "";
        NoticeText.SceneObject.Transform.Parent!.SceneObject.SetActive(text != null);
    }

    /// <summary>Stops the replay where it is (its end), as the pause button would.</summary>
    public void Hold()
    {
        if (!Paused)
            TogglePause();
    }

    protected override void Update()
    {
        var input = Runtime.Input;
        if (!FreeCamera)
        {
            FlyMove = Vector3.Zero;
            LookTurn = Vector2.Zero;
            return;
        }
        var dt = Runtime.Time.UnscaledDeltaTime;
        var fast = input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift) ? 3f : 1f;
        var move = new Vector3(
            Axis(input, Key.D, Key.A),
            Axis(input, Key.E, Key.Q),
            Axis(input, Key.W, Key.S));
        FlyMove = move * (FlySpeed * fast * dt);
        var turn = Vector2.Zero;
        if ((input.GetMouseButton(0) && !Runtime.Ui.IsPointerOverUI()) || input.GetMouseButton(1))
            turn = input.PointerDelta * LookPerPixel;
        var pad = input.GetAxisRaw("Horizontal");
        if (!input.GetKey(Key.A) && !input.GetKey(Key.D) && !input.GetKey(Key.LeftArrow) && !input.GetKey(Key.RightArrow))
            turn.X += pad * PadTurnSpeed * dt;
        LookTurn = turn;
    }

    void SetSpeed(int index)
    {
        speedIndex = Math.Clamp(index, 0, Speeds.Length - 1);
        SpeedText.Content = SpeedCaption(Speed);
        Log.Info($"replay: speed {SpeedCaption(Speed)}");
    }

    static float Axis(InputState input, Key plus, Key minus) => (input.GetKey(plus) ? 1f : 0f) - (input.GetKey(minus) ? 1f : 0f);

    public static string SpeedCaption(float speed) => speed < 1f ? $"{speed:0.##}x" : $"{speed:0}x";

    static string Clock(double seconds)
    {
        var tenths = (long)Math.Floor(Math.Max(0, seconds) * 10);
        return $"{tenths / 600}:{tenths / 10 % 60:00}.{tenths % 10}";
    }

    /// <summary>Composes the bar at the bottom of <paramref name="runtime"/>'s screen.</summary>
    public static ReplayBar Build(Runtime runtime)
    {
        var canvas = UiKit.Canvas(runtime, "Replay Bar", 50);
        var strip = UiKit.Panel(runtime, "Strip", canvas.Transform, UiKit.Bottom, new Vector2(0f, -14f), new Vector2(1180f, 104f), UiKit.Sheet).Transform;
        var bar = canvas.AddComponent<ReplayBar>();

        var track = UiKit.Panel(runtime, "Progress", strip, UiKit.Top, new Vector2(0f, 12f), new Vector2(1140f, 10f), UiKit.Dim, PictureShape.Solid, catchesPointer: false);
        var fill = UiKit.Panel(runtime, "Progress Fill", track.Transform, UiKit.Left, Vector2.Zero, Vector2.Zero, UiKit.Accent, PictureShape.Solid, catchesPointer: false);
        bar.ProgressFill = UiRect.Of(fill.SceneObject);
        bar.ProgressFill.AnchorMin = Vector2.Zero;
        bar.ProgressFill.AnchorMax = new Vector2(0f, 1f);
        bar.ProgressFill.OffsetMin = Vector2.Zero;
        bar.ProgressFill.OffsetMax = Vector2.Zero;

        var row = new Vector2(0f, 32f);
        var pause = UiKit.Button(runtime, "Pause Button", strip, UiKit.TopLeft, row + new Vector2(20f, 0f), new Vector2(150f, 56f), Game.Texts.Strings.Get(runtime, "replay.pause"), bar.TogglePause).Keys(Key.P);
        bar.PauseCaption = Caption(pause);
        UiKit.Button(runtime, "Back Button", strip, UiKit.TopLeft, row + new Vector2(186f, 0f), new Vector2(160f, 56f), Game.Texts.Strings.Get(runtime, "replay.back"), bar.Back).Keys(Key.J, Key.Backspace);
        UiKit.Button(runtime, "Slower Button", strip, UiKit.TopLeft, row + new Vector2(372f, 0f), new Vector2(64f, 56f), "-", bar.Slower).Keys(Key.Minus, Key.Comma);
        bar.SpeedText = UiKit.Label(runtime, "Speed", strip, UiKit.TopLeft, row + new Vector2(440f, 0f), new Vector2(90f, 56f), "1x", 28f);
        UiKit.Button(runtime, "Faster Button", strip, UiKit.TopLeft, row + new Vector2(534f, 0f), new Vector2(64f, 56f), "+", bar.Faster).Keys(Key.Equals, Key.Period);
        var camera = UiKit.Button(runtime, "Camera Button", strip, UiKit.TopLeft, row + new Vector2(624f, 0f), new Vector2(230f, 56f), Game.Texts.Strings.Get(runtime, "replay.follow_camera"), bar.ToggleCamera).Keys(Key.C);
        bar.CameraCaption = Caption(camera);
        bar.TimeText = UiKit.Label(runtime, "Time", strip, UiKit.TopLeft, row + new Vector2(876f, 0f), new Vector2(284f, 56f), "0:00.0 / 0:00.0", 28f, alignment: TextAlignment.MiddleRight);

        var notice = UiKit.Panel(runtime, "Notice", canvas.Transform, UiKit.Bottom, new Vector2(0f, -130f), new Vector2(1000f, 64f), UiKit.Sheet);
        bar.NoticeText = UiKit.Label(runtime, "Notice Text", notice.Transform, UiKit.Centre, Vector2.Zero, new Vector2(960f, 56f), "", 24f);
        notice.SceneObject.SetActive(false);

        MenuKeyboard.Add(canvas);
        return bar;
    }

    static Text Caption(Button button) => button.SceneObject.GetComponentsInChildren<Text>(includeInactive: true)[0];
}
