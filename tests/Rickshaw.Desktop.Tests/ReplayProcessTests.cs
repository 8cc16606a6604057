/*
 * Runs the game in child processes to check that a recording made by one process plays out the
 * same in another, and that an unusable file ends the run with code 2. Each test records into a
 * fresh folder, replays with a different data folder, then judges the two runs by what they
 * printed. ReplayEnd and RecordEnd pick the closing lines out of that output and HostReports picks
 * the host calls, so a change to the wording of those lines breaks the tests.
 */
using System.Text.RegularExpressions;

namespace Rickshaw.Desktop.Tests;

/// <summary>A level recorded in one process and replayed in another, and the files a replay refuses.</summary>
public sealed partial class ReplayProcessTests
{
    [Theory]
    [InlineData(0, 0)] // a passenger ride
    [InlineData(1, 0)] // checkpoints
    [InlineData(3, 0)] // a collection
    [InlineData(4, 0)] // photo spots, with the photo's slow motion
    [InlineData(0, 1)] // a cargo rickshaw
    public void AWholeLevelPlayedByTheAutopilotReplaysAlikeInAnotherProcess(int level, int rickshaw)
    {
        var recordDir = Folder();
        Directory.CreateDirectory(recordDir);
        // Doubled braces are literal ones in an interpolated string. The file must be there before
        // the game starts, as it carries the level and rickshaw of the row.
        File.WriteAllText(Path.Combine(recordDir, "settings.json"), $"{{\"SelectedTask\": {level}, \"SelectedBus\": {rickshaw}, \"lockFrom\": 9}}");
        var file = Path.Combine(recordDir, "run.rec");
        var recorded = ChildProcess.RunWithoutDisplay(["--headless", "--data-dir", recordDir, "--scene", "TruckGamePlay", "--autopilot", "--seconds", "100", "--record", file]);
        Assert.Equal(0, recorded.ExitCode);
        // Without this report, a recording that stopped in mid-level could replay alike too, and
        // the test would no longer cover a whole level.
        Assert.Contains("host: OpenGameWin", recorded.Output, StringComparison.Ordinal);

        // The replay's own data folder holds other progress: the replay neither reads nor writes it.
        var replayDir = Folder();
        Directory.CreateDirectory(replayDir);
        var settings = Path.Combine(replayDir, "settings.json");
        File.WriteAllText(settings, "{\"SelectedTask\": 7, \"BusTotalCoins\": 5}");
        // Raw bytes are compared later, so even a rewrite of the same values in another layout
        // would fail.
        var before = File.ReadAllBytes(settings);
        var replayed = ChildProcess.RunWithoutDisplay(["--headless", "--data-dir", replayDir, "--replay", file]);

        Assert.True(replayed.ExitCode == 0, replayed.Output + replayed.Errors);
        var end = ReplayEnd().Match(replayed.Output);
        Assert.True(end.Success, replayed.Output);
        // A state check at frames 600, 1200 ... 5400 and one at the end, all matched.
        Assert.Equal("6000", end.Groups["frames"].Value);
        // 100 s of 60 frames give 6000, itself a multiple of 600, yet the count is 9 + 1 = 10: the
        // last frame is checked once, not twice.
        Assert.Equal("10", end.Groups["checks"].Value);
        // The replay's outcome has at least one character once ReplayEnd matched; a recording run
        // without its closing line gives an empty group here and fails the comparison.
        Assert.Equal(RecordEnd().Match(recorded.Output).Groups["outcome"].Value, end.Groups["outcome"].Value);
        Assert.Equal(HostReports(recorded.Output), HostReports(replayed.Output));
        Assert.Equal(before, File.ReadAllBytes(settings));
        Assert.False(File.Exists(settings + ".bak"));
    }

    [SkippableFact]
    public void AWindowRunThatPausedAndResumedReplaysAlikeHeadless()
    {
        Skip.If(ChildProcess.WhyNoWindow() is not null, ChildProcess.WhyNoWindow());
        var recordDir = Folder();
        Directory.CreateDirectory(recordDir);
        File.WriteAllText(Path.Combine(recordDir, "settings.json"), "{\"SelectedTask\": 4, \"lockFrom\": 9}");
        var file = Path.Combine(recordDir, "run.rec");
        // P at frame 500 pauses the level (time scale 0), P at 650 resumes it; the frames last what the window measured.
        var recorded = ChildProcess.RunWithWindow(
            ["--data-dir", recordDir, "--scene", "TruckGamePlay", "--autopilot", "--seconds", "12", "--msaa", "0", "--record", file, "--test-key", "500:P", "--test-key", "650:P"], 1280, 720);
        Assert.Equal(0, recorded.ExitCode);
        Assert.Contains("host: PauseGame", recorded.Output, StringComparison.Ordinal);
        Assert.Contains("host: ContinueGame", recorded.Output, StringComparison.Ordinal);

        var replayed = ChildProcess.RunWithoutDisplay(["--headless", "--data-dir", Folder(), "--replay", file]);

        Assert.True(replayed.ExitCode == 0, replayed.Output + replayed.Errors);
        var end = ReplayEnd().Match(replayed.Output);
        // 12 s of 60 frames are 720, the paused ones included, with checks at 600 and at the end.
        // Without a closing line the group is empty and this fails.
        Assert.Equal("720", end.Groups["frames"].Value);
        Assert.Equal("2", end.Groups["checks"].Value);
        Assert.Equal(RecordEnd().Match(recorded.Output).Groups["outcome"].Value, end.Groups["outcome"].Value);
        Assert.Equal(HostReports(recorded.Output), HostReports(replayed.Output));
    }

