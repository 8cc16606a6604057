using Rickshaw.Platform;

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
        var log = new GameLog();
        using var sinks = LogSinks.Attach(log, options.LogFile);
        return options.Headless ? HeadlessRun.Run(options, log) : WindowHost.Run(options, log);
    }
}
