using System.Numerics;

namespace Rickshaw.Scenes.World;

/// <summary>A river or lake: its shore as a closed polygon on the ground plane and its surface height.</summary>
public sealed record WaterBody(string Name, IReadOnlyList<Vector2> Outline, float SurfaceHeight);
