/*
 * Checks that best times and star counts are kept per level in a file-backed settings store, and
 * that run times are shown in a readable form. The file tests each work in a temporary folder of
 * their own and delete it as their last step, so a failed assertion leaves the folder behind.
 */
using Rickshaw.Game.Gameplay;
using Rickshaw.Platform;
using Rickshaw.Platform.Settings;

namespace Rickshaw.Game.Tests.Gameplay;

public sealed class PersonalBestsTests
{
    [Fact]
    public void OnlyAFasterRunOrMoreStarsBeatTheBestAndTheFileKeepsThemAcrossSessions()
    {
        var folder = Directory.CreateTempSubdirectory("rickshaw-bests-").FullName;
        var bests = new PersonalBests(new FileSettingsStore(folder, new GameLog(), PersonalBests.FileName));

        Assert.Equal(new RunRecord(61.5f, true, null, 2), bests.Complete(3, 61.5f, 2));
        // A slower run with more stars raises only the stars: the third value still gives the
        // earlier best of 61.5, while the stars go from 2 to 3.
        Assert.Equal(new RunRecord(70f, false, 61.5f, 3), bests.Complete(3, 70f, 3));
        Assert.Equal(new RunRecord(59.25f, true, 61.5f, 3), bests.Complete(3, 59.25f, 1));
        // Another level has bests of its own.
        Assert.True(bests.Complete(4, 80f, 1).NewBestTime);

        // Nothing saves or closes the first store, so the bests must be in the file by the time
        // Complete returns.
        var reopened = new PersonalBests(new FileSettingsStore(folder, new GameLog(), PersonalBests.FileName));
        Assert.Equal(59.25f, reopened.BestSeconds(3));
        Assert.Equal(3, reopened.BestStars(3));
        Assert.Null(reopened.BestSeconds(5));
        // The bests live beside the settings, never among them.
        Assert.False(File.Exists(Path.Combine(folder, "settings.json")));
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void AnUnreadableRecordsFileIsKeptAsideAndTheBestsStartAfresh()
    {
        var folder = Directory.CreateTempSubdirectory("rickshaw-bests-").FullName;
        File.WriteAllText(Path.Combine(folder, PersonalBests.FileName), "{\"bestTime3\": 59");

        var bests = new PersonalBests(new FileSettingsStore(folder, new GameLog(), PersonalBests.FileName));

        Assert.Null(bests.BestSeconds(3));
        Assert.Equal("{\"bestTime3\": 59", File.ReadAllText(Path.Combine(folder, PersonalBests.FileName + ".corrupt-1")));
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// Rounding must come before the split into minutes: 59.999 becomes 60.00 and carries to
    /// 1:00.00. There are no hours, so 3725.5 reads as 62 minutes and 5.5 seconds.
    /// </summary>
    [Theory]
    [InlineData(0f, "0:00.00")]
    [InlineData(42.924f, "0:42.92")]
    [InlineData(59.999f, "1:00.00")]
    [InlineData(3725.5f, "62:05.50")]
    public void ARunTimeReadsAsMinutesSecondsAndHundredths(float seconds, string shown) =>
        Assert.Equal(shown, PersonalBests.Format(seconds));
}
