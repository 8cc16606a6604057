using Rickshaw.Platform;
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
        // while the window opens and the menus show, so the first drive finds them ready.
        WorldModel.PrepareShared();
        var log = new GameLog();
        using var sinks = LogSinks.Attach(log, options.LogFile);
        return options.Headless ? HeadlessRun.Run(options, log) : WindowHost.Run(options, log);
    }
}
