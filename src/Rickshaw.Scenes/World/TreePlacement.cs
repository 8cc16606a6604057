using System.Numerics;
using Rickshaw.Platform.Rendering;

namespace Rickshaw.Scenes.World;

/// <summary>A tree: where its trunk meets the ground, its kind, total height, crown radius and crown colour.</summary>
public sealed record TreePlacement(Vector3 Position, TreeKind Kind, float Height, float CrownRadius, Rgba Crown)
{
    public const float TrunkRadius = 0.25f;

    /// <summary>Height of the trunk up to where the crown starts.</summary>
    public float TrunkHeight => Kind switch
    {
        TreeKind.Palm => Height * 0.85f,
        TreeKind.Conifer => Height * 0.2f,
        _ => Height * 0.45f,
    };
}
