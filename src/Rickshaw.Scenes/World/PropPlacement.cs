using System.Numerics;
using Rickshaw.Platform.Rendering;

namespace Rickshaw.Scenes.World;

/// <summary>A street prop standing on the ground at <see cref="Position"/>, facing <see cref="YawDegrees"/>, with a cloth or paint colour.</summary>
public sealed record PropPlacement(PropKind Kind, Vector3 Position, float YawDegrees, Rgba Color)
{
    public Footprint Footprint
    {
        get
        {
            var size = PropSizes.Of(Kind);
            return new Footprint(WorldLayout.Flat(Position), new Vector2(size.X, size.Z) * 0.5f, YawDegrees);
        }
    }

    /// <summary>The collider box, standing on the ground.</summary>
    public OrientedBox Box
    {
        get
        {
            var size = PropSizes.Of(Kind);
            return OrientedBox.Upright(Position + new Vector3(0f, size.Y * 0.5f, 0f), size, YawDegrees);
        }
    }
}
