using Rickshaw.Game.Gameplay;
using Rickshaw.Game.Overlays;
using Rickshaw.Platform;
using Rickshaw.Platform.UI;
using MiniMapModel = Rickshaw.Platform.MiniMap.MiniMap;

namespace Rickshaw.Scenes.Driving;

/// <summary>
/// What the driving screen is made of, for the scene to wire: the gameplay controller's panels,
/// texts and icons (<see cref="AssignTo"/>), the controls that the vehicle's own behaviours sit
/// on, and the displays of the objectives and their countdowns.
/// </summary>
public sealed record DrivingHudParts
{
    public required SceneObject Canvas { get; init; }

    // ---- the drive controls ----

    /// <summary>Everything the player drives with; its first three children are the gas pedal, the brake pedal and the handbrake.</summary>
    public required SceneObject DriveControls { get; init; }

    public required Button GasPedal { get; init; }
    public required Button BrakePedal { get; init; }
    public required Button Handbrake { get; init; }
    public required Button RaceButton { get; init; }
    public required Button GearToggle { get; init; }

    /// <summary>Shown while the forward gear is in (the rickshaw's config switches it).</summary>
    public required SceneObject ForwardGear { get; init; }

    public required SceneObject ReverseGear { get; init; }

    /// <summary>The arrow layout: the left and right arrows below it.</summary>
    public required SceneObject Arrows { get; init; }

    public required Button LeftArrow { get; init; }
    public required Button RightArrow { get; init; }

    /// <summary>Where the vehicle's on-screen steering wheel goes.</summary>
    public required SceneObject SteeringWheel { get; init; }

    public required Button ControlSwitch { get; init; }
    public required SceneObject ArrowIcon { get; init; }
    public required SceneObject SteeringIcon { get; init; }
    public required Button CameraSwitch { get; init; }

    /// <summary>The hint beside the camera switch, shown once to a new player.</summary>
    public required SceneObject CameraHint { get; init; }

    public required Button ResetButton { get; init; }
    public required Button PauseButton { get; init; }

    // ---- objective displays ----

    public required Text MainObjectiveText { get; init; }

    /// <summary>The objective dialog (shown at setup), with its help panel behaviour.</summary>
    public required SceneObject ObjectiveDialog { get; init; }

    public required GPHelpController DialogHelp { get; init; }

    /// <summary>The dialog's sliding panel, with the clips "DialogAnimShow" and "DialogAnimHide" (the passenger points play them).</summary>
    public required SceneObject DialogPanel { get; init; }
    public required Text ObjectiveText { get; init; }

    /// <summary>The checkpoint counter with the run's countdown; the run switches it on.</summary>
    public required SceneObject CheckPointPanel { get; init; }

    public required Text CheckPointCounterText { get; init; }
    public required Text CheckPointCountdownText { get; init; }

    /// <summary>The collection's countdown; the collection switches it on.</summary>
    public required SceneObject ObjectTimerPanel { get; init; }

    public required Text ObjectCountdownText { get; init; }
    public required SceneObject ObjectCounterPanel { get; init; }
    public required Text ObjectCounterText { get; init; }
    public required SceneObject PhotoCounterPanel { get; init; }
    public required Text PhotoCounterText { get; init; }

    /// <summary>The hurry warning of both countdowns.</summary>
    public required SceneObject HurryText { get; init; }

    /// <summary>The cargo counter's frame; the gameplay controller hides it at setup, the count and icons stand beside it.</summary>
    public required SceneObject CargoFrame { get; init; }

    public required Text CargoText { get; init; }
    public required SceneObject[] CargoIcons { get; init; }

    // ---- map, overlays and panels ----

    public required SceneObject MapPanel { get; init; }
    public required MiniMapModel MiniMap { get; init; }
    public required GPMapController MapControl { get; init; }

    /// <summary>The pointer to the objective and the speedometer.</summary>
    public required WayfindingParts Wayfinding { get; init; }
    public required SceneObject BlackOut { get; init; }
    public required SceneObject Flash { get; init; }
    public required SceneObject TimerPanel { get; init; }
    public required SceneObject ParkingPanel { get; init; }
    public required SceneObject LevelComplete { get; init; }

    /// <summary>The level-complete panel's button to the next level.</summary>
    public required Button NextButton { get; init; }

    /// <summary>The retry buttons of the game-over, time-up and out-of-fuel panels.</summary>
    public required Button[] RetryButtons { get; init; }
    public required SceneObject Stars { get; init; }
    public required Text EarnedCoinText { get; init; }

    /// <summary>The level-complete panel's line with this run's time and how it stands against the best.</summary>
    public required Text RunTimeText { get; init; }
    public required SceneObject GameOver { get; init; }
    public required SceneObject OutOfFuel { get; init; }
    public required SceneObject TimesUp { get; init; }
    public required SceneObject Paused { get; init; }
    public required SceneObject Loading { get; init; }

    /// <summary>Sets the gameplay controller's screen fields to these parts.</summary>
    public void AssignTo(TruckGamePlay game)
    {
        game.GameDriveControlls = DriveControls;
        game.Arrow = Arrows;
        game.Steering = SteeringWheel;
        game.ArrowIcon = ArrowIcon;
        game.SteeringIcon = SteeringIcon;
        game.help = CameraHint;
        game.MainObjectiveText = MainObjectiveText;
        game.ObjectiveText = ObjectiveText;
        game.HelpTextController = ObjectiveDialog;
        game.IntroCard = DialogHelp;
        game.targetController = CargoFrame;
        game.TargetText = CargoText;
        game.assetsIcon = [.. CargoIcons];
        game.MapController = MapPanel;
        game.BlackOut = BlackOut;
        game.flash = Flash;
        game.timerControler = TimerPanel;
        game.pakingController = ParkingPanel;
        game.GameCompleteController = LevelComplete;
        game.gameCompleteStars = Stars;
        game.EarnedCoinText = EarnedCoinText;
        game.GameOverController = GameOver;
        game.OutOfFuelController = OutOfFuel;
        game.TimesUpController = TimesUp;
        game.PausedController = Paused;
        game.loading = Loading;
    }
}
