using System.Numerics;

namespace Rickshaw.Scenes.World;

/// <summary>A sight worth a photo: its name (shown to the player), kind, footprint, base height and total height.</summary>
public sealed record Landmark(string Name, LandmarkKind Kind, Footprint Footprint, float BaseHeight, float Height)
{
    /// <summary>The point a photo camera frames: two thirds up the landmark.</summary>
    public Vector3 Focus => WorldLayout.OnGround(Footprint.Center, BaseHeight + Height * 0.66f);
}
