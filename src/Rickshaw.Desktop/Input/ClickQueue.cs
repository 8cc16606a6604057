namespace Rickshaw.Desktop.Input;

/// <summary>
/// The mouse buttons frame by frame from two sources: the presses and releases the X server
/// reported on its own (every one of them, however quick) and the window's sampled state (which
/// misses a press and release that fall between two of its polls). A raw press and release in one
/// frame become a press on this frame and a release on the next; several queue up, one change a
/// frame. The window's state leads only for a press the raw source did not report (no raw source
/// at all, a test's injected press, a click the raw filter turned down), so a click seen by both
/// counts once.
/// </summary>
public sealed class ClickQueue
{
    public const int Buttons = 3;

    /// <summary>Edges kept per button; more in one frame than a hand can make, so the rest are dropped.</summary>
    public const int MostPending = 16;

    /// <summary>
    /// The window polls just before the raw source is read, so its first frame down comes in the
    /// frame the raw press was read or the one after; a window press within this many frames of a
    /// raw one is the same click.
    /// </summary>
    const long SameClickFrames = 1;

    readonly bool[][] pending = new bool[Buttons][];
    readonly int[] first = new int[Buttons];
    readonly int[] count = new int[Buttons];
    readonly bool[] rawHeld = new bool[Buttons];
    readonly bool[] windowLeads = new bool[Buttons];
    readonly bool[] windowBefore = new bool[Buttons];
    readonly long[] lastRawPress = new long[Buttons];
    long frame;

    public ClickQueue()
    {
        for (var b = 0; b < Buttons; b++)
        {
            pending[b] = new bool[MostPending];
            lastRawPress[b] = long.MinValue / 2;
        }
    }

    /// <summary>Whether the last <see cref="Step"/> applied a raw edge: the pointer of that frame should be where the click was.</summary>
    public bool RawEdgeThisFrame { get; private set; }

    /// <summary>A press the raw source reported (and the caller kept) since the last frame.</summary>
    public void AddRawPress(int button) => Add(button, pressed: true);

    /// <summary>A release the raw source reported since the last frame; one with no press before it changes nothing.</summary>
    public void AddRawRelease(int button) => Add(button, pressed: false);

    void Add(int button, bool pressed)
    {
        if ((uint)button >= Buttons || count[button] == MostPending)
            return;
        pending[button][(first[button] + count[button]) % MostPending] = pressed;
        count[button]++;
        if (pressed)
            lastRawPress[button] = frame;
    }

    /// <summary>Ends the frame: <paramref name="windowDown"/> is what the window sampled, <paramref name="held"/> gets what the game sees.</summary>
    public void Step(ReadOnlySpan<bool> windowDown, Span<bool> held)
    {
        RawEdgeThisFrame = false;
        for (var b = 0; b < Buttons; b++)
        {
            ApplyOneRawEdge(b);
            var down = windowDown[b];
            if (down && !windowBefore[b])
                windowLeads[b] = frame - lastRawPress[b] > SameClickFrames;
            else if (!down)
                windowLeads[b] = false;
            windowBefore[b] = down;
            held[b] = rawHeld[b] || windowLeads[b];
        }
        frame++;
    }

    /// <summary>Takes waiting edges until one changes the state: at most one change a frame, so each one is seen.</summary>
    void ApplyOneRawEdge(int button)
    {
        while (count[button] > 0)
        {
            var pressed = pending[button][first[button]];
            first[button] = (first[button] + 1) % MostPending;
            count[button]--;
            if (pressed != rawHeld[button])
            {
                rawHeld[button] = pressed;
                RawEdgeThisFrame = true;
                return;
            }
        }
    }
}
