using Rickshaw.Game.Controls;
using Rickshaw.Game.Gameplay;
using Rickshaw.Scenes.Autopilot;
using Rickshaw.Scenes.Vehicles;
using Rickshaw.Scenes.World;

namespace Rickshaw.Scenes.Driving;

/// <summary>What the driving scene was composed of, for tests and tools.</summary>
public sealed record TruckGamePlayParts(
    TruckGamePlay Game,
    WorldObjects World,
    DrivingHudParts Hud,
    KVTCarCamera Follow,
    IReadOnlyList<RickshawRig> Rickshaws,
    AutopilotDriver? Autopilot)
{
    /// <summary>The way to the objective shown on the mini-map.</summary>
    public ObjectiveRoute Route { get; init; } = null!;
}
