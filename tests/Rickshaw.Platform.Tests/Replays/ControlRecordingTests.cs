/*
 * Records a scripted session of input in one Stage and plays the bytes into a second one,
 * expecting the game to see and do the same on each frame. A Watcher logs the controls a frame
 * shows, the buttons log what they hear, and both logs feed the fingerprint that recorder and
 * player are given to detect a session that drifts apart. Record sets input and then ticks the
 * runtime; Play parses the bytes and ticks for as long as the player hands out frames. The
 * remaining tests feed Parse and Load damaged, foreign, mismatched or oversized data and check
 * that it is refused with a reason.
 */
using System.Numerics;
using Rickshaw.Platform.Host;
using Rickshaw.Platform.Input;
using Rickshaw.Platform.Replays;
using Rickshaw.Platform.Tests.UI;
using Rickshaw.Platform.UI;

namespace Rickshaw.Platform.Tests.Replays;

/// <summary>A session's controls recorded in one runtime and played into another.</summary>
public sealed class ControlRecordingTests
{
    /// <summary>
    /// Record writes this into the header and Parse must be given the same text, or the recording
    /// is refused.
    /// </summary>
    const string Version = "test-1";

    /// <summary>Writes down, each frame, everything of the controls the game could read.</summary>
    sealed class Watcher : Behaviour
    {
        public readonly List<string> Lines = [];

        protected override void Update()
        {
            var input = Runtime.Input;
            var time = Runtime.Time;
            // The R format writes a float so that it parses back to the same value, so even a
            // difference in the last bit makes two lines unequal.
            Lines.Add($"{time.FrameCount} dt {time.UnscaledDeltaTime:R} W {input.GetKey(Key.W)} down {input.GetMouseButton(0)} at {input.PointerPosition} "
                + $"typed '{string.Concat(input.TypedCharacters)}' scroll {input.ScrollDelta} touches {input.TouchCount} h {input.GetAxis("Horizontal"):R} "
                + $"stick {input.AnalogHorizontal:R} key speeds {input.KeySteerSpeed:R}/{input.KeyReturnSpeed:R} "
                + $"screen {Runtime.Ui.ScreenWidth}x{Runtime.Ui.ScreenHeight} focus {WindowFocus.Of(Runtime).HasFocus}");
        }
    }

    /// <summary>Presses a control from the game's own code at set frames, as the autopilot's hands do.</summary>
    sealed class Hands : Behaviour
    {
        /// <summary>
        /// Must be set before frame 16, when Update presses it.
        /// </summary>
        public SceneObject? Target { get; set; }

        protected override void Update()
        {
            // The button hears a virtual press one frame later: pressed at 16 and released at 18,
            // it logs a press at 17 and a click at 19.
            if (Runtime.Time.FrameCount == 16)
                Runtime.Ui.PressVirtual(Target!, 9001);
            if (Runtime.Time.FrameCount == 18)
                Runtime.Ui.ReleaseVirtual(9001);
        }
    }

    /// <summary>
    /// One complete game session with two buttons and both logs. Two stages built with the same
    /// argument behave alike; the argument only chooses which button the Hands press.
    /// </summary>
    sealed class Stage
    {
        public Stage(bool handsPressHorn)
        {
            Ui = new UiFixture();
            Gas = Control("gas", 0, Key.W);
            Horn = Control("horn", 300);
            var watcher = new SceneObject(Ui.Runtime, "Watcher");
            Watched = watcher.AddComponent<Watcher>();
            watcher.AddComponent<Hands>().Target = handsPressHorn ? Horn : Gas;
        }

        public UiFixture Ui { get; }

        public Runtime Runtime => Ui.Runtime;

        public SceneObject Gas { get; }

        public SceneObject Horn { get; }

        public Watcher Watched { get; }

        public List<string> Heard { get; } = [];

        /// <summary>
        /// String hash codes differ from one process to the next, so this value can be compared
        /// only because recording and replay run in the same test process.
        /// </summary>
        public ulong Fingerprint() => (ulong)string.Join("|", Watched.Lines).GetHashCode(StringComparison.Ordinal) ^ (ulong)Heard.Count;

