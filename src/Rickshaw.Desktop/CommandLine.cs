/*
 * Turns the executable's arguments into one immutable LaunchOptions, or into null and an error
 * message. CommandLine.Parse walks the arguments once from left to right, replacing the record
 * with a changed copy for each option, and stops at the first mistake. The options for window
 * tests hand their text to the TryParse of the small structs at the end, which check the shape and
 * range of one value. ToSession then passes on the part of the options that the game session
 * itself needs. Numbers are read with the invariant culture, so the user's locale does not change
 * what an argument means.
 */
using System.Globalization;
using Rickshaw.Platform.Rendering;
using Rickshaw.Scenes.Session;

namespace Rickshaw.Desktop;

/// <summary>Everything the executable's options say.</summary>
public sealed record LaunchOptions
{
    public bool Headless { get; init; }
    /// <summary>
    /// The initializer runs for every new LaunchOptions, even when --data-dir replaces the result a
    /// moment later; copies made with "with" keep the value and do not look it up again.
    /// </summary>
    public string DataDirectory { get; init; } = DefaultDataDirectory();
    public string? Scene { get; init; }
    /// <summary>
    /// Null when --seconds was not given, which differs from 0, a value Parse accepts.
    /// </summary>
    public float? Seconds { get; init; }
    public string? LogFile { get; init; }
    public int Seed { get; init; } = 1;
    public bool Autopilot { get; init; }
    public bool Developer { get; init; }
    public bool NoHost { get; init; }
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    /// <summary>
    /// Three states: true from --fullscreen, false from --windowed, null when neither was given, so
    /// that a reader can tell a stored choice from an override. Vsync works the same way with
    /// --vsync and --no-vsync.
    /// </summary>
    public bool? Fullscreen { get; init; }
    public bool? Vsync { get; init; }
    /// <summary>0 or 4 to override the stored choice; null keeps it (by default none on a software renderer, 4x on a graphics card).</summary>
    public int? Msaa { get; init; }

    /// <summary>A graphics preset for this run only (--quality), over the stored choice.</summary>
    public GraphicsQuality? Quality { get; init; }

    public bool ShowHelp { get; init; }
    /// <summary>Record the session into this file.</summary>
    public string? RecordFile { get; init; }
    /// <summary>Play this recording back instead of a session of one's own.</summary>
    public string? ReplayFile { get; init; }
    /// <summary>For tests of the window: captures to take and pointer presses to make at given frames.</summary>
    public IReadOnlyList<TestCapture> TestCaptures { get; init; } = [];
    /// <summary>
    /// These lists keep the order of the command line and are not sorted by frame, so a reader must
    /// not assume rising frame numbers.
    /// </summary>
    public IReadOnlyList<TestPress> TestPresses { get; init; } = [];
    public IReadOnlyList<TestKey> TestKeys { get; init; } = [];
    public IReadOnlyList<TestResize> TestResizes { get; init; } = [];
    public IReadOnlyList<int> TestMinimizes { get; init; } = [];
    /// <summary>Set when the process is asked to stop (a signal); the frame loop then ends.</summary>
    public CancellationToken Stop { get; init; }

    /// <summary>
    /// Copies over only what shapes the session. Window size, full screen, multisampling, quality,
    /// the log file, the time limit, the replay file and the test lists are left out, so whoever
    /// holds the LaunchOptions has to read those from it directly.
    /// </summary>
    public SessionOptions ToSession() => new()
    {
        Scene = Scene,
        DataDirectory = DataDirectory,
        Seed = Seed,
        NoHost = NoHost,
        Autopilot = Autopilot,
        Developer = Developer,
        // The warm-up spares a window's first pickup or panel a stutter. Headless nobody sees
        // one, and compiling every method only takes cores from the run (about 2 s of processor
        // time beside a ten-minute autopilot run's 2.5).
        WarmUpCode = !Headless,
        Stop = Stop,
        PrepareWorld = true,
        RecordTo = RecordFile,
    };

    /// <summary>The user's data directory: $XDG_DATA_HOME/rickshaw, else ~/.local/share/rickshaw.</summary>
    public static string DefaultDataDirectory()
    {
        // A relative XDG_DATA_HOME is ignored, since it would make the data directory depend on
        // where the game was started. "/srv/data" gives /srv/data/rickshaw, while "data" falls
        // through to the system's folder.
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        // DoNotVerify returns the path even when the folder does not exist yet; without it a
        // missing folder would come back as an empty string.
        var root = !string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)
            ? xdg
            : Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        // Without a root the result would be the bare relative path "rickshaw", so the usual place
        // under the home directory is built by hand.
        if (string.IsNullOrEmpty(root))
            root = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        // Only the path is put together here; nothing creates the directory.
        return Path.Combine(root, "rickshaw");
    }
}

