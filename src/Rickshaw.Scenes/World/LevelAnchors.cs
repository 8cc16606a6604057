using Rickshaw.Game.Gameplay;
using Rickshaw.Platform;

namespace Rickshaw.Scenes.World;

/// <summary>
/// The scene objects that mark one level's places, all children of the level's group (the
/// gameplay controller keeps the group of the level played and destroys the others). They carry
/// only a position and heading; objectives, triggers and models go on them.
/// </summary>
public sealed record LevelAnchors(
    LevelPlan Plan,
    SceneObject Group,
    SceneObject Start,
    PassengerAnchors? Passenger,
    IReadOnlyList<SceneObject> CheckPoints,
    IReadOnlyList<SceneObject> Objects,
    IReadOnlyList<SceneObject> Photos,
    IReadOnlyList<SceneObject> PhotoCameras)
{
    /// <summary>The level definition for the gameplay controller, starting at <see cref="Start"/>; its texts in the player's language.</summary>
    public LevelInfoRickShaw ToLevelInfo() => new()
    {
        RickShawPosition = Start.Transform,
        selectedAssetsIndex = Plan.selectedAssetsIndex,
        selectedPassengerIndex = Plan.selectedPassengerIndex,
        LTime = Plan.LTime,
        isObjectCollection = Plan.isObjectCollection,
        isPhotoCaptured = Plan.isPhotoCaptured,
        isCheckpoint = Plan.isCheckpoint,
        LevelHelpText = Menus.LevelMissions.HelpOf(Start.Runtime, Plan.Index),
        ObjectiveText = Menus.LevelMissions.ObjectiveOf(Start.Runtime, Plan.Index),
    };
}

/// <summary>The places of a passenger ride (see <see cref="PassengerTrip"/>).</summary>
public sealed record PassengerAnchors(
    SceneObject Pickup, SceneObject PassengerStand, SceneObject PickPosition, SceneObject PickCamera,
    SceneObject Destination, SceneObject DropStand, SceneObject DestinationCamera);
