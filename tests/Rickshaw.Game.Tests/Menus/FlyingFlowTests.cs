/*
 * Plays the menu flow from aircraft selection through the level map and loading scene to a level
 * and back, checking stored unlock flags, scene order, panels, time scale and sounds. Each test
 * makes a fixture with its own runtime and settings, calls the components as buttons would, then
 * runs frames because scene changes take effect on a tick. The chosen level passes between scenes
 * in the static PlayerPositionManager.currentLevel, which outlives a fixture; a test that depends
 * on it therefore sets it through startLevel first.
 */
using System.Numerics;
using Rickshaw.Game.Menus;
using Rickshaw.Game.StoredState;
using Rickshaw.Platform;
using Rickshaw.Platform.Physics;
using Rickshaw.Platform.UI;

namespace Rickshaw.Game.Tests.Menus;

public sealed class FlyingFlowTests
{
    /// <summary>
    /// In the order of the map's buttons, so Keys[0] belongs to level 2. The spellings are the
    /// stored keys themselves: "levelThere" is the flag of level 3, and a spelling changed only
    /// here would read back 0.
    /// </summary>
    static readonly string[] Keys = ["levelTwo", "levelThere", "levelFour", "levelFive", "levelSix", "levelSeven", "levelEight", "levelNine", "levelTen"];

    [Fact]
    public void OnAFreshStoreOnlyLevelOneIsOpenAndEachLockedLevelIsLogged()
    {
        var f = new FlyingFlowFixture();
        f.Load("levels");
        var map = f.Find<LevelLockManager>("map");
        // One line for each of the nine locked buttons. The two spaces before the 0 are part of
        // the logged text.
        Assert.Equal(9, f.Runtime.Log.Count("value of num is now  0"));
        foreach (var button in map.buttons)
        {
            Assert.False(button!.GetComponent<Button>()!.Interactable);
            Assert.Equal("lock", button.Transform.GetChild(0).SceneObject.Name);
        }
    }

    [Fact]
    public void StoredFlagsOpenTheirLevelsAndTakeAwayOnlyTheLockMark()
    {
        var f = new FlyingFlowFixture();
        f.Runtime.Settings.SetInt("levelTwo", 1);
        f.Runtime.Settings.SetInt("levelThere", 1);
        f.Runtime.Settings.SetInt("levelTen", 5);
        f.Load("levels");
        var map = f.Find<LevelLockManager>("map");
        // The stored numbers are taken over as they are. A 5 opens its level just as a 1 does, so
        // only the six zeros are logged as locked.
        Assert.Equal([1, 1, 0, 0, 0, 0, 0, 0, 5], map.levelLocks);
        Assert.Equal(6, f.Runtime.Log.Count("value of num is now  0"));
        foreach (var open in new[] { 0, 1, 8 })
        {
            var button = map.buttons[open]!;
            Assert.True(button.GetComponent<Button>()!.Interactable);
            // Single also fails if the lock mark is still there, so this proves both that the mark
            // is gone and that the label remains.
            Assert.Equal("label", Assert.Single(button.Transform.Children).SceneObject.Name);
        }

        // Pressed again in later frames, the map must not take the label for a lock mark.
        map.lockUnlock();
        f.Run(1);
        map.lockUnlock();
        f.Run(1);
        Assert.Equal("label", Assert.Single(map.buttons[0]!.Transform.Children).SceneObject.Name);
    }

    [Fact]
    public void TheMapsArrowsScrollByTheStepWithinTheBar()
    {
        var f = new FlyingFlowFixture();
        f.Load("levels");
        var map = f.Find<LevelLockManager>("map");
        // moveLeft raises the bar's value and moveRight lowers it, by slideValue: 0 + 0.25 + 0.25
        // = 0.5, then back to 0.25. Six more steps would reach 1.75, so the value has to stop at
        // 1.
        map.moveLeft();
        map.moveLeft();
        Assert.Equal(0.5f, map.viewSlider!.Value);
        map.moveRight();
        Assert.Equal(0.25f, map.viewSlider.Value);
        for (var i = 0; i < 6; i++)
            map.moveLeft();
        Assert.Equal(1f, map.viewSlider.Value);
    }

