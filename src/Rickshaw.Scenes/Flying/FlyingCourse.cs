using System.Numerics;
using Rickshaw.Platform;
using Rickshaw.Platform.Rendering;

namespace Rickshaw.Scenes.Flying;

/// <summary>A dome-shaped hill of a flying map: its centre on the ground and its radius.</summary>
public readonly record struct Hill(Vector2 Centre, float Radius);

/// <summary>
/// One flying level: where the flight starts, where the destination floats, the gates that show
/// the way and the hills of its map, with the map's colours.
/// </summary>
public sealed record FlyingCourse(
    string Title,
    Vector3 Start,
    float StartHeading,
    Vector3 Destination,
    float DestinationRadius,
    IReadOnlyList<Vector3> Gates,
    IReadOnlyList<Hill> Hills,
    Rgba Ground,
    Rgba HillColor);

/// <summary>The ten flying levels, by level index: each farther, higher and hillier than the one before.</summary>
public static class FlyingCourses
{
    public const int Count = 10;

    static readonly Rgba[] Grounds = [new(118, 170, 74), new(140, 160, 80), new(196, 180, 120), new(100, 150, 90), new(210, 200, 150)];
    static readonly Rgba[] HillColors = [new(90, 130, 60), new(120, 110, 80), new(170, 140, 100), new(80, 110, 80), new(150, 140, 120)];

    public static readonly IReadOnlyList<FlyingCourse> All = Build();

    static FlyingCourse[] Build()
    {
        var courses = new FlyingCourse[Count];
        for (var i = 0; i < Count; i++)
            courses[i] = Course(i);
        return courses;
    }

    static FlyingCourse Course(int level)
    {
        var start = new Vector3(0f, 70f + 8f * level, 0f);
        // Each level turns the way a little further off the start heading.
        var bearing = (level % 2 == 0 ? 1f : -1f) * (8f * level) * EulerMath.DegToRad;
        var length = 380f + 160f * level;
        var direction = new Vector3(MathF.Sin(bearing), 0f, MathF.Cos(bearing));
        var destination = start + direction * length + new Vector3(0f, 10f * level - 20f, 0f);
        var gates = new Vector3[2 + level / 3];
        for (var g = 0; g < gates.Length; g++)
        {
            var t = (g + 1f) / (gates.Length + 1f);
            gates[g] = Vector3.Lerp(start, destination, t) + new Vector3(0f, 12f * MathF.Sin(t * MathF.PI), 0f);
        }
        return new FlyingCourse($"Level {level + 1}", start, 0f, destination, 14f - 0.6f * level, gates,
            Hills(level, start, destination), Grounds[level % Grounds.Length], HillColors[level % HillColors.Length]);
    }

    /// <summary>Hills scattered round the way, more on later levels, never on the start or the destination.</summary>
    static Hill[] Hills(int level, Vector3 start, Vector3 destination)
    {
        var random = new SeededRandom(9173 + level * 31);
        var hills = new List<Hill>();
        var from = new Vector2(start.X, start.Z);
        var to = new Vector2(destination.X, destination.Z);
        var count = 8 + 4 * level;
        for (var tries = 0; hills.Count < count && tries < count * 20; tries++)
        {
            var t = random.Range(-0.2f, 1.2f);
            var side = random.Range(-260f, 260f);
            var along = to - from;
            var across = Vector2.Normalize(new Vector2(along.Y, -along.X));
            var centre = from + along * t + across * side;
            var radius = random.Range(25f, 45f + 6f * level);
            // Hills stand clear of the start and the destination, and low enough to fly over near the way.
            if (Vector2.Distance(centre, from) < radius + 90f || Vector2.Distance(centre, to) < radius + 60f)
                continue;
            if (MathF.Abs(side) < radius && radius * 0.6f > destination.Y - 25f)
                continue;
            hills.Add(new Hill(centre, radius));
        }
        return [.. hills];
    }
}
