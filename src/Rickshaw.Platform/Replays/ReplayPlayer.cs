using Rickshaw.Platform.Host;
using Rickshaw.Platform.Input;
using Rickshaw.Platform.UI;
using static Rickshaw.Platform.Replays.ReplayRecords;

namespace Rickshaw.Platform.Replays;

/// <summary>
/// Plays a recording into a runtime: before each frame it sets the frame's duration, the
/// screen's size and the window's focus as recorded; the input source of the frame is the
/// recording; and the pointer pass presses the recorded controls in place of whatever the
/// game's code asked for (the autopilot's hands, the keyboard's shortcuts), found again by
/// their place in the scene. At each fingerprint the recording carries it compares the state,
/// and stops at the first that differs.
/// </summary>
public sealed class ReplayPlayer : IInputSource, IVirtualPressFeed
{
    readonly Runtime runtime;
    readonly ReplayRecording recording;
    readonly Func<ulong>? fingerprint;
    readonly ReplayReader reader;
    readonly ReplayFrameState state = new();
    long sameLeft;
    bool framePending;
    bool skipping;

    public ReplayPlayer(Runtime runtime, ReplayRecording recording, Func<ulong>? fingerprint = null)
    {
        this.runtime = runtime;
        this.recording = recording;
        this.fingerprint = fingerprint;
        reader = new ReplayReader(recording.Bytes, recording.BodyStart, recording.BodyEnd + 1);
        runtime.Input.Source = this;
        runtime.Ui.PressFeed = this;
    }

    public bool HasPointer => recording.Header.HasPointer;

    /// <summary>Frames handed out so far.</summary>
    public long Frames { get; private set; }

    /// <summary>Seconds of the recorded frames handed out so far (their real durations, whatever the game's time scale).</summary>
    public double Seconds { get; private set; }

    /// <summary>Fingerprints that matched so far.</summary>
    public int ChecksMatched { get; private set; }

    /// <summary>The state of the last fingerprint compared.</summary>
    public ulong LastFingerprint { get; private set; }

    /// <summary>Why the replay stopped before the recording's end, or null.</summary>
    public string? Failure { get; private set; }

    /// <summary>True once the closing record was reached.</summary>
    public bool Ended { get; private set; }

    /// <summary>A mark of the recording was reached (a level begins): its label and numbers.</summary>
    public event Action<string, int[]>? Marked;

    /// <summary>
    /// Reads on until <paramref name="frame"/> frames are behind without playing them (nothing
    /// is compared, no mark is told, the runtime is not touched), so that the next frame handed
    /// out is the one after: a replay that starts a level again starts reading at its frame.
    /// </summary>
    public void SkipTo(long frame)
    {
        skipping = true;
        try
        {
            while (Frames < frame && Next(out _))
            {
            }
        }
        finally
        {
            skipping = false;
        }
    }

    /// <summary>Stops the replay before its next frame with that reason.</summary>
    public void Stop(string reason) => Failure ??= reason;

    /// <summary>Gets the next frame ready; false at the recording's end or once stopped.</summary>
    public bool Next(out float duration)
    {
        duration = 0f;
        while (Failure == null && !Ended)
        {
            if (sameLeft > 0)
            {
                sameLeft--;
                state.Repeat();
                return Begin(out duration);
            }
            if (framePending)
            {
                framePending = false;
                state.Read(reader);
                return Begin(out duration);
            }
            var kind = reader.Byte();
            if (kind >= Frame)
            {
                sameLeft = kind - Frame;
                framePending = true;
                continue;
            }
            switch (kind)
            {
                case Same:
                    sameLeft = reader.Count(int.MaxValue);
                    break;
                case Check:
                    Compare((long)reader.VarUInt(), reader.UInt64());
                    break;
                case Mark:
                    ReadMark();
                    break;
                default:
                    Ended = true;
                    break;
            }
        }
        return false;
    }

    public void Poll(InputFrame frame)
    {
        Array.Copy(state.Keys, frame.KeysHeld, state.Keys.Length);
        Array.Copy(state.Buttons, frame.MouseButtonsHeld, state.Buttons.Length);
        frame.PointerPosition = state.Pointer;
        frame.ScrollDelta = state.Scroll;
        frame.TypedCharacters.AddRange(state.Typed);
        frame.Touches.Clear();
        frame.Touches.AddRange(state.Touches);
        frame.HorizontalOverride = state.Horizontal;
        frame.VerticalOverride = state.Vertical;
        frame.KeySteerSpeed = state.KeySteer;
        frame.KeyReturnSpeed = state.KeyReturn;
    }

    public void Fill(List<(SceneObject? Target, int Id)> presses)
    {
        foreach (var index in state.Presses)
        {
            var pair = state.Pairs[index];
            if (pair[1] == Release)
                presses.Add((null, pair[0]));
            else if (pair[1] != Unnamed && Find(pair) is { } target)
                presses.Add((target, pair[0]));
        }
    }

    bool Begin(out float duration)
    {
        duration = state.Duration;
        Frames++;
        Seconds += duration;
        if (skipping)
            return true;
        runtime.Ui.ScreenWidth = state.Width;
        runtime.Ui.ScreenHeight = state.Height;
        WindowFocus.Of(runtime).Report(state.Focus);
        return true;
    }

    void Compare(long frames, ulong recorded)
    {
        if (fingerprint == null || skipping)
            return;
        LastFingerprint = fingerprint();
        if (LastFingerprint == recorded && frames == Frames)
        {
            ChecksMatched++;
            return;
        }
        Stop($"replay: the game went another way than the recording by frame {frames} (state {LastFingerprint:x16}, recorded {recorded:x16})");
    }

    void ReadMark()
    {
        var label = reader.Text();
        var numbers = new int[reader.Count(64)];
        for (var i = 0; i < numbers.Length; i++)
            numbers[i] = reader.Int32();
        if (!skipping)
            Marked?.Invoke(label, numbers);
    }

    /// <summary>The live object at the pair's place (root index, then child indexes), or null.</summary>
    SceneObject? Find(int[] pair)
    {
        var roots = runtime.Roots;
        if (pair.Length < 3 || pair[2] >= roots.Count)
            return null;
        var t = roots[pair[2]].Transform;
        for (var d = 3; d < pair.Length; d++)
        {
            if (pair[d] >= t.ChildCount)
                return null;
            t = t.GetChild(pair[d]);
        }
        return t.SceneObject;
    }
}
