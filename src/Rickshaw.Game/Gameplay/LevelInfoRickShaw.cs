using Rickshaw.Platform;

namespace Rickshaw.Game.Gameplay;

/// <summary>
/// One level of the driving scene: where the rickshaw starts, which cargo set it carries, the
/// countdown of its timed objectives and which objectives it switches on. A level that switches
/// on none of them is a passenger level.
/// </summary>
public sealed class LevelInfoRickShaw
{
    /// <summary>The start point: the rickshaw takes its position and rotation.</summary>
    public Transform RickShawPosition = null!;

    /// <summary>The child of the cargo holder that a cargo rickshaw carries in this level.</summary>
    public int selectedAssetsIndex;

    public int selectedPassengerIndex;

    /// <summary>Countdown start of collection and checkpoint levels, in sixtieths of a second (3600 is a minute).</summary>
    public float LTime;

    public int TampoIndex;

    public bool isObjectCollection;

    public bool isPhotoCaptured;

    public bool isCheckpoint;

    /// <summary>Shown in the objective dialog at the start.</summary>
    public string LevelHelpText = "";

    /// <summary>Shown in the main objective line at the start.</summary>
    public string ObjectiveText = "";
}
