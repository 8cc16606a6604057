using Rickshaw.Platform;
using Rickshaw.Platform.Settings;
using Rickshaw.Desktop.Windowing;
using Rickshaw.Scenes.World;

namespace Rickshaw.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        var options = CommandLine.Parse(args, out var error);
        if (options == null)
        {
            Console.Error.WriteLine("Rickshaw: " + error);
            Console.Error.WriteLine(CommandLine.Usage);
            return 2;
        }
        if (options.ShowHelp)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }
        // The driving world's data take a while to make the first time: a worker makes them
        // while the window opens and the menus show, so the first drive finds them ready. Begun
        // before the log and the data folder are opened, as a run that starts driving waits for them.
        WorldModel.PrepareShared();
        var log = new GameLog();
        using var sinks = LogSinks.Attach(log, options.LogFile);
        if (!TakeDataFolder(options, log, out var folderLock))
            return DataFolderInUse;
        using (folderLock)
        {
            using var signals = StopSignals.Listen(log);
            options = options with { Stop = signals.Token };
            return options.Headless ? HeadlessRun.Run(options, log) : WindowHost.Run(options, log);
        }
    }

    /// <summary>The exit code of a second copy of the game started on a data folder in use.</summary>
    public const int DataFolderInUse = 3;

    /// <summary>False when another copy of the game holds the data folder.</summary>
    static bool TakeDataFolder(LaunchOptions options, GameLog log, out DataFolderLock? held)
    {
        try
        {
            held = DataFolderLock.TryTake(options.DataDirectory);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A folder that cannot be made or written: the store says so and keeps values in memory.
            log.Warning($"data folder: cannot lock \"{options.DataDirectory}\" ({e.Message}); going on without the lock");
            held = null;
            return true;
        }
        if (held != null)
            return true;
        var message = $"another copy of the game is already running on the data folder \"{options.DataDirectory}\"; close it first, or start this one with another --data-dir";
        log.Error("data folder: " + message);
        if (!options.Headless)
            FolderInUseNotice.Show("Rickshaw is already running", message);
        return false;
    }
}
