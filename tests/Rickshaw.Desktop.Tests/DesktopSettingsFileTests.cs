/*
 * Checks DesktopSettingsFile against real files, each test in a new temporary directory. Load
 * takes the directory and a GameLog, and gives an object whose properties can be changed and
 * written back with Save. A missing file quietly gives the defaults, while bad content gives log
 * lines and falls back to defaults for just the parts that cannot be read. The log is therefore
 * checked as closely as the values.
 */
using Rickshaw.Desktop.Windowing;
using Rickshaw.Platform;
using Rickshaw.Platform.Rendering;

namespace Rickshaw.Desktop.Tests;

public sealed class DesktopSettingsFileTests
{
    [Fact]
    public void WhatIsSavedIsReadBackAndAMissingFileGivesTheDefaults()
    {
        var dir = Directory.CreateTempSubdirectory("rickshaw-desktop-").FullName;
        var log = new GameLog();
        var fresh = DesktopSettingsFile.Load(dir, log);
        Assert.False(fresh.Fullscreen);
        Assert.True(fresh.Vsync);
        Assert.False(fresh.CameraStaysBehindWhenReversing);
        Assert.True(fresh.MapHeadingUp);
        Assert.True(fresh.MusicWhileDriving);
        Assert.Equal(InterfaceLanguage.English, fresh.Language);
        Assert.Equal((GraphicsPart.Preset, GraphicsPart.Preset, GraphicsPart.Preset), (fresh.Shadows, fresh.Glare, fresh.Particles));
        Assert.Equal((Multisampling.Auto, RenderScale.Auto, GraphicsQuality.Auto, ""), (fresh.Multisampling, fresh.RenderScale, fresh.Quality, fresh.Renderer));
        // A first start has no file, and that must not be logged as a mistake.
        Assert.Empty(log.Lines);

        // Nearly every value is moved off its default, since a setting that Save forgot would
        // otherwise read back correctly by chance. Particles is left alone to show that Preset
        // survives the round trip as well.
        fresh.Fullscreen = true;
        fresh.Vsync = false;
        fresh.CameraStaysBehindWhenReversing = true;
        fresh.MapHeadingUp = false;
        fresh.MusicWhileDriving = false;
        fresh.Language = InterfaceLanguage.Hindi;
        fresh.Shadows = GraphicsPart.On;
        fresh.Glare = GraphicsPart.Off;
        fresh.Multisampling = Multisampling.FourTimes;
        fresh.RenderScale = RenderScale.ThreeQuarters;
        fresh.Quality = GraphicsQuality.Low;
        fresh.Renderer = "llvmpipe (LLVM 15.0.6, 256 bits)";
        fresh.Save();
        // A second Load builds its values from the disk, so the checks below cannot pass on what
        // the first object still holds in memory.
        var again = DesktopSettingsFile.Load(dir, log);

        Assert.True(again.Fullscreen);
        Assert.False(again.Vsync);
        Assert.True(again.CameraStaysBehindWhenReversing);
        Assert.False(again.MapHeadingUp);
        Assert.False(again.MusicWhileDriving);
        Assert.Equal(InterfaceLanguage.Hindi, again.Language);
        Assert.Equal((GraphicsPart.On, GraphicsPart.Off, GraphicsPart.Preset), (again.Shadows, again.Glare, again.Particles));
        // The spelling on disk is checked apart from the round trip: a renamed value would still
        // read back in this test, but files players already have would no longer be understood.
        Assert.Contains("\"shadows\": \"on\"", File.ReadAllText(again.Path));
        Assert.Equal((Multisampling.FourTimes, RenderScale.ThreeQuarters, GraphicsQuality.Low, "llvmpipe (LLVM 15.0.6, 256 bits)"), (again.Multisampling, again.RenderScale, again.Quality, again.Renderer));
        Assert.Contains("\"quality\": \"low\"", File.ReadAllText(again.Path));
        Assert.Contains("\"language\": \"hi\"", File.ReadAllText(again.Path));
        Assert.Empty(log.Lines);
        // The settings file must be the only one in the directory, so Save may leave no temporary
        // or backup file behind.
        Assert.Equal([DesktopSettingsFile.FileName], Directory.GetFiles(dir).Select(Path.GetFileName));
    }

