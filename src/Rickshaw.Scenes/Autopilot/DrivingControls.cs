using Rickshaw.Platform;

namespace Rickshaw.Scenes.Autopilot;

/// <summary>
/// The on-screen controls of the driving screen that the autopilot presses, as a player's
/// thumbs would: the arrows, the race button, the gear toggle, the reset button and, when the
/// screen has one, the handbrake; and the gear indicators it reads. Missing ones are skipped.
/// </summary>
public sealed class DrivingControls
{
    public SceneObject? LeftArrow { get; init; }

    public SceneObject? RightArrow { get; init; }

    public SceneObject? Race { get; init; }

    public SceneObject? GearToggle { get; init; }

    public SceneObject? Reset { get; init; }

    public SceneObject? Handbrake { get; init; }

    /// <summary>The layout switch that brings the arrows up (they may start hidden).</summary>
    public SceneObject? ControlSwitch { get; init; }

    /// <summary>The level-complete panel's button to the next level.</summary>
    public SceneObject? NextLevel { get; init; }

    /// <summary>The failure panels' buttons that play the level again.</summary>
    public IReadOnlyList<SceneObject> Retry { get; init; } = [];

    /// <summary>Shown while the forward gear is in; when missing, the autopilot counts its own toggles.</summary>
    public SceneObject? ForwardIndicator { get; init; }
}
