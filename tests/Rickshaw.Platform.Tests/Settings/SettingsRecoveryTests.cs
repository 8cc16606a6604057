/*
 * Checks what FileSettingsStore does on opening when its files are damaged, missing or edited by
 * hand, and what its next save then writes. The tests share one path: a TempFolder gives a private
 * folder, the test lays out settings.json and its neighbours, constructs a store with a fresh
 * GameLog, then compares the values read, the log lines and the files left behind. The files under
 * test must be in place before that constructor runs, because it is the constructor that reads
 * them, sets bad ones aside and restores a good one. Several tests open a second store on the same
 * folder to see what really reached the disk.
 */
using System.Text;
using System.Text.Json;
using Rickshaw.Platform.Settings;

namespace Rickshaw.Platform.Tests.Settings;

public sealed class SettingsRecoveryTests
{
    /// <summary>
    /// Problem is only the start of the logged reason: where it ends in a colon and a space, more
    /// detail follows that the test leaves open. The size in the last entry is 14 bytes before the
    /// letters, 1048576 letters and 2 bytes after them, which makes 1048592.
    /// </summary>
    static readonly Dictionary<string, (byte[] Bytes, string Problem)> UnreadableFiles = new()
    {
        ["truncated JSON"] = (Encoding.UTF8.GetBytes("{\n  \"BusTotalCoins\": 250,\n  \"UserNa"), "it is not valid JSON: "),
        ["garbage bytes"] = ([0x00, 0xFF, 0xFE, 0x13, 0x37, 0x89, 0x7B], "it is not valid JSON: "),
        ["zeroed blocks"] = (new byte[512], "it is not valid JSON: "),
        ["empty file"] = ([], "the file is empty"),
        ["blank lines"] = (Encoding.UTF8.GetBytes(" \n\r\n\t"), "the file is empty"),
        ["JSON array"] = (Encoding.UTF8.GetBytes("[\"BusTotalCoins\", 250]"), "it holds a JSON array, not an object"),
        ["bare string"] = (Encoding.UTF8.GetBytes("\"Player\""), "it holds a JSON string, not an object"),
        ["broken UTF-8 in a key"] = ([.. "{\"User"u8, 0xC3, 0x28, .. "\": \"Asha\"}"u8], "it holds broken text: "),
        ["two objects"] = (Encoding.UTF8.GetBytes("{\"a\": 1}\n{\"b\": 2}"), "it is not valid JSON: "),
        // Valid, but every save would rewrite it whole.
        ["over 1 MiB"] = (Encoding.UTF8.GetBytes("{\"UserName\": \"" + new string('a', 1 << 20) + "\"}"), "it is 1048592 bytes long, more than the 1048576 a settings file may be"),
    };

    public static TheoryData<string, bool> UnreadableFileCases()
    {
        // A row carries only the entry's name and the test looks the bytes up by it, so the names
        // here must be keys of UnreadableFiles. Ten entries give twenty cases, one with a backup
        // and one without for each.
        var cases = new TheoryData<string, bool>();
        foreach (var name in UnreadableFiles.Keys)
        {
            cases.Add(name, true);
            cases.Add(name, false);
        }
        return cases;
    }

    [Theory]
    [MemberData(nameof(UnreadableFileCases))]
    public void AnUnreadableFileIsKeptBesideAndTheBackupOrTheDefaultsTakeOver(string caseName, bool withBackup)
    {
        var (bytes, problem) = UnreadableFiles[caseName];
        using var folder = new TempFolder();
        // TempFolder does not create its folder, so the branch without a backup has to do it
        // before a file can be written there.
        if (withBackup)
            WriteMainAndBackup(folder);
        else
            Directory.CreateDirectory(folder.Path);
        // The bad bytes go in last because WriteMainAndBackup leaves a good main file, which they
        // must replace while the backup stays readable.
        File.WriteAllBytes(folder.Settings, bytes);

        var log = new GameLog();
        var store = new FileSettingsStore(folder.Path, log);

        // In a new folder no earlier bad file has been kept, so the numbering starts at 1.
        var kept = folder.Settings + ".corrupt-1";
        Assert.Contains(log.Texts, t => t.StartsWith($"settings: \"{folder.Settings}\" cannot be read: {problem}", StringComparison.Ordinal));
        Assert.True(log.Contains($"settings: kept the unreadable file as \"{kept}\""));
        Assert.Equal(bytes, File.ReadAllBytes(kept));
        if (withBackup)
        {
            Assert.True(log.Contains($"settings: restored the backup \"{folder.File("settings.json.bak")}\""));
            // 100 and not 250: the backup is one save behind the main file, so recovering from it
            // loses the last change.
            Assert.Equal(100, store.GetInt("BusTotalCoins"));
            Assert.Equal("Asha", store.GetString("UserName"));
        }
        else
        {
            Assert.True(log.Contains("settings: no readable backup; starting from defaults"));
            Assert.Equal(0, store.GetInt("BusTotalCoins"));
            Assert.Equal("", store.GetString("UserName"));
        }

        // A save after the recovery has to leave a main file that opens without warnings. Finding
        // 100 coins again in the backup case shows that the restored values are saved together
        // with the new one, and the kept file must still hold the bad bytes.
        store.SetInt("SelectedTask", 4);
        var reopenLog = new GameLog();
        var reopened = new FileSettingsStore(folder.Path, reopenLog);
        Assert.Empty(TempFolder.Problems(reopenLog));
        Assert.Equal(4, reopened.GetInt("SelectedTask"));
        Assert.Equal(withBackup ? 100 : 0, reopened.GetInt("BusTotalCoins"));
        Assert.Equal(bytes, File.ReadAllBytes(kept));
    }

