/*
 * Declares the native calls, constants and struct layouts through which X11RawButtons receives raw
 * mouse button events. After a display is opened and the events are selected, XNextEvent fills an
 * XEvent, which is reread as a cookie; XGetEventData then attaches the payload that XIRawEventHead
 * describes. Field order and widths must match the C structs, because nothing checks them at run
 * time.
 */
using System.Runtime.InteropServices;

namespace Rickshaw.Desktop.Input;

/// <summary>The few calls of Xlib and its input extension that the raw button source needs (64-bit layouts).</summary>
internal static unsafe partial class X11Native
{
    const string X11 = "libX11.so.6";
    /// <summary>
    /// Loaded on the first XI call, when a display is already open, so TryOpen closes that display
    /// if loading fails.
    /// </summary>
    const string Xi = "libXi.so.6";

    public const int GenericEvent = 35;
    public const int XIAllMasterDevices = 1;
    public const int XIRawButtonPress = 15;
    public const int XIRawButtonRelease = 16;

    /// <summary>Xlib's event union: 24 longs.</summary>
    [StructLayout(LayoutKind.Sequential, Size = 192)]
    public struct XEvent
    {
        /// <summary>
        /// Only the leading int is declared; the explicit size reserves the rest, since XNextEvent
        /// writes a whole union.
        /// </summary>
        public int Type;
    }

    /// <summary>What every event of an extension starts with.</summary>
    [StructLayout(LayoutKind.Sequential)]
    public struct XGenericEventHead
    {
        public int Type;
        /// <summary>
        /// Aligned to offset 8 after the int, which puts Extension at 32 and EvType at 36.
        /// </summary>
        public nuint Serial;
        public int SendEvent;
        public nint Display;
        public int Extension;
        public int EvType;
    }

    [StructLayout(LayoutKind.Sequential)]
    public struct XGenericEventCookie
    {
        public XGenericEventHead Head;
        public uint Cookie;
        /// <summary>
        /// Valid only between a successful XGetEventData and XFreeEventData, so Detail is copied
        /// out before the release.
        /// </summary>
        public void* Data;
    }

    /// <summary>The start of XIRawEvent, up to the button number.</summary>
    [StructLayout(LayoutKind.Sequential)]
    public struct XIRawEventHead
    {
        public XGenericEventHead Head;
        public nuint Time;
        public int DeviceId;
        public int SourceId;
        public int Detail;
        public int Flags;
    }

    [StructLayout(LayoutKind.Sequential)]
    public struct XIEventMask
    {
        public int DeviceId;
        /// <summary>
        /// Counted in bytes: 4 bytes cover events 0 to 31, with event 15 at byte 1, bit 7.
        /// </summary>
        public int MaskLength;
        public byte* Mask;
    }

    [LibraryImport(X11)]
    public static partial nint XOpenDisplay(byte* name);

    [LibraryImport(X11)]
    public static partial int XCloseDisplay(nint display);

    [LibraryImport(X11)]
    public static partial nuint XDefaultRootWindow(nint display);

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    public static partial int XQueryExtension(nint display, string name, out int majorOpcode, out int firstEvent, out int firstError);

    [LibraryImport(X11)]
    public static partial int XGetPointerMapping(nint display, byte* map, int length);

    /// <summary>
    /// Checked before XNextEvent, which blocks when the queue is empty.
    /// </summary>
    [LibraryImport(X11)]
    public static partial int XPending(nint display);

    [LibraryImport(X11)]
    public static partial int XNextEvent(nint display, XEvent* e);

    [LibraryImport(X11)]
    public static partial int XGetEventData(nint display, XGenericEventCookie* cookie);

    [LibraryImport(X11)]
    public static partial void XFreeEventData(nint display, XGenericEventCookie* cookie);

    [LibraryImport(X11)]
    public static partial int XQueryPointer(nint display, nuint window, out nuint root, out nuint child,
        out int rootX, out int rootY, out int windowX, out int windowY, out uint mask);

    /// <summary>
    /// A discard of 0 keeps events already queued.
    /// </summary>
    [LibraryImport(X11)]
    public static partial int XSync(nint display, int discard);

    [LibraryImport(Xi)]
    public static partial int XIQueryVersion(nint display, ref int major, ref int minor);

    /// <summary>
    /// Returns 0 on success, whereas XQueryExtension returns 0 on failure.
    /// </summary>
    [LibraryImport(Xi)]
    public static partial int XISelectEvents(nint display, nuint window, XIEventMask* masks, int count);
}
