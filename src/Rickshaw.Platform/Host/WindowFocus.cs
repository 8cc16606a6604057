namespace Rickshaw.Platform.Host;

/// <summary>
/// Whether the game's window has the player's attention. The window host reports changes;
/// the driving scene pauses itself when the focus goes. Headless runs always have the focus.
/// </summary>
public sealed class WindowFocus
{
    static readonly Func<Runtime, WindowFocus> Create = static _ => new WindowFocus();

    public static WindowFocus Of(Runtime runtime) => runtime.Services.Get(Create);

    public bool HasFocus { get; private set; } = true;

    /// <summary>Raised on the main thread when the window loses the focus.</summary>
    public event Action? FocusLost;

    /// <summary>Called by the host once per frame with the window's state.</summary>
    public void Report(bool hasFocus)
    {
        if (hasFocus == HasFocus)
            return;
        HasFocus = hasFocus;
        if (!hasFocus)
            FocusLost?.Invoke();
    }
}
