namespace Rickshaw.Platform.Tests.Settings;

/// <summary>A data folder of its own for one test, removed afterwards. It is not created up front.</summary>
sealed class TempFolder : IDisposable
{
    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "rickshaw-settings-tests", Guid.NewGuid().ToString("N"));

    public string Settings => File("settings.json");

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public void Dispose()
    {
        if (Directory.Exists(Path))
            Directory.Delete(Path, recursive: true);
        else if (System.IO.File.Exists(Path))
            System.IO.File.Delete(Path);
    }

    /// <summary>The warnings and errors of a log: what a clean start never writes.</summary>
    public static List<string> Problems(GameLog log) =>
        log.Lines.Where(l => l.Level != LogLevel.Info).Select(l => l.Text).ToList();
}
