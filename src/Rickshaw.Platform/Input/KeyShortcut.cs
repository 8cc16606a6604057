namespace Rickshaw.Platform.Input;

/// <summary>
/// Presses the on-screen control on its own object while one of its keys is held, as a finger
/// would: the control gets the same pointer down, up and click. Keys do nothing while the player
/// types into an input field, or while the control's object is inactive.
/// </summary>
public sealed class KeyShortcut : Behaviour
{
    static int nextVirtualPointer = 1000;

    readonly int virtualPointer = Interlocked.Increment(ref nextVirtualPointer);
    bool pressing;

    /// <summary>Any of these keys presses the control.</summary>
    public Key[] Keys { get; set; } = [];

    protected override void Update()
    {
        var held = Runtime.Ui.FocusedInput == null && AnyHeld();
        if (held == pressing)
            return;
        pressing = held;
        if (held)
            Runtime.Ui.PressVirtual(SceneObject, virtualPointer);
        else
            Runtime.Ui.ReleaseVirtual(virtualPointer);
    }

    protected override void OnDisable()
    {
        if (!pressing)
            return;
        pressing = false;
        Runtime.Ui.ReleaseVirtual(virtualPointer);
    }

    bool AnyHeld()
    {
        var input = Runtime.Input;
        foreach (var key in Keys)
        {
            if (input.GetKey(key))
                return true;
        }
        return false;
    }
}
