namespace Rickshaw.Platform.Input;

/// <summary>
/// Presses an on-screen control while one of its keys is held, as a finger on it would: the
/// control gets the down when the first key goes down and the up (and its click) when the last
/// one comes up. The keyboard and a gamepad drive the touch controls through it. Keys do nothing
/// while the player types into an input field. A shortcut switched off (or hidden) while held lets
/// go, and presses again only after its keys have come up.
/// </summary>
public sealed class KeyShortcut : Behaviour
{
    static readonly Func<Runtime, ShortcutIds> CreateIds = static _ => new ShortcutIds();

    int pointerId;
    bool pressing;
    bool liftFirst;

    /// <summary>Any of these keys presses the control.</summary>
    public Key[] Keys { get; set; } = [];

    /// <summary>When set, the player's keys for this action press the control too, as the bindings have them now (<see cref="Keys"/> stay fixed beside them).</summary>
    public ControlAction? Action { get; set; }

    /// <summary>The control to press; null for this object.</summary>
    public SceneObject? Target { get; set; }

    public bool IsPressing => pressing;

    protected override void Awake() => pointerId = Runtime.Services.Get(CreateIds).Next();

    protected override void Update()
    {
        var held = false;
        var input = Runtime.Input;
        if (Runtime.Ui.FocusedInput == null && !ControlBindings.Of(Runtime).Capturing)
        {
            if (Action is { } action)
                held = ControlBindings.Of(Runtime).Held(input, action);
            foreach (var key in Keys)
                held |= input.GetKey(key);
        }
        if (liftFirst)
        {
            // Like a finger resting on a control that was hidden under it: it presses again only once lifted.
            liftFirst = held;
            return;
        }
        if (held && !pressing)
        {
            var target = Target ?? SceneObject;
            // As a finger could not press a control under an open panel, neither can its key.
            if (target.IsDestroyed || !target.ActiveInHierarchy || !Runtime.Ui.IsWithinReach(target))
                return;
            Runtime.Ui.PressVirtual(target, pointerId);
            pressing = true;
        }
        else if (!held && pressing)
        {
            Release();
        }
    }

    protected override void OnDisable()
    {
        if (!pressing)
            return;
        Release();
        liftFirst = true;
    }

    void Release()
    {
        Runtime.Ui.ReleaseVirtual(pointerId);
        pressing = false;
    }

    /// <summary>Virtual pointer ids of one runtime, one per shortcut.</summary>
    sealed class ShortcutIds
    {
        // Far above the ids of real touches, so a key never takes over a finger's pointer.
        int last = 1000;

        public int Next() => ++last;
    }
}
