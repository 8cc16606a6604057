using Rickshaw.Platform;

namespace Rickshaw.Desktop;

/// <summary>
/// Writes the game's log to the console and, when asked, to a file. A line that repeats the
/// one before (some behaviours report every frame) is counted, not printed again; the count
/// follows once a different line comes or the game ends.
/// </summary>
public sealed class LogSinks : IDisposable
{
    readonly GameLog log;
    readonly StreamWriter? file;
    readonly object gate = new();
    LogLevel lastLevel;
    string? lastText;
    int repeats;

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
        lock (gate)
        {
            if (level == lastLevel && text == lastText)
            {
                repeats++;
                return;
            }
            FlushRepeats();
            lastLevel = level;
            lastText = text;
            Print(level, GameLog.Format(level, text));
        }
    }

    void FlushRepeats()
    {
        if (repeats == 0)
            return;
        Print(lastLevel, $"(the line above repeated {repeats} more times)");
        repeats = 0;
    }

    void Print(LogLevel level, string line)
    {
        // Lines carry text from outside (a player's name); the terminal gets none of its control codes.
        line = LogText.Printable(line);
        if (level == LogLevel.Info)
            Console.Out.WriteLine(line);
        else
            Console.Error.WriteLine(line);
        file?.WriteLine(line);
    }

    public void Dispose()
    {
        log.LineWritten -= Write;
        lock (gate)
            FlushRepeats();
        file?.Dispose();
    }
}