    [Fact]
    public void AnUnreadableBackupIsKeptAsideAsWellAndTheGameStartsFromDefaults()
    {
        using var folder = new TempFolder();
        WriteMainAndBackup(folder);
        // The two files fail for different reasons: this one is cut off in the middle, while the
        // backup is valid JSON of the wrong shape. The log line checked below can therefore only
        // be describing the backup.
        File.WriteAllText(folder.Settings, "{\"BusTotalCoins\": 2");
        File.WriteAllText(folder.File("settings.json.bak"), "[]");

        var log = new GameLog();
        var store = new FileSettingsStore(folder.Path, log);
        Assert.True(log.Contains($"settings: the backup \"{folder.File("settings.json.bak")}\" cannot be read either: it holds a JSON array, not an object"));
        Assert.True(log.Contains("settings: no readable backup; starting from defaults"));
        Assert.Equal(0, store.GetInt("BusTotalCoins"));

        // Two saves, because a backup holds the save before the latest one: the second save is the
        // one that has an earlier save to back up. Neither may touch the two files set aside.
        store.SetInt("BusTotalCoins", 5);
        store.SetInt("BusTotalCoins", 6);
        Assert.Equal("{\"BusTotalCoins\": 2", File.ReadAllText(folder.File("settings.json.corrupt-1")));
        Assert.Equal("[]", File.ReadAllText(folder.File("settings.json.bak.corrupt-1")));
    }

    [Fact]
    public void ALaterUnreadableFileNeverOverwritesOneKeptEarlier()
    {
        using var folder = new TempFolder();
        Directory.CreateDirectory(folder.Path);
        File.WriteAllText(folder.Settings, "first bad file");
        // Constructing the store is enough to move the bad file aside, so the instance itself is
        // not needed.
        _ = new FileSettingsStore(folder.Path, new GameLog());
        File.WriteAllText(folder.Settings, "second bad file");
        var log = new GameLog();
        _ = new FileSettingsStore(folder.Path, log);

        // Number 1 is taken by the first bad file, so the second must get the next number instead
        // of replacing it.
        Assert.True(log.Contains($"settings: kept the unreadable file as \"{folder.Settings}.corrupt-2\""));
        Assert.Equal("first bad file", File.ReadAllText(folder.File("settings.json.corrupt-1")));
        Assert.Equal("second bad file", File.ReadAllText(folder.File("settings.json.corrupt-2")));
    }

    // The main file can be missing while the temporary and backup files are there: where a
    // replace is two renames, a kill between them leaves exactly that.
    [Theory]
    [InlineData("{\"BusTotalCoins\": 300}", "{\"BusTotalCoins\": 200}", 300, "restored the save that was in progress")]
    [InlineData("{\"BusTotalCoins\": 3", "{\"BusTotalCoins\": 200}", 200, "restored the backup")]
    [InlineData(null, "{\"BusTotalCoins\": 200}", 200, "restored the backup")]
    [InlineData("{\"BusTotalCoins\": 3", null, 0, "no readable backup; starting from defaults")]
    public void AMissingMainFileIsTakenFromTheUnfinishedSaveOrTheBackup(string? temporary, string? backup, int coins, string lineContains)
    {
        // The rows fix the order of preference. A readable temporary file wins over the backup
        // (300, not 200), one that is cut off or absent gives way to the backup (200), and with
        // neither readable the store starts empty (0).
        using var folder = new TempFolder();
        Directory.CreateDirectory(folder.Path);
        if (temporary != null)
            File.WriteAllText(folder.File("settings.json.tmp"), temporary);
        if (backup != null)
            File.WriteAllText(folder.File("settings.json.bak"), backup);

        var log = new GameLog();
        var store = new FileSettingsStore(folder.Path, log);
        Assert.Equal(coins, store.GetInt("BusTotalCoins"));
        Assert.True(log.Contains($"settings: \"{folder.Settings}\" is missing"));
        Assert.Contains(log.Texts, t => t.Contains(lineContains, StringComparison.Ordinal));
        // 0 marks the row where nothing was restored, so only the other three are reopened.
        if (coins != 0)
        {
            // Put back in place at once, so the next start is a clean one.
            var reopenLog = new GameLog();
            Assert.Equal(coins, new FileSettingsStore(folder.Path, reopenLog).GetInt("BusTotalCoins"));
            Assert.Empty(TempFolder.Problems(reopenLog));
        }
    }

