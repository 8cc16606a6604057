using System.Numerics;
using System.Text;
using Raylib_cs;
using Rickshaw.Platform;
using Rickshaw.Platform.Input;
using Rickshaw.Platform.Rendering;

namespace Rickshaw.Desktop.Input;

/// <summary>
/// Samples the window once per frame: keyboard, the mouse as touch pointer 0, the wheel, the
/// typed (and pasted) characters and the first gamepad; nothing while the <see cref="Gate"/> is shut. The
/// buttons come through a <see cref="ClickQueue"/> fed by the X server's raw button events where
/// there are some, so a click shorter than a frame still presses. Must run on the window's thread.
/// </summary>
public sealed class RaylibInput(X11RawButtons? rawButtons = null) : IInputSource, IDisposable
{
    const int Gamepad = 0;
    static readonly Func<GamepadButton, bool> PadButtonDown = static b => Raylib.IsGamepadButtonDown(Gamepad, b);
    static readonly Func<KeyboardKey> NextKeyPressed = static () => (KeyboardKey)Raylib.GetKeyPressed();

    readonly ClickQueue clicks = new();
    readonly ClipboardPaste paste = new();
    readonly bool[] windowButtons = new bool[ClickQueue.Buttons];

    public InputGate Gate { get; } = new();

    /// <summary>The game the pad plays: its bindings say what the pad's buttons press, its options the dead zone. None until the game starts.</summary>
    public Runtime? Game { get; set; }


    public void Poll(InputFrame frame)
    {
        Array.Clear(frame.KeysHeld);
        foreach (var (key, keyboard) in KeyMap.Pairs)
        {
            if (Raylib.IsKeyDown(keyboard))
                frame.KeysHeld[(int)key] = true;
        }
        KeyTaps.Hold(NextKeyPressed, frame.KeysHeld);
        ReadButtons(frame);
        var wheel = Raylib.GetMouseWheelMove();
        frame.ScrollDelta = float.IsFinite(wheel) ? wheel : 0f;
        ReadTypedCharacters(frame.TypedCharacters);
        paste.ReadInto(frame.KeysHeld, frame.TypedCharacters);
        frame.Touches.Clear();
        if (frame.MouseButtonsHeld[0])
            frame.Touches.Add(new TouchPoint(0, frame.PointerPosition));
        if (Raylib.IsGamepadAvailable(Gamepad))
        {
            if (Game != null && Bindings.PadKind == PadKind.None)
                Bindings.PadKind = PadGlyphs.KindOf(Raylib.GetGamepadName_(Gamepad));
            var pad = new GamepadMap.PadState(PadButtonDown,
                Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftX),
                Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftY),
                TriggerAmount(GamepadAxis.LeftTrigger),
                TriggerAmount(GamepadAxis.RightTrigger));
            GamepadMap.Apply(pad, frame, Bindings, Tuning());
            Rumble();
        }
        else
        {
            Array.Clear(frame.PadButtonsHeld);
        }
        if (Game != null)
        {
            var options = DisplaySettings.Of(Game).Player;
            frame.KeySteerSpeed = options.KeySteering / 100f;
            frame.KeyReturnSpeed = options.KeyReturn / 100f;
        }
        var held = Array.IndexOf(frame.KeysHeld, true) >= 0 || Array.IndexOf(frame.MouseButtonsHeld, true) >= 0;
        if (!Gate.Pass(held))
            Silence(frame);
    }

    readonly ControlBindings noGame = new();

    ControlBindings Bindings => Game == null ? noGame : ControlBindings.Of(Game);

    GamepadMap.PadTuning Tuning()
    {
        if (Game == null)
            return GamepadMap.PadTuning.Default;
        var options = DisplaySettings.Of(Game).Player;
        return new GamepadMap.PadTuning(options.PadDeadZone / 100f, options.PadSteering / 100f);
    }

    /// <summary>Passes the game's rumble on to the pad's motors, when the player has rumble on.</summary>
    void Rumble()
    {
        if (Game == null || !PadRumble.Of(Game).TryTake(out var strength, out var seconds))
            return;
        if (DisplaySettings.Of(Game).Player.Rumble)
            Raylib.SetGamepadVibration(Gamepad, strength, strength, seconds);
    }

    void ReadButtons(InputFrame frame)
    {
        windowButtons[0] = Raylib.IsMouseButtonDown(MouseButton.Left);
        windowButtons[1] = Raylib.IsMouseButtonDown(MouseButton.Right);
        windowButtons[2] = Raylib.IsMouseButtonDown(MouseButton.Middle);
        var clickedAt = Vector2.Zero;
        var rawCame = rawButtons != null && rawButtons.Drain(clicks, Raylib.IsWindowFocused(), Raylib.GetWindowPosition(),
            new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()), out clickedAt);
        clicks.Step(windowButtons, frame.MouseButtonsHeld);
        frame.PointerPosition = Raylib.GetMousePosition();
        // A move and a click made at once reach the raw source before the window has seen the move.
        if (rawCame && clicks.RawEdgeThisFrame && !Raylib.IsCursorHidden())
            frame.PointerPosition = clickedAt;
    }

    public void Dispose() => rawButtons?.Dispose();

    static void Silence(InputFrame frame)
    {
        Array.Clear(frame.KeysHeld);
        Array.Clear(frame.MouseButtonsHeld);
        Array.Clear(frame.PadButtonsHeld);
        frame.Touches.Clear();
        frame.TypedCharacters.Clear();
        frame.ScrollDelta = 0f;
        frame.HorizontalOverride = float.NaN;
        frame.VerticalOverride = float.NaN;
    }

    // Triggers report -1 released to 1 pressed.
    static float TriggerAmount(GamepadAxis axis) => Math.Clamp((Raylib.GetGamepadAxisMovement(Gamepad, axis) + 1f) * 0.5f, 0f, 1f);

    static void ReadTypedCharacters(List<char> typed)
    {
        Span<char> units = stackalloc char[2];
        for (var guard = 0; guard < 64; guard++)
        {
            var codepoint = Raylib.GetCharPressed();
            if (codepoint == 0)
                return;
            // Control characters and broken code points are no text.
            if (!Rune.TryCreate(codepoint, out var rune) || Rune.IsControl(rune))
                continue;
            var count = rune.EncodeToUtf16(units);
            for (var i = 0; i < count; i++)
                typed.Add(units[i]);
        }
    }
}
