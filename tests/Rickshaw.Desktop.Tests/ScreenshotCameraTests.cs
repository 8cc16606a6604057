/*
 * Starts the game in a small window with scripted presses of F and inspects the files it leaves in
 * a temporary data folder. The pictures, their numbering and the saved counter are checked only
 * after the process has ended.
 */
using System.Text.Json;
using Rickshaw.Scenes.Catalog;

namespace Rickshaw.Desktop.Tests;

/// <summary>The developer's screenshot keys in the real window, in a child process.</summary>
public sealed class ScreenshotCameraTests
{
    const int Width = 320;
    const int Height = 180;

    [SkippableFact]
    public void EachReleaseOfFSavesTheNextNumberedPictureAtFourTimesTheWindow()
    {
        Skip.If(ChildProcess.WhyNoWindow() is not null, ChildProcess.WhyNoWindow());
        var dir = Directory.CreateTempSubdirectory("rickshaw-shots-").FullName;

        // At 60 frames a second 1.2 s is 72 frames, so the presses at 20 and 45 both fall within
        // the run.
        var run = ChildProcess.RunWithWindow(
            ["--scene", SceneNames.Farm, "--dev", "--width", $"{Width}", "--height", $"{Height}", "--msaa", "0", "--data-dir", dir,
             "--seconds", "1.2", "--test-key", "20:F", "--test-key", "45:F"],
            Width, Height);

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}\n{run.Errors}");
        var first = Picture.Load(Path.Combine(dir, "screenshots", "Image 1.png"));
        Assert.Equal((Width * 4, Height * 4), (first.Width, first.Height));
        // A blank picture would have the right size too, so the content needs its own check.
        Assert.True(first.BrightnessSpread() > 15, "the picture is nearly blank");
        Assert.True(File.Exists(Path.Combine(dir, "screenshots", "Image 2.png")));
        Assert.False(File.Exists(Path.Combine(dir, "screenshots", "Image 3.png")), "one release must take one picture");
        using var settings = JsonDocument.Parse(File.ReadAllText(Path.Combine(dir, "settings.json")));
        Assert.Equal(2, settings.RootElement.GetProperty("ImageName").GetInt32());
    }
}