    /// <summary>
    /// The vsync column shows how much of the file was used. Broken JSON, or an array in place of
    /// an object, loses everything, so vsync keeps its default of true. With one bad value beside
    /// "vsync": false, only the bad one falls back and vsync reads false. In {"vsync": 1} the value
    /// itself has the wrong type, so it is true again.
    /// </summary>
    [Theory]
    [InlineData("{ not json", true, "cannot be read")]
    [InlineData("[true]", true, "cannot be read")]
    [InlineData("{\"fullscreen\": \"yes\", \"vsync\": false}", false, "\"fullscreen\" in")]
    [InlineData("{\"vsync\": 1}", true, "\"vsync\" in")]
    [InlineData("{\"vsync\": false, \"cameraStaysBehindWhenReversing\": \"on\"}", false, "\"cameraStaysBehindWhenReversing\" in")]
    [InlineData("{\"msaa\": 2, \"vsync\": false}", false, "\"msaa\" in")]
    [InlineData("{\"renderScale\": \"huge\"}", true, "\"renderScale\" in")]
    [InlineData("{\"quality\": \"ultra\", \"vsync\": false}", false, "\"quality\" in")]
    [InlineData("{\"quality\": 2}", true, "\"quality\" in")]
    [InlineData("{\"language\": \"fr\"}", true, "\"language\" in")]
    public void ABadFileIsLoggedAndTheRestStillCounts(string content, bool vsync, string complaint)
    {
        var dir = Directory.CreateTempSubdirectory("rickshaw-desktop-").FullName;
        File.WriteAllText(Path.Combine(dir, DesktopSettingsFile.FileName), content);
        var log = new GameLog();

        var file = DesktopSettingsFile.Load(dir, log);

        Assert.False(file.Fullscreen);
        Assert.Equal(vsync, file.Vsync);
        Assert.Equal((Multisampling.Auto, RenderScale.Auto, GraphicsQuality.Auto), (file.Multisampling, file.RenderScale, file.Quality));
        // The complaint must name the setting, so that a player can find the entry to correct.
        Assert.Contains(log.Texts, t => t.StartsWith("desktop settings: ", StringComparison.Ordinal) && t.Contains(complaint));
        // Nothing stored is lost: the file stays as it was until the game changes a setting.
        Assert.Equal(content, File.ReadAllText(Path.Combine(dir, DesktopSettingsFile.FileName)));
    }

    /// <summary>
    /// A bad part falls back to Preset without touching its neighbours: "sometimes" for shadows
    /// still leaves glare Off and particles On. The value must be a string, so a plain true or 2 is
    /// refused too.
    /// </summary>
    [Theory]
    [InlineData("{\"shadows\": \"sometimes\", \"glare\": \"off\", \"particles\": \"on\"}", "\"shadows\" in", GraphicsPart.Preset, GraphicsPart.Off, GraphicsPart.On)]
    [InlineData("{\"shadows\": \"off\", \"glare\": true, \"particles\": \"preset\"}", "\"glare\" in", GraphicsPart.Off, GraphicsPart.Preset, GraphicsPart.Preset)]
    [InlineData("{\"particles\": 2}", "\"particles\" in", GraphicsPart.Preset, GraphicsPart.Preset, GraphicsPart.Preset)]
    public void APresetPartTheGameDoesNotKnowFollowsThePresetWithOneLogLine(string content, string complaint, GraphicsPart shadows, GraphicsPart glare, GraphicsPart particles)
    {
        var dir = Directory.CreateTempSubdirectory("rickshaw-desktop-").FullName;
        File.WriteAllText(Path.Combine(dir, DesktopSettingsFile.FileName), content);
        var log = new GameLog();

        var file = DesktopSettingsFile.Load(dir, log);

        Assert.Equal((shadows, glare, particles), (file.Shadows, file.Glare, file.Particles));
        // Single makes a second log line a failure, so the good parts must load without comment.
        var line = Assert.Single(log.Texts);
        Assert.StartsWith("desktop settings: " + complaint, line);
        Assert.Contains("keeping preset", line);
    }

    /// <summary>
    /// Multisampling and render scale are stored as numbers, except for the word "auto", while
    /// quality is always a word. The readers must accept both forms, and 1 as well as 0.75 for the
    /// scale.
    /// </summary>
    [Theory]
    [InlineData("{\"msaa\": 0, \"renderScale\": 0.5, \"quality\": \"medium\"}", Multisampling.Off, RenderScale.Half, GraphicsQuality.Medium)]
    [InlineData("{\"msaa\": 4, \"renderScale\": 1, \"quality\": \"high\"}", Multisampling.FourTimes, RenderScale.Full, GraphicsQuality.High)]
    [InlineData("{\"msaa\": \"auto\", \"renderScale\": 0.75, \"quality\": \"auto\"}", Multisampling.Auto, RenderScale.ThreeQuarters, GraphicsQuality.Auto)]
    public void TheStoredChoicesReadAsWritten(string content, Multisampling multisampling, RenderScale scale, GraphicsQuality quality)
    {
        var dir = Directory.CreateTempSubdirectory("rickshaw-desktop-").FullName;
        File.WriteAllText(Path.Combine(dir, DesktopSettingsFile.FileName), content);
        var log = new GameLog();

        var file = DesktopSettingsFile.Load(dir, log);

        Assert.Equal((multisampling, scale, quality), (file.Multisampling, file.RenderScale, file.Quality));
        Assert.Empty(log.Lines);
    }
}
