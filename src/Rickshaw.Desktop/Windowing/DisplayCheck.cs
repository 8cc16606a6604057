namespace Rickshaw.Desktop.Windowing;

/// <summary>
/// Whether a window can open at all. Without a display the native window layer ends the
/// process before it can report anything, so this is asked before any window call.
/// </summary>
public static class DisplayCheck
{
    public static bool HasDisplay()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
            return true;
        return !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
    }

    public const string NoDisplayMessage =
        "Rickshaw: there is no display to open the window on (DISPLAY is not set); run with --headless, or under xvfb-run";
}
