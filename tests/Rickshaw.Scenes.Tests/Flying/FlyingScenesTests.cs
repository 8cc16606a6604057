/*
 * Plays the flying part of the game from title to last level through its buttons and keys, and
 * checks scenes, stored settings, panels and time scale on the way. Each test makes its own
 * SceneDriver, starting at the scene it needs, but the level to fly is the static, zero-based
 * PlayerPositionManager.currentLevel, which the flying scene reads when it is built. Tests that
 * only need a finished level use FlyIntoTheBeacon or RollOntoTheRunway to place the aircraft just
 * before the goal; FlyByThePointer flies whole courses with the arrow keys instead.
 */
using System.Numerics;
using Rickshaw.Game.Menus;
using Rickshaw.Game.StoredState;
using Rickshaw.Platform;
using Rickshaw.Platform.Flight;
using Rickshaw.Platform.Input;
using Rickshaw.Platform.Rendering;
using Rickshaw.Platform.UI;
using Rickshaw.Scenes.Catalog;
using Rickshaw.Scenes.Flying;

namespace Rickshaw.Scenes.Tests.Flying;

public sealed class FlyingScenesTests
{
    /// <summary>
    /// Finishes the current level by the shortest way. A course with a strip ends on its runway, so
    /// the aircraft is set rolling there; any other ends at its beacon. The choice follows
    /// currentLevel, which therefore has to match the course that is loaded.
    /// </summary>
    static void FlyIntoTheBeacon(SceneDriver game)
    {
        var current = PlayerPositionManager.currentLevel;
        // The index can stand past the last course, as it does after Next on the tenth level, so
        // it is checked before it is used.
        if (current >= 0 && current < FlyingCourses.Count && FlyingCourses.All[current].Strip is { } strip)
        {
            RollOntoTheRunway(game, strip, 0.5f, 0f);
            return;
        }
        var destination = game.Find(FlyingLevelScene.DestinationName).Transform.Position;
        var aircraft = game.Find<Aircraft>(FlyingLevelScene.AircraftName);
        // From 40 m short at 40 m/s the beacon is about one second away, half of the run below.
        aircraft.Transform.Position = destination - new Vector3(0f, 0f, 40f);
        aircraft.Transform.Rotation = Quaternion.Identity;
        aircraft.Body!.Velocity = new Vector3(0f, 0f, 40f);
        // Any spin left from the earlier flight would turn the aircraft off its line to the
        // beacon.
        aircraft.Body.AngularVelocity = Vector3.Zero;
        game.Run(2f);
    }

    [Fact]
    public void TheMapOnAFreshStoreOpensLevelOneOnlyAndLogsTheNineLocks()
    {
        var game = new SceneDriver(SceneNames.Levels);
        // One line for each of levels 2 to 10, whose unlock values read 0 in a fresh store. The
        // count matches the logged text, including its double space.
        Assert.Equal(9, game.Log.Count("value of num is now  0"));
        Assert.True(game.Find<Button>(LevelMapScene.LevelButtonName(1)).Interactable);
        for (var level = 2; level <= 10; level++)
        {
            var button = game.Find(LevelMapScene.LevelButtonName(level));
            Assert.False(button.GetComponent<Button>()!.Interactable);
            Assert.Equal("Lock", button.Transform.GetChild(0).SceneObject.Name);
        }
        // Pressing a locked level has to leave the player on the map.
        game.Press(LevelMapScene.LevelButtonName(4));
        Assert.Equal(SceneNames.Levels, game.Scene);
    }