/// <summary>Reads the executable's options; a mistake gives a message and the usage text.</summary>
public static class CommandLine
{
    /// <summary>
    /// The defaults in this text are typed by hand: seed 1, width 1280 and height 720 repeat the
    /// initializers of LaunchOptions and have to be changed together with them. The accepted values
    /// repeat the checks in Parse in the same way.
    /// </summary>
    public const string Usage = """
        usage: Rickshaw [options]
          --headless          run without a window: frames of 1/60 s as fast as the CPU allows
          --data-dir DIR      where settings.json and screenshots live (default: the user's data directory)
          --scene NAME        start in that scene (default: the start-up screen)
          --seconds N         stop after N x 60 frames, whatever the game's time scale
          --log FILE          also write the log to FILE
          --seed N            seed of the game's random numbers (default 1)
          --autopilot         let the autopilot drive the levels
          --dev               developer tools (screenshot camera)
          --no-host           run as if the host application could not be reached
          --width N           window width in pixels (default 1280)
          --height N          window height in pixels (default 720)
          --fullscreen        start in full screen (--windowed to override a stored choice)
          --vsync             wait for the display's refresh (--no-vsync to turn it off)
          --msaa N            multisampling: 0 or 4 (default: the stored choice; "auto" is none on a software renderer, 4x on a graphics card)
          --quality P         graphics preset for this run: low, medium or high (default: the stored choice)
          --record FILE       record the session's controls into FILE (written when the game ends)
          --replay FILE       play a recording back (headless: exit code 0 at its end, 2 when it cannot play)
          --help              this text
        for testing the window:
          --test-capture F[xN]:PATH  save the window (N times its size) as PATH (PNG) after drawing frame F (from 0)
          --test-press F:X,Y         press the mouse at window pixel X,Y in frame F, release 5 frames later
          --test-key F:KEY           press the key (A..Z, F1..F12, Escape...) in frame F, release 5 frames later
          --test-resize F:WxH        set the window to W by H pixels before frame F
          --test-minimize F          minimise the window before frame F, restore it 5 frames later
        """;

