using Rickshaw.Platform;
using Rickshaw.Platform.Input;

namespace Rickshaw.Scenes.Menus.Settings;

/// <summary>
/// Waits for the key (or pad button) a player gives an action: the next one pressed is taken,
/// Escape gives up and Backspace clears the slot. While it waits the bindings say so, and the
/// menu's keys, the pause keys and every shortcut hold still, so the key taken does nothing
/// else; once taken the held keys stay unseen until let go.
/// </summary>
public sealed class BindingCapture : Behaviour
{
    ControlAction action;
    int slot;
    bool pad;
    bool waiting;
    long startedFrame;

    /// <summary>Runs after a binding changed (or the wait ended), so the page shows it.</summary>
    public Action? Changed;

    public bool Waiting => waiting;

    public ControlAction Action => action;

    public int Slot => slot;

    public bool ForPad => pad;

    /// <summary>Starts waiting for slot <paramref name="keySlot"/> of <paramref name="wanted"/>; a slot of -1 waits for a pad button.</summary>
    public void Begin(ControlAction wanted, int keySlot)
    {
        action = wanted;
        slot = keySlot;
        pad = keySlot < 0;
        waiting = true;
        startedFrame = Runtime.Time.FrameCount;
        ControlBindings.Of(Runtime).Capturing = true;
        Changed?.Invoke();
    }

    protected override void Update()
    {
        // The press that started the wait (Enter, a click) is not the key given.
        if (!waiting || Runtime.Time.FrameCount == startedFrame)
            return;
        var input = Runtime.Input;
        var bindings = ControlBindings.Of(Runtime);
        var button = input.FirstPadButtonDown;
        if (pad && button != PadButton.None && button != PadButton.FaceRight)
        {
            bindings.SetPad(action, button);
            End();
            return;
        }
        var key = input.FirstKeyDown;
        if (key == Key.None && button != PadButton.FaceRight)
            return;
        if (key == Key.Backspace || key == Key.Delete)
        {
            if (pad)
                bindings.SetPad(action, PadButton.None);
            else
                bindings.SetKey(action, slot, Key.None);
        }
        else if (key != Key.Escape && button != PadButton.FaceRight && !pad)
        {
            bindings.SetKey(action, slot, key);
        }
        End();
    }

    protected override void OnDisable()
    {
        if (waiting)
            End();
    }

    void End()
    {
        waiting = false;
        ControlBindings.Of(Runtime).Capturing = false;
        Runtime.Input.HideHeldKeys();
        Changed?.Invoke();
    }
}
