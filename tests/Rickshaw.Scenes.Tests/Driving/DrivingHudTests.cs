/*
 * Tests the driving HUD with its gameplay controller in a small hand-built scene, without the full
 * driving level. HudScene registers its Build method as the scene's builder, loads the scene and
 * ticks it for a second; each test then sends touches through ScriptedInput or switches panels on,
 * runs more frames and reads the HUD, the time scale and the log. A reload runs Build again, so
 * the Hud, Game and Rickshaw fields point to the latest scene's objects.
 */
using System.Numerics;
using Rickshaw.Game.Gameplay;
using Rickshaw.Game.StoredState;
using Rickshaw.Platform;
using Rickshaw.Platform.Audio;
using Rickshaw.Platform.Host;
using Rickshaw.Platform.Input;
using Rickshaw.Platform.Scenes;
using Rickshaw.Platform.UI;
using Rickshaw.Scenes.Driving;

namespace Rickshaw.Scenes.Tests.Driving;

public sealed class DrivingHudTests
{
    /// <summary>A driving scene of the HUD, the gameplay controller and the few world objects its setup needs, on a 1280x720 screen.</summary>
    sealed class HudScene
    {
        public readonly GameLog Log = new();
        public readonly ScriptedInput Input = new();
        public readonly Runtime Runtime;
        /// <summary>
        /// Filled by Build during the load in the constructor and replaced on each reload; a test
        /// that needs the old objects after a restart must keep its own reference.
        /// </summary>
        public DrivingHudParts Hud = null!;
        public TruckGamePlay Game = null!;
        public SceneObject Rickshaw = null!;

        public HudScene()
        {
            var scenes = new SceneCatalog().Add("TruckGamePlay", Build).Add("ZMainMenu", static _ => { });
            Runtime = new Runtime(new RuntimeOptions { ThrowOnHookFailure = true, Log = Log, Input = Input, Host = new SimulatedHost(Log), Scenes = scenes });
            Runtime.Ui.ScreenWidth = 1280;
            Runtime.Ui.ScreenHeight = 720;
            // The scene name must match the one registered in the catalog above, since that is
            // what leads to Build.
            Runtime.Scenes.LoadScene("TruckGamePlay");
            Run(1f);
        }

        void Build(Runtime runtime)
        {
            var gameObject = new SceneObject(runtime, "GamePlay");
            Game = gameObject.AddComponent<TruckGamePlay>();
            var sounds = gameObject.AddComponent<SoundController>();
            sounds.ButtonAudioClip = ClipSynth.ButtonClick();
            Game.GameSounds = sounds;
            // The HUD is built around the controller, which must exist by then; AssignTo
            // afterwards gives the finished parts to the controller.
            Hud = DrivingHud.Build(runtime, Game);
            Hud.AssignTo(Game);

            Rickshaw = new SceneObject(runtime, "RickShaw0");
            for (var i = 0; i < 3; i++)
                new SceneObject(runtime, "Figure" + i, Rickshaw.Transform).SetActive(true);
            Rickshaw.AddComponent<RaceLog>();
            Game.RickShaws = [Rickshaw];
            Game.cameraSelection = new SceneObject(runtime, "CameraRig");
            Game.ObjectTarget = new SceneObject(runtime, "ObjectTarget");
            Game.PhotoTarget = new SceneObject(runtime, "PhotoTarget");
            Game.CheckPointTarget = new SceneObject(runtime, "CheckPointTarget");
            var start = new SceneObject(runtime, "Start");
            // The three arrays have ten entries each, so one level index fits all of them. The
            // objective text is read back by the restart test.
            Game.Levels = [.. Enumerable.Range(0, 10).Select(i => new LevelInfoRickShaw { RickShawPosition = start.Transform, ObjectiveText = "Pick up the passenger" })];
            Game.TLevels = [.. Enumerable.Range(0, 10).Select(i => new SceneObject(runtime, "Level" + i))];
            Game.FreePositions = [.. Enumerable.Range(0, 10).Select(i => new SceneObject(runtime, "Free" + i))];
        }

