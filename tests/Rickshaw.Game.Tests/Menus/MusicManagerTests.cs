using Rickshaw.Game.Menus;
using Rickshaw.Platform;
using Rickshaw.Platform.Scenes;

namespace Rickshaw.Game.Tests.Menus;

public sealed class MusicManagerTests
{
    static MenuFixture Game()
    {
        static void Music(Runtime r, string name) => new SceneObject(r, name).AddComponent<MusicManager>().MenuScenes = ["ZMainMenu"];
        var scenes = new SceneCatalog()
            .Add("StartUp", r => Music(r, "Music of the start-up"))
            .Add("MainMenu", r => Music(r, "Music of the menu"))
            .Add("TruckGamePlay", _ => { })
            .Add("ZMainMenu", r => Music(r, "Music of the home menu"))
            .Add("Farm", r => Music(r, "Music of a later scene"));
        return new MenuFixture(scenes);
    }

    static string[] MusicPlaying(MenuFixture f) =>
        [.. f.Runtime.FindObjectsOfType<MusicManager>().Where(m => !m.SceneObject.IsDestroyed).Select(m => m.Name)];

    static void Load(MenuFixture f, string scene)
    {
        f.Runtime.Scenes.LoadScene(scene);
        f.Frames(3);
    }

    [Fact]
    public void OneMusicObjectLivesThroughTheFirstTwoScenesAndGoesAfter()
    {
        var f = Game();
        Load(f, "StartUp");
        var first = f.Runtime.FindObjectOfType<MusicManager>()!;
        Assert.Same(first, MusicManager.instance);

        Load(f, "MainMenu");
        Assert.Equal(["Music of the start-up"], MusicPlaying(f));

        Load(f, "TruckGamePlay");
        Assert.Empty(MusicPlaying(f));
        Assert.True(first.IsDestroyed);

        Load(f, "MainMenu");
        Assert.Equal(["Music of the menu"], MusicPlaying(f));
        Load(f, "StartUp");
        Assert.Equal(["Music of the menu"], MusicPlaying(f));

        // Past the first two scenes of the build, the menu scenes named keep their music: the home
        // menu that the driving scene's Home leads to plays on, and carries it back to the main menu.
        Load(f, "TruckGamePlay");
        Load(f, "ZMainMenu");
        Assert.Equal(["Music of the home menu"], MusicPlaying(f));
        Load(f, "MainMenu");
        Assert.Equal(["Music of the home menu"], MusicPlaying(f));

        // Any other scene past the first two lets even its own music go.
        Load(f, "Farm");
        Assert.Empty(MusicPlaying(f));
    }

    [Fact]
    public void TheKeptMusicOfOneGameDoesNotSilenceAnother()
    {
        var one = Game();
        Load(one, "StartUp");
        var other = Game();
        Load(other, "StartUp");
        Load(other, "MainMenu");

        Assert.Equal(["Music of the start-up"], MusicPlaying(other));
        Assert.Equal(["Music of the start-up"], MusicPlaying(one));

        // The other game kept its music last; the first one's menu music still gives way to its own.
        Load(one, "MainMenu");
        Assert.Equal(["Music of the start-up"], MusicPlaying(one));
    }
}
