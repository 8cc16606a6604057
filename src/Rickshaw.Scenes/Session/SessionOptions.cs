namespace Rickshaw.Scenes.Session;

/// <summary>How a game session starts, whichever host runs it.</summary>
public sealed record SessionOptions
{
    /// <summary>The scene to start in; null for build index 0 (the start-up screen).</summary>
    public string? Scene { get; init; }

    /// <summary>Where settings.json and screenshots live; null keeps settings in memory only.</summary>
    public string? DataDirectory { get; init; }

    public int Seed { get; init; } = 1;

    /// <summary>Start with the host bridge unreachable.</summary>
    public bool NoHost { get; init; }

    /// <summary>Let the autopilot drive the levels.</summary>
    public bool Autopilot { get; init; }

    /// <summary>Developer tools (the screenshot camera).</summary>
    public bool Developer { get; init; }

    /// <summary>Compile the game's code in the background while the first scene loads (the game's own hosts).</summary>
    public bool WarmUpCode { get; init; }

    /// <summary>Ends the session after the frame in progress once cancelled (the process was asked to stop).</summary>
    public CancellationToken Stop { get; init; }

    /// <summary>More of the host's own code to compile beside the game's (the window's drawing).</summary>
    public IReadOnlyList<System.Reflection.Assembly> WarmUpAlso { get; init; } = [];

    /// <summary>Make the driving world's data on a worker thread from the start, while the menus show (the game's own hosts).</summary>
    public bool PrepareWorld { get; init; }

    /// <summary>
    /// Music still being made when its scene starts (the menus' piece, a drive's bed) comes in
    /// once made (the window's sessions), instead of holding up the scene's first frame;
    /// headless runs wait for it, so they hear the same from the first frame whatever the
    /// machine's speed.
    /// </summary>
    public bool MusicMayFollow { get; init; }

    /// <summary>Record the session into this file (written when the session ends); null records nothing.</summary>
    public string? RecordTo { get; init; }

    /// <summary>The stored settings to play on in place of the data directory's (a replay's copy of its recording's).</summary>
    public Rickshaw.Platform.Settings.ISettingsStore? Settings { get; init; }
}