    /// <summary>
    /// Each row must read as 5: a byte order mark, comments, a trailing comma, stray blank space,
    /// and a repeated key whose last value wins. A null expectedLine means that opening and reading
    /// log no warning at all; only the repeated key earns one.
    /// </summary>
    [Theory]
    [InlineData("\uFEFF{\"BusTotalCoins\": 5}", null)]
    [InlineData("// edited by hand\n{\"BusTotalCoins\": 5 /* was 3 */}", null)]
    [InlineData("{\"BusTotalCoins\": 5,}", null)]
    [InlineData("\n\n  {\"BusTotalCoins\":5}  \n", null)]
    [InlineData("{\"BusTotalCoins\": 1, \"BusTotalCoins\": 5}", "settings: \"BusTotalCoins\" appears more than once in \"{file}\"; keeping the last value")]
    public void WhatAHandEditLeavesBehindStillReads(string content, string? expectedLine)
    {
        using var folder = new TempFolder();
        Directory.CreateDirectory(folder.Path);
        File.WriteAllText(folder.Settings, content);

        var log = new GameLog();
        var store = new FileSettingsStore(folder.Path, log);
        Assert.Equal(5, store.GetInt("BusTotalCoins"));
        // Attribute arguments must be constants, while the folder's path differs on each run, so
        // the row holds {file} and the real path is put in here.
        var expected = expectedLine == null ? [] : new[] { expectedLine.Replace("{file}", folder.Settings, StringComparison.Ordinal) };
        Assert.Equal(expected, TempFolder.Problems(log));
    }

    /// <summary>
    /// Holds one value of each kind that the typed getters must tell apart. 3.0 is whole but not
    /// written as an integer, and 2147483648 is one more than an int can hold, so both count as the
    /// wrong kind for GetInt.
    /// </summary>
    const string HandEditedFile = """
        {
          "BusTotalCoins": 7,
          "UserName": "Player",
          "Volume": 0.5,
          "Whole": 3.0,
          "TooBig": 2147483648,
          "Panel": { "x": [1, 2.5, "three"], "y": null },
          "List": [1],
          "Nothing": null,
          "Flag": true
        }
        """;

    /// <summary>
    /// readAsInteger picks the getter, so the same file is read as the wrong type from both sides:
    /// other kinds through GetInt, which falls back to 0, and non-strings through GetString, which
    /// falls back to the empty string.
    /// </summary>
    [Theory]
    [InlineData("Volume", true, "settings: \"Volume\" holds the number 0.5, not an integer; reading 0")]
    [InlineData("Whole", true, "settings: \"Whole\" holds the number 3.0, not an integer; reading 0")]
    [InlineData("TooBig", true, "settings: \"TooBig\" holds the number 2147483648, not an integer; reading 0")]
    [InlineData("Panel", true, "settings: \"Panel\" holds an object, not an integer; reading 0")]
    [InlineData("Flag", true, "settings: \"Flag\" holds a true/false value, not an integer; reading 0")]
    [InlineData("UserName", true, "settings: \"UserName\" holds a string, not an integer; reading 0")]
    [InlineData("List", false, "settings: \"List\" holds an array, not a string; reading \"\"")]
    [InlineData("Nothing", false, "settings: \"Nothing\" holds null, not a string; reading \"\"")]
    [InlineData("BusTotalCoins", false, "settings: \"BusTotalCoins\" holds an integer, not a string; reading \"\"")]
    public void AValueOfTheWrongKindReadsAsMissingWithOneLogLine(string key, bool readAsInteger, string expectedLine)
    {
        using var folder = new TempFolder();
        Directory.CreateDirectory(folder.Path);
        File.WriteAllText(folder.Settings, HandEditedFile);
        var log = new GameLog();
        var store = new FileSettingsStore(folder.Path, log);

        // Game code may read a setting every frame, so three reads must still leave a single line
        // in the log. Comparing the whole list below also shows that the odd values cause no
        // warning when the file is opened.
        for (var frame = 0; frame < 3; frame++)
        {
            if (readAsInteger)
                Assert.Equal(0, store.GetInt(key));
            else
                Assert.Equal("", store.GetString(key));
        }
        Assert.Equal([expectedLine], TempFolder.Problems(log));
    }

