using Rickshaw.Platform;

namespace Rickshaw.Desktop;

/// <summary>The executable with a window.</summary>
public static class WindowHost
{
    public static int Run(LaunchOptions options, GameLog log)
    {
        Console.Error.WriteLine("Rickshaw: the window is not available in this build yet; use --headless");
        return 1;
    }
}
