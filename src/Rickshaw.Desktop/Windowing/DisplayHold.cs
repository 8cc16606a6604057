using System.Runtime.InteropServices;

namespace Rickshaw.Desktop.Windowing;

/// <summary>
/// A second connection to the X display, held while the window closes and opens again. An X
/// server with no client left resets itself (a virtual screen does, and so may a bare
/// server), and a window opened during the reset cannot connect: with this connection open
/// the server never sees its last client go. Nothing where there is no X11.
/// </summary>
public sealed unsafe class DisplayHold : IDisposable
{
    readonly delegate* unmanaged<nint, int> close;
    nint display;

    DisplayHold(nint display, delegate* unmanaged<nint, int> close)
    {
        this.display = display;
        this.close = close;
    }

    public static DisplayHold? Open()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            return null;
        if (!NativeLibrary.TryLoad("libX11.so.6", out var library)
            || !NativeLibrary.TryGetExport(library, "XOpenDisplay", out var open)
            || !NativeLibrary.TryGetExport(library, "XCloseDisplay", out var close))
            return null;
        var display = ((delegate* unmanaged<nint, nint>)open)(0);
        return display == 0 ? null : new DisplayHold(display, (delegate* unmanaged<nint, int>)close);
    }

    public void Dispose()
    {
        if (display == 0)
            return;
        close(display);
        display = 0;
    }
}
