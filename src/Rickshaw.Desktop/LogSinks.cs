using Rickshaw.Platform;

namespace Rickshaw.Desktop;

/// <summary>Writes the game's log to the console and, when asked, to a file.</summary>
public sealed class LogSinks : IDisposable
{
    readonly GameLog log;
    readonly StreamWriter? file;

    LogSinks(GameLog log, StreamWriter? file)
    {
        this.log = log;
        this.file = file;
        log.LineWritten += Write;
    }

    public static LogSinks Attach(GameLog log, string? logFile)
    {
        StreamWriter? file = null;
        if (logFile != null)
        {
            try
            {
                var folder = Path.GetDirectoryName(logFile);
                if (!string.IsNullOrEmpty(folder))
                    Directory.CreateDirectory(folder);
                file = new StreamWriter(logFile, append: false) { AutoFlush = true };
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"Rickshaw: cannot write the log file {logFile}: {e.Message}");
            }
        }
        return new LogSinks(log, file);
    }

    void Write(LogLevel level, string text)
    {
        var line = GameLog.Format(level, text);
        if (level == LogLevel.Info)
            Console.Out.WriteLine(line);
        else
            Console.Error.WriteLine(line);
        file?.WriteLine(line);
    }

    public void Dispose()
    {
        log.LineWritten -= Write;
        file?.Dispose();
    }
}