    [Fact]
    public void FinishingLevelOneAndPressingNextOpensLevelTwoAndSetsItUp()
    {
        var f = new FlyingFlowFixture();
        f.Load("levels");
        f.Find<LevelLockManager>("map").startLevel(0);
        // Five frames are enough to pass through the loading scene into the level; after a single
        // one the loading scene would still be active.
        f.Run(5);
        Assert.Equal("level", f.Runtime.Scenes.ActiveSceneName);
        Assert.Equal(0, PlayerPositionManager.currentLevel);

        f.Find<GameManager>("controller").levelComplete();
        // Completion stops time, yet the following scenes must still load, so the flow cannot wait
        // on scaled time. The new level has time running again.
        Assert.Equal(0f, f.Runtime.Time.TimeScale);
        f.Find<GameManager>("controller").nextLevel();
        f.Run(5);

        // Finishing index 0 stores the flag of the level after it and no further one.
        Assert.Equal(1, f.Runtime.Settings.GetInt("levelTwo"));
        Assert.Equal(0, f.Runtime.Settings.GetInt("levelThere"));
        Assert.Equal(1, PlayerPositionManager.currentLevel);
        Assert.Equal(["levels", "loading", "level", "loading", "level"], f.Visited);
        Assert.Equal(1f, f.Runtime.Time.TimeScale);
        // Level setup keeps only the objects at index currentLevel and removes those of the other
        // levels. The start points go as well, once the holder has taken over the position and
        // turn of its own.
        Assert.Null(f.Runtime.Find("items 0"));
        Assert.NotNull(f.Runtime.Find("items 1"));
        Assert.Null(f.Runtime.Find("map 2"));
        var holder = f.Object("holder").Transform;
        Assert.Equal(new Vector3(100f, 50f, 0f), holder.Position);
        Assert.Equal(30f, holder.EulerAngles.Y, 3);
        Assert.Null(f.Runtime.Find("start 0"));
    }

    [Fact]
    public void NextAfterTheLastLevelStoresNothingAndTheLevelSceneKeepsNoLevel()
    {
        var f = new FlyingFlowFixture();
        f.Load("levels");
        // The last index is 2, so nextLevel takes currentLevel to 3, one past the end of the
        // arrays.
        f.Find<LevelLockManager>("map").startLevel(FlyingFlowFixture.Levels - 1);
        f.Run(5);
        // 9 is past the last flag, so this call must pass without an error and change no flag.
        f.Find<GameManager>("controller").unlockLevels(9);
        f.Find<GameManager>("controller").nextLevel();
        f.Run(5);

        Assert.Equal(FlyingFlowFixture.Levels, PlayerPositionManager.currentLevel);
        Assert.Equal("level", f.Runtime.Scenes.ActiveSceneName);
        for (var i = 0; i < FlyingFlowFixture.Levels; i++)
        {
            Assert.Null(f.Runtime.Find($"items {i}"));
            Assert.Null(f.Runtime.Find($"map {i}"));
            Assert.Null(f.Runtime.Find($"start {i}"));
        }
        // With no start point at index 3 the holder keeps the position it was built with, and the
        // controller still works well enough to leave the scene.
        Assert.Equal(new Vector3(-1f, -1f, -1f), f.Object("holder").Transform.Position);
        f.Find<GameManager>("controller").backToMain();
        f.Run(2);
        Assert.Equal("startMenu", f.Runtime.Scenes.ActiveSceneName);
    }

    /// <summary>
    /// The number is the zero-based index of the finished level and also the index of the flag in
    /// Keys: 0 opens level 2 and 8 opens level 10. On 9 and -1, just outside that range, nothing is
    /// stored.
    /// </summary>
    [Theory]
    [InlineData(0, "levelTwo")]
    [InlineData(1, "levelThere")]
    [InlineData(8, "levelTen")]
    [InlineData(9, null)]
    [InlineData(-1, null)]
    public void UnlockingStoresTheFlagOfTheFollowingLevelOnly(int number, string? key)
    {
        var f = new FlyingFlowFixture();
        f.Load("level");
        f.Find<GameManager>("controller").unlockLevels(number);
        // Goes through all nine keys, so a flag set by mistake beside the right one fails too.
        foreach (var k in Keys)
            Assert.Equal(k == key ? 1 : 0, f.Runtime.Settings.GetInt(k));
    }

    [Fact]
    public void StartingALevelFromTheMapSetsTheCurrentLevelWithoutCheckingItsFlag()
    {
        var f = new FlyingFlowFixture();
        f.Load("levels");
        // Index 3 is level 4, whose flag is not set in this fresh store. The lock therefore rests
        // on the button not being interactable, and other callers of startLevel get no check.
        f.Find<LevelLockManager>("map").startLevel(3);
        Assert.Equal(3, PlayerPositionManager.currentLevel);
        f.Run(1);
        Assert.Equal("loading", f.Runtime.Scenes.ActiveSceneName);
    }

