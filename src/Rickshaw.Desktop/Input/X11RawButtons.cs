using System.Numerics;
using Rickshaw.Platform;
using static Rickshaw.Desktop.Input.X11Native;

namespace Rickshaw.Desktop.Input;

/// <summary>
/// Every mouse button press and release the X server sees, read from the input extension's raw
/// events on a connection of its own: the window's library keeps only whether a button is down,
/// so a press and release between two of its polls (a quick click, a touchpad's tap) leave it no
/// trace. Raw events come from anywhere on the screen; a press counts only while the window has
/// the focus and the pointer is over it, and a release always (it may end a press begun inside).
/// Read on the window's thread only; <see cref="Open"/> is null where there is no X server (the
/// window's own state is then all there is).
/// </summary>
public sealed unsafe class X11RawButtons : IDisposable
{
    /// <summary>More than a frame could hold; the rest waits for the next frame.</summary>
    const int MostEventsPerFrame = 256;

    // The button map of Xlib has at most 255 entries; it is read once, at the start.
    const int MapLength = 256;

    readonly byte[] buttonMap = new byte[MapLength];
    readonly int opcode;
    readonly nuint root;
    nint display;

    X11RawButtons(nint display, int opcode)
    {
        this.display = display;
        this.opcode = opcode;
        root = XDefaultRootWindow(display);
    }

    /// <summary>Connects to the X server and asks for its raw button events; null, after one log line, where that cannot be had.</summary>
    public static X11RawButtons? Open(GameLog log)
    {
        var why = TryOpen(out var source);
        if (source != null)
        {
            log.Info("input: every click is read from the X server's raw button events");
            return source;
        }
        log.Info($"input: {why}; clicks shorter than a frame may be missed");
        return null;
    }

    static string TryOpen(out X11RawButtons? source)
    {
        source = null;
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
            return "no X server on this system";
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            return "no X display (DISPLAY is not set)";
        nint display;
        try
        {
            display = XOpenDisplay(null);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return "the X library libX11.so.6 is missing";
        }
        if (display == 0)
            return "the X display could not be opened";
        try
        {
            var why = SelectRawButtons(display, out var opcode);
            if (why == null)
            {
                source = new X11RawButtons(display, opcode);
                source.ReadButtonMap();
                return "";
            }
            XCloseDisplay(display);
            return why;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            XCloseDisplay(display);
            return "the X input library libXi.so.6 is missing";
        }
    }

    static string? SelectRawButtons(nint display, out int opcode)
    {
        if (XQueryExtension(display, "XInputExtension", out opcode, out _, out _) == 0)
            return "the X server has no input extension";
        int major = 2, minor = 2;
        if (XIQueryVersion(display, ref major, ref minor) != 0 || major < 2 || (major == 2 && minor < 1))
            return $"the X server's input extension is {major}.{minor}, older than 2.1";
        // Room for every event number of the extension; only the two raw button events are set.
        var mask = stackalloc byte[4];
        new Span<byte>(mask, 4).Clear();
        mask[XIRawButtonPress >> 3] |= (byte)(1 << (XIRawButtonPress & 7));
        mask[XIRawButtonRelease >> 3] |= (byte)(1 << (XIRawButtonRelease & 7));
        var masks = new XIEventMask { DeviceId = XIAllMasterDevices, MaskLength = 4, Mask = mask };
        if (XISelectEvents(display, XDefaultRootWindow(display), &masks, 1) != 0)
            return "the X server refused the raw button events";
        XSync(display, 0);
        return null;
    }

    /// <summary>Raw events carry the device's own button numbers; a swapped (left-handed) mouse is mapped as the window would map it.</summary>
    void ReadButtonMap()
    {
        for (var i = 0; i < MapLength; i++)
            buttonMap[i] = (byte)i;
        // Entry 0 of Xlib's map is button 1.
        fixed (byte* map = &buttonMap[1])
            XGetPointerMapping(display, map, MapLength - 1);
    }

    /// <summary>
    /// Moves the presses and releases reported since the last call into <paramref name="clicks"/>.
    /// <paramref name="windowOrigin"/> and <paramref name="windowSize"/> place the window's drawing
    /// area on the screen; <paramref name="pointer"/> gets the pointer inside it when any button
    /// event came (the window's own position may lag behind a quick move and click).
    /// </summary>
    public bool Drain(ClickQueue clicks, bool focused, Vector2 windowOrigin, Vector2 windowSize, out Vector2 pointer)
    {
        pointer = default;
        var any = false;
        var pointerRead = false;
        var inside = false;
        XEvent e;
        for (var n = 0; n < MostEventsPerFrame && display != 0 && XPending(display) > 0; n++)
        {
            XNextEvent(display, &e);
            var cookie = (XGenericEventCookie*)&e;
            if (cookie->Head.Type != GenericEvent || cookie->Head.Extension != opcode || XGetEventData(display, cookie) == 0)
                continue;
            var evType = cookie->Head.EvType;
            var button = ButtonIndex(((XIRawEventHead*)cookie->Data)->Detail);
            XFreeEventData(display, cookie);
            if (button < 0)
                continue;
            if (!pointerRead)
            {
                pointerRead = true;
                inside = ReadPointer(windowOrigin, windowSize, out pointer);
            }
            any = true;
            if (evType == XIRawButtonRelease)
                clicks.AddRawRelease(button);
            else if (evType == XIRawButtonPress && focused && inside)
                clicks.AddRawPress(button);
        }
        return any;
    }

    /// <summary>The game's button index (0 left, 1 right, 2 middle) of an X button number; -1 for the wheel and the rest.</summary>
    int ButtonIndex(int detail)
    {
        if ((uint)detail >= MapLength)
            return -1;
        return buttonMap[detail] switch
        {
            1 => 0,
            3 => 1,
            2 => 2,
            _ => -1,
        };
    }

    bool ReadPointer(Vector2 windowOrigin, Vector2 windowSize, out Vector2 pointer)
    {
        pointer = default;
        if (XQueryPointer(display, root, out _, out _, out var x, out var y, out _, out _, out _) == 0)
            return false;
        pointer = new Vector2(x, y) - windowOrigin;
        return pointer.X >= 0f && pointer.Y >= 0f && pointer.X < windowSize.X && pointer.Y < windowSize.Y;
    }

    public void Dispose()
    {
        if (display == 0)
            return;
        XCloseDisplay(display);
        display = 0;
    }
}
