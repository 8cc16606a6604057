using System.Numerics;

namespace Rickshaw.Scenes.World;

/// <summary>
/// The nearest point of the road graph to a query: the edge, how far along it, the point on the
/// centre line and how far from the centre line the query lies on the ground plane.
/// </summary>
public readonly record struct RoadPoint(int Edge, float Distance, Vector3 Position, float Offset);
