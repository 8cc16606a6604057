using System.Numerics;
using Raylib_cs;
using Rickshaw.Desktop.Drawing;
using Rickshaw.Platform.MiniMap;
using Rickshaw.Platform.UI;
using MiniMap = Rickshaw.Platform.MiniMap.MiniMap;
using Color = Raylib_cs.Color;
using Rect = Rickshaw.Platform.UI.Rect;

namespace Rickshaw.Desktop.Interface;

/// <summary>
/// Draws a mini-map view in its rectangle: the map's picture (the whole area, unstretched and
/// centred, or the ground round the vehicle, turned with it when the map follows it), the route
/// to the objective, a frame with north marked, the objective the player is heading for as a
/// disc with the symbol of its kind (held at the edge, with a wedge pointing on, while it lies
/// beyond the view), and the vehicle as an arrow turned by its heading. Everything fades with
/// the view's colour, so the map fades and slides with its panel.
/// </summary>
public sealed class MiniMapDrawer(MapPictures mapPictures, PictureTextures pictures, FontAtlas font)
{
    Vector2[] routePoints = new Vector2[128];

    // Sizes in reference pixels.
    const float ArrowLength = 26f;
    const float MarkerRadius = 13f;
    const float FrameWidth = 2f;
    const float NorthSize = 15f;
    const float RouteWidth = 5f;

    /// <summary>Reference pixels between the route's points as drawn.</summary>
    const float RouteStep = 6f;
    const float EdgeWedge = 8f;
    const string North = "N";

    static readonly Color ArrowFill = new(255, 214, 40, 255);
    static readonly Color Outline = new(20, 20, 24, 255);
    static readonly Color Frame = new(255, 245, 220, 255);
    static readonly Color RouteFill = new(90, 200, 255, 255);
    static readonly Color Background = new(MapPictures.Background.R, MapPictures.Background.G, MapPictures.Background.B, (byte)255);

    /// <summary>Reference pixels from a marker's centre to the view's edge while it is held there.</summary>
    public const float MarkerReach = MarkerRadius + EdgeWedge;

    /// <summary>How the view at <paramref name="rect"/> lays the ground out: round the vehicle while the map follows it, else the whole area fitted in.</summary>
    public static MapFrame FrameOf(MiniMap map, Rect rect) =>
        map.Follows ? map.FollowFrame(rect) : map.AreaFrame(MiniMapLayout.Fit(rect, map.WorldMax - map.WorldMin));

    /// <summary>The colour of a marker's disc and the symbol on it, by what the objective is.</summary>
    public static (Color Disc, PictureShape Symbol) MarkerLook(MapMarkerKind kind) => kind switch
    {
        MapMarkerKind.Pickup => (new Color(40, 170, 80, 255), PictureShape.Passenger),
        MapMarkerKind.DropOff => (new Color(40, 110, 220, 255), PictureShape.MapPin),
        MapMarkerKind.CheckPoint => (new Color(240, 140, 20, 255), PictureShape.CheckpointFlag),
        MapMarkerKind.Object => (new Color(150, 70, 200, 255), PictureShape.Cargo),
        MapMarkerKind.Photo => (new Color(220, 40, 70, 255), PictureShape.PhotoCamera),
        _ => (new Color(200, 200, 200, 255), PictureShape.Circle),
    };