        SceneObject Control(string name, float x, params Key[] keys)
        {
            var obj = Ui.Panel(name, x, 0, 200, 200);
            var button = obj.AddComponent<Button>();
            button.OnPress.AddListener(() => Heard.Add($"{Runtime.Time.FrameCount} press {name}"));
            button.OnClick.AddListener(() => Heard.Add($"{Runtime.Time.FrameCount} click {name}"));
            // With no keys passed, as for the horn, the shortcut gets an empty array and only
            // pointer or virtual presses reach the button.
            obj.AddComponent<KeyShortcut>().Keys = keys;
            return obj;
        }
    }

    /// <summary>Plays a scripted session of <paramref name="frames"/> frames and returns its recording.</summary>
    static byte[] Record(Stage stage, int frames)
    {
        // Created before the first tick so that frame 1 is part of the recording.
        var recorder = new ControlRecorder(stage.Runtime, new ReplayHeader { GameVersion = Version, HasPointer = true }, stage.Fingerprint);
        var input = stage.Ui.Input;
        for (var frame = 1; frame <= frames; frame++)
        {
            // Input is set before the tick of the same frame. A pointer press at 12 is heard at
            // 12, while the W key pressed at 5 reaches the gas button at 6.
            switch (frame)
            {
                case 3: input.Type("ab"); break;
                case 4: input.Scroll(2f); break;
                case 5: input.Press(Key.W); break;
                case 6: input.KeySteerSpeed = 1.5f; input.KeyReturnSpeed = 0.5f; input.Horizontal = 0.4f; break;
                case 7: input.Horizontal = float.NaN; break;
                case 8: stage.Runtime.Ui.ScreenWidth = 1600; stage.Runtime.Ui.ScreenHeight = 900; break;
                case 9: WindowFocus.Of(stage.Runtime).Report(false); break;
                case 10: input.Release(Key.W); input.Press(Key.D); break;
                case 11: WindowFocus.Of(stage.Runtime).Report(true); break;
                case 12: input.PointerDown(new Vector2(500, 100)); break;
                case 13: input.MoveTo(new Vector2(520, 110)); break;
                case 14: input.PointerUp(); input.Release(Key.D); break;
            }
            // The first 20 frames vary in length: 7 and 14 last 1/30 s, 5, 10, 15 and 20 last 0.05
            // s, the rest 1/60 s. Later frames are all alike, which lets the idle stretch stay
            // small.
            stage.Runtime.Tick(frame > 20 ? 1f / 60f : frame % 7 == 0 ? 1f / 30f : frame % 5 == 0 ? 0.05f : 1f / 60f);
        }
        return recorder.Finish().ToArray();
    }

    static ReplayPlayer Play(Stage stage, byte[] bytes)
    {
        var recording = ReplayRecording.Parse(bytes, "test", Version, out var problem);
        Assert.True(recording != null, problem);
        var player = new ReplayPlayer(stage.Runtime, recording, stage.Fingerprint);
        // Next supplies each frame's duration, so it must come before the tick. It returns false
        // both at the recording's end and after a mismatch; Ended and Failure tell which.
        while (player.Next(out var duration))
            stage.Runtime.Tick(duration);
        return player;
    }

    [Fact]
    public void AReplayShowsTheGameEveryFrameWhatTheRecordedSessionShowedIt()
    {
        var recorded = new Stage(handsPressHorn: true);
        var bytes = Record(recorded, 700);

        // The hands in the replay would press the other control: the recorded presses win.
        var replayed = new Stage(handsPressHorn: false);
        var player = Play(replayed, bytes);

        Assert.Null(player.Failure);
        Assert.True(player.Ended);
        // The next test finds a difference from frame 12 only at frame 600, so one of these checks
        // falls there and the other in the last 100 frames.
        Assert.Equal(2, player.ChecksMatched);
        Assert.Equal(recorded.Watched.Lines, replayed.Watched.Lines);
        Assert.Equal(recorded.Heard, replayed.Heard);
        // Gas comes from the W key, the horn at 12 and 14 from the pointer, and the horn at 17 and
        // 19 from the recorded Hands.
        Assert.Equal(["6 press gas", "11 click gas", "12 press horn", "14 click horn", "17 press horn", "19 click horn"], replayed.Heard);
        // An idle stretch costs next to nothing.
        Assert.True(bytes.Length < 400, $"{bytes.Length} bytes");
    }

