using System.Numerics;

namespace Rickshaw.Scenes.World;

/// <summary>
/// One mission level as the driving scene needs it: the level definition's values (start pose,
/// cargo set, countdown, objective flags, texts, named as the gameplay controller names them)
/// and the places of its objectives. A level with no flag set is a passenger level.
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
    IReadOnlyList<PhotoSpotPlan> Photos)
{
    public bool IsPassengerLevel => !isObjectCollection && !isPhotoCaptured && !isCheckpoint;

    /// <summary>Checkpoint and collection levels run a countdown; passenger and photo levels do not.</summary>
    public bool IsTimed => isObjectCollection || isCheckpoint;

    /// <summary>Every place the rickshaw has to reach, in no particular order across chains.</summary>
    public IEnumerable<Vector3> ObjectivePoints()
    {
        if (Passenger != null)
        {
            yield return Passenger.Pickup.Position;
            yield return Passenger.Destination.Position;
        }
        foreach (var c in CheckPoints)
            yield return c.Gate.Position;
        foreach (var o in Objects)
            yield return o.Spot.Position;
        foreach (var p in Photos)
            yield return p.Stop.Position;
    }
}
