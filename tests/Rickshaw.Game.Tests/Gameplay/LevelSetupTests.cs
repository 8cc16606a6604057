/*
 * Checks the state the controller brings about when the scene starts, for level mode, free mode,
 * cargo, invalid stored choices and the first-level hazard, and then the hint and control buttons.
 * Most tests adjust a level definition in the tweak, call Start with the choices to be stored and
 * compare the scene with what the fixture built. The fixture deliberately differs from the
 * expected result in places, for example in panels that start visible and rickshaws parked
 * elsewhere, so a passing check points to work done by the controller.
 */
using Rickshaw.Game.Gameplay;
using Rickshaw.Game.StoredState;

namespace Rickshaw.Game.Tests.Gameplay;

public sealed class LevelSetupTests
{
    /// <summary>
    /// The rows cover no objective, each one alone, and two together, so an objective that switched
    /// another on or off would show.
    /// </summary>
    [Theory]
    [InlineData(false, false, false)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    [InlineData(false, false, true)]
    [InlineData(true, false, true)]
    public void ALevelKeepsItsGroupAndRickshawAndSwitchesOnExactlyItsObjectives(bool collection, bool photo, bool checkpoint)
    {
        var f = new DrivingFixture(tweak: d => d.Level(4, l =>
        {
            l.isObjectCollection = collection;
            l.isPhotoCaptured = photo;
            l.isCheckpoint = checkpoint;
            l.LTime = 1234f;
        }));
        f.Start(level: 4, rickshaw: 0);
        var game = f.Game;

        Assert.Equal("LoadGameScene", f.Log.Texts.First(t => t.StartsWith("host: ", StringComparison.Ordinal))["host: ".Length..]);
        Assert.True(f.Log.Contains("Level Mode"));
        Assert.Equal(4, game.LevelNo);
        // The extra frame gives the removals requested during the start time to take effect before
        // IsDestroyed is read.
        f.Frames(1);
        for (var i = 0; i < 10; i++)
            Assert.Equal(i == 4, !f.LevelGroups[i].IsDestroyed);
        Assert.True(f.LevelGroups[4].ActiveSelf);
        Assert.True(f.Rickshaws[0].ActiveSelf);
        Assert.True(f.Rickshaws[1].IsDestroyed && f.Rickshaws[2].IsDestroyed);
        Assert.Same(f.Rickshaws[0], game.SelectedRickShaw);
        // The fixture parks this rickshaw at (-50, 0, -50), so it stands here only because the
        // controller moved it.
        Assert.Equal(DrivingFixture.StartPoint, f.Position(f.Rickshaws[0]));
        Assert.Equal("help of level 4", game.ObjectiveText.Content);
        Assert.Equal("objective of level 4", game.MainObjectiveText.Content);
        Assert.Equal(collection, game.ObjectTarget.ActiveSelf);
        Assert.Equal(photo, game.PhotoTarget.ActiveSelf);
        Assert.Equal(checkpoint, game.CheckPointTarget.ActiveSelf);
        Assert.True(game.MapController.ActiveSelf);
        Assert.Same(f.Rickshaws[0].Transform, f.Map.Target);
        Assert.Same(f.Rickshaws[0].Transform, f.CameraRig.Followed);
        Assert.False(game.loading.ActiveSelf || game.help.ActiveSelf || game.flash.ActiveSelf);
        Assert.True(game.HelpTextController.ActiveSelf);
        Assert.False(game.GameCompleteController.ActiveSelf || game.GameOverController.ActiveSelf || game.PausedController.ActiveSelf
            || game.OutOfFuelController.ActiveSelf || game.TimesUpController.ActiveSelf);

        // The countdowns of timed objectives start two seconds in, both from the level's time.
        f.Run(1.9f);
        Assert.False(f.ObjectTimer.isRunning || f.CheckPointTimer.isRunning);
        f.Run(0.2f);
        Assert.Equal(collection, f.ObjectTimer.isRunning);
        Assert.Equal(checkpoint, f.CheckPointTimer.isRunning);
        // Each active countdown logs its own line: none without a timed objective, two when both
        // collection and checkpoint are on.
        Assert.Equal((collection ? 1 : 0) + (checkpoint ? 1 : 0), f.Log.Count("StartTimer 1234"));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void FreeModeKeepsEveryGroupEnablesNothingAndDrivesWithoutPassengers(int rickshaw)
    {
        // The chained assignment turns on all three objectives, so free mode has something to
        // ignore.
        var f = new DrivingFixture(tweak: d => d.Level(0, l => l.isCheckpoint = l.isObjectCollection = l.isPhotoCaptured = true));
        f.Start(level: 0, rickshaw: rickshaw, freeMode: true);
        // Goes past the two-second mark at which level mode starts its countdowns; a check any
        // earlier would prove nothing.
        f.Run(3f);
        var game = f.Game;

        Assert.True(f.Log.Contains("Free Mode"));
        Assert.All(f.LevelGroups, g => Assert.False(g.IsDestroyed));
        Assert.False(game.ObjectTarget.ActiveSelf || game.PhotoTarget.ActiveSelf || game.CheckPointTarget.ActiveSelf);
        Assert.DoesNotContain(f.Log.Texts, t => t.StartsWith("StartTimer", StringComparison.Ordinal));
        Assert.False(game.MapController.ActiveSelf);
        Assert.Null(f.Map.Target);
        Assert.Same(f.Rickshaws[rickshaw].Transform, f.CameraRig.Followed);
        // Accepts any of the ten points, since the test does not fix which one is used.
        Assert.Contains(f.FreePositions, p => p.Transform.Position == f.Position(f.Rickshaws[rickshaw]));
        // Only the passenger figures go; a cargo model keeps its holder, seats and body.
        var children = Enumerable.Range(0, f.Rickshaws[rickshaw].Transform.ChildCount).Select(c => f.Rickshaws[rickshaw].Transform.GetChild(c).SceneObject).ToList();
        // (The fixture's riding passenger of level mode starts hidden.)
        Assert.All(children.Where(c => c.Name != "RidingPassenger"), c => Assert.Equal(c.GetComponent<RidingPassenger>() == null, c.ActiveSelf));
        // Child 2 is the last passenger figure. It has replaced the hidden object that the fixture
        // had assigned as passenger.
        if (rickshaw == 0)
            Assert.Same(f.Rickshaws[0].Transform.GetChild(2).SceneObject, game.AutoPassenger);
        else
            Assert.DoesNotContain(children, c => c.GetComponent<RidingPassenger>() != null);
        // Zero for model 2 as well, so free mode counts no cargo even on a rickshaw that carries a
        // holder.
        Assert.Equal(0, game.maxtarget);
        // Free mode still tests the level index for the first-level hazard.
        Assert.True(game.fLevelTCollider!.ActiveSelf);
    }

    [Theory]
    [InlineData(1, 0, "6 / 6")]
    [InlineData(2, 1, "4 / 4")]
    public void ACargoRickshawLoadsTheLevelsCargoSetAndCountsItsItems(int rickshaw, int set, string counter)
    {
        var f = new DrivingFixture(tweak: d => d.Level(3, l => l.selectedAssetsIndex = set));
        f.Start(level: 3, rickshaw: rickshaw);
        var game = f.Game;
        var holder = f.Rickshaws[rickshaw].Transform.GetChild(0);

        Assert.True(game.isCargoAuto);
        Assert.True(f.Log.Contains("Assests ") && f.Log.Contains("SelectedAssets"));
        // The set and its icon go together by index: with set 1 only the second of each is active,
        // and the counter starts at that set's four drums.
        for (var k = 0; k < 2; k++)
        {
            Assert.Equal(k == set, holder.GetChild(k).SceneObject.ActiveSelf);
            Assert.Equal(k == set, game.assetsIcon[k]!.ActiveSelf);
        }
        Assert.Equal(counter, game.TargetText.Content);
        Assert.Equal(game.maxtarget, game.currenttarget);
        Assert.False(game.targetController.ActiveSelf);
    }

    /// <summary>
    /// The holder has two sets, so index 5 matches neither. The level still starts, with a cargo
    /// count of 0 and both icons off.
    /// </summary>
    [Fact]
    public void ACargoSetIndexThatNamesNoSetLoadsNoCargo()
    {
        var f = new DrivingFixture(tweak: d => d.Level(0, l => l.selectedAssetsIndex = 5));
        f.Start(level: 0, rickshaw: 1);
        Assert.Equal(0, f.Game.maxtarget);
        Assert.False(f.Log.Contains("SelectedAssets"));
        Assert.All(f.Game.assetsIcon, icon => Assert.False(icon!.ActiveSelf));
    }

    /// <summary>
    /// Level 7 is valid with ten definitions and invalid with five although ten groups exist, so
    /// the number of definitions sets the limit. An invalid level or rickshaw falls back to 0 with
    /// a log line that names the stored key and value.
    /// </summary>
    [Theory]
    [InlineData(12, 0, 10, "stored \"SelectedTask\" 12 names no level; playing level 0")]
    [InlineData(-1, 0, 10, "stored \"SelectedTask\" -1 names no level; playing level 0")]
    [InlineData(7, 0, 5, "stored \"SelectedTask\" 7 names no level; playing level 0")]
    [InlineData(0, 7, 10, "stored \"SelectedBus\" 7 names no rickshaw; driving rickshaw 0")]
    [InlineData(0, -2, 10, "stored \"SelectedBus\" -2 names no rickshaw; driving rickshaw 0")]
    public void StoredChoicesThatNameNothingPlayLevelZeroWithRickshawZero(int task, int bus, int levels, string line)
    {
        var f = new DrivingFixture(levelCount: levels);
        f.Start(level: task, rickshaw: bus);

        Assert.True(f.Log.Contains(line));
        Assert.True(f.Log.Contains("Level Mode"));
        Assert.Equal(0, f.Game.LevelNo);
        Assert.Same(f.Rickshaws[0], f.Game.SelectedRickShaw);
        Assert.False(f.Game.isCargoAuto);
        Assert.Equal("help of level 0", f.Game.ObjectiveText.Content);
        // What is stored stays as it was.
        Assert.Equal(task, f.Settings.GetInt(StoredKeys.SelectedTask));
        Assert.Equal(bus, f.Settings.GetInt(StoredKeys.SelectedBus));
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(3, false)]
    public void TheFirstLevelHazardIsOnInLevelZeroOnly(int level, bool active)
    {
        var f = new DrivingFixture();
        f.Start(level: level);
        Assert.Equal(active, f.Game.fLevelTCollider!.ActiveSelf);
    }

    /// <summary>
    /// A camera switch at five seconds stores 11 but does not cancel the hint already due at ten,
    /// and a switch while the hint is up does not hide it. Only a run that begins with 11 stored
    /// shows no hint.
    /// </summary>
    [Fact]
    public void TheCameraHintShowsTenSecondsInAndAnEarlyCameraSwitchLeavesItUp()
    {
        var f = new DrivingFixture();
        f.Start();
        f.Run(5f);
        f.Game.CameraSwitch();
        Assert.Equal(11, f.Settings.GetInt(StoredKeys.FirstTimeHelp));
        f.Run(5.1f);
        Assert.True(f.Game.help.ActiveSelf);
        f.Game.CameraSwitch();
        Assert.True(f.Game.help.ActiveSelf);

        // A new fixture has its own settings store, so the value must be written again, and before
        // Start, to count as known from the beginning.
        var seen = new DrivingFixture();
        seen.Settings.SetInt(StoredKeys.FirstTimeHelp, 11);
        seen.Start();
        seen.Run(11f);
        Assert.False(seen.Game.help.ActiveSelf);
    }

    [Fact]
    public void TheControlSwitchShowsTheSteeringWheelFirstAndTheIconOfWhatComesNext()
    {
        var f = new DrivingFixture();
        f.Start();
        var game = f.Game;
        Assert.False(game.Arrow.ActiveSelf || game.Steering.ActiveSelf);
        Assert.True(game.ArrowIcon.ActiveSelf);
        Assert.False(game.SteeringIcon.ActiveSelf);

        // The tuples read arrows, steering wheel, arrow icon, steering icon. The visible icon
        // belongs to the control that is not shown, so each switch flips all four flags after the
        // first press.
        game.ControllSwitch();
        Assert.Equal((false, true, true, false), (game.Arrow.ActiveSelf, game.Steering.ActiveSelf, game.ArrowIcon.ActiveSelf, game.SteeringIcon.ActiveSelf));
        game.ControllSwitch();
        Assert.Equal((true, false, false, true), (game.Arrow.ActiveSelf, game.Steering.ActiveSelf, game.ArrowIcon.ActiveSelf, game.SteeringIcon.ActiveSelf));
    }

    [Fact]
    public void GearAndRaceButtonsReachTheRickshawInPlayAsMessages()
    {
        var f = new DrivingFixture();
        // Model 1 is chosen so that a controller which sent its messages to the first rickshaw
        // would fail. Comparing the whole list also checks their order and that none arrives
        // twice.
        f.Start(rickshaw: 1);
        f.Game.TgleGear();
        f.Game.RacePressed();
        f.Game.RaceUnPressed();
        Assert.Equal(["ToggleGear", "RaceDidPressed", "RaceDidUnPressed"], f.Rickshaws[1].GetComponent<MessageLog>()!.Received);
    }
}