        public void Run(float seconds)
        {
            // Time becomes whole frames at 60 a second: 0.1 s is 6 ticks and 0.5 s is 30. Rounding
            // keeps a product just short of a whole number from losing a frame.
            for (var i = 0; i < (int)MathF.Round(seconds * 60f); i++)
                Runtime.Tick(1f / 60f);
        }

        /// <summary>A finger down on the middle of the button's rectangle, held for a frame, then lifted.</summary>
        public void Tap(Button button)
        {
            var rect = button.GetComponent<Image>()!.ScreenRect;
            // The topmost hit must belong to this button, so a button covered by something else
            // fails here, before the touch is sent.
            Assert.Same(button.SceneObject, Runtime.Ui.Raycast(rect.Center)?.GetComponentInParent<Button>()?.SceneObject);
            Input.PointerDown(rect.Center);
            // A tick between down and up lets a frame see the press before the release.
            Runtime.Tick(1f / 60f);
            Input.PointerUp();
            Runtime.Tick(1f / 60f);
        }

        /// <summary>
        /// Single throws unless exactly one button of that name lies under the panel, so the same
        /// name in another panel does no harm.
        /// </summary>
        public Button ButtonIn(SceneObject panel, string name) => panel.Transform.Root.SceneObject
            .GetComponentsInChildren<Button>().Single(b => b.Name == name && b.SceneObject.Transform.IsChildOf(panel.Transform));
    }

    /// <summary>
    /// Records the race calls the rickshaw receives in order of arrival, so a test can check both
    /// their number and their sequence.
    /// </summary>
    sealed class RaceLog : Behaviour
    {
        public readonly List<string> Received = [];

        public void RaceDidPressed() => Received.Add("pressed");

