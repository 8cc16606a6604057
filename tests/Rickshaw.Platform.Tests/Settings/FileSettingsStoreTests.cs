/*
 * Checks that FileSettingsStore keeps its values in memory and in settings.json alike, saving on
 * each change. Most tests write through one store and then open a second on the same folder, which
 * stands for a restart and can know only what reached the disk; ReadInt and JsonDocument look at
 * the files without the store. Other tests stop a save between its steps through the
 * BetweenSaveSteps hook, or put a file where the folder belongs, and check what survives. A
 * separate GameLog for the reopened store shows whether loading complained.
 */
using System.Text.Json;
using Rickshaw.Platform.Settings;

namespace Rickshaw.Platform.Tests.Settings;

public sealed class FileSettingsStoreTests
{
    public static TheoryData<string, string> OddKeysAndTexts => new()
    {
        { "UserName", "Player" },
        { "", "a value under the empty key" },
        { "quote \" backslash \\ slash /", "\"in quotes\" with \\ and /" },
        { "line\nbreak\r\ttab", "newline\n, return\r, tab\t" },
        { "controls \u0000\u0001\u001f\u007f", "\u0000\u0001\u001f\u007f\u0085" },
        { "emoji \U0001F6FA", "auto-rickshaw \U0001F6FA, Devanagari \u0930\u093F\u0915\u094D\u0936\u093E" },
        { "markup <&'>", "<script>&amp;'</script>" },
        { "separators \u2028\u2029\uFEFF", "\u2028\u2029\uFEFF" },
        { new string('k', 5_000), new string('v', 200_000) + "\U0001F6FA" },
    };

    /// <summary>
    /// Discovery enumeration is off, so xUnit reads the rows only when the test runs and need not
    /// carry control characters or a 200,000-character text through test discovery.
    /// </summary>
    [Theory]
    [MemberData(nameof(OddKeysAndTexts), DisableDiscoveryEnumeration = true)]
    public void KeysAndTextsSurviveARestartLetterForLetter(string key, string text)
    {
        using var folder = new TempFolder();
        var first = new FileSettingsStore(folder.Path, new GameLog());
        first.SetString(key, text);
        // Stores a number under the same odd key as well; the suffix keeps it from replacing the
        // text, and the empty key becomes "#".
        first.SetInt(key + "#", int.MinValue);

        var log = new GameLog();
        var second = new FileSettingsStore(folder.Path, log);
        Assert.Equal(text, second.GetString(key));
        Assert.Equal(int.MinValue, second.GetInt(key + "#"));
        Assert.Empty(TempFolder.Problems(log));
    }

    [Fact]
    public void IntegersSurviveARestartAndMissingOrDifferentlyCasedKeysReadAsDefaults()
    {
        using var folder = new TempFolder();
        var first = new FileSettingsStore(folder.Path, new GameLog());
        first.SetInt("lockFrom", 9);
        first.SetInt("BusTotalCoins", int.MaxValue);
        first.SetInt("Star0", 3);
        // Goes back to the value a missing key reads as, so reading alone cannot tell whether the
        // key was kept; UserName is treated likewise.
        first.SetInt("Star0", 0);
        first.SetString("UserName", "Asha");
        first.SetString("UserName", "");

        var second = new FileSettingsStore(folder.Path, new GameLog());
        Assert.Equal(9, second.GetInt("lockFrom"));
        // Keys are case-sensitive: lockFrom holds 9, while LockFrom was not written and reads as
        // 0.
        Assert.Equal(0, second.GetInt("LockFrom"));
        Assert.Equal(int.MaxValue, second.GetInt("BusTotalCoins"));
        Assert.Equal(0, second.GetInt("Star0"));
        Assert.Equal("", second.GetString("UserName"));
        Assert.Equal(0, second.GetInt("never written"));
        Assert.Equal("", second.GetString("never written"));
        // Both written keys are in the file, even though they hold the missing values again.
        using var file = JsonDocument.Parse(File.ReadAllBytes(folder.Settings));
        Assert.True(file.RootElement.TryGetProperty("Star0", out _));
        Assert.True(file.RootElement.TryGetProperty("UserName", out _));
    }