    [Fact]
    public void ThePanelsFreezeAndReleaseTimeAndTheCompleteSoundPlaysOnEveryCompletion()
    {
        var f = new FlyingFlowFixture();
        f.Load("level");
        var controller = f.Find<GameManager>("controller");
        Assert.NotNull(controller.mAudioSource);
        // The fixture leaves the panels active and mAudioSource unassigned, so both results come
        // from the controller's own start.
        Assert.False(controller.pauseMenu!.ActiveSelf || controller.levelCompleteMenu!.ActiveSelf || controller.levelFailedMenu!.ActiveSelf);

        controller.pauseGame();
        Assert.True(controller.pauseMenu.ActiveSelf);
        Assert.Equal(0f, f.Runtime.Time.TimeScale);
        controller.resumeGame();
        Assert.False(controller.pauseMenu.ActiveSelf);
        Assert.Equal(1f, f.Runtime.Time.TimeScale);

        controller.levelComplete();
        // No frame runs between these calls, so no voice can end and VoiceCount equals the number
        // of sounds started: two completions, then one failure makes three.
        controller.levelComplete();
        Assert.True(controller.levelCompleteMenu!.ActiveSelf);
        Assert.Equal(2, f.Runtime.Audio.VoiceCount);
        controller.levelFailed();
        Assert.True(controller.levelFailedMenu!.ActiveSelf);
        Assert.Equal(3, f.Runtime.Audio.VoiceCount);

        controller.backToMain();
        // backToMain does not restart time, and the scene changes all the same. The scene that
        // opens has to set the scale itself, as SelectionManager does when it loads.
        Assert.Equal(0f, f.Runtime.Time.TimeScale);
        f.Run(1);
        Assert.Equal("startMenu", f.Runtime.Scenes.ActiveSceneName);
    }

    [Fact]
    public void RestartLoadsTheSameSceneAgainAndItsNewControllerRunsTime()
    {
        var f = new FlyingFlowFixture();
        f.Load("level");
        var first = f.Find<GameManager>("controller");
        first.levelFailed();
        first.restartGame();
        f.Run(1);
        Assert.Equal(["level", "level"], f.Visited);
        // The scene is built anew under the same name, so a controller found before the restart is
        // stale and has to be looked up again.
        Assert.NotSame(first, f.Find<GameManager>("controller"));
        Assert.Equal(1f, f.Runtime.Time.TimeScale);
    }

    /// <summary>
    /// The index wraps at both ends: from 0, L gives 2, and RRRR goes 1, 2, 0, 1. A start outside 0
    /// to 2 is brought back by the next press: 5 + 1 = 6 gives 0, and -3 - 1 = -4 gives 2.
    /// </summary>
    [Theory]
    [InlineData(0, "L", 2)]
    [InlineData(2, "R", 0)]
    [InlineData(0, "RRRR", 1)]
    [InlineData(1, "LLL", 1)]
    [InlineData(5, "R", 0)]
    [InlineData(-3, "L", 2)]
    public void TheCarouselWrapsOverTheThreeAircraft(int start, string presses, int shown)
    {
        var f = new FlyingFlowFixture(r =>
        {
            var selection = new SceneObject(r, "selection manager").AddComponent<SelectionManager>();
            selection.jets = [new SceneObject(r, "jet 0"), new SceneObject(r, "jet 1"), new SceneObject(r, "jet 2")];
            // One description fewer than there are jets: when jet 2 is shown, both descriptions
            // must be hidden and the missing third must not cause an error.
            selection.descriptions = [new SceneObject(r, "about 0"), new SceneObject(r, "about 1")];
        });
        f.Load("extra");
        var selection = f.Find<SelectionManager>("selection manager");
        selection.index = start;
        foreach (var press in presses)
        {
            if (press == 'L')
                selection.moveLeft();
            else
                selection.moveRight();
        }
        Assert.Equal(shown, selection.index);
        for (var i = 0; i < 3; i++)
            Assert.Equal(i == shown, selection.jets[i]!.ActiveSelf);
        for (var i = 0; i < 2; i++)
            Assert.Equal(i == shown, selection.descriptions[i]!.ActiveSelf);
    }

