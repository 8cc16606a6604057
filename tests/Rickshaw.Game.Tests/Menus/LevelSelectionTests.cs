/*
 * Checks three screens for choosing a level: the TaskSelection panel, the SelectionUI level screen
 * and the SelectionSceneHandler mission screen. A test fills the settings store of a MenuFixture,
 * has a helper compose the screen and run a frame, then presses buttons by calling methods and
 * reads the results from settings, log, host calls and active flags. Settings that a screen reads
 * as it opens must therefore be stored before its helper is called. Levels count from 0, and
 * LockFrom holds the highest open one.
 */
using Rickshaw.Game.Menus;
using Rickshaw.Game.StoredState;
using Rickshaw.Platform;
using Rickshaw.Platform.Audio;
using Rickshaw.Platform.Scenes;
using Rickshaw.Platform.UI;

namespace Rickshaw.Game.Tests.Menus;

public sealed class LevelSelectionTests
{
    /// <summary>
    /// Equals 255, 235, 4 in bytes. MenuFixture.Stars paints its stars grey, so a star in this
    /// colour must have been painted by the panel.
    /// </summary>
    static readonly Color Yellow = new(1f, 0.92156863f, 0.015686275f, 1f);

    /// <summary>
    /// Made inactive, so that the fields are filled before Open activates the panel. Lock marks,
    /// star groups and the bus panel begin shown, so a hidden one proves that the panel acted.
    /// </summary>
    static TaskSelection LevelPanel(MenuFixture f)
    {
        var panel = f.Object("LevelPanel", active: false);
        var tasks = panel.AddComponent<TaskSelection>();
        tasks.BlackOut = f.Object("BlackOut", active: false);
        tasks.BusSelection = f.Object("BusPanel");
        tasks.LoadingSpin = f.Object("LoadingSpin", active: false);
        tasks.GameSounds = f.Sounds().SceneObject;
        tasks.Tasks = [.. Enumerable.Range(0, 10).Select(i => f.Locked("Level" + i, 1, panel))];
        tasks.LevelStars = [.. Enumerable.Range(0, 10).Select(i => f.Stars("Stars" + i, panel))];
        tasks.UnlockAll = f.Object("UnlockAll", panel);
        return tasks;
    }

    /// <summary>
    /// Activates the panel and ticks one frame, which gives its start-up code the chance to read
    /// the settings. Store values before calling this.
    /// </summary>
    static TaskSelection Open(MenuFixture f)
    {
        var tasks = LevelPanel(f);
        tasks.SceneObject.SetActive(true);
        f.Frames();
        return tasks;
    }

    /// <summary>
    /// Reads child 1, which matches the markChild of 1 passed to Locked, where child 0 is the
    /// caption. Mission buttons carry their lock at child 0, so this helper does not fit them.
    /// </summary>
    static bool[] Locks(SceneObject[] buttons) => [.. buttons.Select(b => b.Transform.GetChild(1).SceneObject.ActiveSelf)];

