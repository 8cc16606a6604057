namespace Rickshaw.Platform.Rendering;

/// <summary>Merged static geometry of one material, layer and patch of ground, in world space, ready to draw.</summary>
public sealed record StaticBatch(Material Material, int Layer, Mesh Mesh, Bounds Bounds)
{
    /// <summary>How far from the eye it is drawn (always, unless it is detail or a stand-in for detail).</summary>
    public DrawRange Range { get; init; } = DrawRange.Always;
}