    [Fact]
    public void ChoosingAnAircraftStoresItAndOpensTheMapAndBackGoesToTheTitle()
    {
        var f = new FlyingFlowFixture(r => new SceneObject(r, "selection manager").AddComponent<SelectionManager>());
        // Stopped beforehand, as a level's panels may leave it, to show that loading the selection
        // sets time running.
        f.Runtime.Time.TimeScale = 0f;
        f.Load("extra");
        Assert.Equal(1f, f.Runtime.Time.TimeScale);
        f.Find<SelectionManager>("selection manager").jetSelection(2);
        f.Run(1);
        Assert.Equal(2, f.Runtime.Settings.GetInt(StoredKeys.SelectedJet));
        Assert.Equal("levels", f.Runtime.Scenes.ActiveSceneName);
        f.Find<LevelLockManager>("map").backToMain();
        f.Run(1);
        // The two backToMain methods lead to different scenes: the map returns to "startMenu", the
        // selection goes on to "StartMenu". Only the case of the first letter tells them apart.
        Assert.Equal("startMenu", f.Runtime.Scenes.ActiveSceneName);

        f.Load("extra");
        f.Find<SelectionManager>("selection manager").backToMain();
        f.Run(1);
        Assert.Equal("StartMenu", f.Runtime.Scenes.ActiveSceneName);
    }

    [Fact]
    public void OnlyTheTaggedBodyCompletesTheLevelByTouchOrByFlyingIn()
    {
        var f = new FlyingFlowFixture(r =>
        {
            var controller = new SceneObject(r, "controller").AddComponent<GameManager>();
            controller.levelCompleteMenu = new SceneObject(r, "complete");
            var pad = new SceneObject(r, "pad");
            // A solid collider reports touches and a trigger reports bodies flying in. The pad and
            // the ring cover one path each with the same component.
            pad.AddComponent<BoxCollider>().Size = new Vector3(10f, 1f, 10f);
            pad.AddComponent<DestinationManager>();
            var ring = new SceneObject(r, "ring");
            ring.Transform.Position = new Vector3(40f, 5f, 0f);
            var volume = ring.AddComponent<BoxCollider>();
            volume.Size = new Vector3(4f, 4f, 4f);
            volume.IsTrigger = true;
            ring.AddComponent<DestinationManager>();
        });
        f.Load("extra");
        var complete = f.Find<GameManager>("controller").levelCompleteMenu!;
        // Falls onto the pad as the jet does later, but without the Player tag. In 90 frames, 1.5
        // seconds, it has ample time to land, so the missing panel is due to the tag and not to a
        // missed touch.
        Body(f.Runtime, "crate", "Untagged", new Vector3(0f, 3f, 0f), Vector3.Zero);
        f.Run(90);
        Assert.False(complete.ActiveSelf);
        Assert.DoesNotContain(f.Runtime.Log.Texts, t => t.StartsWith("inside the", StringComparison.Ordinal));

        // Dropped 3 units to the side so that it lands on the pad and not on the crate.
        Body(f.Runtime, "jet", "Player", new Vector3(3f, 3f, 0f), Vector3.Zero);
        f.Run(90);
        Assert.True(complete.ActiveSelf);
        Assert.Contains("inside the CollsionEnter" + "jet", f.Runtime.Log.Texts);

        // The jet's completion has stopped time, and without this the plane would not move.
        f.Runtime.Time.TimeScale = 1f;
        // The ring's near face is at x = 40 - 2 = 38. At 20 units a second the plane covers the 8
        // units from x = 30 well within the 60 frames, and without gravity it stays at the ring's
        // height.
        var flyer = Body(f.Runtime, "plane", "Player", new Vector3(30f, 5f, 0f), new Vector3(20f, 0f, 0f));
        flyer.UseGravity = false;
        f.Run(60);
        // The panel is already open from the jet, so only the log can show that the trigger path
        // ran.
        Assert.Contains("inside the triggerEnter" + "plane", f.Runtime.Log.Texts);
    }

    /// <summary>
    /// Bodies made here differ only in name, tag, place and velocity, so a different outcome comes
    /// from one of these. Further settings, such as gravity, must be changed before the next tick.
    /// </summary>
    static Rigidbody Body(Runtime runtime, string name, string tag, Vector3 at, Vector3 velocity)
    {
        var obj = new SceneObject(runtime, name) { Tag = tag };
        obj.Transform.Position = at;
        obj.AddComponent<BoxCollider>();
        var body = obj.AddComponent<Rigidbody>();
        body.Velocity = velocity;
        return body;
    }
}