    static Color[] StarColours(SceneObject group) => [.. Enumerable.Range(0, 3).Select(k => group.Transform.GetChild(k).SceneObject.GetComponent<Image>()!.Color)];

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(3, 2, 2)]
    [InlineData(9, 3, 3)]
    // Stored values outside what the game writes read within range.
    [InlineData(3, 5, 3)]
    [InlineData(3, int.MaxValue, 3)]
    [InlineData(3, -1, 0)]
    [InlineData(-5, 3, 3)]
    [InlineData(12, 1, 1)]
    public void LevelsUpToLockFromAreOpenWithTheirStars(int storedLockFrom, int starsOfLevel2, int yellowShown)
    {
        // The range the panel is expected to apply itself: a stored 12 acts as 9 and opens all ten
        // levels, while -5 acts as 0 and leaves level 0 open.
        var lockFrom = Math.Clamp(storedLockFrom, 0, 9);
        var f = new MenuFixture();
        f.Settings.SetInt(StoredKeys.LockFrom, storedLockFrom);
        f.Settings.SetInt(StoredKeys.Star(2), starsOfLevel2);
        var tasks = Open(f);

        Assert.Equal(Enumerable.Range(0, 10).Select(i => i > lockFrom), Locks(tasks.Tasks));
        Assert.Equal(Enumerable.Range(0, 10).Select(i => i <= lockFrom), tasks.LevelStars.Select(s => s.ActiveSelf));
        // Stars count for an open level only. With -5 stored, level 2 is locked, so no yellow is
        // expected although three stars are stored for it.
        var expected = lockFrom >= 2 ? yellowShown : 0;
        Assert.Equal(Enumerable.Range(0, 3).Select(k => k < expected ? Yellow : Color.Grey), StarColours(tasks.LevelStars[2]));
        // Nothing is stored for level 0, so its stars stay grey even though it is open.
        Assert.All(StarColours(tasks.LevelStars[0]), c => Assert.Equal(Color.Grey, c));
        Assert.False(tasks.BusSelection.ActiveSelf);
        // Unlock-all sells nothing once every level is open.
        Assert.Equal(lockFrom < 9, tasks.UnlockAll!.ActiveSelf);
        if (lockFrom >= 2)
            Assert.Contains("starNum " + yellowShown, f.Log.Texts);
        // Nothing stored changes for reading it.
        Assert.Equal(storedLockFrom, f.Settings.GetInt(StoredKeys.LockFrom));
        // The star count is clamped for display alone: a stored 5 shows three stars and remains 5
        // in the store.
        Assert.Equal(starsOfLevel2, f.Settings.GetInt(StoredKeys.Star(2)));
    }

    /// <summary>
    /// With LockFrom unset it reads as 0, so level 3 is locked. The choice still reaches the
    /// settings and the host, but there is no click sound and no spinner, and the panel stays.
    /// </summary>
    [Fact]
    public void ALockedLevelIsStoredAndReportedButNotStarted()
    {
        var f = new MenuFixture();
        var tasks = Open(f);
        var sounds = tasks.GameSounds.GetComponent<ClickCounter>()!;

        tasks.SelectLevelNum(3);
        tasks.SelectBus(tasks.Tasks[3]);

        Assert.Equal(3, f.Settings.GetInt(StoredKeys.SelectedTask));
        Assert.Equal(["ClickSelectLevelNum3"], f.HostCalls);
        Assert.Equal(0, sounds.Clicks);
        Assert.True(tasks.SceneObject.ActiveSelf);
        Assert.False(tasks.LoadingSpin.ActiveSelf);
    }

    /// <summary>
    /// Level 4 with LockFrom 4 sits on the boundary, which shows that the limit itself counts as
    /// open. The host must hear of the choice before the spinner, since HostCalls keeps the order.
    /// </summary>
    [Fact]
    public void AnOpenLevelShowsTheSpinnerAndLeavesThePanel()
    {
        var f = new MenuFixture();
        f.Settings.SetInt(StoredKeys.LockFrom, 4);
        var tasks = Open(f);

        tasks.SelectLevelNum(4);
        tasks.SelectBus(tasks.Tasks[4]);

        Assert.True(tasks.BlackOut.ActiveSelf);
        Assert.True(tasks.LoadingSpin.ActiveSelf);
        Assert.False(tasks.SceneObject.ActiveSelf);
        Assert.Contains("Selected task 4", f.Log.Texts);
        Assert.Equal(["ClickSelectLevelNum4", "OpenLoadingSpin"], f.HostCalls);
        Assert.Equal(1, tasks.GameSounds.GetComponent<ClickCounter>()!.Clicks);
    }

    /// <summary>
    /// Opening hides the bus panel, so its being active at the end is the work of Close.
    /// </summary>
    [Fact]
    public void CloseReturnsToTheRickshawPanel()
    {
        var f = new MenuFixture();
        var tasks = Open(f);
        tasks.Close();
        Assert.True(tasks.BusSelection.ActiveSelf);
        Assert.False(tasks.SceneObject.ActiveSelf);
        Assert.True(tasks.BlackOut.ActiveSelf);
        Assert.Equal(["ClickClosSelectMissions"], f.HostCalls);
    }

    [Fact]
    public void TheRewardedAdvertUnlocksEveryLevelOnceItPaysOut()
    {
        var f = new MenuFixture();
        f.Settings.SetInt(StoredKeys.Star(0), 1);
        var tasks = Open(f);
        tasks.UnlockAllLevels();
        Assert.Equal(["RewardUnlockAllLevels"], f.HostCalls);

        // Stops about 0.2 seconds short of the payout to prove that asking for the advert unlocks
        // nothing by itself.
        f.Run(f.Host.AdvertSeconds - 0.2f);
        Assert.Equal(0, f.Settings.GetInt(StoredKeys.LockFrom));
        Assert.True(Locks(tasks.Tasks)[1]);

        // Crosses the payout moment: 0.4 seconds are 24 frames at 60 a second, ending about 0.2
        // seconds after the advert.
        f.Run(0.4f);
        Assert.Equal(9, f.Settings.GetInt(StoredKeys.LockFrom));
        Assert.All(Locks(tasks.Tasks), Assert.False);
        Assert.All(tasks.LevelStars, s => Assert.True(s.ActiveSelf));
        // Level 0 has one star stored, so its first star must still be yellow after the unlock
        // redraws the panel.
        Assert.Equal(Yellow, StarColours(tasks.LevelStars[0])[0]);
        Assert.True(tasks.SceneObject.ActiveSelf);
        Assert.False(tasks.UnlockAll!.ActiveSelf);
    }

    /// <summary>
    /// The reward must be stored even when the panel that asked for it is destroyed, so the unlock
    /// cannot depend on a living panel.
    /// </summary>
    [Fact]
    public void ARewardThatArrivesAfterTheMenuIsGoneStillUnlocks()
    {
        var f = new MenuFixture(new SceneCatalog().Add("Menu", _ => { }).Add("TruckGamePlay", _ => { }));
        var tasks = Open(f);
        tasks.UnlockAllLevels();
        f.Runtime.Scenes.LoadScene("TruckGamePlay");
        f.Run(f.Host.AdvertSeconds + 0.2f);

        Assert.True(tasks.IsDestroyed);
        Assert.Equal(9, f.Settings.GetInt(StoredKeys.LockFrom));
    }

    /// <summary>
    /// The audio source sits on the listener's object because the sound is checked through
    /// aListener. The closing frame runs the start-up code, so settings have to be in place
    /// already.
    /// </summary>
    static SelectionUI LevelScreen(MenuFixture f)
    {
        var screen = f.Object("LevelScreen").AddComponent<SelectionUI>();
        screen.Levels = [.. Enumerable.Range(0, 10).Select(i => f.Locked("Level" + i, 1))];
        screen.LevelStars = [.. Enumerable.Range(0, 10).Select(i => f.Stars("Stars" + i))];
        screen.loading = f.Object("Loading");
        var listener = f.Object("Camera");
        listener.AddComponent(new AudioSource { PlayOnAwake = false });
        screen.aListener = listener.AddComponent<AudioListener>();
        f.Frames();
        return screen;
    }

    /// <summary>
    /// The stored sound value is inverted: 0 means on, with volume 1, and 1 means muted.
    /// </summary>
    [Theory]
    [InlineData(0, 1f)]
    [InlineData(1, 0f)]
    public void TheLevelScreenStartsWithItsLocksAndTheStoredSound(int gameSounds, float volume)
    {
        var f = new MenuFixture();
        f.Settings.SetInt(StoredKeys.GameSounds, gameSounds);
        f.Settings.SetInt(StoredKeys.LockFrom, 2);
        f.Settings.SetInt(StoredKeys.LevelNo, 5);
        var screen = LevelScreen(f);

        Assert.Equal(volume, screen.aListener.GetComponent<AudioSource>()!.Volume);
        Assert.Equal(Enumerable.Range(0, 10).Select(i => i > 2), Locks(screen.Levels));
        Assert.False(screen.loading.ActiveSelf);
        Assert.Equal(5, screen.LevelNo);
        Assert.Equal(2, screen.lockFrom);
    }

    [Fact]
    public void TheLevelScreenLogsALockedPressAndDrivesAnOpenLevel()
    {
        var f = new MenuFixture(new SceneCatalog().Add("LevelSelection", _ => { }).Add("TruckGamePlay", _ => { }));
        f.Settings.SetInt(StoredKeys.LockFrom, 3);
        f.Settings.SetInt(StoredKeys.FreeMode, 1);
        var screen = LevelScreen(f);

        // Level 4 is just past the limit of 3, while 10 and -1 have no button at all. None of them
        // may throw or load a scene.
        screen.LevelBPressed(4);
        screen.LevelBPressed(10);
        screen.LevelBPressed(-1);
        f.Frames();
        Assert.Contains("Level 4 Locked ", f.Log.Texts);
        Assert.Equal("", f.Runtime.Scenes.ActiveSceneName);

        // Opening a level leaves free mode, so the stored 1 must become 0, and the level number
        // goes under two keys.
        screen.LevelBPressed(3);
        Assert.Equal(3, f.Settings.GetInt(StoredKeys.LevelNo));
        Assert.Equal(3, f.Settings.GetInt(StoredKeys.SelectedTask));
        Assert.Equal(0, f.Settings.GetInt(StoredKeys.FreeMode));
        Assert.True(screen.loading.ActiveSelf);
        Assert.Contains("selectedlevelNo 3", f.Log.Texts);
        // The scene change is checked after a frame; settings and the loading sign are checked
        // before it.
        f.Frames();
        Assert.Equal("TruckGamePlay", f.Runtime.Scenes.ActiveSceneName);
    }

    /// <summary>
    /// LevelMissions and ButtonLocks are not filled here: the screen gathers them from the children
    /// of the two containers, so child order decides the mission number.
    /// </summary>
    static SelectionSceneHandler MissionScreen(MenuFixture f)
    {
        var screen = f.Object("Missions").AddComponent<SelectionSceneHandler>();
        screen.MissionsGO = f.Object("MissionsGO");
        screen.ButtonsGO = f.Object("ButtonsGO");
        for (var i = 0; i < 4; i++)
        {
            f.Imaged("Mission" + i, screen.MissionsGO);
            f.Locked("Button" + i, 0, screen.ButtonsGO);
        }
        screen.LevelMissionTexts = ["Carry a passenger", "Race the checkpoints", "Collect the sacks", "Take the photos"];
        screen.LevelMissionLabel = f.Text("Label");
        screen.LockText = f.Object("LockText");
        f.Frames();
        return screen;
    }

    /// <summary>
    /// Mission 0 is open and the rest are locked. A locked mission can still be looked at, with its
    /// image at alpha 50/255 and its label at 20/255, and NextButtonPressed stores its number.
    /// </summary>
    [Fact]
    public void TheMissionScreenShowsTheFirstMissionOpenAndDimsALockedOne()
    {
        var f = new MenuFixture();
        var screen = MissionScreen(f);

        Assert.Equal([true, false, false, false], screen.LevelMissions.Select(m => m.ActiveSelf));
        Assert.Equal([false, true, true, true], screen.ButtonLocks.Select(l => l.ActiveSelf));
        Assert.Equal(new Color(1f, 1f, 1f, 50f / 255f), screen.LevelMissions[2].GetComponent<Image>()!.Color);
        Assert.Equal(Color.White, screen.LevelMissions[0].GetComponent<Image>()!.Color);
        Assert.Equal(Color.White, screen.LevelMissionLabel.Color);
        Assert.False(screen.LockText.ActiveSelf);
        Assert.Equal("Carry a passenger", screen.LevelMissionLabel.Content);

        screen.LevelDidSelected(2);
        Assert.Equal([false, false, true, false], screen.LevelMissions.Select(m => m.ActiveSelf));
        Assert.Equal(new Color(1f, 1f, 1f, 20f / 255f), screen.LevelMissionLabel.Color);
        Assert.True(screen.LockText.ActiveSelf);
        Assert.Equal("Collect the sacks", screen.LevelMissionLabel.Content);

        screen.NextButtonPressed();
        Assert.Equal(2, f.Settings.GetInt(StoredKeys.SelectedLevel));
    }

    /// <summary>
    /// Four missions give the numbers 0 to 3, so 7 is refused with a log line and the selection
    /// stays at 0.
    /// </summary>
    [Fact]
    public void AMissionOutsideTheListIsLoggedAndTheSelectionStays()
    {
        var f = new MenuFixture();
        var screen = MissionScreen(f);
        screen.SelectLevelNo(7);
        Assert.Equal(0, screen.SelectedLevelNo);
        Assert.Contains("mission screen: there is no mission 7; 4 missions", f.Log.Texts);
    }
}
