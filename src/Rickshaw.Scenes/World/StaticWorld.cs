using Rickshaw.Platform;

namespace Rickshaw.Scenes.World;

/// <summary>
/// The static part of the driving world in one runtime: what never changes from level to level
/// and costs the most to make (a thousand static colliders, the terrain's twenty thousand
/// triangles, the merged meshes). The next load of the driving scene carries it over as it is;
/// any other scene lets it go with the scene it was part of, and the next drive builds it again
/// from the shared <see cref="WorldModel"/>. Only its renderers and colliders live here, no
/// behaviours, so a level never finds state the last one left behind.
/// </summary>
public sealed record StaticWorld(SceneObject Root, SceneObject Terrain, IReadOnlyList<SceneObject> Boundary)
{
    sealed class Keeper
    {
        public WorldModel? Model;
        public StaticWorld? World;
    }

    /// <summary>The runtime's static world of <paramref name="model"/>, carried into the scene being composed, or built by <paramref name="build"/>.</summary>
    public static StaticWorld Keep(Runtime runtime, WorldModel model, Func<StaticWorld> build)
    {
        var keeper = runtime.Services.Get(static _ => new Keeper());
        if (keeper.World is { } kept && ReferenceEquals(keeper.Model, model) && runtime.Scenes.CarryOver(kept.Root))
            return kept;
        keeper.Model = model;
        keeper.World = build();
        return keeper.World;
    }
}