    /// <summary>The options, or null with <paramref name="error"/> set.</summary>
    public static LaunchOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        // Each option replaces this record with a copy, so when a single-valued option is repeated
        // the last one wins: "--windowed --fullscreen" ends in full screen. A mistake returns null
        // and drops everything read so far.
        var o = new LaunchOptions();
        error = null;
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            // The next option is never taken for a value: "--data-dir --headless" lacks its folder.
            string? Value()
            {
                // Only a double dash marks an option, so "--seed -5" still gets its negative
                // number. Null stands for a missing value, and each caller's check or TryParse
                // turns null into its own error message.
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    return null;
                // Moving i here makes the loop step over the value, which would otherwise be read
                // as an option of its own. For that reason Value must be called just once for each
                // option.
                return args[++i];
            }
            switch (arg)
            {
                case "--headless": o = o with { Headless = true }; break;
                case "--autopilot": o = o with { Autopilot = true }; break;
                case "--dev": o = o with { Developer = true }; break;
                case "--no-host": o = o with { NoHost = true }; break;
                case "--fullscreen": o = o with { Fullscreen = true }; break;
                case "--windowed": o = o with { Fullscreen = false }; break;
                case "--vsync": o = o with { Vsync = true }; break;
                case "--no-vsync": o = o with { Vsync = false }; break;
                // Only sets a flag, and parsing goes on: a mistake after --help still ends in an
                // error.
                case "--help" or "-h": o = o with { ShowHelp = true }; break;
                case "--data-dir":
                    var dir = Value();
                    if (string.IsNullOrWhiteSpace(dir))
                        return Fail($"{arg} needs a directory", out error);
                    // The path is made absolute against the working directory at the time of
                    // parsing, so a later change of that directory does not move it. The log,
                    // recording and capture paths are treated likewise.
                    o = o with { DataDirectory = Path.GetFullPath(dir) };
                    break;
                case "--scene":
                    var scene = Value();
                    // The name is only checked for being present; whether such a scene exists is
                    // not decided here.
                    if (string.IsNullOrEmpty(scene))
                        return Fail($"{arg} needs a scene name", out error);
                    o = o with { Scene = scene };
                    break;
                case "--log":
                    var file = Value();
                    if (string.IsNullOrWhiteSpace(file))
                        return Fail($"{arg} needs a file", out error);
                    o = o with { LogFile = Path.GetFullPath(file) };
                    break;
                case "--record" or "--replay":
                    var recording = Value();
                    if (string.IsNullOrWhiteSpace(recording))
                        return Fail($"{arg} needs a file", out error);
                    // Both options share the reading and the check, and arg decides which property
                    // receives the file. They fill separate properties, so neither replaces the
                    // other.
                    o = arg == "--record" ? o with { RecordFile = Path.GetFullPath(recording) } : o with { ReplayFile = Path.GetFullPath(recording) };
                    break;
                case "--seconds":
                    // A negative number such as "-5" gets through Value, because it has a single
                    // dash, and is turned away here.
                    if (!TryFloat(Value(), out var seconds) || seconds < 0)
                        return Fail($"{arg} needs a number of seconds, 0 or more", out error);
                    o = o with { Seconds = seconds };
                    break;
                case "--seed":
                    if (!int.TryParse(Value(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var seed))
                        return Fail($"{arg} needs a whole number", out error);
                    o = o with { Seed = seed };
                    break;
                case "--width" or "--height":
                    // The out variable serves both options. Text that is not a number, or one too
                    // large for an int, fails in TryParse before the range is looked at.
                    if (!int.TryParse(Value(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var size) || size < 1 || size > 16384)
                        return Fail($"{arg} needs a size in pixels from 1 to 16384", out error);
                    o = arg == "--width" ? o with { Width = size } : o with { Height = size };
                    break;
                case "--msaa":
                    if (!int.TryParse(Value(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var msaa) || (msaa != 0 && msaa != 4))
                        return Fail($"{arg} takes 0 or 4", out error);
                    o = o with { Msaa = msaa };
                    break;
                case "--quality":
                    if (!TryQuality(Value(), out var quality))
                        return Fail($"{arg} takes low, medium or high", out error);
                    o = o with { Quality = quality };
                    break;
                case "--test-capture":
                    if (!TestCapture.TryParse(Value(), out var capture))
                        return Fail($"{arg} needs FRAME:PATH", out error);
                    // Builds a new list from the old one plus the new entry, so the option may be
                    // given several times and earlier copies of the record keep their own list.
                    // The other test options grow the same way.
                    o = o with { TestCaptures = [.. o.TestCaptures, capture] };
                    break;
                case "--test-press":
                    if (!TestPress.TryParse(Value(), out var press))
                        return Fail($"{arg} needs FRAME:X,Y", out error);
                    o = o with { TestPresses = [.. o.TestPresses, press] };
                    break;
                case "--test-key":
                    if (!TestKey.TryParse(Value(), out var key))
                        return Fail($"{arg} needs FRAME:KEY", out error);
                    o = o with { TestKeys = [.. o.TestKeys, key] };
                    break;
                case "--test-resize":
                    if (!TestResize.TryParse(Value(), out var resize))
                        return Fail($"{arg} needs FRAME:WIDTHxHEIGHT", out error);
                    o = o with { TestResizes = [.. o.TestResizes, resize] };
                    break;
                case "--test-minimize":
                    // NumberStyles.None takes digits alone, with no sign or spaces, so a frame
                    // number cannot be negative.
                    if (!int.TryParse(Value(), NumberStyles.None, CultureInfo.InvariantCulture, out var minimizeAt))
                        return Fail($"{arg} needs a frame number", out error);
                    o = o with { TestMinimizes = [.. o.TestMinimizes, minimizeAt] };
                    break;
                default:
                    // Options are matched whole and by case, so "--width=800" and a stray value
                    // without its option both end here.
                    return Fail($"unknown option \"{arg}\"", out error);
            }
        }
        return o;
    }

    /// <summary>
    /// The finite check matters for "NaN", which would pass the caller's test for a negative number
    /// because every comparison with NaN is false. It also stops infinity, which is what "1e40"
    /// becomes as a float.
    /// </summary>
    static bool TryFloat(string? text, out float value) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);

    /// <summary>
    /// Auto doubles as the mark of failure, so "auto" is refused like any unknown word, and so is
    /// null. The match is by case: "High" fails. A new preset needs a line in this switch as well
    /// as in the usage text.
    /// </summary>
    static bool TryQuality(string? text, out GraphicsQuality quality)
    {
        quality = text switch
        {
            "low" => GraphicsQuality.Low,
            "medium" => GraphicsQuality.Medium,
            "high" => GraphicsQuality.High,
            _ => GraphicsQuality.Auto,
        };
        return quality != GraphicsQuality.Auto;
    }

    /// <summary>
    /// Returns null in the type of Parse, so a failing branch can set the error and leave in one
    /// statement.
    /// </summary>
    static LaunchOptions? Fail(string message, out string? error)
    {
        error = message;
        return null;
    }
}

