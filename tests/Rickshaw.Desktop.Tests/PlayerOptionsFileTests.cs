/*
 * Checks that the desktop settings and the key bindings survive being written and read again, and
 * what happens when their files are damaged. A second Load on the same folder stands for a
 * restart. A number out of range is corrected and logged; content that cannot be used is copied to
 * a numbered .corrupt file and defaults take over. The bindings recover action by action where the
 * JSON itself can be read.
 */
using Rickshaw.Desktop.Input;
using Rickshaw.Desktop.Windowing;
using Rickshaw.Platform;
using Rickshaw.Platform.Input;
using Rickshaw.Platform.Rendering;

namespace Rickshaw.Desktop.Tests;

public sealed class PlayerOptionsFileTests
{
    /// <summary>
    /// A new folder per call, so the numbering of .corrupt files starts afresh in each test.
    /// </summary>
    static string NewFolder() => Directory.CreateTempSubdirectory("rickshaw-options-").FullName;

    [Fact]
    public void ThePlayersOptionsSurviveARestart()
    {
        var dir = NewFolder();
        var log = new GameLog();
        var options = new PlayerOptions(80, 30, 60, FrameCap.HundredTwenty, 150, 1600, 900, 35, 150, 75, 200, false, CameraDistance.Far);
        var file = DesktopSettingsFile.Load(dir, log);
        Assert.Equal(PlayerOptions.Defaults, file.Player);
        file.Player = options;
        file.Save();

        Assert.Equal(options, DesktopSettingsFile.Load(dir, log).Player);
        // The log covers both loads, so a first start without a file is not reported either.
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void NumbersOutOfRangeAreBroughtIntoRangeWithALogLine()
    {
        var dir = NewFolder();
        // 400 comes down to the upper limit, the other four values go up to their lower limits,
        // and one log line covers all five.
        File.WriteAllText(Path.Combine(dir, DesktopSettingsFile.FileName), "{\"musicVolume\": 400, \"interfaceScale\": 10, \"padDeadZone\": -3, \"windowWidth\": 20, \"windowHeight\": 10}");
        var log = new GameLog();

        var player = DesktopSettingsFile.Load(dir, log).Player;

        Assert.Equal((100, 75, 5, 640, 360), (player.MusicVolume, player.InterfaceScale, player.PadDeadZone, player.WindowWidth, player.WindowHeight));
        Assert.Single(log.Texts, t => t.Contains("brought into range"));
    }

    /// <summary>
    /// Three kinds of damage: broken JSON, a value of the wrong type, and a well-formed number that
    /// is no known frame cap.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("{\"musicVolume\": \"loud\", \"vsync\": false}")]
    [InlineData("{\"frameCap\": 75}")]
    public void AnUnreadableFileOrAnUnknownValueIsKeptAsideAndTheDefaultsServe(string content)
    {
        var dir = NewFolder();
        var path = Path.Combine(dir, DesktopSettingsFile.FileName);
        File.WriteAllText(path, content);
        var log = new GameLog();

        var file = DesktopSettingsFile.Load(dir, log);

        Assert.Equal(PlayerOptions.Defaults, file.Player);
        Assert.Equal(content, File.ReadAllText(path + ".corrupt-1"));
        // Started again over the same file, the game keeps no second copy.
        DesktopSettingsFile.Load(dir, log);
        Assert.False(File.Exists(path + ".corrupt-2"));
        // Vsync is read apart from the player's options: in the second case its false is kept,
        // although the bad volume sends the options back to defaults.
        Assert.Equal(!content.Contains("\"vsync\": false"), file.Vsync);
        Assert.Contains(log.Texts, t => t.StartsWith("desktop settings: ", StringComparison.Ordinal) && t.Contains(".corrupt-1"));
        file.Save();
        Assert.Equal(PlayerOptions.Defaults, DesktopSettingsFile.Load(dir, new GameLog()).Player);
    }

    [Fact]
    public void BindingsSurviveARestartAndABrokenBindingsFileIsKeptAside()
    {
        var dir = NewFolder();
        var log = new GameLog();
        var file = ControlsFile.In(dir, log);
        var bindings = new ControlBindings();
        // Only the given slot changes, so slot 1 keeps LeftArrow.
        bindings.SetKey(ControlAction.SteerLeft, 0, Key.J);
        bindings.SetKey(ControlAction.Handbrake, 1, Key.B);
        bindings.SetPad(ControlAction.Camera, PadButton.LeftStick);
        file.Save(bindings);

        var again = new ControlBindings();
        file.Load(again);
        Assert.Equal([Key.J, Key.LeftArrow], again.KeysOf(ControlAction.SteerLeft));
        Assert.Equal([Key.Space, Key.B], again.KeysOf(ControlAction.Handbrake));
        Assert.Equal(PadButton.LeftStick, again.PadOf(ControlAction.Camera));
        Assert.Empty(log.Lines);

        File.WriteAllText(file.Path, "{\"SteerLeft\": {\"keys\": [\"J\"]}, \"SteerRight\": {\"keys\": [\"Banana\"]}, \"Flap\": {}}");
        var partly = new ControlBindings();
        file.Load(partly);
        // A list with one key empties the second slot instead of leaving its default.
        Assert.Equal([Key.J, Key.None], partly.KeysOf(ControlAction.SteerLeft));
        Assert.Equal([Key.D, Key.RightArrow], partly.KeysOf(ControlAction.SteerRight));
        Assert.True(File.Exists(file.Path + ".corrupt-1"));

        File.WriteAllText(file.Path, "[[[");
        var broken = new ControlBindings();
        // Set first to show that a failed load puts the defaults back, W here, rather than leaving
        // the bindings as they were.
        broken.SetKey(ControlAction.Drive, 0, Key.I);
        file.Load(broken);
        Assert.Equal(Key.W, broken.KeysOf(ControlAction.Drive)[0]);
        Assert.Equal("[[[", File.ReadAllText(file.Path + ".corrupt-2"));
        Assert.Contains(log.Texts, t => t.StartsWith("controls: ", StringComparison.Ordinal) && t.Contains("cannot be read"));
    }
}
