using System.Numerics;
using Rickshaw.Platform.Host;
using Rickshaw.Platform.Input;
using Rickshaw.Platform.UI;
using static Rickshaw.Platform.Replays.ReplayRecords;

namespace Rickshaw.Platform.Replays;

/// <summary>
/// Records what the game reads of its controls, frame by frame: the input frame as its source
/// delivered it (keys, mouse buttons, pointer, wheel, typed text, touches, the host's axes),
/// the frame's duration, the screen's size, the window's focus, and every virtual press and
/// release of an on-screen control as the pointer pass ran it, the control named by its place
/// in the scene (root index, then child indexes). Keys and touches alone would not do: the
/// autopilot's hands and the keyboard's shortcuts press controls in the game's own code, and a
/// replay feeds those presses from the recording instead.
///
/// Each part is written only when it differs from the frame before, and runs of frames that
/// change nothing are one count, so an idle minute costs a few bytes. The buffer is made large
/// once: a recorded frame allocates nothing. Every <see cref="ReplayRecords.CheckInterval"/>
/// frames the state's fingerprint goes in too, so a replay can tell where it went another way.
/// </summary>
public sealed class ControlRecorder : IInputTap, IVirtualPressTap
{
    readonly Runtime runtime;
    readonly Func<ulong>? fingerprint;
    readonly ReplayBytes file;
    readonly ReplayBytes parts = new(4096);
    readonly ReplayBytes presses = new(4096);
    readonly bool[] keys = new bool[(int)Key.Count];
    readonly bool[] buttons = new bool[3];
    readonly int[] path = new int[64];
    // The (pointer id, kind, path) pairs met so far, one after another, with where each starts:
    // room for far more than a session meets, so a new pair allocates nothing either.
    readonly List<int> pairData = new(8192);
    readonly List<int> pairStarts = new(1024);
    TouchPoint[] touches = new TouchPoint[16];
    int touchCount;
    float duration = FirstDuration;
    Vector2 pointer;
    float horizontal = float.NaN;
    float vertical = float.NaN;
    float keySteer = float.NaN;
    float keyReturn = float.NaN;
    int width = 1280;
    int height = 720;
    bool focus = true;
    int mask;
    int pressCount;
    bool framePending;
    long sameRun;
    bool finished;

    public ControlRecorder(Runtime runtime, ReplayHeader header, Func<ulong>? fingerprint = null, int capacity = 1 << 18)
    {
        this.runtime = runtime;
        this.fingerprint = fingerprint;
        file = new ReplayBytes(capacity);
        file.Append(Magic);
        file.VarUInt(FormatVersion);
        header.Write(file);
        runtime.Input.Tap = this;
        runtime.Ui.PressTap = this;
    }

    /// <summary>Frames recorded so far.</summary>
    public long Frames { get; private set; }

    /// <summary>The bytes written so far (the whole recording once finished).</summary>
    public int Length => file.Length;

    public void Sampled(InputFrame frame, float unscaledDelta)
    {
        if (finished)
            return;
        FlushFrame();
        if (Frames > 0 && Frames % CheckInterval == 0)
            WriteCheck();
        parts.Clear();
        presses.Clear();
        pressCount = 0;
        mask = 0;
        RecordDuration(unscaledDelta);
        RecordKeys(frame);
        RecordButtons(frame);
        RecordPointer(frame);
        RecordTransients(frame);
        RecordTouches(frame);
        RecordAxes(frame);
        RecordWindow();
        RecordKeySpeeds(frame);
        framePending = true;
        Frames++;
    }

    public void Dispatched(SceneObject? target, int virtualPointerId)
    {
        if (finished || !framePending)
            return;
        var length = PairOf(target, virtualPointerId);
        var index = IndexOfPair(length);
        presses.VarUInt((ulong)index);
        if (index == pairStarts.Count)
        {
            pairStarts.Add(pairData.Count);
            for (var i = 0; i < length; i++)
                pairData.Add(path[i]);
            presses.VarInt(path[0]);
            for (var i = 1; i < length; i++)
                presses.VarUInt((ulong)path[i]);
        }
        pressCount++;
    }

