/*
 * Checks the sounds of the interface before the main menu and across scene changes. One test
 * starts a session on a prepared settings file and looks at how loud the early voices became; the
 * other clicks a button that loads another scene and measures how long the click lived. Both read
 * a VoiceRecorder after the target scene is up.
 */
using Rickshaw.Game.StoredState;
using Rickshaw.Scenes.Catalog;
using Rickshaw.Scenes.Session;
using Rickshaw.Scenes.Tests.Menus;

namespace Rickshaw.Scenes.Tests.Sound;

public sealed class InterfaceSoundTests
{
    [Theory]
    // stored "GameSounds", heard before the main menu
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void TheStoredSoundSwitchHoldsFromTheFirstFrame(int gameSounds, bool heard)
    {
        var folder = Directory.CreateTempSubdirectory("rickshaw-sound-");
        try
        {
            // Written before the session starts, which is given this folder as its data directory.
            // With two dollar signs the single braces are plain JSON and the double ones insert
            // the number.
            File.WriteAllText(Path.Combine(folder.FullName, "settings.json"), $$"""{"GameSounds": {{gameSounds}}, "UserName": "Asha", "FirstTime": 1}""");
            var game = new MenuDriver(new SessionOptions { DataDirectory = folder.FullName });
            var voices = new VoiceRecorder(game.Runtime);

            game.WaitForScene("MainMenu", 10f);

            // Leaves out voices from the last frames, which may belong to the menu itself: at
            // frame 100, those started up to frame 97 count.
            var beforeMenu = voices.All.Where(v => v.StartFrame < game.Runtime.Time.FrameCount - 2).ToList();
            // Muted voices still start, at volume 0. Without this check the muted case would also
            // pass if nothing had been recorded.
            Assert.NotEmpty(beforeMenu);
            Assert.Equal(heard, beforeMenu.Any(v => v.LoudestVolume > 0f));
            Assert.Equal(gameSounds, game.Settings.GetInt(StoredKeys.GameSounds));
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    [Theory]
    // the scene, its button, the scene that button loads at once
    [InlineData(SceneNames.MainMenu, "LevelScreenButton", SceneNames.LevelSelection)]
    [InlineData(SceneNames.LevelSelection, "HomeButton", SceneNames.MainMenu)]
    public void AClickThatChangesTheSceneIsHeardToItsEnd(string from, string button, string scene)
    {
        var game = from == SceneNames.MainMenu ? MenuDriver.InMainMenu() : new MenuDriver(new SessionOptions { Scene = from });
        game.WaitForScene(from);
        // Attached once the first scene is up, so the single click counted below is the one made
        // here.
        var voices = new VoiceRecorder(game.Runtime);

        game.Click(button);
        game.WaitForScene(scene);

        var click = Assert.Single(voices.All, v => v.Clip == "ButtonClick");
        // The click lasts 0.05 s: three frames of 1/60 s.
        Assert.NotNull(click.StopFrame);
        Assert.True(click.StopFrame - click.StartFrame >= 3, $"the click was cut after {click.StopFrame - click.StartFrame} frames");
        Assert.True(click.LoudestVolume > 0.5f);
    }
}
