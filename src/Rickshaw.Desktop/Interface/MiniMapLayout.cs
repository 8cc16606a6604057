using System.Numerics;
using Rickshaw.Platform.UI;

namespace Rickshaw.Desktop.Interface;

/// <summary>The four corners of the vehicle's arrow on screen: a point ahead, a notch at the back.</summary>
public readonly record struct ArrowShape(Vector2 Tip, Vector2 Left, Vector2 Notch, Vector2 Right);

/// <summary>Where the parts of a mini-map go inside its rectangle on screen (y down); plain geometry, checked without a window.</summary>
public static class MiniMapLayout
{
    /// <summary>The largest rectangle of the area's shape centred in <paramref name="view"/>, so the map is never stretched.</summary>
    public static Rect Fit(Rect view, Vector2 areaSize)
    {
        if (!(areaSize.X > 0f && areaSize.Y > 0f) || view.Width <= 0f || view.Height <= 0f)
            return view;
        var aspect = areaSize.X / areaSize.Y;
        if (view.Width / view.Height > aspect)
        {
            var width = view.Height * aspect;
            return new Rect(view.X + (view.Width - width) * 0.5f, view.Y, width, view.Height);
        }
        var height = view.Width / aspect;
        return new Rect(view.X, view.Y + (view.Height - height) * 0.5f, view.Width, height);
    }

    /// <summary>Moves a symbol of that radius wholly inside <paramref name="view"/>: one at the edge still shows which way it lies.</summary>
    public static Vector2 KeepInside(Vector2 point, Rect view, float radius)
    {
        var rx = MathF.Min(radius, view.Width * 0.5f);
        var ry = MathF.Min(radius, view.Height * 0.5f);
        return new Vector2(Math.Clamp(point.X, view.X + rx, view.Right - rx), Math.Clamp(point.Y, view.Y + ry, view.Bottom - ry));
    }

    /// <summary>
    /// Keeps a symbol of that radius inside <paramref name="view"/> on the line from
    /// <paramref name="from"/> (the vehicle) to <paramref name="point"/>: a point beyond the edge
    /// comes back along that line until it touches the edge, so it shows the way the objective
    /// lies, not just the nearest corner. <paramref name="clamped"/> says whether it moved.
    /// </summary>
    public static Vector2 OnEdge(Vector2 point, Vector2 from, Rect view, float radius, out bool clamped)
    {
        var rx = MathF.Min(radius, view.Width * 0.5f);
        var ry = MathF.Min(radius, view.Height * 0.5f);
        float left = view.X + rx, right = view.Right - rx, top = view.Y + ry, bottom = view.Bottom - ry;
        clamped = point.X < left || point.X > right || point.Y < top || point.Y > bottom || !float.IsFinite(point.X) || !float.IsFinite(point.Y);
        if (!clamped)
            return point;
        from = KeepInside(from, view, radius);
        if (!float.IsFinite(point.X) || !float.IsFinite(point.Y))
            return from;
        var d = point - from;
        var t = 1f;
        if (point.X < left)
            t = MathF.Min(t, (left - from.X) / d.X);
        else if (point.X > right)
            t = MathF.Min(t, (right - from.X) / d.X);
        if (point.Y < top)
            t = MathF.Min(t, (top - from.Y) / d.Y);
        else if (point.Y > bottom)
            t = MathF.Min(t, (bottom - from.Y) / d.Y);
        var edge = from + d * Math.Clamp(float.IsFinite(t) ? t : 0f, 0f, 1f);
        return KeepInside(edge, view, radius);
    }

    /// <summary>
    /// The arrow of a vehicle at <paramref name="centre"/> facing <paramref name="headingDegrees"/>
    /// (0 north, up on the map, turning clockwise), <paramref name="length"/> from tip to tail.
    /// </summary>
    public static ArrowShape Arrow(Vector2 centre, float headingDegrees, float length)
    {
        var radians = (float.IsFinite(headingDegrees) ? headingDegrees : 0f) * (MathF.PI / 180f);
        var ahead = new Vector2(MathF.Sin(radians), -MathF.Cos(radians));
        var right = new Vector2(-ahead.Y, ahead.X);
        return new ArrowShape(
            centre + ahead * (0.55f * length),
            centre - ahead * (0.45f * length) - right * (0.42f * length),
            centre - ahead * (0.2f * length),
            centre - ahead * (0.45f * length) + right * (0.42f * length));
    }
}