    /// <summary>
    /// Records the frame that is running as if recording had begun with it (a recorder started
    /// as a level loads, at the end of a frame): its input as sampled and its duration.
    /// </summary>
    public void RecordFrameInProgress() => Sampled(runtime.Input.Current, runtime.Time.UnscaledDeltaTime);

    /// <summary>Sets a mark between frames (a level began), with numbers that say which.</summary>
    public void Mark(string label, ReadOnlySpan<int> numbers)
    {
        if (finished)
            return;
        FlushFrame();
        WriteSameRun();
        file.Byte(ReplayRecords.Mark);
        file.Text(label);
        file.VarUInt((ulong)numbers.Length);
        foreach (var n in numbers)
            file.VarInt(n);
    }

    /// <summary>Closes the recording (the last fingerprint, the frame count, the checksum) and lets go of the runtime; its bytes.</summary>
    public ReadOnlySpan<byte> Finish()
    {
        if (!finished)
        {
            FlushFrame();
            WriteCheck();
            WriteSameRun();
            file.Byte(End);
            file.VarUInt((ulong)Frames);
            file.UInt32(Checksum(file.Written));
            finished = true;
            if (runtime.Input.Tap == this)
                runtime.Input.Tap = null;
            if (runtime.Ui.PressTap == this)
                runtime.Ui.PressTap = null;
        }
        return file.Written;
    }

    void RecordDuration(float unscaledDelta)
    {
        if (BitConverter.SingleToUInt32Bits(unscaledDelta) == BitConverter.SingleToUInt32Bits(duration))
            return;
        duration = unscaledDelta;
        mask |= Duration;
        parts.Float(unscaledDelta);
    }

    void RecordKeys(InputFrame frame)
    {
        var changed = 0;
        for (var i = 0; i < keys.Length; i++)
        {
            if (keys[i] != frame.KeysHeld[i])
                changed++;
        }
        if (changed == 0)
            return;
        mask |= Keys;
        parts.VarUInt((ulong)changed);
        for (var i = 0; i < keys.Length; i++)
        {
            if (keys[i] == frame.KeysHeld[i])
                continue;
            keys[i] = frame.KeysHeld[i];
            parts.VarUInt((ulong)i);
        }
    }

    void RecordButtons(InputFrame frame)
    {
        var held = frame.MouseButtonsHeld;
        if (held[0] == buttons[0] && held[1] == buttons[1] && held[2] == buttons[2])
            return;
        Array.Copy(held, buttons, buttons.Length);
        mask |= Buttons;
        parts.Byte((byte)((held[0] ? 1 : 0) | (held[1] ? 2 : 0) | (held[2] ? 4 : 0)));
    }

    void RecordPointer(InputFrame frame)
    {
        if (SameBits(frame.PointerPosition, pointer))
            return;
        pointer = frame.PointerPosition;
        mask |= Pointer;
        parts.Float(pointer.X);
        parts.Float(pointer.Y);
    }

    void RecordTransients(InputFrame frame)
    {
        if (frame.ScrollDelta != 0f)
        {
            mask |= Scroll;
            parts.Float(frame.ScrollDelta);
        }
        var typed = frame.TypedCharacters;
        if (typed.Count == 0)
            return;
        mask |= Typed;
        parts.VarUInt((ulong)typed.Count);
        for (var i = 0; i < typed.Count; i++)
            parts.VarUInt(typed[i]);
    }

    void RecordTouches(InputFrame frame)
    {
        var now = frame.Touches;
        if (SameTouches(now))
            return;
        mask |= Touches;
        parts.VarUInt((ulong)now.Count);
        if (touches.Length < now.Count)
            touches = new TouchPoint[now.Count * 2];
        for (var i = 0; i < now.Count; i++)
        {
            touches[i] = now[i];
            parts.VarInt(now[i].Id);
            parts.Float(now[i].Position.X);
            parts.Float(now[i].Position.Y);
        }
        touchCount = now.Count;
    }

    bool SameTouches(List<TouchPoint> now)
    {
        if (now.Count != touchCount)
            return false;
        for (var i = 0; i < touchCount; i++)
        {
            if (now[i].Id != touches[i].Id || !SameBits(now[i].Position, touches[i].Position))
                return false;
        }
        return true;
    }

