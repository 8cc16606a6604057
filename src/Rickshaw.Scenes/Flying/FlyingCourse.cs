using System.Numerics;
using Rickshaw.Platform;
using Rickshaw.Platform.Rendering;

namespace Rickshaw.Scenes.Flying;

/// <summary>A dome-shaped hill of a flying map: its centre on the ground and its radius.</summary>
public readonly record struct Hill(Vector2 Centre, float Radius)
{
    /// <summary>The dome stands 0.65 of its radius above the ground (the rest of the sphere is sunk).</summary>
    public float Top => 0.65f * Radius;
}

/// <summary>A runway a level ends on: its middle on the ground, the heading it is landed along (degrees), its length and width in metres.</summary>
public sealed record LandingStrip(Vector3 Centre, float Heading, float Length, float Width);

/// <summary>
/// One flying level: where the flight starts, the rings that show the way in the order they are
/// flown, where the destination floats (or, with a <see cref="Strip"/>, the point of the runway
/// to land on), and the hills of its map, with the map's colours.
/// </summary>
public sealed record FlyingCourse(
    string Title,
    Vector3 Start,
    float StartHeading,
    IReadOnlyList<Vector3> Rings,
    Vector3 Destination,
    float DestinationRadius,
    IReadOnlyList<Hill> Hills,
    Rgba Ground,
    Rgba HillColor,
    LandingStrip? Strip = null);

/// <summary>
/// The ten flying levels, by level index. The first teaches a turn and a climb; then the turns
/// tighten, ridges stand in the way and the last levels wind through valleys between tall
/// hills, with smaller destinations.
/// </summary>
public static class FlyingCourses
{
    public const int Count = 10;

    static readonly Rgba[] Grounds = [new(118, 170, 74), new(140, 160, 80), new(196, 180, 120), new(100, 150, 90), new(210, 200, 150)];
    static readonly Rgba[] HillColors = [new(90, 130, 60), new(120, 110, 80), new(170, 140, 100), new(80, 110, 80), new(150, 140, 120)];

    /// <summary>One stretch of a route: turn by <paramref name="Turn"/> degrees (right positive), fly <paramref name="Length"/> metres, end at <paramref name="Height"/>.</summary>
    readonly record struct Leg(float Turn, float Length, float Height);

    /// <summary>A level's plan: its title, start height, legs, whether its way runs in a valley, and how many hills stand about.</summary>
    sealed record Plan(string Title, float StartHeight, Leg[] Legs, float ValleyWidth, int LooseHills, float DestinationRadius, bool Lands = false);

    /// <summary>Metres of a landing strip's runway; the way leads to <see cref="StripAim"/> metres past its near end.</summary>
    public const float StripLength = 450f;

    public const float StripWidth = 50f;

    const float StripAim = 60f;

    static readonly Plan[] Plans =
    [
        new("First turn and climb", 60f, [new(0f, 220f, 60f), new(70f, 320f, 90f), new(0f, 200f, 115f)], 0f, 6, 16f),
        new("Left and higher", 60f, [new(0f, 200f, 70f), new(-60f, 300f, 105f), new(-40f, 300f, 135f)], 0f, 10, 15f),
        new("S-bend", 70f, [new(0f, 200f, 75f), new(50f, 300f, 95f), new(-80f, 350f, 110f), new(40f, 250f, 120f)], 0f, 14, 14f),
        new("Over the ridge", 60f, [new(20f, 300f, 70f), new(0f, 300f, 150f), new(-30f, 300f, 140f), new(-40f, 300f, 90f)], 0f, 16, 13f),
        new("Into the valley", 80f, [new(0f, 300f, 70f), new(0f, 400f, 55f), new(35f, 500f, 55f), new(0f, 300f, 70f)], 290f, 10, 12f),
        new("Winding valley", 80f, [new(-20f, 300f, 65f), new(30f, 500f, 55f), new(-40f, 500f, 55f), new(30f, 400f, 70f)], 280f, 12, 12f),
        new("High pass", 70f, [new(0f, 300f, 110f), new(30f, 450f, 150f), new(-30f, 450f, 100f), new(-30f, 450f, 60f)], 270f, 14, 11f),
        new("Down the gorge", 110f, [new(25f, 350f, 90f), new(-35f, 500f, 60f), new(35f, 500f, 45f), new(-30f, 450f, 45f), new(0f, 300f, 60f)], 260f, 14, 10f),
        new("Valley landing", 80f, [new(-30f, 350f, 70f), new(40f, 550f, 55f), new(-40f, 550f, 50f), new(0f, 300f, 30f), new(25f, 350f, 0f)], 260f, 16, 10f,
            Lands: true),
        new("Mountain landing", 90f, [new(30f, 400f, 120f), new(-40f, 550f, 150f), new(35f, 550f, 75f), new(-40f, 550f, 50f), new(30f, 350f, 30f),
            new(0f, 350f, 0f)], 250f, 18, 9f, Lands: true),
    ];

