/*
 * Writes a desktop.json, starts the game in a window on that folder and looks in its console
 * output for the stored values. The test is skipped where no window can be opened.
 */
using Rickshaw.Scenes.Catalog;

namespace Rickshaw.Desktop.Tests;

/// <summary>The player's options as a restarted game takes them from its folder, in a real window.</summary>
public sealed class PlayerOptionsWindowTests
{
    [SkippableFact]
    public void AStoredFrameCapSoundLevelsAndInterfaceScaleHoldFromTheFirstFrame()
    {
        Skip.If(ChildProcess.WhyNoWindow() is not null, ChildProcess.WhyNoWindow());
        var dir = Directory.CreateTempSubdirectory("rickshaw-options-window-").FullName;
        File.WriteAllText(Path.Combine(dir, "desktop.json"),
            "{\"frameCap\": 30, \"masterVolume\": 80, \"musicVolume\": 30, \"effectsVolume\": 90, \"interfaceScale\": 125}");

        // The checked values come from the stored file alone; the command line sets scene, size,
        // multisampling and a run of 0.2 seconds.
        var run = ChildProcess.RunWithWindow(
            ["--scene", SceneNames.WindowTest, "--width", "1280", "--height", "720", "--msaa", "0", "--data-dir", dir, "--seconds", "0.2"], 1280, 720);

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}\n{run.Errors}");
        Assert.Contains("30 frames per second", run.Output);
        Assert.Contains("window: sound 80%, music 30%, effects 90%, interface 125%", run.Output);
    }
}