    [Fact]
    public void FromTheTitleThroughTheAircraftChoiceAndLevelOneToTheSecondLevel()
    {
        var game = new SceneDriver(SceneNames.StartMenu);
        game.Press(FlightTitleScene.FlyButton);
        Assert.Equal(SceneNames.StartMenuLower, game.Scene);
        // One step right from the first aircraft reaches index 1, the value stored on Select and
        // the design the flight is later checked against.
        game.Press(AircraftSelectionScene.RightButton);
        Assert.True(game.Find("Stork").ActiveSelf);
        game.Press(AircraftSelectionScene.SelectButton);
        Assert.Equal(1, game.Runtime.Settings.GetInt(StoredKeys.SelectedJet));
        Assert.Equal(SceneNames.Levels, game.Scene);

        game.Press(LevelMapScene.LevelButtonName(1));
        // The flight is reached by way of the loading scene, so the test has to run on until it
        // arrives, where the menus above change at the press itself.
        Assert.True(game.RunUntilScene(SceneNames.FlyingLevel));
        Assert.Equal([SceneNames.StartMenu, SceneNames.StartMenuLower, SceneNames.Levels, SceneNames.Loading, SceneNames.FlyingLevel], game.Visited);
        Assert.Equal(AircraftCatalog.Kinds[1].Design, game.Find<Aircraft>(FlyingLevelScene.AircraftName).Design);
        // Only the map of the level being flown is built; the other courses leave no objects
        // behind.
        Assert.NotNull(game.Runtime.Find(FlyingLevelScene.MapName(0)));
        Assert.Null(game.Runtime.Find(FlyingLevelScene.MapName(1)));

        FlyIntoTheBeacon(game);
        Assert.Contains("inside the triggerEnterAircraft", game.Log.Texts);
        Assert.True(game.Find(FlyingLevelScene.NextButton).ActiveInHierarchy);
        // Finishing a level freezes time. The next flight has to set the scale back to 1, or it
        // would start standing still, which the last line of this test checks.
        Assert.Equal(0f, game.Runtime.Time.TimeScale);
        game.Press(FlyingLevelScene.NextButton);
        Assert.True(game.RunUntilScene(SceneNames.FlyingLevel));

        Assert.Equal(1, game.Runtime.Settings.GetInt("levelTwo"));
        // Zero-based, so 1 is the second level, the one whose unlock was stored just above.
        Assert.Equal(1, PlayerPositionManager.currentLevel);
        Assert.Null(game.Runtime.Find(FlyingLevelScene.LevelItemsName(0)));
        Assert.NotNull(game.Runtime.Find(FlyingLevelScene.LevelItemsName(1)));
        Assert.NotNull(game.Runtime.Find(FlyingLevelScene.MapName(1)));
        var start = FlyingCourses.All[1].Start;
        // The aircraft is already flying when the scene is found, so it may be a little way from
        // its start point.
        Assert.True(Vector3.Distance(start, game.Find(FlyingLevelScene.AircraftName).Transform.Position) < 10f);
        Assert.Equal(1f, game.Runtime.Time.TimeScale);
    }

