using System.Numerics;

namespace Rickshaw.Scenes.World;

/// <summary>
/// One named road as drawn: control points the centre line passes through, smoothly. Roads
/// meet where they share a control point. <paramref name="BridgePieces"/> holds the index i of
/// each piece from control i to i + 1 that is a bridge deck. A one-way road is driven in the
/// order of its control points only.
/// </summary>
public sealed record RoadDesign(string Name, RoadSurface Surface, bool Loop, IReadOnlyList<Vector2> Controls, IReadOnlySet<int> BridgePieces, bool OneWay = false);
