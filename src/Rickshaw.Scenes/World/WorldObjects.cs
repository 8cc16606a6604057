using Rickshaw.Platform;

namespace Rickshaw.Scenes.World;

/// <summary>
/// What <see cref="WorldBuilder.Build(Runtime)"/> made that the driving scene wires up:
/// <see cref="Root"/>, <see cref="Terrain"/> and <see cref="Boundary"/> belong to the static
/// world carried from load to load; the rest, under <see cref="Places"/>, is new with each load.
/// </summary>
public sealed record WorldObjects(
    WorldMap Map,
    SceneObject Root,
    SceneObject Terrain,
    IReadOnlyList<SceneObject> WaterVolumes,
    IReadOnlyList<SceneObject> Boundary,
    IReadOnlyList<LevelAnchors> Levels,
    IReadOnlyList<SceneObject> FreePositions,
    SceneObject Sun,
    SceneObject Places);
