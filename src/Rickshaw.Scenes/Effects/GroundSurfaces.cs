using System.Numerics;
using Rickshaw.Scenes.World;

namespace Rickshaw.Scenes.Effects;

/// <summary>
/// Tells what lies under a point of the world's ground: a road (its surface decides paved or
/// dirt) within its lanes, grass elsewhere on the terrain, and something hard off the terrain.
/// Without a road map (a test ground, a farm) all terrain is grass.
/// </summary>
public sealed class GroundSurfaces(RoadGraph? roads)
{
    public GroundKind At(Vector3 point, string colliderTag)
    {
        if (colliderTag != WorldTags.Terrain)
            return GroundKind.Hard;
        if (roads != null && roads.TryNearestWithinReach(point, out var near))
        {
            var edge = roads.Edges[near.Edge];
            if (near.Offset <= edge.LaneWidth * 0.5f)
                return edge.Surface == RoadSurface.DustLane ? GroundKind.Dirt : GroundKind.Road;
        }
        return GroundKind.Grass;
    }
}
