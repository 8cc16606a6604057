using Rickshaw.Platform;

namespace Rickshaw.Scenes.World;

/// <summary>What <see cref="WorldBuilder.Build(Runtime)"/> made that the driving scene wires up.</summary>
public sealed record WorldObjects(
    WorldMap Map,
    SceneObject Root,
    SceneObject Terrain,
    IReadOnlyList<SceneObject> WaterVolumes,
    IReadOnlyList<SceneObject> Boundary,
    IReadOnlyList<LevelAnchors> Levels,
    IReadOnlyList<SceneObject> FreePositions,
    SceneObject Sun);
