using System.Numerics;

namespace Rickshaw.Scenes.World;

/// <summary>
/// The edge of the map: a low stone wall that follows the rim hills a little inside the edge,
/// and four tall invisible boxes beyond it that nothing can get past.
/// </summary>
public sealed class Boundary
{
    /// <summary>How far the wall's middle stands in from the map edge.</summary>
    public const float Inset = 6f;

    public const float WallHeight = 1.3f;
    public const float WallThickness = 0.8f;
    public const float PieceLength = 12f;
    const float BarrierDepth = 20f;
    const float BarrierHeight = 120f;

    public Boundary(Terrain terrain)
    {
        var line = WorldLayout.HalfSize - Inset;
        var walls = new List<OrientedBox>();
        // The four sides, each walked from corner to corner; pieces overlap at the corners.
        (Vector2 From, Vector2 To)[] sides =
        [
            (new(-line, -line), new(line, -line)), (new(line, -line), new(line, line)),
            (new(line, line), new(-line, line)), (new(-line, line), new(-line, -line)),
        ];
        foreach (var (from, to) in sides)
        {
            var pieces = (int)MathF.Ceiling(Vector2.Distance(from, to) / PieceLength);
            for (var k = 0; k < pieces; k++)
            {
                var a = Vector2.Lerp(from, to, k / (float)pieces);
                var b = Vector2.Lerp(from, to, (k + 1) / (float)pieces);
                var low = MathF.Min(MathF.Min(terrain.Height(a.X, a.Y), terrain.Height(b.X, b.Y)), terrain.Height((a.X + b.X) / 2, (a.Y + b.Y) / 2));
                var high = MathF.Max(MathF.Max(terrain.Height(a.X, a.Y), terrain.Height(b.X, b.Y)), terrain.Height((a.X + b.X) / 2, (a.Y + b.Y) / 2));
                var bottom = low - 1f;
                var top = high + WallHeight;
                var centre = (a + b) * 0.5f;
                walls.Add(OrientedBox.Upright(
                    WorldLayout.OnGround(centre, (bottom + top) * 0.5f),
                    new Vector3(WallThickness, top - bottom, Vector2.Distance(a, b) + WallThickness),
                    WorldLayout.YawOf(b - a)));
            }
        }
        Walls = walls;
        var far = WorldLayout.HalfSize + BarrierDepth * 0.5f;
        var span = 2f * (WorldLayout.HalfSize + BarrierDepth);
        var y = BarrierHeight * 0.5f - 20f;
        Barriers =
        [
            OrientedBox.Upright(new Vector3(far, y, 0f), new Vector3(BarrierDepth, BarrierHeight, span), 0f),
            OrientedBox.Upright(new Vector3(-far, y, 0f), new Vector3(BarrierDepth, BarrierHeight, span), 0f),
            OrientedBox.Upright(new Vector3(0f, y, far), new Vector3(span, BarrierHeight, BarrierDepth), 0f),
            OrientedBox.Upright(new Vector3(0f, y, -far), new Vector3(span, BarrierHeight, BarrierDepth), 0f),
        ];
    }

    /// <summary>The visible wall, piece by piece.</summary>
    public IReadOnlyList<OrientedBox> Walls { get; }

    /// <summary>The invisible barriers outside the map edge.</summary>
    public IReadOnlyList<OrientedBox> Barriers { get; }
}
