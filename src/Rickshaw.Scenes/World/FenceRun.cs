using System.Numerics;

namespace Rickshaw.Scenes.World;

/// <summary>A straight run of low wooden fence between two posts on the ground.</summary>
public sealed record FenceRun(Vector3 Start, Vector3 End)
{
    public const float Height = 1.1f;
    public const float Thickness = 0.12f;

    public float Length => Vector2.Distance(WorldLayout.Flat(Start), WorldLayout.Flat(End));
}
