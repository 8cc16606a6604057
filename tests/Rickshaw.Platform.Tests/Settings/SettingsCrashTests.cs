using Rickshaw.SettingsCrashProbe;
using Xunit.Abstractions;

namespace Rickshaw.Platform.Tests.Settings;

/// <summary>
/// Kills a process that is busy writing settings, again and again, and opens the folder after
/// each kill: the file must read, every write the process had acknowledged must be there, and
/// once a second save has completed a backup must always be there too.
/// </summary>
public sealed class SettingsCrashTests(ITestOutputHelper output)
{
    const int Kills = 20;

    [Fact]
    public void KillingTheWriterAtAnyMomentLosesNoAcknowledgedWriteAndLeavesAReadableFileAndABackup()
    {
        using var folder = new TempFolder();
        var sweep = new KillSweep(folder.Path, seed: 20_240_611);
        for (var round = 0; round < Kills; round++)
            sweep.Round();
        Assert.Empty(sweep.Problems);
        Assert.Empty(Directory.GetFiles(folder.Path, "*.corrupt-*"));
        output.WriteLine($"{sweep.AcknowledgedWrites} acknowledged writes over {sweep.Kills} kills");
    }
}
