using System.Numerics;

namespace Rickshaw.Platform.UI;

/// <summary>An axis-aligned rectangle; on screen in pixels with the origin at the top left and y growing down.</summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    public float Left => X;

    public float Top => Y;

    public float Right => X + Width;

    public float Bottom => Y + Height;

    public Vector2 Position => new(X, Y);

    public Vector2 Size => new(Width, Height);

    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);

    /// <summary>Edges count as inside on the top and left, outside on the bottom and right, so neighbours never share a point.</summary>
    public bool Contains(Vector2 point) => point.X >= X && point.X < X + Width && point.Y >= Y && point.Y < Y + Height;

    /// <summary>The overlap of the two; an empty rectangle (zero size) when they do not meet.</summary>
    public Rect Intersect(Rect other)
    {
        var left = MathF.Max(Left, other.Left);
        var top = MathF.Max(Top, other.Top);
        var right = MathF.Min(Right, other.Right);
        var bottom = MathF.Min(Bottom, other.Bottom);
        return right <= left || bottom <= top ? new Rect(left, top, 0f, 0f) : new Rect(left, top, right - left, bottom - top);
    }

    /// <summary>The same area with a positive width and height (a mirrored scale flips them).</summary>
    public Rect Normalized()
    {
        var x = Width < 0f ? X + Width : X;
        var y = Height < 0f ? Y + Height : Y;
        return new Rect(x, y, MathF.Abs(Width), MathF.Abs(Height));
    }

    public override string ToString() => $"({X:0.##}, {Y:0.##}, {Width:0.##} x {Height:0.##})";
}