    [Fact]
    public void TheFileIsOneIndentedObjectWithItsKeysInOrdinalOrder()
    {
        using var folder = new TempFolder();
        var store = new FileSettingsStore(folder.Path, new GameLog());
        store.SetString("b", "x");
        store.SetInt("a", 1);
        store.SetInt("B", -2);
        store.SetString("name", "\u0930\u093F\u0915\u094D\u0936\u093E \"1\"");
        // Writing a key again replaces its value and adds no second entry.
        store.SetInt("a", 10);

        // Ordinal order compares character codes, so "B" (0x42) precedes "a" (0x61). The
        // Devanagari letters are written as they are, only the quotes are escaped, and lines end
        // in \n on every platform.
        Assert.Equal(
            "{\n  \"B\": -2,\n  \"a\": 10,\n  \"b\": \"x\",\n  \"name\": \"\u0930\u093F\u0915\u094D\u0936\u093E \\\"1\\\"\"\n}\n",
            File.ReadAllText(folder.Settings));
    }

    [Fact]
    public void EachChangeReachesTheFileBeforeTheSetterReturnsAndThePreviousFileStaysAsBackup()
    {
        using var folder = new TempFolder();
        var store = new FileSettingsStore(folder.Path, new GameLog());
        store.SetInt("BusTotalCoins", 100);
        Assert.Equal(100, ReadInt(folder.Settings, "BusTotalCoins"));
        store.SetInt("BusTotalCoins", 250);
        Assert.Equal(250, ReadInt(folder.Settings, "BusTotalCoins"));
        // The backup lags one save behind: the second save keeps 100 there while the file moves on
        // to 250.
        Assert.Equal(100, ReadInt(folder.File("settings.json.bak"), "BusTotalCoins"));
        Assert.False(File.Exists(folder.File("settings.json.tmp")));
    }

    /// <summary>
    /// A type of its own, since Assert.Throws accepts only the exact type and an ordinary I/O error
    /// must not pass for the planned stop.
    /// </summary>
    sealed class KilledHere : Exception;

    [Theory]
    // Stopped with the next backup copied but not yet in place: the old backup is still there.
    [InlineData(FileSettingsStore.SaveStep.BackupCopied, 100)]
    // Stopped with the new backup in place but the new file not yet renamed over the old one.
    [InlineData(FileSettingsStore.SaveStep.BackupInPlace, 250)]
    public void ASaveStoppedBetweenItsStepsAlwaysLeavesABackupAndTheLastCompleteFile(FileSettingsStore.SaveStep step, int backupHolds)
    {
        using var folder = new TempFolder();
        var store = new FileSettingsStore(folder.Path, new GameLog());
        store.SetInt("BusTotalCoins", 100);
        store.SetInt("BusTotalCoins", 250);
        // Set only after two complete saves, so that a file (250) and a backup (100) exist when
        // the third save is stopped.
        store.BetweenSaveSteps = at =>
        {
            if (at == step)
                throw new KilledHere();
        };

        Assert.Throws<KilledHere>(() => store.SetInt("BusTotalCoins", 400));

        // The stopped save copies the current 250 toward the backup. Stopped before the swap, the
        // backup still holds 100; after it, 250. The 400 reaches neither file.
        Assert.Equal(backupHolds, ReadInt(folder.File("settings.json.bak"), "BusTotalCoins"));
        Assert.Equal(250, ReadInt(folder.Settings, "BusTotalCoins"));
        var log = new GameLog();
        var reopened = new FileSettingsStore(folder.Path, log);
        Assert.Equal(250, reopened.GetInt("BusTotalCoins"));
        Assert.Empty(TempFolder.Problems(log));

        // What the stopped save left behind does not stand in the way of the next one.
        reopened.SetInt("BusTotalCoins", 500);
        Assert.Equal(500, ReadInt(folder.Settings, "BusTotalCoins"));
        // Whichever step was interrupted, the next full save moves the 250 on disk into the
        // backup.
        Assert.Equal(250, ReadInt(folder.File("settings.json.bak"), "BusTotalCoins"));
        Assert.Empty(TempFolder.Problems(log));
    }

