/*
 * Turns a picture's name into an alpha mask by asking, for each pixel, how far its centre lies
 * from the shape's edge. Render is the way in: Distance picks the formula for the shape, the
 * result becomes edge coverage, and Shade weakens it where inner detail belongs. The formulas join
 * parts with Min and cut holes with Max against a negated distance, building on the primitives at
 * the end of the class. Only the sign and the values close to the edge matter to the mask, so
 * parts may overlap freely. The corner tables are filled once and then only read, so calls do not
 * depend on each other.
 */
using System.Numerics;
using Rickshaw.Platform.UI;

namespace Rickshaw.Desktop.Interface;

/// <summary>
/// The game's own pictures (stars, locks, arrows, icons), drawn in code as white shapes on a
/// clear ground so a widget's colour tints them. Each shape is a signed distance in a square
/// from (-1, -1) at the top left to (1, 1) at the bottom right; the edge is smoothed over one
/// pixel. Some shapes shade inner detail at part strength (a coin's rim, a flag's checks).
/// </summary>
public static class PictureArt
{
    /// <summary>Radius of the plain circle's disc, in halves of the picture's side.</summary>
    public const float CircleRadius = 0.94f;

    /// <summary>The picture as alpha 0..255 per pixel, row by row from the top.</summary>
    public static byte[] Render(PictureShape shape, int size)
    {
        var alpha = new byte[size * size];
        // One pixel's width in the square's units, since the square is 2 wide: 0.5 at size 4.
        var pixel = 2f / size;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                // Samples at pixel centres, which keeps the picture symmetrical: at size 4 the
                // columns fall at -0.75, -0.25, 0.25 and 0.75.
                var p = new Vector2((x + 0.5f) * pixel - 1f, (y + 0.5f) * pixel - 1f);
                // Coverage is a half on the edge itself, full from half a pixel inside and nothing
                // from half a pixel outside. Solid therefore stays opaque to its border, because
                // the outermost centres lie exactly half a pixel in.
                var coverage = Math.Clamp(0.5f - Distance(shape, p) / pixel, 0f, 1f);
                // Shade only scales what the shape covers, so detail cannot spill past the
                // outline. A coin's rim at full coverage gives 0.55 * 255, rounded to 140.
                alpha[y * size + x] = (byte)MathF.Round(coverage * Shade(shape, p) * 255f);
            }
        }
        return alpha;
    }

    /// <summary>Negative inside the shape, positive outside, in the square's units.</summary>
    public static float Distance(PictureShape shape, Vector2 p) => shape switch
    {
        PictureShape.Solid => Box(p, Vector2.Zero, new Vector2(1f)),
        PictureShape.RoundedPanel => RoundBox(p, Vector2.Zero, new Vector2(1f), 0.45f),
        PictureShape.Circle => Circle(p, Vector2.Zero, CircleRadius),
        PictureShape.Ring => Ring(p, Vector2.Zero, 0.8f, 0.13f),
        PictureShape.Star => Star(p),
        PictureShape.Lock => Lock(p),
        PictureShape.ArrowLeft => Arrow(new Vector2(-p.X, p.Y)),
        PictureShape.ArrowRight => Arrow(p),
        PictureShape.ArrowUp => Arrow(new Vector2(-p.Y, p.X)),
        PictureShape.ArrowDown => Arrow(new Vector2(p.Y, p.X)),
        PictureShape.SteeringWheel => SteeringWheel(p),
        PictureShape.Pedal => Pedal(p),
        PictureShape.Camera => ViewSwitch(p),
        PictureShape.Pause => MathF.Min(RoundBox(p, new Vector2(-0.38f, 0f), new Vector2(0.2f, 0.75f), 0.08f), RoundBox(p, new Vector2(0.38f, 0f), new Vector2(0.2f, 0.75f), 0.08f)),
        PictureShape.Home => Home(p),
        PictureShape.Restart => Restart(p),
        PictureShape.Next => MathF.Min(Polygon(p, NextTriangle), Box(p, new Vector2(0.62f, 0f), new Vector2(0.12f, 0.72f))),
        PictureShape.Coin => Circle(p, Vector2.Zero, 0.94f),
        PictureShape.SoundOn => MathF.Min(Speaker(p), MathF.Min(Arc(p, new Vector2(0.05f, 0f), 0.45f, 0.08f, -0.9f, 0.9f), Arc(p, new Vector2(0.05f, 0f), 0.78f, 0.08f, -0.9f, 0.9f))),
        PictureShape.SoundOff => MathF.Min(Speaker(p), MathF.Min(Segment(p, new Vector2(0.35f, -0.35f), new Vector2(0.9f, 0.35f), 0.08f), Segment(p, new Vector2(0.35f, 0.35f), new Vector2(0.9f, -0.35f), 0.08f))),
        PictureShape.Passenger => MathF.Min(Circle(p, new Vector2(0f, -0.52f), 0.3f), RoundBox(p, new Vector2(0f, 0.5f), new Vector2(0.6f, 0.42f), 0.36f)),
        PictureShape.CheckpointFlag => MathF.Min(Box(p, new Vector2(-0.66f, 0.05f), new Vector2(0.07f, 0.9f)), Box(p, new Vector2(0.06f, -0.47f), new Vector2(0.68f, 0.38f))),
        PictureShape.Cargo => RoundBox(p, new Vector2(0f, 0.05f), new Vector2(0.85f, 0.75f), 0.08f),
        PictureShape.PhotoCamera => PhotoCamera(p),
        PictureShape.MapPin => MathF.Max(MathF.Min(Circle(p, new Vector2(0f, -0.3f), 0.6f), Polygon(p, PinPoint)), -Circle(p, new Vector2(0f, -0.3f), 0.22f)),
        PictureShape.Clock => Clock(p),
        PictureShape.FuelCan => FuelCan(p),
        PictureShape.Warning => MathF.Max(Polygon(p, WarningSign), -MathF.Min(Box(p, new Vector2(0f, 0.05f), new Vector2(0.09f, 0.33f)), Circle(p, new Vector2(0f, 0.6f), 0.11f))),
        _ => Box(p, Vector2.Zero, new Vector2(1f)),
    };

    /// <summary>Strength of the shape at a point: inner detail drawn fainter than the body.</summary>
    static float Shade(PictureShape shape, Vector2 p) => shape switch
    {
        PictureShape.Coin when Ring(p, Vector2.Zero, 0.68f, 0.06f) < 0f || Box(p, Vector2.Zero, new Vector2(0.12f, 0.4f)) < 0f => 0.55f,
        PictureShape.CheckpointFlag when p.X > -0.59f && ((int)MathF.Floor((p.X + 2f) / 0.34f) + (int)MathF.Floor((p.Y + 2f) / 0.38f)) % 2 == 0 => 0.5f,
        PictureShape.Cargo when MathF.Abs(p.X) < 0.1f || MathF.Abs(p.Y + 0.15f) < 0.07f => 0.55f,
        _ => 1f,
    };

    /// <summary>
    /// The tip stops at 0.45 and the bar beside it starts at 0.5, which leaves a thin gap between
    /// them.
    /// </summary>
    static readonly Vector2[] NextTriangle = [new(-0.75f, -0.72f), new(0.45f, 0f), new(-0.75f, 0.72f)];
    /// <summary>
    /// The top corners, 0.52 out at y -0.02, lie just within the pin's disc, which is about 0.53
    /// wide there, so the point joins the round head without a step.
    /// </summary>
    static readonly Vector2[] PinPoint = [new(-0.52f, -0.02f), new(0.52f, -0.02f), new(0f, 0.95f)];
    static readonly Vector2[] StarPoints = MakeStar();
    static readonly Vector2[] WarningSign = [new(0f, -0.92f), new(0.97f, 0.85f), new(-0.97f, 0.85f)];
    static readonly Vector2[] HomeRoof = [new(0f, -0.92f), new(0.95f, -0.05f), new(-0.95f, -0.05f)];

    static Vector2[] MakeStar()
    {
        var points = new Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            // Starts at -90 degrees, which is straight up because y runs down, and moves on 36
            // degrees a corner.
            var angle = -MathF.PI / 2f + i * MathF.PI / 5f;
            // Even corners are the five tips and odd ones the notches between them.
            var radius = i % 2 == 0 ? 0.98f : 0.42f;
            // The 0.06 moves the star down to balance it in the square, and is scaled by the
            // radius too: tips drop by about 0.059, notches by about 0.025. The top tip ends near
            // y -0.92 and the lowest ones near 0.85.
            points[i] = new Vector2(MathF.Cos(angle), MathF.Sin(angle) * 1f + 0.06f) * radius;
        }
        return points;
    }

    static float Star(Vector2 p) => Polygon(p, StarPoints);

    static float Lock(Vector2 p)
    {
        var body = RoundBox(p, new Vector2(0f, 0.35f), new Vector2(0.7f, 0.55f), 0.12f);
        // Angles from pi to a full turn are the upper half on screen. The two boxes carry the
        // shackle's legs down to y 0.12, past the body's top at -0.2, so no gap shows.
        var shackle = MathF.Min(Arc(p, new Vector2(0f, -0.3f), 0.42f, 0.12f, MathF.PI, MathF.Tau),
            MathF.Min(Box(p, new Vector2(-0.42f, -0.1f), new Vector2(0.12f, 0.22f)), Box(p, new Vector2(0.42f, -0.1f), new Vector2(0.12f, 0.22f))));
        var keyhole = MathF.Min(Circle(p, new Vector2(0f, 0.25f), 0.14f), Box(p, new Vector2(0f, 0.47f), new Vector2(0.06f, 0.18f)));
        return MathF.Max(MathF.Min(body, shackle), -keyhole);
    }

    /// <summary>An arrow pointing right: a head and a shaft.</summary>
    static float Arrow(Vector2 p)
    {
        // The head's base at x 0.05 overlaps the shaft, which ends at 0.1. Distance gets the other
        // directions by turning the point first: for ArrowUp, (0, -0.95) becomes (0.95, 0), the
        // tip.
        Span<Vector2> head = [new(0.05f, -0.85f), new(0.95f, 0f), new(0.05f, 0.85f)];
        return MathF.Min(Polygon(p, head), Box(p, new Vector2(-0.4f, 0f), new Vector2(0.5f, 0.3f)));
    }

    static float SteeringWheel(Vector2 p)
    {
        var rim = Ring(p, Vector2.Zero, 0.8f, 0.14f);
        var hub = Circle(p, Vector2.Zero, 0.24f);
        var spokes = MathF.Min(Segment(p, Vector2.Zero, new Vector2(-0.8f, -0.1f), 0.09f),
            MathF.Min(Segment(p, Vector2.Zero, new Vector2(0.8f, -0.1f), 0.09f), Segment(p, Vector2.Zero, new Vector2(0f, 0.8f), 0.09f)));
        return MathF.Min(rim, MathF.Min(hub, spokes));
    }

    static float Pedal(Vector2 p)
    {
        var plate = RoundBox(p, Vector2.Zero, new Vector2(0.6f, 0.92f), 0.16f);
        // Starts at the largest value so that the first groove replaces it in the Min.
        var grooves = float.MaxValue;
        for (var i = 0; i < 4; i++)
            grooves = MathF.Min(grooves, RoundBox(p, new Vector2(0f, -0.54f + i * 0.36f), new Vector2(0.42f, 0.055f), 0.05f));
        return MathF.Max(plate, -grooves);
    }

    /// <summary>A film camera: the view switch.</summary>
    static float ViewSwitch(Vector2 p)
    {
        Span<Vector2> lens = [new(0.3f, 0f), new(0.95f, -0.45f), new(0.95f, 0.45f)];
        return MathF.Min(RoundBox(p, new Vector2(-0.3f, 0.05f), new Vector2(0.62f, 0.45f), 0.1f), Polygon(p, lens));
    }

    static float Home(Vector2 p)
    {
        var house = MathF.Min(Polygon(p, HomeRoof), Box(p, new Vector2(0f, 0.38f), new Vector2(0.62f, 0.48f)));
        // The doorway reaches y 0.88, below the walls' end at 0.86, so it is open at the bottom
        // with no sill left.
        return MathF.Max(house, -Box(p, new Vector2(0f, 0.6f), new Vector2(0.17f, 0.28f)));
    }

    static float Restart(Vector2 p)
    {
        // Most of a circle, open at the top right, with an arrowhead on its end.
        var arc = Arc(p, Vector2.Zero, 0.62f, 0.14f, -MathF.PI * 0.35f, MathF.PI * 1.45f);
        // The arrowhead sits on the arc's starting end, so this angle and radius must change
        // together with those of the arc above.
        var end = new Vector2(MathF.Cos(-MathF.PI * 0.35f), MathF.Sin(-MathF.PI * 0.35f)) * 0.62f;
        Span<Vector2> head = [end + new Vector2(-0.38f, -0.22f), end + new Vector2(0.32f, -0.32f), end + new Vector2(0.1f, 0.38f)];
        return MathF.Min(arc, Polygon(p, head));
    }

    static float Speaker(Vector2 p)
    {
        Span<Vector2> cone = [new(-0.55f, -0.25f), new(-0.1f, -0.65f), new(-0.1f, 0.65f), new(-0.55f, 0.25f)];
        return MathF.Min(Box(p, new Vector2(-0.7f, 0f), new Vector2(0.2f, 0.25f)), Polygon(p, cone));
    }

    static float Clock(Vector2 p)
    {
        var hands = MathF.Min(Segment(p, Vector2.Zero, new Vector2(0f, -0.5f), 0.08f), Segment(p, Vector2.Zero, new Vector2(0.36f, 0.12f), 0.08f));
        return MathF.Min(Ring(p, Vector2.Zero, 0.8f, 0.12f), hands);
    }

    static float FuelCan(Vector2 p)
    {
        // A can with a cut-out handle at its top and a spout to the right.
        var can = MathF.Max(RoundBox(p, new Vector2(-0.12f, 0.12f), new Vector2(0.6f, 0.8f), 0.14f), -Box(p, new Vector2(-0.12f, -0.45f), new Vector2(0.28f, 0.09f)));
        // The spout starts inside the can, and is joined after the handle is cut so that the cut
        // touches only the can.
        return MathF.Min(can, Segment(p, new Vector2(0.4f, -0.45f), new Vector2(0.8f, -0.8f), 0.1f));
    }

    static float PhotoCamera(Vector2 p)
    {
        var body = MathF.Min(RoundBox(p, new Vector2(0f, 0.12f), new Vector2(0.92f, 0.6f), 0.14f), RoundBox(p, new Vector2(-0.2f, -0.52f), new Vector2(0.32f, 0.16f), 0.06f));
        var lens = Ring(p, new Vector2(0f, 0.14f), 0.34f, 0.09f);
        // The order matters: the body is cut back to radius 0.48 first, then the lens ring (0.25
        // to 0.43) and its centre dot are added into the hole. Cutting last would erase them.
        return MathF.Min(MathF.Max(body, -Circle(p, new Vector2(0f, 0.14f), 0.48f)), MathF.Min(lens, Circle(p, new Vector2(0f, 0.14f), 0.14f)));
    }

    // ---- distance primitives ----

    static float Circle(Vector2 p, Vector2 centre, float radius) => Vector2.Distance(p, centre) - radius;

    /// <summary>
    /// The radius is the middle of the band: 0.8 with a half width of 0.14 covers 0.66 to 0.94.
    /// </summary>
    static float Ring(Vector2 p, Vector2 centre, float radius, float halfWidth) => MathF.Abs(Vector2.Distance(p, centre) - radius) - halfWidth;

    static float Box(Vector2 p, Vector2 centre, Vector2 half)
    {
        var d = Vector2.Abs(p - centre) - half;
        // The first term measures outside the box, corners included, and is zero inside. The
        // second is the negative depth to the nearest side and is zero outside.
        return Vector2.Max(d, Vector2.Zero).Length() + MathF.Min(MathF.Max(d.X, d.Y), 0f);
    }

    /// <summary>
    /// Shrinks the box and then grows it by the radius, so the outer size stays at half. The radius
    /// must not exceed either half extent, or the inner box turns negative.
    /// </summary>
    static float RoundBox(Vector2 p, Vector2 centre, Vector2 half, float radius) => Box(p, centre, half - new Vector2(radius)) - radius;

    static float Segment(Vector2 p, Vector2 a, Vector2 b, float halfWidth)
    {
        var ab = b - a;
        // The nearest place along the line, held between its ends, which makes the caps round. The
        // ends must differ, as the squared length is a divisor.
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t) - halfWidth;
    }

    /// <summary>Part of a ring between two angles (radians, clockwise on screen from +X), with round ends.</summary>
    static float Arc(Vector2 p, Vector2 centre, float radius, float halfWidth, float from, float to)
    {
        var d = p - centre;
        var angle = MathF.Atan2(d.Y, d.X);
        // Atan2 gives -pi to pi, so angles below the start are lifted by a full turn. For the
        // lock's shackle, straight up is -pi/2, becomes 3pi/2 and falls between pi and a full
        // turn. Nothing is ever lowered, so the start should not be below -pi.
        while (angle < from)
            angle += MathF.Tau;
        if (angle <= to)
            return MathF.Abs(d.Length() - radius) - halfWidth;
        // In the gap the nearest part of the band is one of its two ends.
        var a = centre + new Vector2(MathF.Cos(from), MathF.Sin(from)) * radius;
        var b = centre + new Vector2(MathF.Cos(to), MathF.Sin(to)) * radius;
        return MathF.Min(Vector2.Distance(p, a), Vector2.Distance(p, b)) - halfWidth;
    }

    /// <summary>Signed distance to a simple polygon (either winding).</summary>
    static float Polygon(Vector2 p, ReadOnlySpan<Vector2> v)
    {
        // Kept squared through the loop, so a single square root at the end is enough. At least
        // one corner is needed.
        var d = Vector2.DistanceSquared(p, v[0]);
        var sign = 1f;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            var e = v[j] - v[i];
            var w = p - v[i];
            var b = w - e * Math.Clamp(Vector2.Dot(w, e) / e.LengthSquared(), 0f, 1f);
            d = MathF.Min(d, b.LengthSquared());
            var c1 = p.Y >= v[i].Y;
            var c2 = p.Y < v[j].Y;
            var c3 = e.X * w.Y > e.Y * w.X;
            // Flips for each side crossed by a ray running right from the point, so an odd count
            // means inside. One end of a side counts and the other does not, so a corner level
            // with the point is not counted twice. For NextTriangle at (0, 0), whose tip is level
            // with it, only the lower slanting side flips the sign, giving a negative distance.
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3))
                sign = -sign;
        }
        return sign * MathF.Sqrt(d);
    }
}
