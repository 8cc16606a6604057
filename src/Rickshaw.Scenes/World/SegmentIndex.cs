using System.Numerics;

namespace Rickshaw.Scenes.World;

/// <summary>
/// A grid over the map listing, per cell, every road segment that comes within
/// <see cref="Reach"/> of the cell. Any point then finds all segments within that reach in its
/// own cell, each once, without allocating.
/// </summary>
internal sealed class SegmentIndex
{
    const float CellSize = 24f;

    readonly RoadSegment[] segments;
    readonly int[][] cells;
    readonly int columns;
    readonly float origin;

    public SegmentIndex(IReadOnlyList<RoadEdge> edges, float reach)
    {
        Reach = reach;
        origin = -WorldLayout.HalfSize - reach;
        columns = (int)MathF.Ceiling(2f * (WorldLayout.HalfSize + reach) / CellSize);
        var list = new List<RoadSegment>();
        foreach (var edge in edges)
        {
            var line = edge.Line;
            for (var i = 0; i + 1 < line.Count; i++)
            {
                var a = line.Points[i];
                var b = line.Points[i + 1];
                list.Add(new RoadSegment(WorldLayout.Flat(a), WorldLayout.Flat(b), a.Y, b.Y, edge.Index, line.DistanceAt(i), line.DistanceAt(i + 1), edge.IsBridge));
            }
        }
        segments = [.. list];
        var buckets = new List<int>[columns * columns];
        for (var s = 0; s < segments.Length; s++)
        {
            var min = Vector2.Min(segments[s].A, segments[s].B) - new Vector2(reach);
            var max = Vector2.Max(segments[s].A, segments[s].B) + new Vector2(reach);
            for (var cz = Cell(min.Y); cz <= Cell(max.Y); cz++)
            {
                for (var cx = Cell(min.X); cx <= Cell(max.X); cx++)
                    (buckets[cz * columns + cx] ??= []).Add(s);
            }
        }
        cells = buckets.Select(b => b?.ToArray() ?? []).ToArray();
    }

    public float Reach { get; }

    public ReadOnlySpan<RoadSegment> All => segments;

    public ref readonly RoadSegment this[int index] => ref segments[index];

    /// <summary>Indexes of the segments that may lie within <see cref="Reach"/> of (x, z); empty off the map.</summary>
    public ReadOnlySpan<int> Near(float x, float z)
    {
        var cx = (int)MathF.Floor((x - origin) / CellSize);
        var cz = (int)MathF.Floor((z - origin) / CellSize);
        if (cx < 0 || cz < 0 || cx >= columns || cz >= columns)
            return [];
        return cells[cz * columns + cx];
    }

    int Cell(float v) => Math.Clamp((int)MathF.Floor((v - origin) / CellSize), 0, columns - 1);
}
