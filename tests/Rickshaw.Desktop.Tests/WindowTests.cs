using System.Numerics;
using Rickshaw.Desktop.Sound;
using Rickshaw.Platform;
using Rickshaw.Platform.Rendering;
using Rickshaw.Platform.UI;
using Rickshaw.Scenes.Catalog;
using Rickshaw.Scenes.TestScenes;

namespace Rickshaw.Desktop.Tests;

/// <summary>The real window, in a child process, on a virtual screen where there is no display.</summary>
public sealed class WindowTests
{
    const int Width = 640;
    const int Height = 360;

    /// <summary>Where the test scene's objects and widgets land on a window of the test's size, worked out without a window.</summary>
    static (Dictionary<string, Vector2> Points, Dictionary<string, Rect> Widgets) Layout()
    {
        var runtime = new Runtime(new RuntimeOptions { Scenes = GameScenes.Create() });
        runtime.Ui.ScreenWidth = Width;
        runtime.Ui.ScreenHeight = Height;
        runtime.Scenes.LoadScene(SceneNames.WindowTest);
        runtime.Tick(1f / 60);
        var camera = Camera.Main(runtime)!;
        var points = new Dictionary<string, Vector2>();
        foreach (var name in new[] { WindowTestScene.SignName, WindowTestScene.RightBlockName, WindowTestScene.LeftBlockName, WindowTestScene.SwitchBlockName })
        {
            var bounds = runtime.Find(name)!.GetComponent<MeshRenderer>()!.WorldBounds;
            var p = camera.WorldToScreenPoint(bounds.Center, Width, Height);
            points[name] = new Vector2(p.X, p.Y);
        }
        var widgets = new Dictionary<string, Rect>();
        foreach (var name in new[] { WindowTestPanel.SwitchButtonName, WindowTestPanel.LockedButtonName, WindowTestPanel.VsyncToggleName, "Title", "Map Picture" })
            widgets[name] = UiRect.Of(runtime.Find(name)!).ScreenRect;
        return (points, widgets);
    }

    static int CountPixels(Picture picture, Rect area, Func<(float R, float G, float B), bool> match)
    {
        var count = 0;
        for (var y = (int)area.Y + 1; y < (int)area.Bottom - 1; y++)
        {
            for (var x = (int)area.X + 1; x < (int)area.Right - 1; x++)
            {
                if (match(picture.Around(x, y, 0)))
                    count++;
            }
        }
        return count;
    }

    static int Differences(Picture a, Picture b, Rect area)
    {
        var count = 0;
        for (var y = (int)area.Y; y < (int)area.Bottom; y++)
        {
            for (var x = (int)area.X; x < (int)area.Right; x++)
            {
                if (!a.At(x, y).Equals(b.At(x, y)))
                    count++;
            }
        }
        return count;
    }

    static void AssertLooks(Picture picture, Vector2 at, string what, Func<(float R, float G, float B), bool> looksRight)
    {
        var c = picture.Around(at.X, at.Y);
        Assert.True(looksRight(c), $"{what} at ({at.X:0}, {at.Y:0}) is ({c.R:0}, {c.G:0}, {c.B:0})");
    }

    static bool Red((float R, float G, float B) c) => c.R > c.G + 60 && c.R > c.B + 60;

    static bool Yellow((float R, float G, float B) c) => c.R > 120 && c.G > 100 && c.B < c.G - 60;

    static bool Purple((float R, float G, float B) c) => c.B > c.G + 40 && c.R > c.G + 20;

    static bool Green((float R, float G, float B) c) => c.G > c.R + 30 && c.G > c.B + 30;

    static bool White((float R, float G, float B) c) => Math.Min(c.R, Math.Min(c.G, c.B)) > 140 && Math.Max(c.R, Math.Max(c.G, c.B)) - Math.Min(c.R, Math.Min(c.G, c.B)) < 50;