    [Fact]
    public void AReplayStopsWhereTheGameGoesAnotherWay()
    {
        var bytes = Record(new Stage(handsPressHorn: true), 700);
        var moved = new Stage(handsPressHorn: true);
        // The horn sits elsewhere now: the recorded pointer press at frame 12 finds nothing.
        UiRect.Of(moved.Horn).Place(Vector2.Zero, new Vector2(900, 400), new Vector2(100, 100));

        var player = Play(moved, bytes);

        Assert.False(player.Ended);
        // The sessions part at frame 12, but fingerprints are compared only now and then, so the
        // replay runs on until the check at 600.
        Assert.Equal(600, player.Frames);
        Assert.Contains("went another way than the recording by frame 600", player.Failure, StringComparison.Ordinal);
    }

    [Fact]
    public void ARecordingCutShortOrDamagedAnywhereIsRefused()
    {
        // A short session keeps this quick, since the whole recording is parsed once for each
        // length and once for each byte.
        var bytes = Record(new Stage(handsPressHorn: true), 40);
        for (var length = 0; length < bytes.Length; length++)
            Assert.Null(ReplayRecording.Parse(bytes[..length], "cut", Version, out _));
        for (var at = 0; at < bytes.Length; at++)
        {
            var damaged = (byte[])bytes.Clone();
            // XOR with a nonzero mask changes the byte whatever it held, so no round tests
            // undamaged data.
            damaged[at] ^= 0x5A;
            Assert.True(ReplayRecording.Parse(damaged, "damaged", Version, out _) == null, $"a flip at byte {at} went unnoticed");
        }
    }

    [Theory]
    [InlineData("empty", "replay: \"x\" is empty")]
    [InlineData("foreign", "replay: \"x\" is not a recording of this game")]
    [InlineData("cut", "replay: \"x\" is damaged or cut short (it ends in the middle of a record); not playing it")]
    [InlineData("other version", "replay: \"x\" was recorded by version test-1 of the game, this is version test-2; not playing it")]
    public void AFileThatCannotPlaySaysWhyInOneLine(string kind, string expected)
    {
        var sound = Record(new Stage(handsPressHorn: true), 20);
        // The last arm stands for "other version": the bytes are sound and only the version asked
        // for differs.
        var (bytes, version) = kind switch
        {
            "empty" => ([], Version),
            "foreign" => ("{\"Star0\": 3}"u8.ToArray(), Version),
            "cut" => (sound[..(sound.Length - 6)], Version),
            _ => (sound, "test-2"),
        };

        Assert.Null(ReplayRecording.Parse(bytes, "x", version, out var problem));
        Assert.Equal(expected, problem);
    }

    [Fact]
    public void AMissingOrHugeFileIsRefusedBeforeItIsRead()
    {
        var folder = Directory.CreateTempSubdirectory("rickshaw-replay-").FullName;
        var missing = Path.Combine(folder, "none.rec");
        Assert.Null(ReplayRecording.Load(missing, Version, out var problem));
        Assert.Equal($"replay: there is no file \"{missing}\"", problem);

        var huge = Path.Combine(folder, "huge.rec");
        // SetLength gives the file its size without writing content, and the block closes the
        // stream before Load opens the file. The content is no recording either, so a message
        // about size shows that the size is checked first.
        using (var stream = File.Create(huge))
            stream.SetLength(ReplayRecording.MaxBytes + 1);
        Assert.Null(ReplayRecording.Load(huge, Version, out problem));
        Assert.StartsWith($"replay: \"{huge}\" is 64 MiB, too large for a recording", problem, StringComparison.Ordinal);
        Directory.Delete(folder, recursive: true);
    }
}
