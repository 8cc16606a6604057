using Rickshaw.Game.Gameplay;
using Timer = Rickshaw.Game.Gameplay.Timer;
using Rickshaw.Platform;
using Rickshaw.Platform.UI;

namespace Rickshaw.Scenes.Driving;

/// <summary>
/// What the level objects are wired to: the gameplay controller, the driving camera, the
/// driving screen's dialog, flash and progress bar, the objective counters and countdowns, and
/// how to make a standing passenger.
/// </summary>
public sealed class LevelWiring
{
    public required TruckGamePlay Game { get; init; }

    public SceneObject GameObject => Game.SceneObject;

    /// <summary>The driving camera rig, switched off while a fixed camera shows a pickup, drop or photo.</summary>
    public required SceneObject MainCamera { get; init; }

    /// <summary>The objective dialog panel with its show and hide clips.</summary>
    public required SceneObject HelpMenu { get; init; }

    public required SceneObject Flash { get; init; }

    /// <summary>The stop-count display of the pickup and drop-off points, and the bar in it.</summary>
    public required SceneObject ParkingDisplay { get; init; }

    public required SceneObject ParkingBar { get; init; }

    public required SceneObject CheckPointDisplay { get; init; }

    public required Text CheckPointText { get; init; }

    public required Timer CheckPointTimer { get; init; }

    public required SceneObject ObjectTimerDisplay { get; init; }

    public required SceneObject ObjectDisplay { get; init; }

    public required Text ObjectText { get; init; }

    public required SceneObject PhotoDisplay { get; init; }

    public required Text PhotoText { get; init; }

    /// <summary>Makes a standing figure under a parent; the passenger points add its animator.</summary>
    public required Func<Transform, string, SceneObject> StandingFigure { get; init; }

    /// <summary>The seated look of the standing figure of that name, for when it sits down in the rickshaw.</summary>
    public required Func<string, Platform.Rendering.Mesh> SeatedLook { get; init; }
}