    [SkippableFact]
    public void TheWindowDrawsTheSceneTheRightWayRoundAndAButtonPressChangesIt()
    {
        Skip.If(ChildProcess.WhyNoWindow() is not null, ChildProcess.WhyNoWindow());
        var dir = Directory.CreateTempSubdirectory("rickshaw-window-").FullName;
        var before = Path.Combine(dir, "before.png");
        var after = Path.Combine(dir, "after.png");
        var large = Path.Combine(dir, "nested", "large.png");
        var (points, widgets) = Layout();
        var button = widgets[WindowTestPanel.SwitchButtonName];
        var locked = widgets[WindowTestPanel.LockedButtonName];

        var run = ChildProcess.RunWithWindow(
            ["--scene", SceneNames.WindowTest, "--width", $"{Width}", "--height", $"{Height}", "--msaa", "0", "--data-dir", dir, "--seconds", "1.2",
             "--test-press", $"12:{(int)locked.Center.X},{(int)locked.Center.Y}",
             "--test-capture", $"24:{before}",
             "--test-press", $"26:{(int)button.Center.X},{(int)button.Center.Y}",
             "--test-capture", $"45:{after}", "--test-capture", $"46x2:{large}"],
            Width, Height);

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}\n{run.Errors}");
        var shot = Picture.Load(before);
        Assert.Equal((Width, Height), (shot.Width, shot.Height));
        Assert.True(shot.BrightnessSpread() > 15, "the picture is nearly blank");
        // Red faces the camera (the blue back face would show if the faces were culled the wrong way),
        // and the block placed at +X shows on the right (the left one would if the view were mirrored).
        AssertLooks(shot, points[WindowTestScene.SignName], "the sign", Red);
        AssertLooks(shot, points[WindowTestScene.RightBlockName], "the right block", Yellow);
        AssertLooks(shot, points[WindowTestScene.LeftBlockName], "the left block", Purple);
        Assert.True(points[WindowTestScene.RightBlockName].X > Width / 2f);
        AssertLooks(shot, new Vector2(Width / 2f, 4), "the sky", c => c.B > c.R + 20);
        AssertLooks(shot, new Vector2(Width / 2f, Height - 6), "the ground", Green);
        // The locked button was pressed already and did nothing.
        AssertLooks(shot, points[WindowTestScene.SwitchBlockName], "the switch before the press", White);
        // Widgets: light letters on the title's dark panel, roofs seen from above in the map picture.
        Assert.True(CountPixels(shot, widgets["Title"], c => c.R > 200 && c.G > 190) > 100, "no title text");
        Assert.True(CountPixels(shot, widgets["Map Picture"], c => c.R > c.G + 60) > 20, "no roofs in the map picture");

        var pressed = Picture.Load(after);
        AssertLooks(pressed, points[WindowTestScene.SwitchBlockName], "the switch after the press", Green);
        AssertLooks(pressed, points[WindowTestScene.SignName], "the sign after the press", Red);
        Assert.True(Differences(shot, pressed, button) > 20, "the button's label did not change");
        Assert.Equal(0, Differences(shot, pressed, locked));
        Assert.Single(run.Output.Split('\n'), line => line.Contains("window test: switch on"));
        // With a sound device or without, sound gets one line and the game goes on.
        Assert.Single(run.Output.Split('\n'), line => line.StartsWith("sound: ", StringComparison.Ordinal));
        // Where nothing could play, the sound library is not even asked, so it prints nothing of its own.
        if (SoundDeviceCheck.ForThisMachine() == null)
        {
            Assert.Contains(RaylibAudio.NoDeviceLine, run.Output);
            Assert.DoesNotContain("ALSA", run.Errors + run.Output);
        }

