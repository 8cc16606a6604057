using Rickshaw.Game.Menus;
using Rickshaw.Platform;
using Rickshaw.Platform.UI;
using Rickshaw.Scenes.Catalog;
using Rickshaw.Scenes.Session;

namespace Rickshaw.Desktop.Tests;

/// <summary>The real game in a window on a screen of the test's own, clicked and typed at through the X server.</summary>
public sealed class WindowClickTests
{
    const int Width = 1280;
    const int Height = 720;
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    /// <summary>Where the main menu puts its widgets on a window of the test's size, worked out without a window.</summary>
    static Dictionary<string, Rect> MainMenuLayout(params string[] names)
    {
        var runtime = GameSession.Start(new SessionOptions { Scene = SceneNames.MainMenu }, new GameLog());
        runtime.Ui.ScreenWidth = Width;
        runtime.Ui.ScreenHeight = Height;
        for (var i = 0; i < 3; i++)
            runtime.Tick(1f / 60);
        var layout = new Dictionary<string, Rect>();
        foreach (var name in names)
        {
            if (runtime.Find(name) is { } widget)
                layout[name] = UiRect.Of(widget).ScreenRect;
        }
        // The settings panel's own buttons are found once it is open.
        runtime.FindObjectOfType<MainMenu>()!.SettingClick();
        runtime.Tick(1f / 60);
        foreach (var name in names.Where(n => !layout.ContainsKey(n)))
            layout[name] = UiRect.Of(runtime.Find(name) ?? throw new InvalidOperationException($"no {name} in the main menu")).ScreenRect;
        return layout;
    }

    static string DataDirWithName(string name)
    {
        var dir = Directory.CreateTempSubdirectory("rickshaw-clicks-").FullName;
        File.WriteAllText(Path.Combine(dir, "settings.json"), $"{{\"FirstTime\": 1, \"UserName\": \"{name}\"}}");
        return dir;
    }

    static string[] GameArgs(string dir) =>
        ["--scene", SceneNames.MainMenu, "--width", $"{Width}", "--height", $"{Height}", "--msaa", "0", "--data-dir", dir, "--seconds", "90"];

    [SkippableFact]
    public void ClicksWithNoTimeBetweenPressAndReleasePressTheMenusButtonsEachOnce()
    {
        Skip.If(VirtualScreen.WhyNot() is not null, VirtualScreen.WhyNot());
        var at = MainMenuLayout("SettingsButton", "SettingsBack", "SoundToggle", "QuitButton");
        using var screen = VirtualScreen.Start(Width, Height);
        screen.StartGame(GameArgs(DataDirWithName("Asha")));
        Assert.True(screen.WaitForLine(l => l == "host: LoadMainMenu", Patience), screen.Output);

        screen.ClickAt(at["SettingsButton"].Center.X, at["SettingsButton"].Center.Y);
        Assert.True(screen.WaitForLine(l => l.EndsWith("SettingClick", StringComparison.Ordinal), Patience), "Settings did not open\n" + screen.Output);
        // The black-out over a newly opened panel keeps presses off it while it fades.
        Thread.Sleep(TimeSpan.FromSeconds(1));
        // Back closes the panel, or the sound switch under it could not be reached.
        screen.ClickAt(at["SettingsBack"].Center.X, at["SettingsBack"].Center.Y);
        for (var i = 0; i < 3; i++)
            screen.ClickAt(at["SoundToggle"].Center.X, at["SoundToggle"].Center.Y);
        Assert.True(screen.WaitForLine(l => l == "value False" && screen.Lines.Count(v => v.StartsWith("value ", StringComparison.Ordinal)) >= 3, Patience), screen.Output);
        screen.ClickAt(at["QuitButton"].Center.X, at["QuitButton"].Center.Y);

        Assert.Equal(0, screen.WaitForExit(Patience));
        Assert.Contains("input: every click is read from the X server's raw button events", screen.Lines);
        // Three clicks, three switches, none counted twice.
        Assert.Equal(["value False", "value True", "value False"], screen.Lines.Where(l => l.StartsWith("value ", StringComparison.Ordinal)));
        Assert.Single(screen.Lines, l => l.EndsWith("SettingClick", StringComparison.Ordinal));
    }

    [SkippableFact]
    public void OnTheFirstStartTheNameIsTypedStraightAwayAndEnterStoresIt()
    {
        Skip.If(VirtualScreen.WhyNot() is not null, VirtualScreen.WhyNot());
        var quit = MainMenuLayout("QuitButton")["QuitButton"];
        var dir = Directory.CreateTempSubdirectory("rickshaw-name-").FullName;
        using var screen = VirtualScreen.Start(Width, Height);
        screen.StartGame(GameArgs(dir));
        Assert.True(screen.WaitForLine(l => l == "user name", Patience), screen.Output);
        // The entry opens over the menu in the frame after the name was read.
        Thread.Sleep(TimeSpan.FromSeconds(0.5));

        screen.Xdotool("type", "--delay", "60", "  Ravi ");
        screen.Xdotool("key", "Return");
        var stored = Path.Combine(dir, "settings.json");
        var end = DateTime.UtcNow + Patience;
        while (DateTime.UtcNow < end && !(File.Exists(stored) && File.ReadAllText(stored).Contains("\"Ravi\"", StringComparison.Ordinal)))
            Thread.Sleep(100);
        screen.ClickAt(quit.Center.X, quit.Center.Y);

        Assert.Equal(0, screen.WaitForExit(Patience));
        using var settings = System.Text.Json.JsonDocument.Parse(File.ReadAllText(stored));
        Assert.Equal("Ravi", settings.RootElement.GetProperty("UserName").GetString());
    }
}