    void RecordAxes(InputFrame frame)
    {
        if (BitConverter.SingleToUInt32Bits(frame.HorizontalOverride) != BitConverter.SingleToUInt32Bits(horizontal))
        {
            horizontal = frame.HorizontalOverride;
            mask |= Horizontal;
            parts.Float(horizontal);
        }
        if (BitConverter.SingleToUInt32Bits(frame.VerticalOverride) != BitConverter.SingleToUInt32Bits(vertical))
        {
            vertical = frame.VerticalOverride;
            mask |= Vertical;
            parts.Float(vertical);
        }
    }

    void RecordKeySpeeds(InputFrame frame)
    {
        if (BitConverter.SingleToUInt32Bits(frame.KeySteerSpeed) == BitConverter.SingleToUInt32Bits(keySteer)
            && BitConverter.SingleToUInt32Bits(frame.KeyReturnSpeed) == BitConverter.SingleToUInt32Bits(keyReturn))
        {
            return;
        }
        keySteer = frame.KeySteerSpeed;
        keyReturn = frame.KeyReturnSpeed;
        mask |= KeySpeeds;
        parts.Float(keySteer);
        parts.Float(keyReturn);
    }

    void RecordWindow()
    {
        var ui = runtime.Ui;
        if (ui.ScreenWidth != width || ui.ScreenHeight != height)
        {
            width = ui.ScreenWidth;
            height = ui.ScreenHeight;
            mask |= Screen;
            parts.VarUInt((ulong)width);
            parts.VarUInt((ulong)height);
        }
        var hasFocus = WindowFocus.Of(runtime).HasFocus;
        if (hasFocus == focus)
            return;
        focus = hasFocus;
        mask |= Focus;
        parts.Byte(hasFocus ? (byte)1 : (byte)0);
    }

    /// <summary>Puts the pair into <see cref="path"/> (pointer id, kind, path from the root); its length.</summary>
    int PairOf(SceneObject? target, int id)
    {
        path[0] = id;
        if (target == null)
        {
            path[1] = Release;
            return 2;
        }
        var depth = 0;
        for (var t = target.Transform; t != null; t = t.Parent)
        {
            var index = t.SiblingIndex;
            if (index < 0 || depth == path.Length - 2)
            {
                // Not among the live objects (or absurdly deep): the replay presses nothing here.
                path[1] = Unnamed;
                return 2;
            }
            depth++;
            path[path.Length - depth] = index;
        }
        path[1] = depth + 2;
        Array.Copy(path, path.Length - depth, path, 2, depth);
        return depth + 2;
    }

    int IndexOfPair(int length)
    {
        for (var i = 0; i < pairStarts.Count; i++)
        {
            var start = pairStarts[i];
            var end = i + 1 < pairStarts.Count ? pairStarts[i + 1] : pairData.Count;
            if (end - start == length && SamePair(start, length))
                return i;
        }
        return pairStarts.Count;
    }

    bool SamePair(int start, int length)
    {
        for (var i = 0; i < length; i++)
        {
            if (pairData[start + i] != path[i])
                return false;
        }
        return true;
    }

    void FlushFrame()
    {
        if (!framePending)
            return;
        framePending = false;
        if (pressCount > 0)
            mask |= Presses;
        if (mask == 0)
        {
            sameRun++;
            return;
        }
        var before = (int)Math.Min(sameRun, MostSameBefore);
        sameRun -= before;
        WriteSameRun();
        file.Byte((byte)(ReplayRecords.Frame + before));
        file.VarUInt((ulong)mask);
        if (pressCount > 0)
        {
            file.VarUInt((ulong)pressCount);
            file.Append(presses.Written);
        }
        file.Append(parts.Written);
    }

    void WriteSameRun()
    {
        if (sameRun == 0)
            return;
        file.Byte(Same);
        file.VarUInt((ulong)sameRun);
        sameRun = 0;
    }

    void WriteCheck()
    {
        if (fingerprint == null)
            return;
        WriteSameRun();
        file.Byte(Check);
        file.VarUInt((ulong)Frames);
        file.UInt64(fingerprint());
    }

    static bool SameBits(Vector2 a, Vector2 b) =>
        BitConverter.SingleToUInt32Bits(a.X) == BitConverter.SingleToUInt32Bits(b.X)
        && BitConverter.SingleToUInt32Bits(a.Y) == BitConverter.SingleToUInt32Bits(b.Y);
}