    /// <summary>Draws <paramref name="view"/> at <paramref name="rect"/> (window pixels); <paramref name="unit"/> is window pixels per reference pixel.</summary>
    public void Draw(MiniMapView view, Rect rect, Rickshaw.Platform.UI.Color tint, float unit)
    {
        var map = view.Map;
        var alpha = tint.A;
        if (map == null || rect.Width < 1f || rect.Height < 1f || alpha <= 0f)
            return;
        var frame = FrameOf(map, rect);
        if (map.Follows)
            DrawFollowingPicture(map, frame, rect, alpha);
        else
            DrawWholePicture(map, rect, alpha);
        var vehicle = map.HasTarget ? frame.ToView(map.TargetPosition) : rect.Center;
        DrawRoute(map, frame, rect, unit, alpha);
        Raylib.DrawRectangleLinesEx(new Rectangle(rect.X, rect.Y, rect.Width, rect.Height), MathF.Max(1f, FrameWidth * unit), Faded(Frame, alpha));
        DrawNorth(frame, map.Follows ? frame.Anchor : rect.Center, rect, unit, alpha);
        if (map.ActiveMarker is { } marker)
        {
            var reach = MarkerReach * unit;
            var at = MiniMapLayout.OnEdge(frame.ToView(marker.MarkerPosition), vehicle, rect, reach, out var clamped);
            DrawMarker(marker.Kind, at, unit, alpha);
            if (clamped && Vector2.DistanceSquared(at, vehicle) > 1f)
                DrawEdgeWedge(at, Vector2.Normalize(at - vehicle), unit, alpha);
        }
        if (map.HasTarget)
            DrawArrow(MiniMapLayout.KeepInside(vehicle, rect, ArrowLength * 0.5f * unit), frame.ScreenHeading(map.Heading), unit, alpha);
    }

    /// <summary>The whole area, unstretched and centred; north up.</summary>
    void DrawWholePicture(MiniMap map, Rect rect, float alpha)
    {
        var area = MiniMapLayout.Fit(rect, map.WorldMax - map.WorldMin);
        if (mapPictures.TryGet(map, out var picture))
        {
            DrawBands(rect, area, Faded(Background, alpha));
            // Drawn-into pictures are stored upside down: read them with a negative height.
            Raylib.DrawTexturePro(picture, new Rectangle(0, 0, picture.Width, -picture.Height),
                new Rectangle(area.X, area.Y, area.Width, area.Height), Vector2.Zero, 0f, Faded(Color.White, alpha));
        }
        else
        {
            Raylib.DrawRectangleRec(new Rectangle(rect.X, rect.Y, rect.Width, rect.Height), Faded(Background, alpha));
        }
    }

    /// <summary>
    /// The ground round the vehicle: the part of the picture that can show in the view whatever
    /// its turn (a square as wide as the view's diagonal), scaled up and turned about the
    /// vehicle's place in it. The interface cuts the drawing to the view.
    /// </summary>
    void DrawFollowingPicture(MiniMap map, in MapFrame frame, Rect rect, float alpha)
    {
        if (!mapPictures.TryGet(map, out var picture) || frame.Scale <= 0f)
        {
            Raylib.DrawRectangleRec(new Rectangle(rect.X, rect.Y, rect.Width, rect.Height), Faded(Background, alpha));
            return;
        }
        var size = map.WorldMax - map.WorldMin;
        var texels = new Vector2(picture.Width / size.X, picture.Height / size.Y);
        var vehicle = map.TargetPosition;
        // The vehicle's place in the picture, in texels from its top left (north-west corner).
        var at = new Vector2((vehicle.X - map.WorldMin.X) * texels.X, (map.WorldMax.Y - vehicle.Z) * texels.Y);
        var reach = 0.5f * MathF.Sqrt(rect.Width * rect.Width + rect.Height * rect.Height) / frame.Scale + 2f;
        var left = Math.Clamp(at.X - reach * texels.X, 0f, picture.Width);
        var right = Math.Clamp(at.X + reach * texels.X, 0f, picture.Width);
        var top = Math.Clamp(at.Y - reach * texels.Y, 0f, picture.Height);
        var bottom = Math.Clamp(at.Y + reach * texels.Y, 0f, picture.Height);
        // Away from the world's edges the turned picture covers the whole view (it reaches half
        // the view's diagonal all round): the ground colour under it would be drawn for nothing.
        var whole = left > 0f && top > 0f && right < picture.Width && bottom < picture.Height;
        if (!whole || alpha < 1f)
            Raylib.DrawRectangleRec(new Rectangle(rect.X, rect.Y, rect.Width, rect.Height), Faded(Background, alpha));
        if (right <= left || bottom <= top)
            return;
        var pixels = new Vector2(frame.Scale / texels.X, frame.Scale / texels.Y);
        // Drawn-into pictures are stored upside down: rows counted from the top are read from the bottom, with a negative height.
        var source = new Rectangle(left, picture.Height - bottom, right - left, -(bottom - top));
        var target = new Rectangle(frame.Anchor.X, frame.Anchor.Y, (right - left) * pixels.X, (bottom - top) * pixels.Y);
        var origin = new Vector2((at.X - left) * pixels.X, (at.Y - top) * pixels.Y);
        Raylib.DrawTexturePro(picture, source, target, origin, -frame.Turn, Faded(Color.White, alpha));
    }

