namespace Rickshaw.Tools.Shared;

/// <summary>
/// The dotnet host running this process, so a child process it starts runs on the same runtime.
/// One file, compiled into every project that starts the game's probes as child processes.
/// </summary>
internal static class DotnetHost
{
    public static string Path()
    {
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(host) && File.Exists(host))
            return host;
        var current = Environment.ProcessPath;
        if (current != null && System.IO.Path.GetFileNameWithoutExtension(current) == "dotnet")
            return current;
        return "dotnet";
    }
}