    [Fact]
    public void NextAfterTheTenthLevelFindsNoLevelButThePanelLeadsBack()
    {
        var game = new SceneDriver(SceneNames.FlyingLevel);
        // The scene was built before this line and still holds the earlier course. Restarting from
        // the pause menu builds it again, now with the tenth level.
        PlayerPositionManager.currentLevel = 9;
        game.Press(FlyingLevelScene.PauseButton);
        game.Press(FlyingLevelScene.RestartButton);
        Assert.True(game.RunUntilScene(SceneNames.FlyingLevel));
        FlyIntoTheBeacon(game);
        game.Press(FlyingLevelScene.NextButton);
        Assert.True(game.RunUntilScene(SceneNames.FlyingLevel));

        // Next adds one even on the last level, which leaves an index that no course has.
        Assert.Equal(10, PlayerPositionManager.currentLevel);
        // The tenth level has no following level to open.
        Assert.All(StoredKeys.AircraftLevelUnlocks, key => Assert.Equal(0, game.Runtime.Settings.GetInt(key)));
        // With no course for the index, the scene must build no map, no items and no start point,
        // and show the panel for having flown everything instead.
        for (var i = 0; i < FlyingCourses.Count; i++)
        {
            Assert.Null(game.Runtime.Find(FlyingLevelScene.MapName(i)));
            Assert.Null(game.Runtime.Find(FlyingLevelScene.LevelItemsName(i)));
            Assert.Null(game.Runtime.Find(FlyingLevelScene.StartName(i)));
        }
        Assert.True(game.Find(FlyingLevelScene.AllFlownPanel).ActiveSelf);
        game.Press(FlyingLevelScene.BackButton);
        Assert.Equal(SceneNames.StartMenuLower, game.Scene);
        game.Press(AircraftSelectionScene.BackButton);
        Assert.Equal(SceneNames.StartMenu, game.Scene);
        game.Press(FlightTitleScene.HomeButton);
        Assert.Equal(SceneNames.MainMenu, game.Scene);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void FlyingIntoTheGroundOrAHillFailsTheLevelAndRestartFliesItAgain(bool intoAHill)
    {
        var game = new SceneDriver(SceneNames.FlyingLevel);
        var aircraft = game.Find<Aircraft>(FlyingLevelScene.AircraftName);
        if (intoAHill)
        {
            // Level flight at the height of the hill's flank, straight at it from 60 m away.
            var hill = FlyingCourses.All[0].Hills[0];
            // The hill's centre is a ground-plane point, so its Y is the world's Z. A fifth of the
            // radius up is low enough to meet the slope.
            var flank = new Vector3(hill.Centre.X, 0.2f * hill.Radius, hill.Centre.Y);
            // The 60 m up to the hill's radius take 1.5 s at 40 m/s, well within the 3 s run.
            aircraft.Transform.Position = flank - new Vector3(0f, 0f, hill.Radius + 60f);
            aircraft.Transform.Rotation = Quaternion.Identity;
            aircraft.Body!.Velocity = new Vector3(0f, 0f, 40f);
        }
        else
        {
            // Falling 20 m at 30 m/s takes about two thirds of a second.
            aircraft.Transform.Position = new Vector3(0f, 20f, 0f);
            aircraft.Body!.Velocity = new Vector3(0f, -30f, 20f);
        }
        game.Run(3f);
        Assert.True(aircraft.HasCrashed);
        // The hill case has to name the hill, so that dropping to the ground on the way would not
        // pass for hitting it.
        Assert.Contains(game.Log.Texts, line => line.Contains(intoAHill ? "crashed into 'Hill 0'" : "crashed into"));
        Assert.True(game.Find("Level Failed").ActiveSelf);
        Assert.Equal(0f, game.Runtime.Time.TimeScale);
        game.Press(FlyingLevelScene.RestartButton);
        Assert.Equal(SceneNames.FlyingLevel, game.Scene);
        Assert.False(game.Find<Aircraft>(FlyingLevelScene.AircraftName).HasCrashed);
        Assert.Equal(1f, game.Runtime.Time.TimeScale);
    }

    [Fact]
    public void TheNumberKeysPickAnOpenLevelAndTheArrowsAndEnterWorkTheFailedPanel()
    {
        var game = new SceneDriver(SceneNames.Levels);
        // Level 4 is locked in a fresh store, so its number key must do nothing, while 1 starts
        // the open level.
        game.Key(Key.Alpha4);
        Assert.Equal(SceneNames.Levels, game.Scene);
        game.Key(Key.Alpha1);
        Assert.True(game.RunUntilScene(SceneNames.FlyingLevel));

        var aircraft = game.Find<Aircraft>(FlyingLevelScene.AircraftName);
        aircraft.Transform.Position = new Vector3(0f, 20f, 0f);
        aircraft.Body!.Velocity = new Vector3(0f, -30f, 20f);
        game.Run(2f);
        Assert.True(game.Find("Level Failed").ActiveSelf);
        // The pause button's key cannot reach under the panel any more than a finger can.
        game.Key(Key.Escape);
        Assert.Null(game.Runtime.Find("Pause Menu"));
        // Back, then Retry beside it, in reading order.
        game.Key(Key.DownArrow);
        game.Key(Key.DownArrow);
        game.Key(Key.Enter);
        Assert.False(game.Find<Aircraft>(FlyingLevelScene.AircraftName).HasCrashed);
        Assert.Equal(1f, game.Runtime.Time.TimeScale);
    }

    [Fact]
    public void AnEnterHeldWhileItLeavesAScreenDoesNotAlsoPressTheNextScreensButton()
    {
        var game = new SceneDriver(SceneNames.FlyingLevel);
        FlyIntoTheBeacon(game);
        // Back comes first of the card's row: Back, Retry, Next.
        game.Key(Key.DownArrow);
        // Press leaves the key down until Release. Ten frames are enough for the old screen to
        // close and for the new one to see the key still held.
        game.Input.Press(Key.Enter);
        game.Host.RunFrames(10);
        Assert.Equal(SceneNames.StartMenuLower, game.Scene);
        // Letting go must not count as a press either, so the scene is checked again after the
        // release.
        game.Input.Release(Key.Enter);
        game.Host.RunFrames(5);
        // The aircraft selection's own Enter key waits for a press of its own.
        Assert.Equal(SceneNames.StartMenuLower, game.Scene);
        game.Key(Key.Enter);
        Assert.Equal(SceneNames.Levels, game.Scene);
    }

    [Fact]
    public void TheCarouselArrowsWrapRoundTheThreeAircraft()
    {
        var game = new SceneDriver(SceneNames.StartMenuLower);
        var selection = game.Find<SelectionManager>(AircraftSelectionScene.ManagerName);
        // Left from index 0 wraps to 2, the last aircraft, and Right from 2 wraps back to 0.
        game.Press(AircraftSelectionScene.LeftButton);
        Assert.Equal(2, selection.index);
        Assert.True(game.Find("Falcon").ActiveSelf);
        // Runtime.Find gives null for an aircraft that is not on show, so this checks that the one
        // before has been hidden.
        Assert.Null(game.Runtime.Find("Kite"));
        Assert.True(game.Find("About Falcon").ActiveSelf);
        game.Press(AircraftSelectionScene.RightButton);
        Assert.Equal(0, selection.index);
        Assert.True(game.Find("Kite").ActiveSelf);
        // Space picks it too, as a pad's A button presses Space.
        game.Key(Key.RightArrow);
        game.Key(Key.Space);
        Assert.Equal(SceneNames.Levels, game.Scene);
        Assert.Equal(1, game.Runtime.Settings.GetInt(StoredKeys.SelectedJet));
    }

    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.P)]
    public void EscapeOrAPadsStartPausesTheFlightAndEnterResumesIt(Key pause)
    {
        var game = new SceneDriver(SceneNames.FlyingLevel);
        game.Key(pause);
        Assert.True(game.Find("Pause Menu").ActiveSelf);
        Assert.Equal(0f, game.Runtime.Time.TimeScale);
        // The first arrow press puts the selection on the menu's first button, the one that
        // resumes. Keys have to work here although the time scale is 0.
        game.Key(Key.DownArrow);
        game.Key(Key.Enter);
        Assert.Null(game.Runtime.Find("Pause Menu"));
        Assert.Equal(1f, game.Runtime.Time.TimeScale);
    }

    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.P)]
    public void TheKeyThatPausedTheFlightResumesIt(Key key)
    {
        var game = new SceneDriver(SceneNames.FlyingLevel);
        game.Key(key);
        // The menu has to outlast the press that opened it: if one press both paused and resumed,
        // it would be gone by now.
        game.Host.RunFrames(10);
        Assert.True(game.Find("Pause Menu").ActiveSelf);

        game.Key(key);

        Assert.Null(game.Runtime.Find("Pause Menu"));
        Assert.Equal(1f, game.Runtime.Time.TimeScale);
        // A third press pauses again, so the key goes on switching and does not work just once.
        game.Key(key);
        Assert.True(game.Find("Pause Menu").ActiveSelf);
    }

    [Fact]
    public void LeftAndRightScrollTheLevelStripAndTheWindowShowsLevelOneFirst()
    {
        var game = new SceneDriver(SceneNames.Levels);
        var strip = game.Find<UiRect>("Strip");
        var start = strip.AnchoredPosition.X;
        game.Press(LevelMapScene.RightButton);
        // The strip moves left, to smaller X, to bring later levels into the window.
        Assert.True(strip.AnchoredPosition.X < start - 50f);
        game.Press(LevelMapScene.LeftButton);
        Assert.Equal(start, strip.AnchoredPosition.X, 2);
        // The slider reads 1 at the start of the strip, where level one is in view.
        Assert.Equal(1f, game.Find<LevelLockManager>(LevelMapScene.ManagerName).viewSlider!.Value);
        game.Key(Key.PageDown);
        Assert.True(strip.AnchoredPosition.X < start - 50f);
    }

    [Fact]
    public void TheArrowsWalkTheOpenLevelsAndEnterStartsTheOneChosen()
    {
        var game = new SceneDriver(SceneNames.Levels);
        var navigation = game.Find("Canvas").GetComponent<MenuKeyboardNavigation>()!;
        var visited = new List<string>();
        // The limit of eight presses makes a level button that is never reached fail the check
        // below, where an open loop would hang.
        for (var i = 0; i < 8 && navigation.Current?.Name != LevelMapScene.LevelButtonName(1); i++)
        {
            game.Key(Key.RightArrow);
            visited.Add(navigation.Current!.Name);
        }
        // Locked levels are passed over.
        Assert.DoesNotContain(LevelMapScene.LevelButtonName(2), visited);
        Assert.Equal(LevelMapScene.LevelButtonName(1), navigation.Current?.Name);
        game.Key(Key.Enter);
        Assert.True(game.RunUntilScene(SceneNames.FlyingLevel));
    }

    /// <summary>
    /// Flies as a player with the keyboard would: banks toward the side the beacon pointer
    /// shows, climbs or dives as far as the pointer stands above or below its resting place, and
    /// nothing more.
    /// </summary>
    static string FlyByThePointer(SceneDriver game, float seconds)
    {
        // The result is text for the caller's message: "complete", or else where and how the
        // flight crashed, or where it still was when the time ran out.
        var aircraft = game.Find<Aircraft>(FlyingLevelScene.AircraftName);
        var pointer = game.Find<BeaconPointer>(FlyingLevelScene.BeaconPointerName);
        var complete = game.Find<GameManager>(FlyingLevelScene.ManagerName).levelCompleteMenu!;
        var lastClimb = 0f;
        for (var frame = 0; frame < seconds * 60f; frame++)
        {
            var t = aircraft.Transform;
            // The marker's place across its travel sets the bank: halfway to the right asks for 30
            // degrees, the far edge for 60.
            var wantBank = 60f * pointer.Marker!.AnchoredPosition.X / pointer.Travel;
            // A target that has slipped behind close by is out of turning reach: fly on level to come round again wider.
            var to = pointer.Target - t.Position;
            // A negative dot product means the target lies behind the nose. Without this case the
            // aircraft could circle a near target for ever, since a tight turn never brings it in
            // front. The distance leaves height out.
            if (Vector3.Dot(to, t.Forward) < 0f && new Vector2(to.X, to.Z).Length() < 450f)
                wantBank = 0f;
            // Positive with the right wing low, to match the sign of the wanted bank.
            var bank = MathF.Asin(Math.Clamp(-t.Right.Y, -1f, 1f)) * 180f / MathF.PI;
            var velocity = aircraft.Body!.Velocity;
            // The angle of the flight path, not of the nose: rising 5 m/s at a speed of 40 is
            // about 7 degrees. The floor of 1 avoids dividing by zero at a standstill.
            var climb = MathF.Asin(Math.Clamp(velocity.Y / MathF.Max(1f, velocity.Length()), -1f, 1f)) * 180f / MathF.PI;
            var wantClimb = 8f * pointer.Climb;
            // Near the ground the descent flattens out and the wings come level, with a finer touch on
            // the keys, as a player watching the height would.
            var slack = 2f;
            // The three height bands add up from the top down, so their order matters: below 10 m
            // the bank limit of 25 narrows to 12, and below 3 m the wanted climb is replaced
            // outright, even where the pointer asks to go up.
            if (t.Position.Y < 30f)
            {
                // Limits only the descent: a wanted -8 becomes -3, while a wanted climb stays as
                // it is.
                wantClimb = MathF.Max(wantClimb, -3f);
                wantBank = Math.Clamp(wantBank, -25f, 25f);
                slack = 1f;
            }
            if (t.Position.Y < 10f)
                wantBank = Math.Clamp(wantBank, -12f, 12f);
            // Just over the ground, a gentle push settles the wheels.
            if (t.Position.Y < 3f)
                wantClimb = -1f;
            // Keys are either down or up, so a band of 4 degrees each side keeps them from
            // flickering: for a wanted 30, right is held below 26, left above 34, and neither in
            // between.
            Hold(game, Key.RightArrow, bank < wantBank - 4f);
            Hold(game, Key.LeftArrow, bank > wantBank + 4f);
            // Ahead of where the climb is going, not where it is: the keys come off before it overshoots.
            var heading = climb + 0.4f * (climb - lastClimb) * 60f;
            lastClimb = climb;
            Hold(game, Key.UpArrow, heading < wantClimb - slack);
            Hold(game, Key.DownArrow, heading > wantClimb + slack);
            game.Host.Step();
            // Checked before completion, so a flight that does both in one step is reported as a
            // crash.
            if (aircraft.HasCrashed)
                return $"crashed at {t.Position}, {string.Join("|", game.Log.Texts.Where(l => l.Contains("crashed")))}";
            if (complete.ActiveSelf)
                return "complete";
        }
        return $"still flying at {aircraft.Transform.Position}";
    }

    /// <summary>
    /// Sets the key both ways on every call, so a key held in an earlier frame is let go as soon as
    /// its condition ends.
    /// </summary>
    static void Hold(SceneDriver game, Key key, bool down)
    {
        if (down)
            game.Input.Press(key);
        else
            game.Input.Release(key);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void EveryLevelIsFlownToItsBeaconWithTheArrowKeysByThePointer(int kind)
    {
        for (var level = 0; level < FlyingCourses.Count; level++)
        {
            // A new driver for each level keeps flights apart. The aircraft is stored before the
            // level starts, because the flying scene reads the choice when it is built, and
            // startLevel is called directly because later levels are locked on the map.
            var game = new SceneDriver(SceneNames.Levels);
            game.Runtime.Settings.SetInt(StoredKeys.SelectedJet, kind);
            game.Find<LevelLockManager>(LevelMapScene.ManagerName).startLevel(level);
            Assert.True(game.RunUntilScene(SceneNames.FlyingLevel));
            // Allows 150 simulated seconds for the whole course; a timeout fails with the last
            // position in the message.
            var result = FlyByThePointer(game, 150f);
            Assert.True(result == "complete", $"{AircraftCatalog.Kinds[kind].Name} on level {level + 1}: {result}");
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void EachAircraftFliesOnHandsOffFromTheStartOfEveryLevel(int kind)
    {
        // Takes every third course, at indexes 0, 3, 6 and so on, with 15 seconds of flight on
        // each.
        for (var level = 0; level < FlyingCourses.Count; level += 3)
        {
            var game = new SceneDriver(SceneNames.Levels);
            game.Runtime.Settings.SetInt(StoredKeys.SelectedJet, kind);
            game.Find<LevelLockManager>(LevelMapScene.ManagerName).startLevel(level);
            Assert.True(game.RunUntilScene(SceneNames.FlyingLevel));
            var aircraft = game.Find<Aircraft>(FlyingLevelScene.AircraftName);
            var stalled = false;
            for (var i = 0; i < 15 * 60; i++)
            {
                game.Host.Step();
                // Collected over all steps, so a short stall that the aircraft recovers from still
                // fails the test.
                stalled |= aircraft.IsStalled;
            }
            Assert.False(aircraft.HasCrashed, $"{AircraftCatalog.Kinds[kind].Name} crashed on level {level + 1}");
            Assert.False(stalled, $"{AircraftCatalog.Kinds[kind].Name} stalled on level {level + 1}");
            Assert.True(aircraft.Transform.Position.Y > 30f, $"{AircraftCatalog.Kinds[kind].Name} sank to {aircraft.Transform.Position.Y} on level {level + 1}");
        }
    }

    /// <summary>Left alone from the start, the first level is not flown: its beacon lies off the nose and above the start.</summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void LevelOneIsNotCompletedWithoutInput(int kind)
    {
        var game = new SceneDriver(SceneNames.Levels);
        game.Runtime.Settings.SetInt(StoredKeys.SelectedJet, kind);
        game.Find<LevelLockManager>(LevelMapScene.ManagerName).startLevel(0);
        Assert.True(game.RunUntilScene(SceneNames.FlyingLevel));
        var complete = game.Find<GameManager>(FlyingLevelScene.ManagerName).levelCompleteMenu!;
        // Flies on for up to a minute of game time and stops early if the level completes.
        for (var i = 0; i < 60 * 60 && !complete.ActiveSelf; i++)
            game.Host.Step();
        Assert.False(complete.ActiveSelf);
        var course = FlyingCourses.All[0];
        // Zero points along +Z and positive is toward +X: a beacon 100 m along each lies at 45
        // degrees. Checking the layout as well shows that the level stays open because of where
        // the beacon is, not by luck of one flight.
        var bearing = MathF.Atan2(course.Destination.X - course.Start.X, course.Destination.Z - course.Start.Z) * 180f / MathF.PI;
        Assert.True(MathF.Abs(bearing) > 30f, $"the beacon lies {bearing:0} degrees off the start heading");
        Assert.True(course.Destination.Y - course.Start.Y > 30f, "the beacon floats no higher than the start");
    }

    /// <summary>On screens of several shapes the view of the sky starts below the instruments, and every ring shows inside the view.</summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(800, 600)]
    [InlineData(2560, 1080)]
    [InlineData(720, 1280)]
    public void TheInstrumentsNeverCoverARing(int width, int height)
    {
        var game = new SceneDriver(SceneNames.Levels);
        // Set before the flight starts, so the instruments and the camera's view are both laid out
        // for this screen.
        game.Runtime.Ui.ScreenWidth = width;
        game.Runtime.Ui.ScreenHeight = height;
        game.Find<LevelLockManager>(LevelMapScene.ManagerName).startLevel(0);
        Assert.True(game.RunUntilScene(SceneNames.FlyingLevel));
        game.Run(0.5f);
        var instruments = game.Find<UiRect>(FlyingLevelScene.InstrumentsName).ScreenRect;
        var camera = Camera.Main(game.Runtime)!;
        var (x, y, w, h) = camera.PixelRect(width, height);
        // Screen Y grows downward here, so the band's bottom edge must not pass the top of the
        // view.
        Assert.True(instruments.Bottom <= y, $"the instruments reach down to {instruments.Bottom}, the view starts at {y}");
        Assert.True(instruments.Width >= width - 1f, "the instrument band leaves a gap at a side");
        // The view takes the full width and runs to the bottom of the screen, which leaves the
        // band at the top as the only part without sky.
        Assert.Equal((0, width, height), (x, w, y + h));
        // Turned to look at each ring from close by, the ring lands inside the view.
        var aircraft = game.Find<Aircraft>(FlyingLevelScene.AircraftName);
        foreach (var ring in FlyingCourses.All[0].Rings)
        {
            aircraft.Transform.Position = ring - new Vector3(0f, 0f, 60f);
            // The aircraft has just been moved a long way, so the chase camera is put straight
            // behind it; otherwise it would still be catching up when the ring is measured.
            game.Find<Rickshaw.Scenes.Kit.ChaseCamera>("Main Camera").JumpBehind();
            game.Host.Step();
            var onScreen = camera.WorldToScreenPoint(ring, width, height);
            // A positive Z puts the ring in front of the camera, and Y at or past the view's top
            // puts it clear of the instruments.
            Assert.True(onScreen.Z > 0f && onScreen.Y >= y, $"ring at {onScreen} for a view from {y}");
        }
    }

    /// <summary>Puts the aircraft over the near end of the runway at <paramref name="height"/>, flying along it, and flies on for 1.5 s.</summary>
    static void RollOntoTheRunway(SceneDriver game, LandingStrip strip, float height, float climb)
    {
        var aircraft = game.Find<Aircraft>(FlyingLevelScene.AircraftName);
        var heading = Quaternion.CreateFromYawPitchRoll(strip.Heading * EulerMath.DegToRad, 0f, 0f);
        var along = Vector3.Transform(Vector3.UnitZ, heading);
        // The centre is half a length from either end, so 0.45 of it back leaves a twentieth of
        // the runway behind the aircraft: on a 400 m strip, 20 m in from the near end.
        aircraft.Transform.Position = strip.Centre - along * (strip.Length * 0.45f) + new Vector3(0f, height, 0f);
        aircraft.Transform.Rotation = heading;
        // At 30 m/s the run below covers about 45 m of runway. A negative climb makes the aircraft
        // sink onto it.
        aircraft.Body!.Velocity = along * 30f + new Vector3(0f, climb, 0f);
        aircraft.Body.AngularVelocity = Vector3.Zero;
        game.Run(1.5f);
    }

    /// <summary>The last levels end on a runway: a pass over it is not enough, the wheels have to come down onto it.</summary>
    [Theory]
    [InlineData(8, 0.5f, 0f, "complete")]
    [InlineData(8, 6f, 0f, "flying")]
    [InlineData(8, 6f, -8f, "crashed")]
    [InlineData(9, 0.5f, 0f, "complete")]
    [InlineData(9, 12f, 0f, "flying")]
    public void TheLandingLevelsEndOnlyWithTheWheelsDownGentlyOnTheRunway(int level, float height, float climb, string outcome)
    {
        var strip = FlyingCourses.All[level].Strip!;
        var game = new SceneDriver(SceneNames.Levels);
        game.Find<LevelLockManager>(LevelMapScene.ManagerName).startLevel(level);
        Assert.True(game.RunUntilScene(SceneNames.FlyingLevel));
        // From 0.5 m in level flight the wheels settle and the level ends; from 6 or 12 m the
        // aircraft is still in the air after 1.5 s; sinking at 8 m/s from 6 m it hits the runway
        // in about three quarters of a second, too hard to count.
        RollOntoTheRunway(game, strip, height, climb);
        var aircraft = game.Find<Aircraft>(FlyingLevelScene.AircraftName);
        var complete = game.Find<GameManager>(FlyingLevelScene.ManagerName).levelCompleteMenu!.ActiveSelf;
        Assert.True(outcome == (aircraft.HasCrashed ? "crashed" : complete ? "complete" : "flying"), $"{outcome}: crashed {aircraft.HasCrashed}, complete {complete}, at {aircraft.Transform.Position}");
        // The outcome above names a crash first and would hide a completion beside it, so the two
        // together are ruled out here.
        Assert.False(aircraft.HasCrashed && complete, "a crash finished the level");
    }

    /// <summary>A flight is rated as a driving run is: all rings three stars, at least half two, fewer one.</summary>
    [Theory]
    [InlineData(4, 4, 3)]
    [InlineData(0, 0, 3)]
    [InlineData(2, 4, 2)]
    [InlineData(2, 3, 2)]
    [InlineData(1, 3, 1)]
    [InlineData(0, 3, 1)]
    public void AFlightEarnsStarsByTheRingsFlown(int flown, int rings, int stars) =>
        Assert.Equal(stars, FlightEarnings.Rate(flown, rings));

    /// <summary>The complete card shows the stars the flight earned; the rickshaw's purse is not the flying levels' to fill.</summary>
    [Theory]
    [InlineData(false, 1, "Through 0 of 2 rings")]
    [InlineData(true, 3, "Through 2 of 2 rings")]
    public void TheCompleteCardShowsWhatTheFlightEarned(bool throughEveryRing, int stars, string line)
    {
        var game = new SceneDriver(SceneNames.FlyingLevel);
        var aircraft = game.Find<Aircraft>(FlyingLevelScene.AircraftName);
        var rings = FlyingCourses.All[0].Rings;
        // Read before the flight, so the last check can show that finishing a flying level adds no
        // coins.
        var before = StoredProgress.Of(game.Runtime).Coins;
        game.Host.Step();
        // Over each ring, or through it: passing a ring is not flying through it.
        foreach (var ring in rings)
        {
            // Each ring is visited for one step, either at its centre or 30 m above, which must
            // not count as flown.
            aircraft.Transform.Position = ring + new Vector3(0f, throughEveryRing ? 0f : 30f, 0f);
            game.Host.Step();
        }
        FlyIntoTheBeacon(game);
        game.Run(1f);

        var starsShown = game.Find("Stars").Transform;
        // All three stars are there whatever was earned; the unearned ones are only inactive,
        // filled from the first: one star leaves the second and third off.
        Assert.Equal(3, starsShown.ChildCount);
        for (var i = 0; i < 3; i++)
            Assert.Equal(i < stars, starsShown.GetChild(i).SceneObject.ActiveSelf);
        Assert.Equal(line, game.Find<Text>("Rings Flown").Content);
        Assert.True(game.Find("Rings Flown").ActiveInHierarchy);
        Assert.Equal(before, StoredProgress.Of(game.Runtime).Coins);
    }

    /// <summary>The climb readout is signed, so a player can judge the sink on the way down to the runway.</summary>
    [Theory]
    [InlineData(-6f, "-6")]
    [InlineData(0f, "0")]
    [InlineData(4f, "+4")]
    public void TheInstrumentsShowTheClimbWithItsSign(float climb, string shown)
    {
        var game = new SceneDriver(SceneNames.FlyingLevel);
        var aircraft = game.Find<Aircraft>(FlyingLevelScene.AircraftName);
        aircraft.Body!.Velocity = new Vector3(0f, climb, 40f);
        // A single step refreshes the readout and leaves the climb set above little time to
        // change.
        game.Host.Step();
        Assert.Equal(shown, game.Find<Text>("Climb m/s Value").Content);
    }
}