    /// <summary>
    /// The route still ahead, as a bright line with a dark edge. The roads' lines are far denser
    /// than the map's pixels: points closer than <see cref="RouteStep"/> on screen are dropped,
    /// stretches wholly outside the view are left out, and each stretch inside is drawn at once.
    /// </summary>
    void DrawRoute(MiniMap map, in MapFrame frame, Rect rect, float unit, float alpha)
    {
        var count = map.RouteCount;
        if (count < 2)
            return;
        if (routePoints.Length < count)
            routePoints = new Vector2[Math.Max(count, routePoints.Length * 2)];
        var kept = 0;
        var step = RouteStep * unit;
        for (var i = 0; i < count; i++)
        {
            var p = frame.ToView(map.RoutePoint(i));
            if (kept == 0 || i == count - 1 || Vector2.DistanceSquared(p, routePoints[kept - 1]) >= step * step)
                routePoints[kept++] = p;
        }
        var width = RouteWidth * unit;
        RouteLine(kept, rect, width + 3f * unit, Faded(Outline, alpha * 0.8f));
        RouteLine(kept, rect, width, Faded(RouteFill, alpha));
    }

    unsafe void RouteLine(int count, Rect rect, float width, Color color)
    {
        var start = -1;
        for (var i = 0; i + 1 < count; i++)
        {
            var outside = Outside(routePoints[i], routePoints[i + 1], rect, width);
            if (!outside && start < 0)
                start = i;
            if (start >= 0 && (outside || i + 2 == count))
            {
                var end = outside ? i : i + 1;
                fixed (Vector2* first = &routePoints[start])
                    Raylib.DrawSplineLinear(first, end - start + 1, width, color);
                // Round the joints that bend: thick straight pieces leave notches there otherwise.
                for (var j = start + 1; j < end; j++)
                {
                    if (Bends(routePoints[j - 1], routePoints[j], routePoints[j + 1]))
                        Disc(routePoints[j], width * 0.5f, color);
                }
                start = -1;
            }
        }
    }

    /// <summary>Whether the line turns by more than about 15 degrees at <paramref name="b"/>.</summary>
    static bool Bends(Vector2 a, Vector2 b, Vector2 c)
    {
        var u = b - a;
        var v = c - b;
        var lengths = u.Length() * v.Length();
        return lengths > 0f && Vector2.Dot(u, v) < 0.966f * lengths;
    }

    /// <summary>Whether a stretch lies wholly beyond one side of the view (with a margin).</summary>
    static bool Outside(Vector2 a, Vector2 b, Rect rect, float margin) =>
        (a.X < rect.X - margin && b.X < rect.X - margin) || (a.X > rect.Right + margin && b.X > rect.Right + margin)
        || (a.Y < rect.Y - margin && b.Y < rect.Y - margin) || (a.Y > rect.Bottom + margin && b.Y > rect.Bottom + margin);

    /// <summary>A small wedge beyond a marker held at the map's edge, pointing on to where the objective lies.</summary>
    static void DrawEdgeWedge(Vector2 at, Vector2 away, float unit, float alpha)
    {
        var side = new Vector2(-away.Y, away.X);
        var baseAt = at + away * ((MarkerRadius + 1f) * unit);
        Triangle(at + away * ((MarkerRadius + EdgeWedge) * unit), baseAt + side * (5f * unit), baseAt - side * (5f * unit), Faded(Outline, alpha));
    }

