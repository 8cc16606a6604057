using System.Numerics;

namespace Rickshaw.Platform.Input;

/// <summary>An input source driven by code: headless runs, tests and replays.</summary>
public sealed class ScriptedInput : IInputSource
{
    readonly bool[] keys = new bool[(int)Key.Count];
    readonly bool[] buttons = new bool[3];
    readonly List<char> typed = [];
    Vector2 pointer;
    float scroll;

    /// <summary>The host's analogue axes (a pad's stick and triggers), -1..1; NaN leaves them to the keys.</summary>
    public float Horizontal { get; set; } = float.NaN;

    public float Vertical { get; set; } = float.NaN;

    /// <summary>The player's keyboard steering and return speeds as a host reports them; NaN for none.</summary>
    public float KeySteerSpeed { get; set; } = float.NaN;

    public float KeyReturnSpeed { get; set; } = float.NaN;

    public void Press(Key key) => keys[(int)key] = true;

    public void Release(Key key) => keys[(int)key] = false;

    public void MoveTo(Vector2 position) => pointer = position;

    public void PointerDown(Vector2 position, int button = 0)
    {
        pointer = position;
        buttons[button] = true;
    }

    public void PointerUp(int button = 0) => buttons[button] = false;

    public void Scroll(float amount) => scroll += amount;

    public void Type(string text) => typed.AddRange(text);

    public void Poll(InputFrame frame)
    {
        Array.Copy(keys, frame.KeysHeld, keys.Length);
        Array.Copy(buttons, frame.MouseButtonsHeld, buttons.Length);
        frame.PointerPosition = pointer;
        frame.ScrollDelta = scroll;
        frame.TypedCharacters.AddRange(typed);
        frame.Touches.Clear();
        if (buttons[0])
            frame.Touches.Add(new TouchPoint(0, pointer));
        frame.HorizontalOverride = Horizontal;
        frame.VerticalOverride = Vertical;
        frame.KeySteerSpeed = KeySteerSpeed;
        frame.KeyReturnSpeed = KeyReturnSpeed;
        scroll = 0f;
        typed.Clear();
    }
}
