using System.Numerics;

namespace Rickshaw.Platform.Input;

/// <summary>
/// The input model the game reads: keys and mouse buttons held, pressed and released this
/// frame, the pointer, the wheel, typed text, touches and the named axes "Horizontal",
/// "Vertical", "Mouse X", "Mouse Y" and "Mouse ScrollWheel". Sampled once per frame.
/// </summary>
public sealed class InputState
{
    readonly InputFrame current = new();
    readonly bool[] keysBefore = new bool[(int)Key.Count];
    readonly bool[] buttonsBefore = new bool[3];
    readonly bool[] padBefore = new bool[(int)PadButton.Count];
    readonly bool[] carried = new bool[(int)Key.Count];
    readonly List<TouchPoint> touches = [];
    Vector2 pointerBefore;
    Vector2 pointerDelta;
    bool firstPoll = true;
    float horizontal;
    float vertical;

    public IInputSource? Source { get; set; }

    /// <summary>Hears every frame as the source delivered it, with the frame's duration (a recording).</summary>
    public IInputTap? Tap { get; set; }

    /// <summary>Units per second at which the keyboard axes move toward their target.</summary>
    public float AxisSensitivity { get; set; } = 3f;

    public bool GetKey(Key key) => current.KeysHeld[(int)key];

    public bool GetKeyDown(Key key) => current.KeysHeld[(int)key] && !keysBefore[(int)key];

    public bool GetKeyUp(Key key) => !current.KeysHeld[(int)key] && keysBefore[(int)key];

    /// <summary>The host's analogue steering (a pad's stick), -1..1, or NaN when the keys steer.</summary>
    public float AnalogHorizontal => current.HorizontalOverride;

    /// <summary>The host's analogue throttle (a pad's triggers), -1..1, or NaN when the keys drive.</summary>
    public float AnalogVertical => current.VerticalOverride;

    /// <summary>The player's keyboard steering speed as the host reported it (1 as designed), or NaN.</summary>
    public float KeySteerSpeed => current.KeySteerSpeed;

    /// <summary>The player's keyboard return speed as the host reported it (1 as designed), or NaN.</summary>
    public float KeyReturnSpeed => current.KeyReturnSpeed;

    /// <summary>The first key that went down this frame, or None: what a rebinding takes.</summary>
    public Key FirstKeyDown
    {
        get
        {
            for (var i = 1; i < (int)Key.Count; i++)
            {
                if (current.KeysHeld[i] && !keysBefore[i])
                    return (Key)i;
            }
            return Key.None;
        }
    }

    /// <summary>The first pad button that went down this frame, or None.</summary>
    public PadButton FirstPadButtonDown
    {
        get
        {
            for (var i = 1; i < (int)PadButton.Count; i++)
            {
                if (current.PadButtonsHeld[i] && !padBefore[i])
                    return (PadButton)i;
            }
            return PadButton.None;
        }
    }

    public bool AnyKeyDown => FirstKeyDown != Key.None;

    public bool GetMouseButton(int button) => current.MouseButtonsHeld[button];

    public bool GetMouseButtonDown(int button) => current.MouseButtonsHeld[button] && !buttonsBefore[button];

    public bool GetMouseButtonUp(int button) => !current.MouseButtonsHeld[button] && buttonsBefore[button];

    /// <summary>The pointer in screen pixels, origin top left.</summary>
    public Vector2 PointerPosition => current.PointerPosition;

    public Vector2 PointerDelta => pointerDelta;

    public float ScrollDelta => current.ScrollDelta;

    /// <summary>The characters typed this frame, in order.</summary>
    public IReadOnlyList<char> TypedCharacters => current.TypedCharacters;

    public IReadOnlyList<TouchPoint> Touches => touches;

    public int TouchCount => touches.Count;

    /// <summary>A named axis; 0 for a name the model does not know.</summary>
    public float GetAxis(string axis) => axis switch
    {
        "Horizontal" => horizontal,
        "Vertical" => vertical,
        "Mouse X" => pointerDelta.X * 0.1f,
        "Mouse Y" => -pointerDelta.Y * 0.1f,
        "Mouse ScrollWheel" => current.ScrollDelta * 0.1f,
        _ => 0f,
    };

    /// <summary>A named axis without smoothing: -1, 0 or 1 for the keyboard axes.</summary>
    public float GetAxisRaw(string axis) => axis switch
    {
        "Horizontal" => RawHorizontal(),
        "Vertical" => RawVertical(),
        _ => GetAxis(axis),
    };

    float RawHorizontal() => float.IsNaN(current.HorizontalOverride)
        ? (GetKey(Key.D) || GetKey(Key.RightArrow) ? 1f : 0f) - (GetKey(Key.A) || GetKey(Key.LeftArrow) ? 1f : 0f)
        : current.HorizontalOverride;

    float RawVertical() => float.IsNaN(current.VerticalOverride)
        ? (GetKey(Key.W) || GetKey(Key.UpArrow) ? 1f : 0f) - (GetKey(Key.S) || GetKey(Key.DownArrow) ? 1f : 0f)
        : current.VerticalOverride;

    /// <summary>The keys held now stay unseen until let go (a key just given to an action must not also act).</summary>
    public void HideHeldKeys() => CarryOverHeldKeys();

    /// <summary>
    /// The keys held now stay unseen until they are let go: a scene that takes over must not act
    /// on the press that ended the one before (Enter on one screen's "Back" pressing the next
    /// screen's "Play").
    /// </summary>
    internal void CarryOverHeldKeys()
    {
        for (var i = 0; i < carried.Length; i++)
            carried[i] |= current.KeysHeld[i];
    }

    /// <summary>The frame as the source delivered it and the tap saw it (a recorder that starts mid-frame takes it from here).</summary>
    internal InputFrame Current => current;

    /// <summary>Samples the source for a new frame.</summary>
    internal void BeginFrame(float unscaledDelta)
    {
        Array.Copy(current.KeysHeld, keysBefore, keysBefore.Length);
        Array.Copy(current.MouseButtonsHeld, buttonsBefore, buttonsBefore.Length);
        Array.Copy(current.PadButtonsHeld, padBefore, padBefore.Length);
        pointerBefore = current.PointerPosition;
        current.ClearTransient();
        current.HorizontalOverride = float.NaN;
        current.VerticalOverride = float.NaN;
        current.KeySteerSpeed = float.NaN;
        current.KeyReturnSpeed = float.NaN;
        Source?.Poll(current);
        Tap?.Sampled(current, unscaledDelta);
        HideCarriedKeys();
        pointerDelta = firstPoll ? Vector2.Zero : current.PointerPosition - pointerBefore;
        firstPoll = false;
        touches.Clear();
        touches.AddRange(current.Touches);
        horizontal = MoveAxis(horizontal, RawHorizontal(), unscaledDelta);
        vertical = MoveAxis(vertical, RawVertical(), unscaledDelta);
    }

    void HideCarriedKeys()
    {
        for (var i = 0; i < carried.Length; i++)
        {
            if (!carried[i])
                continue;
            if (current.KeysHeld[i])
                current.KeysHeld[i] = false;
            else
                carried[i] = false;
        }
    }

    float MoveAxis(float value, float target, float delta)
    {
        var step = AxisSensitivity * delta;
        // Turning round snaps through zero, as a player expects from a keyboard.
        if (target != 0f && MathF.Sign(target) != MathF.Sign(value))
            value = 0f;
        if (MathF.Abs(target - value) <= step)
            return target;
        return value + MathF.CopySign(step, target - value);
    }
}
