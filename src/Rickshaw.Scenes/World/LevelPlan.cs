using System.Numerics;

namespace Rickshaw.Scenes.World;

/// <summary>
/// One mission level as the driving scene needs it: the level definition's values (start pose,
/// cargo set, countdown, objective flags, texts, named as the gameplay controller names them)
/// and the places of its objectives. A level with no flag set is a passenger level.
/// <see cref="Route"/> lists the objective places in the order the player meets them, across
/// chains: the way an autopilot drives the level.
/// </summary>
public sealed record LevelPlan(
    int Index,
    string Title,
    Pose RickShawPosition,
    int selectedAssetsIndex,
    int selectedPassengerIndex,
    float LTime,
    bool isObjectCollection,
    bool isPhotoCaptured,
    bool isCheckpoint,
    string LevelHelpText,
    string ObjectiveText,
    PassengerTrip? Passenger,
    IReadOnlyList<CheckpointPlan> CheckPoints,
    IReadOnlyList<CollectablePlan> Objects,
    IReadOnlyList<PhotoSpotPlan> Photos,
    IReadOnlyList<Vector3> Route)
{
    public bool IsPassengerLevel => !isObjectCollection && !isPhotoCaptured && !isCheckpoint;

    /// <summary>Checkpoint and collection levels run a countdown; passenger and photo levels do not.</summary>
    public bool IsTimed => isObjectCollection || isCheckpoint;
}