        public void RaceDidUnPressed() => Received.Add("released");
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.2f)]
    public void ThePhotoFlashFadesAndGoesAwayOnItsOwnWhateverTheTimeScale(float timeScale)
    {
        var s = new HudScene();
        s.Runtime.Time.TimeScale = timeScale;
        s.Hud.Flash.SetActive(true);
        s.Run(0.1f);
        var alpha = s.Hud.Flash.GetComponent<Image>()!.Color.A;
        Assert.True(alpha is > 0.5f and < 1f, $"flash alpha {alpha} just after it came on");
        // The fade must go by real time: at a time scale of 0.2, the 1.1 s run so far is only 0.22
        // s of game time, yet the flash has to be gone.
        s.Run(1f);
        Assert.False(s.Hud.Flash.ActiveSelf);

        s.Hud.Flash.SetActive(true);
        s.Runtime.Tick(1f / 60f);
        // The faded alpha of the first flash must not carry over, so one frame after switching on
        // it is nearly full again.
        Assert.True(s.Hud.Flash.GetComponent<Image>()!.Color.A > 0.9f, "a second photo flashes as brightly as the first");
    }

    [Fact]
    public void PausedDuringTheBlackOutTheResumeButtonIsOnTopAndWithinReach()
    {
        var s = new HudScene();
        s.Hud.BlackOut.SetActive(true);
        s.Run(1f);
        Assert.True(s.Hud.BlackOut.ActiveInHierarchy);
        // The black-out takes every touch; the pause key still pauses, as P does in the window.
        s.Game.PausedClick();
        s.Runtime.Tick(1f / 60f);

        // Tap's raycast is the real check for what lies on top: it fails if the black-out covers
        // the button.
        s.Tap(s.ButtonIn(s.Hud.Paused, "Resume Button"));
        Assert.False(s.Hud.Paused.ActiveSelf);
        // Resuming gives full speed, not the tenth at which the black-out runs.
        Assert.Equal(1f, s.Runtime.Time.TimeScale);
    }

    [Theory]
    [InlineData(false, false, false)]
    [InlineData(true, false, true)]
    [InlineData(true, true, false)]
    public void TheCargoCounterShowsOnlyWhileACargoRickshawPlaysALevel(bool cargo, bool freeMode, bool shown)
    {
        var s = new HudScene();
        Assert.Equal(3, s.Hud.CargoIcons.Length);
        s.Game.isCargoAuto = cargo;
        s.Game.isFreeMode = freeMode;
        // The flags changed after start-up, so a few frames are needed for the HUD to follow them.
        s.Run(0.1f);
        // A passenger rickshaw used to show a stray cargo icon, with no count and no backing.
        Assert.Equal(shown, s.Hud.CargoIcons.Any(icon => icon.ActiveInHierarchy));
        Assert.Equal(shown, s.Hud.CargoText.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void ThePauseMenuIsWorkedByTouchesResumeThenRestart()
    {
        var s = new HudScene();
        // Kept so that the restart can be shown to have built a new controller.
        var first = s.Game;
        Assert.False(s.Hud.Paused.ActiveSelf);

        s.Tap(s.Hud.PauseButton);
        Assert.True(s.Hud.Paused.ActiveSelf);
        Assert.Equal(0f, s.Runtime.Time.TimeScale);
        Assert.True(s.Log.Contains("host: PauseGame"));
        // The pause shade takes every touch: the drive controls behind it are out of reach.
        var behindShade = s.Runtime.Ui.Raycast(s.Hud.GasPedal.GetComponent<Image>()!.ScreenRect.Center);
        Assert.NotSame(s.Hud.GasPedal, behindShade?.GetComponentInParent<Button>());

        s.Tap(s.ButtonIn(s.Hud.Paused, "Resume Button"));
        Assert.False(s.Hud.Paused.ActiveSelf);
        Assert.Equal(1f, s.Runtime.Time.TimeScale);
        Assert.True(s.Log.Contains("host: ContinueGame"));

        s.Tap(s.Hud.PauseButton);
        var restart = s.ButtonIn(s.Hud.Paused, "Restart Button");
        // Taken before the tap because the reload replaces s.Hud; the check below needs the old
        // panel, whose destruction shows that the old scene is gone.
        var loading = s.Hud.Loading;
        s.Tap(restart);
        Assert.True(s.Log.Contains("host: ClickRestartClick"));
        Assert.True(loading.IsDestroyed);
        Assert.NotSame(first, s.Game);
        // The time scale belongs to the runtime and not to the scene, so it has to return from 0
        // to 1 or the new scene would stand still.
        Assert.Equal(1f, s.Runtime.Time.TimeScale);
        s.Run(0.1f);
        Assert.False(s.Hud.Paused.ActiveSelf || s.Hud.Loading.ActiveSelf);
        Assert.Equal("Pick up the passenger", s.Hud.MainObjectiveText.Content);
    }

    [Fact]
    public void TheRaceButtonIsHeldAndReleasedAndTheLayoutSwitchBringsUpTheWheelThenTheArrows()
    {
        var s = new HudScene();
        var race = s.Hud.RaceButton.GetComponent<Image>()!.ScreenRect;
        s.Input.PointerDown(race.Center);
        s.Run(0.5f);
        s.Input.PointerUp();
        s.Run(0.1f);
        // The button was held for 30 frames, yet only one press is expected: the call comes on the
        // change, not on each frame.
        Assert.Equal(["pressed", "released"], s.Rickshaw.GetComponent<RaceLog>()!.Received);

        // Neither steering input shows yet: a bubble points at the button that brings them.
        Assert.False(s.Hud.Arrows.ActiveSelf || s.Hud.SteeringWheel.ActiveSelf);
        Assert.NotNull(s.Runtime.Find("Steering Hint"));
        s.Tap(s.Hud.ControlSwitch);
        Assert.True(s.Hud.SteeringWheel.ActiveSelf);
        // The icon shows the layout that the next tap brings, not the one in use: arrows while the
        // wheel is up, the wheel while the arrows are up.
        Assert.True(s.Hud.ArrowIcon.ActiveSelf);
        Assert.Null(s.Runtime.Find("Steering Hint"));
        s.Tap(s.Hud.ControlSwitch);
        Assert.True(s.Hud.Arrows.ActiveSelf);
        Assert.False(s.Hud.SteeringWheel.ActiveSelf);
        Assert.True(s.Hud.SteeringIcon.ActiveSelf);
        Assert.Null(s.Runtime.Find("Steering Hint"));
    }

    [Fact]
    public void EveryVisibleButtonIsOnScreenLargeEnoughAndClearOfTheOthers()
    {
        var s = new HudScene();
        // Two taps pass the wheel and end in the arrow layout, so the arrow buttons are among
        // those measured; the check for Left Arrow below confirms it.
        s.Tap(s.Hud.ControlSwitch);
        s.Tap(s.Hud.ControlSwitch);
        s.Run(0.6f);
        var screen = new Rect(0f, 0f, 1280f, 720f);
        var buttons = s.Hud.Canvas.GetComponentsInChildren<Button>()
            .Select(b => (b.Name, Rect: b.GetComponent<Image>()!.ScreenRect))
            .ToList();
        Assert.Contains(buttons, b => b.Name == "Left Arrow");
        foreach (var (name, rect) in buttons)
        {
            // The intersection equals the rectangle only when no edge sticks out of the screen.
            Assert.True(screen.Intersect(rect) == rect, $"{name} leaves the screen: {rect}");
            Assert.True(rect.Width >= 64f && rect.Height >= 64f, $"{name} is too small: {rect}");
        }
        for (var i = 0; i < buttons.Count; i++)
        {
            // Starting at i + 1 compares each pair once and no button with itself.
            for (var j = i + 1; j < buttons.Count; j++)
            {
                var overlap = buttons[i].Rect.Intersect(buttons[j].Rect);
                // Buttons may touch: a shared edge gives an overlap of zero width or height.
                Assert.True(overlap.Width <= 0f || overlap.Height <= 0f, $"{buttons[i].Name} overlaps {buttons[j].Name}");
            }
        }

        // Drive controls sit under the thumbs: steering bottom left, pedals bottom right.
        Assert.True(s.Hud.LeftArrow.GetComponent<Image>()!.ScreenRect.Center is { X: < 400f, Y: > 500f });
        // Y grows downwards, so a centre below 500 on the 720 high screen lies in its bottom part.
        Assert.True(s.Hud.GasPedal.GetComponent<Image>()!.ScreenRect.Center is { X: > 1000f, Y: > 500f });
        Assert.True(s.Hud.GasPedal.GetComponent<Image>()!.ScreenRect.Height >= 120f);
    }

    [Fact]
    public void CardsAndHintsWhileDrivingKeepOutOfTheRoadAheadAndTheRickshaw()
    {
        var s = new HudScene();
        // Where the follow camera shows the road ahead and the rickshaw on a 1280x720 screen.
        var road = new Rect(520f, 200f, 240f, 320f);
        var cards = new[] { s.Hud.DialogPanel, s.Hud.HurryText, s.Hud.CameraHint, s.Hud.ParkingPanel,
            s.Runtime.Find("Steering Hint")!, s.Hud.CheckPointPanel, s.Hud.ObjectTimerPanel, s.Hud.ObjectCounterPanel };
        // Switched on directly, whatever the game's state, so that each card can be measured, even
        // those that do not depend on the same moment of play.
        foreach (var card in cards)
            card.SetActive(true);
        s.Run(1f);
        foreach (var card in cards)
        {
            var rect = card.GetComponent<Graphic>()!.ScreenRect;
            var overlap = rect.Intersect(road);
            // The road area spans x 520 to 760 and y 200 to 520, so a card ending exactly at x 520
            // passes.
            Assert.True(overlap.Width <= 0f || overlap.Height <= 0f, $"{card.Name} at {rect} covers the road ahead or the rickshaw");
        }
    }

    [Fact]
    public void TheBlackOutShowsTheObjectiveAtATenthOfTheSpeedAndSwitchesItselfOff()
    {
        var s = new HudScene();
        s.Hud.BlackOut.SetActive(true);
        s.Run(0.5f);
        Assert.Equal(0.1f, s.Runtime.Time.TimeScale);
        Assert.True(s.Log.Contains("host: OpenShowMissionHelp"));
        // The black-out must time itself by real seconds: at a tenth of the speed, these ticks are
        // worth only a tenth of TotalSeconds in game time. The half second already run leaves a
        // margin.
        s.Run(BlackOutTimeline.TotalSeconds);
        Assert.Equal(1f, s.Runtime.Time.TimeScale);
        Assert.False(s.Hud.BlackOut.ActiveSelf);
        Assert.True(s.Log.Contains("host: ClickHideMssionHelp"));
    }
}