/// <summary>A capture a window test asks for: after drawing frame <see cref="Frame"/>, into <see cref="Path"/>, <see cref="SizeFactor"/> times the window.</summary>
public readonly record struct TestCapture(int Frame, string Path, int SizeFactor = 1)
{
    /// <summary>Reads "FRAME:PATH" or "FRAMExFACTOR:PATH".</summary>
    public static bool TryParse(string? text, out TestCapture capture)
    {
        // On failure the result stays at default, whose SizeFactor is 0 and not the 1 of the
        // parameter list, so it must not be used when false is returned.
        capture = default;
        // The first colon splits the text, so the path may hold further ones. Null text counts as
        // having no colon, and a colon at the very start or end means the frame or the path is
        // missing.
        var colon = text?.IndexOf(':') ?? -1;
        if (colon <= 0 || colon == text!.Length - 1)
            return false;
        var when = text.AsSpan(0, colon);
        var factor = 1;
        // The x is sought only before the colon, so one in the file name does no harm:
        // "30:box.png" is frame 30 at factor 1, and "12x2:a.png" is frame 12 at factor 2.
        // "12x:a.png" fails on its empty factor.
        var times = when.IndexOf('x');
        if (times >= 0)
        {
            if (!int.TryParse(when[(times + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out factor) || factor < 1)
                return false;
            when = when[..times];
        }
        if (!int.TryParse(when, NumberStyles.None, CultureInfo.InvariantCulture, out var frame))
            return false;
        // Path needs its namespace here because the record's own Path property hides the class.
        capture = new TestCapture(frame, System.IO.Path.GetFullPath(text[(colon + 1)..]), factor);
        return true;
    }
}

/// <summary>A pointer press a window test asks for: in frame <see cref="Frame"/>, at window pixel (X, Y).</summary>
public readonly record struct TestPress(int Frame, int X, int Y)
{
    /// <summary>
    /// Reads "FRAME:X,Y": "10:640,360" presses at (640, 360) in frame 10. Signs are refused, but
    /// the point is not compared with the window's size.
    /// </summary>
    public static bool TryParse(string? text, out TestPress press)
    {
        press = default;
        var parts = text?.Split(':', ',');
        if (parts is not { Length: 3 })
            return false;
        if (!int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var frame)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var x)
            || !int.TryParse(parts[2], NumberStyles.None, CultureInfo.InvariantCulture, out var y))
            return false;
        press = new TestPress(frame, x, y);
        return true;
    }
}

/// <summary>A key press a window test asks for: in frame <see cref="Frame"/>, the game's key <see cref="Key"/>.</summary>
public readonly record struct TestKey(int Frame, Rickshaw.Platform.Input.Key Key)
{
    /// <summary>
    /// Reads "FRAME:KEY" with the key spelled exactly as in the enum, so "5:Escape" works and
    /// "5:escape" does not.
    /// </summary>
    public static bool TryParse(string? text, out TestKey key)
    {
        key = default;
        if (text == null)
            return false;
        var colon = text.IndexOf(':');
        // Enum.TryParse also accepts plain numbers, so IsDefined is needed to turn away those that
        // belong to no key. None and Count are members of the enum and would pass that test, hence
        // their own check.
        if (colon <= 0
            || !int.TryParse(text.AsSpan(0, colon), NumberStyles.None, CultureInfo.InvariantCulture, out var frame)
            || !Enum.TryParse<Rickshaw.Platform.Input.Key>(text[(colon + 1)..], ignoreCase: false, out var named)
            || named is Rickshaw.Platform.Input.Key.None or Rickshaw.Platform.Input.Key.Count
            || !Enum.IsDefined(named))
            return false;
        key = new TestKey(frame, named);
        return true;
    }
}

/// <summary>A window size a window test asks for: set before frame <see cref="Frame"/>, <see cref="Width"/> by <see cref="Height"/> pixels.</summary>
public readonly record struct TestResize(int Frame, int Width, int Height)
{
    /// <summary>Reads "FRAME:WIDTHxHEIGHT", each side 1 to 16384.</summary>
    public static bool TryParse(string? text, out TestResize resize)
    {
        resize = default;
        // "40:800x600" splits into 40, 800 and 600. A missing or extra piece changes the count of
        // three and fails, as does null text. The limits for each side match those of --width and
        // --height.
        var parts = text?.Split(':', 'x');
        if (parts is not { Length: 3 }
            || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var frame)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var width)
            || !int.TryParse(parts[2], NumberStyles.None, CultureInfo.InvariantCulture, out var height)
            || width is < 1 or > 16384 || height is < 1 or > 16384)
            return false;
        resize = new TestResize(frame, width, height);
        return true;
    }
}
