/*
 * Selects the model BuildingMeshes.Landmark draws; StoneBridge gets none there.
 */
namespace Rickshaw.Scenes.World;

public enum LandmarkKind
{
    ClockTower,
    Temple,
    Pavilion,
    Windmill,
    StoneBridge,
}