        var big = Picture.Load(large);
        Assert.Equal((Width * 2, Height * 2), (big.Width, big.Height));
        AssertLooks(big, points[WindowTestScene.SignName] * 2, "the sign in the double-size capture", Red);
        AssertLooks(big, points[WindowTestScene.SwitchBlockName] * 2, "the switch in the double-size capture", Green);
        Assert.True(CountPixels(big, new Rect(widgets["Title"].X * 2, widgets["Title"].Y * 2, widgets["Title"].Width * 2, widgets["Title"].Height * 2),
            c => c.R > 200 && c.G > 190) > 400, "no title text in the double-size capture");
    }

    [SkippableFact]
    public void ATinyWindowRunsAndCaptures()
    {
        Skip.If(ChildProcess.WhyNoWindow() is not null, ChildProcess.WhyNoWindow());
        var dir = Directory.CreateTempSubdirectory("rickshaw-tiny-").FullName;
        var shot = Path.Combine(dir, "tiny.png");

        var run = ChildProcess.RunWithWindow(
            ["--scene", SceneNames.WindowTest, "--width", "1", "--height", "1", "--msaa", "0", "--data-dir", dir, "--seconds", "0.25", "--test-capture", $"5:{shot}"],
            Width, Height);

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}\n{run.Errors}");
        var picture = Picture.Load(shot);
        Assert.True(picture.Width >= 1 && picture.Height >= 1);
    }

    [SkippableFact]
    public void OnASoundDeviceTheClicksAndLoopsPlayWithoutComplaint()
    {
        Skip.If(ChildProcess.WhyNoWindow() is not null, ChildProcess.WhyNoWindow());
        // A sound device that takes everything and plays nothing: the sound library sees a real device.
        var home = Directory.CreateTempSubdirectory("rickshaw-sound-").FullName;
        File.WriteAllText(Path.Combine(home, ".asoundrc"), "pcm.!default { type null }\n");
        var button = Layout().Widgets[WindowTestPanel.SwitchButtonName];

        var run = ChildProcess.RunWithWindow(
            ["--scene", SceneNames.WindowTest, "--width", $"{Width}", "--height", $"{Height}", "--msaa", "0", "--data-dir", home, "--seconds", "0.8",
             "--test-press", $"10:{(int)button.Center.X},{(int)button.Center.Y}", "--test-press", $"25:{(int)button.Center.X},{(int)button.Center.Y}"],
            Width, Height, new Dictionary<string, string> { ["HOME"] = home });

        Skip.If(run.Output.Contains("sound: no sound device"), "the sound library found no ALSA to open even a null device");
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}\n{run.Errors}");
        Assert.Contains("sound: playing on the default sound device", run.Output);
        Assert.Contains("window test: switch off", run.Output);
        Assert.DoesNotContain("sound: ", run.Errors);
        Assert.DoesNotContain("WARNING: AUDIO", run.Output + run.Errors);
    }

    [SkippableFact]
    public void AWindowSettingChangedInTheGameIsAppliedAndStoredBesideTheSettings()
    {
        Skip.If(ChildProcess.WhyNoWindow() is not null, ChildProcess.WhyNoWindow());
        var dir = Directory.CreateTempSubdirectory("rickshaw-display-").FullName;
        var toggle = Layout().Widgets[WindowTestPanel.VsyncToggleName];

        var run = ChildProcess.RunWithWindow(
            ["--scene", SceneNames.WindowTest, "--width", $"{Width}", "--height", $"{Height}", "--msaa", "0", "--data-dir", dir, "--seconds", "0.5",
             "--test-press", $"5:{(int)toggle.Center.X},{(int)toggle.Center.Y}"],
            Width, Height);

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}\n{run.Errors}");
        Assert.Contains("window: full screen off, vsync off", run.Output);
        using var stored = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(dir, "desktop.json")));
        Assert.False(stored.RootElement.GetProperty("vsync").GetBoolean());
        Assert.False(stored.RootElement.GetProperty("fullscreen").GetBoolean());
    }

    [Fact]
    public void WithoutADisplayTheGameSaysToRunHeadlessAndEndsWithOne()
    {
        var dir = Directory.CreateTempSubdirectory("rickshaw-nodisplay-").FullName;

        var run = ChildProcess.RunWithoutDisplay(["--seconds", "1", "--data-dir", dir]);

        Assert.Equal(1, run.ExitCode);
        var line = Assert.Single(run.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("--headless", line);
        Assert.DoesNotContain("Exception", run.Output + run.Errors);
    }
}