    public static readonly IReadOnlyList<FlyingCourse> All = Build();

    static FlyingCourse[] Build()
    {
        var courses = new FlyingCourse[Count];
        for (var i = 0; i < Count; i++)
            courses[i] = Course(i, Plans[i]);
        return courses;
    }

    static FlyingCourse Course(int level, Plan plan)
    {
        var points = Centred(Route(new Vector3(0f, plan.StartHeight, 0f), plan.Legs));
        var start = points[0];
        // A ring ends every leg but the last, whose end is the destination.
        var rings = points.Skip(1).Take(points.Count - 2).ToArray();
        var hills = new List<Hill>();
        if (plan.ValleyWidth > 0f)
            Valley(hills, points, plan.ValleyWidth);
        LooseHills(hills, level, points, plan.LooseHills);
        return new FlyingCourse($"Level {level + 1}: {plan.Title}", start, 0f, rings, points[^1], plan.DestinationRadius, hills,
            Grounds[level % Grounds.Length], HillColors[level % HillColors.Length], plan.Lands ? Strip(points[^2], points[^1]) : null);
    }

    /// <summary>The runway along the last leg, the leg's end a little way past its near end.</summary>
    static LandingStrip Strip(Vector3 from, Vector3 aim)
    {
        var along = Vector3.Normalize(new Vector3(aim.X - from.X, 0f, aim.Z - from.Z));
        var heading = MathF.Atan2(along.X, along.Z) / EulerMath.DegToRad;
        return new LandingStrip(aim + along * (StripLength * 0.5f - StripAim), heading, StripLength, StripWidth);
    }

