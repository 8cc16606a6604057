namespace Rickshaw.Platform;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}

/// <summary>
/// The platform log. Every line keeps its exact text; sinks (console, file, tests) subscribe to
/// <see cref="LineWritten"/>, and the most recent lines stay readable through <see cref="Lines"/>.
/// </summary>
public sealed class GameLog
{
    const int KeptLines = 20_000;

    // Sized for the lines it keeps, so a behaviour that reports every frame costs no allocation.
    readonly List<LogEntry> lines = new(KeptLines);
    readonly object gate = new();

    /// <summary>Raised for every line, on the thread that wrote it.</summary>
    public event Action<LogLevel, string>? LineWritten;

    public void Info(string text) => Write(LogLevel.Info, text);

    public void Warning(string text) => Write(LogLevel.Warning, text);

    public void Error(string text) => Write(LogLevel.Error, text);

    public void Write(LogLevel level, string text)
    {
        lock (gate)
        {
            // A long run keeps the newest lines only; the sinks have seen them all.
            if (lines.Count >= KeptLines)
                lines.RemoveRange(0, KeptLines / 2);
            lines.Add(new LogEntry(level, text));
        }
        LineWritten?.Invoke(level, text);
    }

    /// <summary>A copy of the kept lines, oldest first.</summary>
    public IReadOnlyList<LogEntry> Lines
    {
        get
        {
            lock (gate)
                return lines.ToArray();
        }
    }

    /// <summary>The texts of the kept lines, oldest first.</summary>
    public IReadOnlyList<string> Texts
    {
        get
        {
            lock (gate)
                return lines.ConvertAll(l => l.Text);
        }
    }

    public bool Contains(string exactText)
    {
        lock (gate)
            return lines.Exists(l => l.Text == exactText);
    }

    public int Count(string exactText)
    {
        lock (gate)
            return lines.FindAll(l => l.Text == exactText).Count;
    }

    /// <summary>Formats a line as the console and log file show it.</summary>
    public static string Format(LogLevel level, string text) => level switch
    {
        LogLevel.Warning => "warning: " + text,
        LogLevel.Error => "error: " + text,
        _ => text,
    };
}

public readonly record struct LogEntry(LogLevel Level, string Text);