    /// <summary>Fills what the picture leaves of the view: a band either side, or above and below.</summary>
    static void DrawBands(Rect view, Rect area, Color color)
    {
        if (area.X > view.X)
        {
            Raylib.DrawRectangleRec(new Rectangle(view.X, view.Y, area.X - view.X, view.Height), color);
            Raylib.DrawRectangleRec(new Rectangle(area.Right, view.Y, view.Right - area.Right, view.Height), color);
        }
        if (area.Y > view.Y)
        {
            Raylib.DrawRectangleRec(new Rectangle(view.X, view.Y, view.Width, area.Y - view.Y), color);
            Raylib.DrawRectangleRec(new Rectangle(view.X, area.Bottom, view.Width, view.Bottom - area.Bottom), color);
        }
    }

    /// <summary>An N on a disc: above the middle while north is up, on the edge the way north lies while the map turns.</summary>
    void DrawNorth(in MapFrame frame, Vector2 from, Rect rect, float unit, float alpha)
    {
        var size = NorthSize * unit;
        var width = font.Width(North, size);
        var disc = size * 0.75f;
        var north = frame.Turn == 0f ? new Vector2(0f, -1f) : frame.ToView(new Vector3(frame.Ground.X, 0f, frame.Ground.Y + 1f)) - frame.Anchor;
        north = north.LengthSquared() > 0f ? Vector2.Normalize(north) : new Vector2(0f, -1f);
        var far = from + north * (rect.Width + rect.Height);
        var centre = MiniMapLayout.OnEdge(far, from, rect, disc + 7f * unit, out _);
        Disc(centre, disc, Faded(Outline, alpha * 0.75f));
        // A small wedge beyond the letter points the way north lies.
        var side = new Vector2(-north.Y, north.X);
        Triangle(centre + north * (disc + 4f * unit), centre + north * (disc - 1f * unit) - side * (4f * unit), centre + north * (disc - 1f * unit) + side * (4f * unit), Faded(Frame, alpha));
        font.Draw(North, centre - new Vector2(width * 0.5f, size * 0.5f), size, Faded(Frame, alpha));
    }

    void DrawMarker(MapMarkerKind kind, Vector2 at, float unit, float alpha)
    {
        var (disc, symbol) = MarkerLook(kind);
        var radius = MarkerRadius * unit;
        Disc(at, radius + MathF.Max(1f, 1.5f * unit), Faded(Outline, alpha));
        Disc(at, radius, Faded(Frame, alpha));
        Disc(at, radius * 0.82f, Faded(disc, alpha));
        var icon = pictures.Get(symbol);
        var side = radius * 1.1f;
        Raylib.DrawTexturePro(icon.Texture, icon.Source,
            new Rectangle(at.X - side * 0.5f, at.Y - side * 0.5f, side, side), Vector2.Zero, 0f, Faded(Color.White, alpha));
    }

    /// <summary>
    /// A filled disc from the atlas's circle picture rather than a fan of triangles: smooth at
    /// every size, and in the same batch as the rest of the interface.
    /// </summary>
    void Disc(Vector2 at, float radius, Color color)
    {
        var circle = pictures.Get(PictureShape.Circle);
        var half = radius / PictureArt.CircleRadius;
        Raylib.DrawTexturePro(circle.Texture, circle.Source, new Rectangle(at.X - half, at.Y - half, 2f * half, 2f * half), Vector2.Zero, 0f, color);
    }

    static void DrawArrow(Vector2 at, float heading, float unit, float alpha)
    {
        var outline = MiniMapLayout.Arrow(at, heading, (ArrowLength + 6f) * unit);
        Arrow(outline, Faded(Outline, alpha));
        Arrow(MiniMapLayout.Arrow(at, heading, ArrowLength * unit), Faded(ArrowFill, alpha));
    }

    static void Arrow(in ArrowShape a, Color color)
    {
        Triangle(a.Tip, a.Left, a.Notch, color);
        Triangle(a.Tip, a.Notch, a.Right, color);
    }

    /// <summary>A filled triangle whichever way its corners run (the graphics library draws only one winding).</summary>
    static void Triangle(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        var turn = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (turn > 0f)
            (b, c) = (c, b);
        Raylib.DrawTriangle(a, b, c, color);
    }

    static Color Faded(Color c, float alpha) => new(c.R, c.G, c.B, (byte)Math.Clamp(MathF.Round(c.A * alpha), 0f, 255f));
}