    [Fact]
    public void AFolderThatDoesNotExistYetIsCreated()
    {
        using var folder = new TempFolder();
        // Two levels are missing, so the store has to create the parent folders too.
        var nested = Path.Combine(folder.Path, "deeper", "still");
        var log = new GameLog();
        var store = new FileSettingsStore(nested, log);
        store.SetInt("FirstTime", 1);

        Assert.Equal(1, ReadInt(Path.Combine(nested, "settings.json"), "FirstTime"));
        Assert.True(log.Contains($"settings: no stored settings in \"{nested}\" yet; starting from defaults"));
        // Starting without a file is logged but does not count as a problem.
        Assert.Empty(TempFolder.Problems(log));
    }

    [Theory]
    [InlineData(true, "settings: cannot create the folder ")]
    [InlineData(false, "settings: could not save ")]
    public void AFolderThatCannotBeWrittenKeepsValuesInMemoryAndSavesThemOnceItCanAgain(bool blockedFromTheStart, string errorStart)
    {
        using var folder = new TempFolder();
        // The blocking file takes the folder's own path, so only the parent may exist at this
        // point.
        Directory.CreateDirectory(Path.GetDirectoryName(folder.Path)!);
        if (blockedFromTheStart)
            File.WriteAllText(folder.Path, "a file where the folder should be");
        var log = new GameLog();
        var store = new FileSettingsStore(folder.Path, log);
        if (!blockedFromTheStart)
        {
            // Here the store has already saved once, so the failure comes from a later save and
            // not from creating the folder at the start.
            store.SetInt("lockFrom", 1);
            Directory.Delete(folder.Path, recursive: true);
            File.WriteAllText(folder.Path, "a file where the folder should be");
        }

        store.SetInt("BusTotalCoins", 300);
        store.SetString("UserName", "Asha");
        store.SetInt("BusTotalCoins", 300);
        Assert.Equal(300, store.GetInt("BusTotalCoins"));
        Assert.Equal("Asha", store.GetString("UserName"));
        // Several changes fail to reach the disk, yet the error is logged once and not for each
        // attempt.
        var error = Assert.Single(log.Lines, l => l.Level == LogLevel.Error);
        Assert.StartsWith(errorStart, error.Text);

        File.Delete(folder.Path);
        // One further change writes out all values held in memory, so the 300 and the name set
        // during the failure reach the disk along with the new key.
        store.SetInt("SelectedTask", 2);
        Assert.True(log.Contains($"settings: saving to \"{folder.Settings}\" works again"));
        var reopened = new FileSettingsStore(folder.Path, new GameLog());
        Assert.Equal(300, reopened.GetInt("BusTotalCoins"));
        Assert.Equal("Asha", reopened.GetString("UserName"));
        Assert.Equal(2, reopened.GetInt("SelectedTask"));
    }

    [Fact]
    public void ALoneSurrogateIsStoredAsTheReplacementCharacterInMemoryAndOnDiskAlike()
    {
        using var folder = new TempFolder();
        var log = new GameLog();
        var store = new FileSettingsStore(folder.Path, log);
        // D800 is followed by "s" and DC00 by a space, so neither has its partner and each becomes
        // U+FFFD; the rickshaw emoji is a valid pair and stays.
        store.SetString("UserName", "A\uD800sha\uDC00 \U0001F6FA");
        store.SetInt("odd \uDBFF key", 4);

        const string Repaired = "A\uFFFDsha\uFFFD \U0001F6FA";
        Assert.Equal(Repaired, store.GetString("UserName"));
        // In the running store the original key still finds its value, although the file holds it
        // under the repaired key, as the reopened store shows.
        Assert.Equal(4, store.GetInt("odd \uDBFF key"));
        Assert.True(log.Contains("settings: text for \"UserName\" holds a lone UTF-16 surrogate, which a file cannot carry; it is stored as U+FFFD"));
        var reopened = new FileSettingsStore(folder.Path, new GameLog());
        Assert.Equal(Repaired, reopened.GetString("UserName"));
        Assert.Equal(4, reopened.GetInt("odd \uFFFD key"));
    }

    /// <summary>
    /// Reads the file itself, so a value that exists only in a store's memory cannot pass. A
    /// missing file or key throws and fails the test.
    /// </summary>
    static int ReadInt(string path, string key)
    {
        using var file = JsonDocument.Parse(File.ReadAllBytes(path));
        return file.RootElement.GetProperty(key).GetInt32();
    }
}
