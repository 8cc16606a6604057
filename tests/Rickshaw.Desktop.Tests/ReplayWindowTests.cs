/*
 * Checks what a player sees and can do when a replay runs in a real window. The notice test drives
 * the game on its own virtual screen, reads pixels from captures and sends a key through the X
 * server. The key test first records a run without a display, then replays it in a window with
 * scripted keys and judges it by the printed lines. Both skip when the tools or the display they
 * need are absent.
 */
namespace Rickshaw.Desktop.Tests;

/// <summary>A replay in the window: its bar at the keys, and the notice for a file that cannot play.</summary>
public sealed class ReplayWindowTests
{
    [SkippableTheory]
    [InlineData("missing")]
    [InlineData("damaged")]
    public void AFileThatCannotPlayShowsANoticeAndEndsWithCodeTwo(string kind)
    {
        Skip.If(VirtualScreen.WhyNot() is not null, VirtualScreen.WhyNot());
        Skip.If(ChildProcess.FindOnPath("import") == null, "ImageMagick's import is not installed");
        var dir = Folder();
        Directory.CreateDirectory(dir);
        var file = Path.Combine(dir, "run.rec");
        // The damaged file has the eight-byte mark and the number 1, then a version length of 200
        // with a single byte after it. For "missing" nothing is written.
        if (kind == "damaged")
            File.WriteAllBytes(file, [.. "RKREPLAY"u8.ToArray(), 1, 200, 7]);
        using var screen = VirtualScreen.Start(1280, 720);

        screen.StartGame(["--data-dir", Path.Combine(dir, "data"), "--replay", file]);
        Assert.True(screen.WaitForLine(l => l.Contains("replay: ", StringComparison.Ordinal), TimeSpan.FromSeconds(30)), screen.Output);
        // The notice's dark card with its amber heading in the middle of the screen: looked for
        // until it shows, as a loaded machine may take a while to draw the first frame.
        var shot = Path.Combine(dir, "notice.png");
        Picture picture;
        Raylib_cs.Color card;
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(30);
        do
        {
            Thread.Sleep(500);
            screen.Capture(shot);
            picture = Picture.Load(shot);
            card = picture.At(picture.Width / 2, picture.Height / 2 + 90);
        }
        while (card is not { R: 44, G: 36, B: 30 } && DateTime.UtcNow < deadline);
        // The key is sent even if the notice was not seen in time, and the last capture is kept,
        // so the pixel checks can wait until the game has ended.
        screen.Xdotool("key", "space");

        Assert.Equal(2, screen.WaitForExit(TimeSpan.FromSeconds(20)));
        Assert.True(card is { R: 44, G: 36, B: 30 }, $"no notice in the middle of the screen ({card})");
        // On a 1280 by 720 screen this scans x from 300 to 699 at y 280, where one amber pixel is
        // enough; a scan does not depend on where the letters fall.
        Assert.True(Enumerable.Range(0, 400).Any(x => picture.At(300 + x, picture.Height / 2 - 80) is { R: > 200, G: > 150, B: < 120 }), "the notice has no heading");
        Assert.Single(screen.Lines, l => l.Contains("replay: ", StringComparison.Ordinal));
        Assert.False(Directory.Exists(Path.Combine(dir, "data", "replays")));
    }

    [SkippableFact]
    public void TheBarsKeysChangeTheSpeedGoBackAndPause()
    {
        Skip.If(ChildProcess.WhyNoWindow() is not null, ChildProcess.WhyNoWindow());
        var dir = Folder();
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, "settings.json"), "{\"SelectedTask\": 1, \"lockFrom\": 9}");
        var file = Path.Combine(dir, "run.rec");
        var recorded = ChildProcess.RunWithoutDisplay(["--headless", "--data-dir", dir, "--scene", "TruckGamePlay", "--autopilot", "--seconds", "30", "--record", file]);
        Assert.Equal(0, recorded.ExitCode);

        // Twice as fast from frame 60, back 10 s at frame 400, paused at 460 (how far in depends on the window's pace).
        var replayed = ChildProcess.RunWithWindow(
            ["--data-dir", Folder(), "--replay", file, "--seconds", "9", "--msaa", "0", "--test-key", "60:Equals", "--test-key", "400:J", "--test-key", "460:P"], 1280, 720);

        Assert.True(replayed.ExitCode == 0, replayed.Output + replayed.Errors);
        Assert.Contains("replay: speed 2x", replayed.Output, StringComparison.Ordinal);
        var back = System.Text.RegularExpressions.Regex.Match(replayed.Output, @"replay: back from (?<from>\d+\.\d) s to (?<to>\d+\.\d) s");
        Assert.True(back.Success, replayed.Output);
        // The output has a decimal point, which a machine set to a decimal comma would misread
        // without the invariant culture.
        var from = double.Parse(back.Groups["from"].Value, System.Globalization.CultureInfo.InvariantCulture);
        var to = double.Parse(back.Groups["to"].Value, System.Globalization.CultureInfo.InvariantCulture);
        // A jump from 12.3 s should land at 2.3 s, and one from 6.4 s at 0. The tolerance is
        // needed because both printed figures are rounded to a tenth.
        Assert.Equal(Math.Max(0.0, from - 10.0), to, 0.15);
        Assert.Contains("replay: paused", replayed.Output, StringComparison.Ordinal);
        Assert.DoesNotContain("went another way", replayed.Output, StringComparison.Ordinal);
    }

    static string Folder() => Path.Combine(Path.GetTempPath(), "rickshaw-replay-window-tests", Guid.NewGuid().ToString("N"));
}
