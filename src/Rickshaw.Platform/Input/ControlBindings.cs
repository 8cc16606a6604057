namespace Rickshaw.Platform.Input;

/// <summary>
/// The one table between the player's keys and pad buttons and what the scenes do with them:
/// every action has two key slots and one pad button, and the scenes ask this table, never a
/// fixed key. A pad button presses the first key its action has, so everything that follows
/// keys (on-screen controls, recordings) follows the pad too. Two actions of one scene kind
/// sharing a key or a button are a conflict: the table allows it for a moment, so the panel can
/// show it and the player decide, and <see cref="ConflictOf"/> says where.
/// </summary>
public sealed class ControlBindings
{
    public const int KeySlots = 2;

    static readonly Func<Runtime, ControlBindings> Create = static _ => new ControlBindings();

    readonly Key[][] keys = new Key[(int)ControlAction.Count][];
    readonly PadButton[] pad = new PadButton[(int)ControlAction.Count];

    public ControlBindings()
    {
        for (var i = 0; i < keys.Length; i++)
            keys[i] = new Key[KeySlots];
        ResetToDefaults();
    }

    public static ControlBindings Of(Runtime runtime) => runtime.Services.Get(Create);

    /// <summary>The kind of scene running now: a pad presses only its actions' keys (besides the menu keys).</summary>
    public ControlScene Scene { get; set; }

    /// <summary>While true a settings panel waits for the key a player gives an action: shortcuts and menu keys hold still.</summary>
    public bool Capturing { get; set; }

    /// <summary>The kind of the pad plugged in, as the host tells it: which marks the hints show.</summary>
    public PadKind PadKind { get; set; }

    /// <summary>Grows with every change, so the host knows when to store the table.</summary>
    public int Version { get; private set; }

    /// <summary>The action's keys (an empty slot is <see cref="Key.None"/>); the array stays the same, its contents follow the table.</summary>
    public Key[] KeysOf(ControlAction action) => keys[(int)action];

    public PadButton PadOf(ControlAction action) => pad[(int)action];

    public void SetKey(ControlAction action, int slot, Key key)
    {
        if (key == Key.Count || keys[(int)action][slot] == key)
            return;
        keys[(int)action][slot] = key;
        Version++;
    }

    public void SetPad(ControlAction action, PadButton button)
    {
        if (button == PadButton.Count || pad[(int)action] == button)
            return;
        pad[(int)action] = button;
        Version++;
    }

    public void ResetToDefaults()
    {
        foreach (var (action, first, second, button) in Defaults)
        {
            keys[(int)action][0] = first;
            keys[(int)action][1] = second;
            pad[(int)action] = button;
        }
        Version++;
    }

    public bool Held(InputState input, ControlAction action)
    {
        foreach (var key in keys[(int)action])
        {
            if (key != Key.None && input.GetKey(key))
                return true;
        }
        return false;
    }

    public bool Pressed(InputState input, ControlAction action)
    {
        foreach (var key in keys[(int)action])
        {
            if (key != Key.None && input.GetKeyDown(key))
                return true;
        }
        return false;
    }

    /// <summary>The first key the action has, which its pad button presses; None when it has no key.</summary>
    public Key FirstKeyOf(ControlAction action)
    {
        foreach (var key in keys[(int)action])
        {
            if (key != Key.None)
                return key;
        }
        return Key.None;
    }

    /// <summary>Another action of the same scene kind that shares a key or the pad button with this one, or null.</summary>
    public ControlAction? ConflictOf(ControlAction action)
    {
        var scene = SceneOf(action);
        for (var other = (ControlAction)0; other < ControlAction.Count; other++)
        {
            if (other == action || SceneOf(other) != scene)
                continue;
            if (SharesKey(action, other) || (pad[(int)action] != PadButton.None && pad[(int)action] == pad[(int)other]))
                return other;
        }
        return null;
    }

    bool SharesKey(ControlAction a, ControlAction b)
    {
        foreach (var key in keys[(int)a])
        {
            if (key != Key.None && Array.IndexOf(keys[(int)b], key) >= 0)
                return true;
        }
        return false;
    }

    public static ControlScene SceneOf(ControlAction action) => action switch
    {
        <= ControlAction.Horn => ControlScene.Driving,
        <= ControlAction.GetInOut => ControlScene.Walking,
        _ => ControlScene.Flying,
    };

    /// <summary>The keys and pad buttons a fresh install has.</summary>
    public static readonly (ControlAction Action, Key First, Key Second, PadButton Pad)[] Defaults =
    [
        (ControlAction.Drive, Key.W, Key.UpArrow, PadButton.RightTrigger),
        (ControlAction.BrakeReverse, Key.S, Key.DownArrow, PadButton.LeftTrigger),
        (ControlAction.SteerLeft, Key.A, Key.LeftArrow, PadButton.DPadLeft),
        (ControlAction.SteerRight, Key.D, Key.RightArrow, PadButton.DPadRight),
        (ControlAction.Handbrake, Key.Space, Key.None, PadButton.FaceDown),
        (ControlAction.Gear, Key.G, Key.None, PadButton.FaceLeft),
        (ControlAction.Camera, Key.C, Key.None, PadButton.FaceUp),
        (ControlAction.Reset, Key.R, Key.None, PadButton.Select),
        (ControlAction.Pause, Key.P, Key.Escape, PadButton.Start),
        (ControlAction.Map, Key.M, Key.None, PadButton.RightShoulder),
        (ControlAction.Horn, Key.H, Key.None, PadButton.LeftShoulder),
        (ControlAction.WalkForward, Key.W, Key.UpArrow, PadButton.DPadUp),
        (ControlAction.WalkBack, Key.S, Key.DownArrow, PadButton.DPadDown),
        (ControlAction.WalkLeft, Key.A, Key.LeftArrow, PadButton.DPadLeft),
        (ControlAction.WalkRight, Key.D, Key.RightArrow, PadButton.DPadRight),
        (ControlAction.GetInOut, Key.E, Key.C, PadButton.FaceUp),
        (ControlAction.FlyPitchUp, Key.UpArrow, Key.None, PadButton.DPadUp),
        (ControlAction.FlyPitchDown, Key.DownArrow, Key.None, PadButton.DPadDown),
        (ControlAction.FlyRollLeft, Key.LeftArrow, Key.None, PadButton.DPadLeft),
        (ControlAction.FlyRollRight, Key.RightArrow, Key.None, PadButton.DPadRight),
        (ControlAction.FlyYawLeft, Key.A, Key.None, PadButton.LeftShoulder),
        (ControlAction.FlyYawRight, Key.D, Key.None, PadButton.RightShoulder),
        (ControlAction.FlyThrottleUp, Key.W, Key.None, PadButton.RightTrigger),
        (ControlAction.FlyThrottleDown, Key.S, Key.None, PadButton.LeftTrigger),
    ];
}
