using System.Numerics;

namespace Rickshaw.Platform.MiniMap;

/// <summary>
/// How a map view lays the ground out on screen (y down): the ground point <see cref="Ground"/>
/// (world X and Z) sits at <see cref="Anchor"/>, a metre is <see cref="Scale"/> pixels, and
/// the ground is turned anticlockwise by <see cref="Turn"/> degrees, so that a vehicle heading
/// that way points up. Worked out once per drawn view, then applied to every point.
/// </summary>
public readonly struct MapFrame
{
    readonly float sin;
    readonly float cos;

    public MapFrame(Vector2 anchor, Vector2 ground, float scale, float turn)
    {
        Anchor = anchor;
        Ground = ground;
        Scale = scale;
        Turn = float.IsFinite(turn) ? turn : 0f;
        (sin, cos) = MathF.SinCos(-Turn * (MathF.PI / 180f));
    }

    public Vector2 Anchor { get; }

    public Vector2 Ground { get; }

    public float Scale { get; }

    public float Turn { get; }

    /// <summary>Where <paramref name="world"/> lies on screen.</summary>
    public Vector2 ToView(Vector3 world)
    {
        var east = (world.X - Ground.X) * Scale;
        var south = (Ground.Y - world.Z) * Scale;
        return new Vector2(Anchor.X + east * cos - south * sin, Anchor.Y + east * sin + south * cos);
    }

    /// <summary>The screen direction of a heading (degrees clockwise from north), turned with the ground.</summary>
    public float ScreenHeading(float heading) => heading - Turn;
}
