using System.Globalization;
using Rickshaw.SettingsCrashProbe;

namespace Rickshaw.Bench.Figures;

/// <summary>
/// SIGKILLs a child process that writes settings at random moments, a thousand times by
/// default, and counts what the next start would find wrong: acknowledged writes lost,
/// unreadable files, a backup missing once the first save has completed.
/// </summary>
public sealed class SettingsKillSweepFigure : IFigure
{
    public string Name => "settings-kill-sweep";

    public string Description => "kills of a settings writer (arg: count, default 1000): lost writes + unreadable files + missing backups";

    public FigureResult Measure(string[] args)
    {
        var kills = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 1000;
        var folder = Path.Combine(Path.GetTempPath(), "rickshaw-bench-kills-" + Guid.NewGuid().ToString("N"));
        try
        {
            var sweep = new KillSweep(folder, seed: 1);
            for (var i = 0; i < kills; i++)
                sweep.Round(maxKillAfterMs: 60);
            foreach (var problem in sweep.Problems.Take(20))
                Console.WriteLine(problem);
            Console.WriteLine($"{sweep.Kills} kills, {sweep.AcknowledgedWrites} acknowledged writes");
            Console.WriteLine($"lost acknowledged writes {sweep.LostWrites}, unreadable files {sweep.UnreadableFiles}, missing .bak {sweep.MissingBackups}");
            return new FigureResult(sweep.LostWrites + sweep.UnreadableFiles + sweep.MissingBackups, "failures");
        }
        finally
        {
            if (Directory.Exists(folder))
                Directory.Delete(folder, recursive: true);
        }
    }
}
