/*
 * Follows the menu music and the driving music through scene changes. InMainMenu builds the game,
 * sets the music option, attaches the recorder and hands both back with the menu ready for clicks.
 * The tests then click from scene to scene and tell a track that plays on from one that was
 * restarted by counting voices: VoiceRecorder.All keeps the stopped ones, Playing does not.
 */
using Rickshaw.Platform.Rendering;
using Rickshaw.Scenes.Catalog;
using Rickshaw.Scenes.Driving;
using Rickshaw.Scenes.Menus;
using Rickshaw.Scenes.Session;
using Rickshaw.Scenes.Tests.Menus;

namespace Rickshaw.Scenes.Tests.Sound;

public sealed class MusicTests
{
    /// <summary>The main menu with every voice followed from the first frame.</summary>
    static (MenuDriver Game, VoiceRecorder Voices) InMainMenu(bool musicWhileDriving = true)
    {
        var game = new MenuDriver(new SessionOptions { Scene = SceneNames.MainMenu }, s => s.SetString("UserName", "Asha"));
        DisplaySettings.Of(game.Runtime).MusicWhileDriving = musicWhileDriving;
        var voices = new VoiceRecorder(game.Runtime);
        game.WaitForScene(SceneNames.MainMenu);
        game.CloseRateDialogIfShown();
        return (game, voices);
    }

    [Fact]
    public void TheMenuMusicPlaysOnAtOneLevelThroughTheMenus()
    {
        var (game, voices) = InMainMenu();
        game.Seconds(1f);

        game.Click("LevelScreenButton");
        game.WaitForScene(SceneNames.LevelSelection);
        game.Seconds(1f);
        game.Click("HomeButton");
        game.WaitForScene(SceneNames.MainMenu);
        game.Seconds(1f);

        // Counted over All, so a track stopped and started again on a scene change would show up
        // as a second voice and fail.
        var music = Assert.Single(voices.All, v => v.Clip == MenuAudio.MusicClip.Name);
        Assert.Null(music.StopFrame);
        // LoudestVolume is a peak, so a fade-in passes while a swell above the menu level fails.
        Assert.InRange(music.LoudestVolume, MenuAudio.MenuMusicLevel - 0.01f, MenuAudio.MenuMusicLevel + 0.001f);
    }

    [Theory]
    // "Music while driving"
    [InlineData(true)]
    [InlineData(false)]
    public void ADriveCrossfadesToItsOwnBedAsTheOptionSaysAndHomeBringsTheMenuMusicBack(bool musicWhileDriving)
    {
        var (game, voices) = InMainMenu(musicWhileDriving);
        game.Seconds(1f);
        game.Click("FreeModeButton");
        game.Click("BusPlay");
        game.WaitForScene(SceneNames.TruckGamePlay, 3f);
        game.Seconds(1f);

        var menu = Assert.Single(voices.All, v => v.Clip == MenuAudio.MusicClip.Name);
        // The menu voice must be gone with either setting; the option decides whether the bed
        // takes its place.
        Assert.NotNull(menu.StopFrame);
        var bed = voices.Playing.Where(v => v.Clip == DrivingAudio.MusicBedClip.Name).ToList();
        Assert.Equal(musicWhileDriving ? 1 : 0, bed.Count);
        // The peak may lie at most 0.01 under the bed's level, so the fade-in has to be finished
        // within the second that was run.
        if (musicWhileDriving)
            Assert.InRange(bed[0].LoudestVolume, DrivingAudio.MusicBedLevel - 0.01f, DrivingAudio.MusicBedLevel + 0.001f);

        game.Click("Pause Button");
        game.Click("Home Button");
        game.WaitForScene(SceneNames.ZMainMenu, 3f);
        game.Seconds(1f);

        // Looks at Playing because All still holds the menu voice that stopped when the drive
        // began; this one is a new voice.
        Assert.Single(voices.Playing, v => v.Clip == MenuAudio.MusicClip.Name);
        Assert.DoesNotContain(voices.Playing, v => v.Clip == DrivingAudio.MusicBedClip.Name);
    }
}
