using Rickshaw.Desktop.Windowing;
using Rickshaw.Platform;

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
        Assert.Empty(log.Lines);

        fresh.Fullscreen = true;
        fresh.Vsync = false;
        fresh.CameraStaysBehindWhenReversing = true;
        fresh.MapHeadingUp = false;
        fresh.Save();
        var again = DesktopSettingsFile.Load(dir, log);

        Assert.True(again.Fullscreen);
        Assert.False(again.Vsync);
        Assert.True(again.CameraStaysBehindWhenReversing);
        Assert.False(again.MapHeadingUp);
        Assert.Equal([DesktopSettingsFile.FileName], Directory.GetFiles(dir).Select(Path.GetFileName));
    }

    [Theory]
    [InlineData("{ not json", true, "cannot be read")]
    [InlineData("[true]", true, "cannot be read")]
    [InlineData("{\"fullscreen\": \"yes\", \"vsync\": false}", false, "\"fullscreen\" in")]
    [InlineData("{\"vsync\": 1}", true, "\"vsync\" in")]
    [InlineData("{\"vsync\": false, \"cameraStaysBehindWhenReversing\": \"on\"}", false, "\"cameraStaysBehindWhenReversing\" in")]
    public void ABadFileIsLoggedAndTheRestStillCounts(string content, bool vsync, string complaint)
    {
        var dir = Directory.CreateTempSubdirectory("rickshaw-desktop-").FullName;
        File.WriteAllText(Path.Combine(dir, DesktopSettingsFile.FileName), content);
        var log = new GameLog();

        var file = DesktopSettingsFile.Load(dir, log);

        Assert.False(file.Fullscreen);
        Assert.Equal(vsync, file.Vsync);
        Assert.Contains(log.Texts, t => t.StartsWith("desktop settings: ", StringComparison.Ordinal) && t.Contains(complaint));
        // Nothing stored is lost: the file stays as it was until the game changes a setting.
        Assert.Equal(content, File.ReadAllText(Path.Combine(dir, DesktopSettingsFile.FileName)));
    }
}