    [Fact]
    public void ValuesOfOtherKindsSurviveEverySaveUntilTheGameOverwritesThem()
    {
        using var folder = new TempFolder();
        Directory.CreateDirectory(folder.Path);
        File.WriteAllText(folder.Settings, HandEditedFile);
        var store = new FileSettingsStore(folder.Path, new GameLog());
        // The first call adds a key that the file lacks, which forces a save of everything else.
        // The second replaces the true/false value with an integer, the one change of kind that is
        // allowed here.
        store.SetInt("SelectedTask", 1);
        store.SetInt("Flag", 1);

        using var before = JsonDocument.Parse(HandEditedFile);
        using var after = JsonDocument.Parse(File.ReadAllBytes(folder.Settings));
        // The comparison is by JSON value, not by text, so a save may change the layout of the
        // file but not what its values mean. Flag is left out because it was overwritten on
        // purpose.
        foreach (var property in before.RootElement.EnumerateObject().Where(p => p.Name != "Flag"))
            Assert.True(JsonElement.DeepEquals(property.Value, after.RootElement.GetProperty(property.Name)), property.Name);
        Assert.Equal(1, after.RootElement.GetProperty("Flag").GetInt32());
        Assert.Equal(1, new FileSettingsStore(folder.Path, new GameLog()).GetInt("Flag"));
    }

    [Fact]
    public void AStringThatIsNotValidTextCostsOnlyItsOwnValueAndIsWrittenBackAsItWas()
    {
        // Half a surrogate pair as an escape, and a byte that is not UTF-8: what a hand edit or
        // another tool can leave in a value.
        byte[] halfPair = [.. "\"Half \\ud800 pair\""u8];
        // 0xC3 opens a two-byte UTF-8 sequence, but 0x28 is a plain opening bracket and cannot
        // continue it.
        byte[] notUtf8 = [.. "\"Bad "u8, 0xC3, 0x28, .. "\""u8];
        // Joined as raw bytes, since a C# string could not carry the broken sequence through
        // encoding. Both fragments include their quotes, so the search after the save looks for
        // the complete values.
        byte[] file = [.. "{\"BusTotalCoins\": 250, \"UserName\": "u8, .. halfPair, .. ", \"Other\": "u8, .. notUtf8, .. "}"u8];
        using var folder = new TempFolder();
        Directory.CreateDirectory(folder.Path);
        File.WriteAllBytes(folder.Settings, file);
        var log = new GameLog();
        var store = new FileSettingsStore(folder.Path, log);

        Assert.Equal(250, store.GetInt("BusTotalCoins"));
        Assert.Equal("", store.GetString("UserName"));
        // Only UserName is reported, although Other is broken too: a bad string is noticed when it
        // is read, and nothing reads Other. Broken bytes in a key, by contrast, make the whole
        // file unreadable.
        Assert.Equal(["settings: \"UserName\" holds a string that is not valid text, not a string; reading \"\""], TempFolder.Problems(log));
        Assert.False(File.Exists(folder.Settings + ".corrupt-1"));

        store.SetInt("SelectedTask", 3);
        var written = File.ReadAllBytes(folder.Settings);
        // Looks for the bytes themselves, because decoding the file first could replace the broken
        // parts and hide a change.
        Assert.True(written.AsSpan().IndexOf(halfPair) >= 0);
        Assert.True(written.AsSpan().IndexOf(notUtf8) >= 0);
        var reopened = new FileSettingsStore(folder.Path, new GameLog());
        Assert.Equal(3, reopened.GetInt("SelectedTask"));
        Assert.Equal(250, reopened.GetInt("BusTotalCoins"));
    }

    /// <summary>Leaves the main file with 250 coins and the backup with 100 coins and the name "Asha".</summary>
    static void WriteMainAndBackup(TempFolder folder)
    {
        // The setters save as they go, and the backup keeps the state before the latest save. The
        // change to 250 must therefore come last: a further call would push 250 into the backup
        // and break the tests that expect 100.
        var writer = new FileSettingsStore(folder.Path, new GameLog());
        writer.SetInt("BusTotalCoins", 100);
        writer.SetString("UserName", "Asha");
        writer.SetInt("BusTotalCoins", 250);
    }
}
