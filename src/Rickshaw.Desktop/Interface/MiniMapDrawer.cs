using System.Numerics;
using Raylib_cs;
using Rickshaw.Desktop.Drawing;
using Rickshaw.Platform.MiniMap;
using Rickshaw.Platform.UI;
using Color = Raylib_cs.Color;
using Rect = Rickshaw.Platform.UI.Rect;

namespace Rickshaw.Desktop.Interface;

/// <summary>
/// Draws a mini-map view in its rectangle: the map's picture, unstretched and centred, a frame
/// with north marked at the top, the objective the player is heading for as a disc with the
/// symbol of its kind, and the vehicle as an arrow turned by its heading. Everything fades with
/// the view's colour, so the map fades and slides with its panel.
/// </summary>
public sealed class MiniMapDrawer(MapPictures mapPictures, PictureTextures pictures, FontAtlas font)
{
    // Sizes in reference pixels.
    const float ArrowLength = 26f;
    const float MarkerRadius = 13f;
    const float FrameWidth = 2f;
    const float NorthSize = 15f;
    const string North = "N";

    static readonly Color ArrowFill = new(255, 214, 40, 255);
    static readonly Color Outline = new(20, 20, 24, 255);
    static readonly Color Frame = new(255, 245, 220, 255);
    static readonly Color Background = new(MapPictures.Background.R, MapPictures.Background.G, MapPictures.Background.B, (byte)255);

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
        var screen = new Rectangle(rect.X, rect.Y, rect.Width, rect.Height);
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
            Raylib.DrawRectangleRec(screen, Faded(Background, alpha));
        }
        Raylib.DrawRectangleLinesEx(screen, MathF.Max(1f, FrameWidth * unit), Faded(Frame, alpha));
        DrawNorth(rect, unit, alpha);
        if (map.ActiveMarker is { } marker)
            DrawMarker(marker.Kind, MiniMapLayout.KeepInside(map.ToViewPoint(marker.MarkerPosition, area), rect, MarkerRadius * unit), unit, alpha);
        if (map.HasTarget)
        {
            var at = MiniMapLayout.KeepInside(map.ToViewPoint(map.TargetPosition, area), rect, ArrowLength * 0.5f * unit);
            DrawArrow(at, map.Heading, unit, alpha);
        }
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

    void DrawNorth(Rect rect, float unit, float alpha)
    {
        var size = NorthSize * unit;
        var width = font.Width(North, size);
        var disc = size * 0.75f;
        var centre = new Vector2(rect.X + rect.Width * 0.5f, rect.Y + disc + 7f * unit);
        Raylib.DrawCircleV(centre, disc, Faded(Outline, alpha * 0.75f));
        // A small wedge above the letter points the way north lies.
        Triangle(centre + new Vector2(0f, -disc - 4f * unit), centre + new Vector2(-4f * unit, -disc + 1f * unit), centre + new Vector2(4f * unit, -disc + 1f * unit), Faded(Frame, alpha));
        font.Draw(North, centre - new Vector2(width * 0.5f, size * 0.5f), size, Faded(Frame, alpha));
    }

    void DrawMarker(MapMarkerKind kind, Vector2 at, float unit, float alpha)
    {
        var (disc, symbol) = MarkerLook(kind);
        var radius = MarkerRadius * unit;
        Raylib.DrawCircleV(at, radius + MathF.Max(1f, 1.5f * unit), Faded(Outline, alpha));
        Raylib.DrawCircleV(at, radius, Faded(Frame, alpha));
        Raylib.DrawCircleV(at, radius * 0.82f, Faded(disc, alpha));
        var icon = pictures.Get(symbol);
        var side = radius * 1.1f;
        Raylib.DrawTexturePro(icon, new Rectangle(0, 0, icon.Width, icon.Height),
            new Rectangle(at.X - side * 0.5f, at.Y - side * 0.5f, side, side), Vector2.Zero, 0f, Faded(Color.White, alpha));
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
