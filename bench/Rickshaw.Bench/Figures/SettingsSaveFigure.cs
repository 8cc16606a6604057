using Rickshaw.Platform;
using Rickshaw.Platform.Settings;

namespace Rickshaw.Bench.Figures;

/// <summary>
/// What a changed setting costs the frame that changes it: the whole file written to a
/// temporary file and renamed over the old one, on a store of 40 keys. The disk sync that
/// follows runs on a pool thread and is not part of the figure.
/// </summary>
public sealed class SettingsSaveFigure : IFigure
{
    const int KeyCount = 40;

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
            var coins = 0;
            var ms = Bench.Measure.MedianMilliseconds(() => store.SetInt("BusTotalCoins", ++coins), samples: 2000, warmup: 200);
            Console.WriteLine($"{new FileInfo(Path.Combine(directory, "settings.json")).Length} bytes in settings.json, {coins} saves");
            return new FigureResult(ms * 1000, "us");
        }
        finally
        {
            Directory.Delete(directory, recursive: true);
        }
    }
}
