using System.Numerics;

namespace Rickshaw.Scenes.World;

/// <summary>
/// Where things may stand: clear of the carriageways, the water and what already stands.
/// Placement code asks before it builds and reserves what it built.
/// </summary>
public sealed class SiteRules(Terrain terrain)
{
    readonly List<Footprint> taken = [];

    public Terrain Terrain => terrain;

    /// <summary>
    /// Distance from <paramref name="p"/> to the nearest carriageway edge (negative on a road),
    /// capped where no road comes within the graph's reach.
    /// </summary>
    public float RoadGap(Vector2 p) =>
        (terrain.Roads.TryNearestWithinReach(WorldLayout.OnGround(p, 0f), out var at) ? at.Offset : RoadGraph.Reach) - WorldLayout.RoadHalfWidth;

    public float WaterGap(Vector2 p) => terrain.Water.SignedDistance(p.X, p.Y);

    /// <summary>Whether every part of <paramref name="f"/> keeps <paramref name="roadGap"/> from the roads and <paramref name="waterGap"/> from the water.</summary>
    public bool ClearOfRoadsAndWater(Footprint f, float roadGap, float waterGap) =>
        f.SamplePoints().All(p => RoadGap(p) >= roadGap && WaterGap(p) >= waterGap);

    /// <summary>Whether <paramref name="f"/> keeps <paramref name="margin"/> from everything reserved so far.</summary>
    public bool Free(Footprint f, float margin) => taken.All(t => !t.Overlaps(f, margin));

    public bool InsideMap(Vector2 p, float margin) =>
        MathF.Abs(p.X) <= WorldLayout.HalfSize - margin && MathF.Abs(p.Y) <= WorldLayout.HalfSize - margin;

    public void Reserve(Footprint f) => taken.Add(f);

    /// <summary>How far below the lowest ground under it a building's walls start, so no gap shows on a slope.</summary>
    public const float Sink = 0.3f;

    /// <summary>Where the walls of a footprint start: a little below the lowest ground under it.</summary>
    public float BaseHeight(Footprint f) =>
        f.Corners().Append(f.Center).Min(p => terrain.Height(p.X, p.Y)) - Sink;

    /// <summary>The ground height at a point.</summary>
    public float GroundAt(Vector2 p) => terrain.Height(p.X, p.Y);
}