    /// <summary>The route moved over the ground so that its middle lies at the middle of the map, where the ground is.</summary>
    static List<Vector3> Centred(List<Vector3> points)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var p in points)
        {
            min = Vector2.Min(min, Flat(p));
            max = Vector2.Max(max, Flat(p));
        }
        var middle = (min + max) * 0.5f;
        return points.ConvertAll(p => new Vector3(p.X - middle.X, p.Y, p.Z - middle.Y));
    }

    /// <summary>How much longer every leg is flown than its plan says: room for the fastest aircraft to turn onto the next ring.</summary>
    const float LegScale = 1.6f;

    /// <summary>The start and the end of every leg, flying from north (+Z) and turning at each leg's start.</summary>
    static List<Vector3> Route(Vector3 start, Leg[] legs)
    {
        var points = new List<Vector3> { start };
        var heading = 0f;
        var here = start;
        foreach (var leg in legs)
        {
            heading += leg.Turn * EulerMath.DegToRad;
            var length = leg.Length * LegScale;
            here = new Vector3(here.X + MathF.Sin(heading) * length, leg.Height, here.Z + MathF.Cos(heading) * length);
            points.Add(here);
        }
        return points;
    }

    /// <summary>Metres kept clear round each ring where the route bends, for a fast aircraft swinging wide.</summary>
    const float BendRoom = 130f;

    /// <summary>
    /// Tall hills in two unbroken rows beside the route's middle legs, their tops well above the
    /// rings, so the way runs along a valley floor <paramref name="width"/> wide. The first and
    /// last legs stay open, and so does the ground round each bend.
    /// </summary>
    static void Valley(List<Hill> hills, List<Vector3> points, float width)
    {
        for (var k = 1; k < points.Count - 2; k++)
        {
            var from = Flat(points[k]);
            var along = Flat(points[k + 1]) - from;
            var length = along.Length();
            var across = Vector2.Normalize(new Vector2(along.Y, -along.X));
            var radius = (MathF.Max(points[k].Y, points[k + 1].Y) + 50f) / 0.65f;
            // The dome's foot on the ground reaches 0.94 of its radius from its centre.
            var offset = width * 0.5f + 0.94f * radius;
            for (var d = 0f; d <= length; d += 0.8f * radius)
            {
                foreach (var side in new[] { -1f, 1f })
                {
                    var hill = new Hill(from + along * (d / length) + across * (side * offset), radius);
                    if (ClearOfTheStart(hill, points[0]) && DistanceToRoute(hill.Centre, points) > offset - 1f && ClearOfTheBends(hill, points))
                        hills.Add(hill);
                }
            }
        }
    }

    static bool ClearOfTheBends(Hill hill, List<Vector3> points)
    {
        for (var k = 1; k < points.Count - 1; k++)
        {
            if (Vector2.Distance(hill.Centre, Flat(points[k])) < hill.Radius + BendRoom)
                return false;
        }
        return true;
    }

    /// <summary>Hills scattered about the way, never on it, on the start or within reach of the destination.</summary>
    static void LooseHills(List<Hill> hills, int level, List<Vector3> points, int count)
    {
        var random = new SeededRandom(9173 + level * 31);
        var wanted = hills.Count + count;
        var first = Flat(points[0]);
        var last = Flat(points[^1]);
        for (var tries = 0; hills.Count < wanted && tries < count * 40; tries++)
        {
            var leg = random.Range(0, points.Count - 1);
            var from = Flat(points[leg]);
            var to = Flat(points[leg + 1]);
            var along = to - from;
            var across = Vector2.Normalize(new Vector2(along.Y, -along.X));
            var centre = from + along * random.Range(0f, 1f) + across * random.Range(-320f, 320f);
            var radius = random.Range(25f, 50f + 5f * level);
            if (DistanceToRoute(centre, points) < radius + 110f || Vector2.Distance(centre, first) < radius + 150f
                || Vector2.Distance(centre, last) < radius + StripLength || !ClearOfTheStart(new Hill(centre, radius), points[0]))
                continue;
            hills.Add(new Hill(centre, radius));
        }
    }

    /// <summary>Metres straight ahead of the start kept clear, so a flight left alone is not flown into a hill at once.</summary>
    const float ClearAhead = 1400f;

    static bool ClearOfTheStart(Hill hill, Vector3 start)
    {
        var ahead = new[] { start, start + new Vector3(0f, 0f, ClearAhead) };
        return DistanceToRoute(hill.Centre, ahead) > hill.Radius + 40f;
    }

    /// <summary>Metres over the ground from <paramref name="p"/> to the nearest point of the route.</summary>
    public static float DistanceToRoute(Vector2 p, IReadOnlyList<Vector3> points)
    {
        var best = float.MaxValue;
        for (var k = 0; k + 1 < points.Count; k++)
        {
            var a = Flat(points[k]);
            var ab = Flat(points[k + 1]) - a;
            var t = Math.Clamp(Vector2.Dot(p - a, ab) / MathF.Max(1e-3f, ab.LengthSquared()), 0f, 1f);
            best = MathF.Min(best, Vector2.Distance(p, a + ab * t));
        }
        return best;
    }

    static Vector2 Flat(Vector3 p) => new(p.X, p.Z);
}