    [Theory]
    [InlineData("missing", "replay: there is no file")]
    [InlineData("empty", "is empty")]
    [InlineData("settings", "is not a recording of this game")]
    [InlineData("cut", "is damaged or cut short")]
    [InlineData("other version", "was recorded by version 0.0-elsewhere of the game, this is version")]
    [InlineData("huge", "too large for a recording")]
    public void AFileThatCannotPlayGivesOneLineAndExitCodeTwo(string kind, string expected)
    {
        var dir = Folder();
        Directory.CreateDirectory(dir);
        var file = Path.Combine(dir, "run.rec");
        // "missing" has no case, so no file is written for it.
        switch (kind)
        {
            case "empty":
                File.WriteAllBytes(file, []);
                break;
            case "settings":
                File.WriteAllText(file, "{\"Star0\": 3}");
                break;
            case "huge":
                // A sparse file: its length is what is refused, before a byte of it is read.
                using (var stream = File.Create(file))
                    stream.SetLength(65L << 20);
                break;
            case "cut" or "other version":
                // Both kinds start from a real one-second recording, so the change made to it is
                // the only thing wrong. Its data goes to "made", apart from the replay folder
                // examined at the end.
                var made = ChildProcess.RunWithoutDisplay(["--headless", "--data-dir", Path.Combine(dir, "made"), "--scene", "TestGround", "--seconds", "1", "--record", file]);
                Assert.Equal(0, made.ExitCode);
                var bytes = File.ReadAllBytes(file);
                File.WriteAllBytes(file, kind == "cut" ? bytes[..(bytes.Length / 2)] : OtherVersion(bytes));
                break;
        }
        var replayDir = Path.Combine(dir, "replay");

        var result = ChildProcess.RunWithoutDisplay(["--headless", "--data-dir", replayDir, "--replay", file]);

        Assert.Equal(2, result.ExitCode);
        var lines = (result.Output + result.Errors).Split('\n').Where(l => l.Contains("replay:", StringComparison.Ordinal)).ToList();
        // Both streams were searched, so this fails on a message printed twice as well as on none.
        Assert.Single(lines);
        Assert.Contains(expected, lines[0], StringComparison.Ordinal);
        Assert.False(File.Exists(Path.Combine(replayDir, "settings.json")));
    }

    /// <summary>The recording with the game's version in its head replaced (the version follows the format's mark and number).</summary>
    static byte[] OtherVersion(byte[] bytes)
    {
        // Eight bytes of mark and one of number come first, so index 9 holds the version's length
        // and its text starts at 10. A five-byte version would fill 10 to 14, and the rest would
        // be kept from 15 on. The length byte must change with the text (here to 13), or the bytes
        // after it would be read from the wrong place.
        const int versionAt = 9;
        var length = bytes[versionAt];
        var other = "0.0-elsewhere"u8.ToArray();
        return [.. bytes[..versionAt], (byte)other.Length, .. other, .. bytes[(versionAt + 1 + length)..]];
    }

    /// <summary>
    /// Cutting each line at "host: " drops whatever is printed before it, and TrimEnd removes a
    /// carriage return left by the split. Order and repeats stay, so equal lists mean the same
    /// reports in the same sequence.
    /// </summary>
    static List<string> HostReports(string output) =>
        [.. output.Split('\n').Where(l => l.Contains("host: ", StringComparison.Ordinal)).Select(l => l[l.IndexOf("host: ", StringComparison.Ordinal)..].TrimEnd())];

    /// <summary>
    /// Only builds a path; the caller creates the folder or passes it to the game as it is. The new
    /// Guid keeps theory rows apart.
    /// </summary>
    static string Folder() => Path.Combine(Path.GetTempPath(), "rickshaw-replay-tests", Guid.NewGuid().ToString("N"));

    [GeneratedRegex(@"replay: (?<frames>\d+) frames played, (?<checks>\d+) state checks matched, (?<outcome>[^\r\n]+)")]
    private static partial Regex ReplayEnd();

    [GeneratedRegex(@"record: \d+ frames, \d+ bytes into ""[^""]+"", (?<outcome>[^\r\n]+)")]
    private static partial Regex RecordEnd();
}
