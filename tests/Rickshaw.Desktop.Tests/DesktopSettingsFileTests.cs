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
        Assert.Equal((Multisampling.Auto, RenderScale.Auto, ""), (fresh.Multisampling, fresh.RenderScale, fresh.Renderer));
        Assert.Empty(log.Lines);

        fresh.Fullscreen = true;
        fresh.Vsync = false;
        fresh.CameraStaysBehindWhenReversing = true;
        fresh.MapHeadingUp = false;
        fresh.MusicWhileDriving = false;
        fresh.Multisampling = Multisampling.FourTimes;
        fresh.RenderScale = RenderScale.ThreeQuarters;
        fresh.Renderer = "llvmpipe (LLVM 15.0.6, 256 bits)";
        fresh.Save();
        var again = DesktopSettingsFile.Load(dir, log);

        Assert.True(again.Fullscreen);
        Assert.False(again.Vsync);
        Assert.True(again.CameraStaysBehindWhenReversing);
        Assert.False(again.MapHeadingUp);
        Assert.False(again.MusicWhileDriving);
        Assert.Equal((Multisampling.FourTimes, RenderScale.ThreeQuarters, "llvmpipe (LLVM 15.0.6, 256 bits)"), (again.Multisampling, again.RenderScale, again.Renderer));
        Assert.Empty(log.Lines);
        Assert.Equal([DesktopSettingsFile.FileName], Directory.GetFiles(dir).Select(Path.GetFileName));
    }

    [Theory]
    [InlineData("{ not json", true, "cannot be read")]
    [InlineData("[true]", true, "cannot be read")]
    [InlineData("{\"fullscreen\": \"yes\", \"vsync\": false}", false, "\"fullscreen\" in")]
    [InlineData("{\"vsync\": 1}", true, "\"vsync\" in")]
    [InlineData("{\"vsync\": false, \"cameraStaysBehindWhenReversing\": \"on\"}", false, "\"cameraStaysBehindWhenReversing\" in")]
    [InlineData("{\"msaa\": 2, \"vsync\": false}", false, "\"msaa\" in")]
    [InlineData("{\"renderScale\": \"huge\"}", true, "\"renderScale\" in")]
    public void ABadFileIsLoggedAndTheRestStillCounts(string content, bool vsync, string complaint)
    {
        var dir = Directory.CreateTempSubdirectory("rickshaw-desktop-").FullName;
        File.WriteAllText(Path.Combine(dir, DesktopSettingsFile.FileName), content);
        var log = new GameLog();

        var file = DesktopSettingsFile.Load(dir, log);

        Assert.False(file.Fullscreen);
        Assert.Equal(vsync, file.Vsync);
        Assert.Equal((Multisampling.Auto, RenderScale.Auto), (file.Multisampling, file.RenderScale));
        Assert.Contains(log.Texts, t => t.StartsWith("desktop settings: ", StringComparison.Ordinal) && t.Contains(complaint));
        // Nothing stored is lost: the file stays as it was until the game changes a setting.
        Assert.Equal(content, File.ReadAllText(Path.Combine(dir, DesktopSettingsFile.FileName)));
    }

    [Theory]
    [InlineData("{\"msaa\": 0, \"renderScale\": 0.5}", Multisampling.Off, RenderScale.Half)]
    [InlineData("{\"msaa\": 4, \"renderScale\": 1}", Multisampling.FourTimes, RenderScale.Full)]
    [InlineData("{\"msaa\": \"auto\", \"renderScale\": 0.75}", Multisampling.Auto, RenderScale.ThreeQuarters)]
    public void TheStoredChoicesReadAsWritten(string content, Multisampling multisampling, RenderScale scale)
    {
        var dir = Directory.CreateTempSubdirectory("rickshaw-desktop-").FullName;
        File.WriteAllText(Path.Combine(dir, DesktopSettingsFile.FileName), content);
        var log = new GameLog();

        var file = DesktopSettingsFile.Load(dir, log);

        Assert.Equal((multisampling, scale), (file.Multisampling, file.RenderScale));
        Assert.Empty(log.Lines);
    }
}
