using System.Diagnostics;
using Rickshaw.Platform;
using Rickshaw.Platform.Settings;

namespace Rickshaw.Bench.Figures;

/// <summary>
/// What a changed setting costs the frame that changes it: the whole file written to a
/// temporary file and renamed over the old one, on a store of about 40 keys. The disk sync
/// that follows runs on a pool thread and is not part of the figure.
/// </summary>
public sealed class SettingsSaveFigure : IFigure
{
    const int KeyCount = 40;
    const int WarmUp = 200;
    const int Samples = 2000;

    public string Name => "settings-save";

    public string Description => "median cost of one SetInt that changes a value, store of 40 keys (us)";

    public FigureResult Measure(string[] args)
    {
        var directory = Path.Combine(Path.GetTempPath(), "rickshaw-bench-settings-" + Guid.NewGuid().ToString("N"));
        try
        {
            var store = new FileSettingsStore(directory, new GameLog());
            for (var i = 0; i < KeyCount - 2; i++)
                store.SetInt("Star" + i, i);
            store.SetString("UserName", "Player");
            store.SetString("GWIPSceneToLoadName", "TruckGamePlay");
            for (var i = 0; i < WarmUp; i++)
                store.SetInt("BusTotalCoins", i);
            var micros = new double[Samples];
            for (var i = 0; i < Samples; i++)
            {
                var start = Stopwatch.GetTimestamp();
                store.SetInt("BusTotalCoins", WarmUp + i);
                micros[i] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
            }
            Array.Sort(micros);
            Console.WriteLine($"file: {new FileInfo(Path.Combine(directory, "settings.json")).Length} bytes; "
                + $"p10 {micros[Samples / 10]:0.0} us, p90 {micros[Samples * 9 / 10]:0.0} us, max {micros[^1]:0.0} us");
            return new FigureResult(micros[Samples / 2], "us");
        }
        finally
        {
            Directory.Delete(directory, recursive: true);
        }
    }
}
