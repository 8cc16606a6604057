/*
 * Feeds glyphs into a CoverageRasterizer mask that the caller sizes with Begin beforehand and
 * reads with Resolve afterwards. Draw prepares a per-thread Target and starts HarfBuzz, which
 * calls back into MoveTo, LineTo, QuadraticTo, CubicTo and ClosePath; these map points to pixels
 * and send edges through Edge to the rasteriser's Line. The pen position in Target carries over
 * from one callback to the next, so their order matters. Draw leaves the mask's content in place,
 * so several glyphs can accumulate in one mask.
 */
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Rickshaw.Desktop.Interface.Typography;

/// <summary>
/// Reads a glyph's outline from HarfBuzz (its draw callbacks, which the managed wrapper does not
/// expose) and hands it to a rasteriser as straight edges in mask pixels: the font's units are
/// scaled, y is turned downwards, and curves are cut into pieces short enough that no pixel
/// shows a corner. The callbacks find their target through a handle passed as draw data.
/// </summary>
public static unsafe class GlyphOutline
{
    /// <summary>
    /// The native library behind HarfBuzzSharp; it has to be the same one, because Draw passes it a
    /// font handle the wrapper created.
    /// </summary>
    const string Library = "libHarfBuzzSharp";

    /// <summary>
    /// One table serves every thread: it is immutable once built and holds no drawing state, which
    /// travels in the draw data instead.
    /// </summary>
    static readonly IntPtr Functions = CreateFunctions();

    /// <summary>Where one glyph's edges go: the rasteriser, the scale and the shift into the mask.</summary>
    sealed class Target(CoverageRasterizer rasterizer)
    {
        public readonly CoverageRasterizer Rasterizer = rasterizer;
        public float Scale;
        public float ShiftX;
        public float ShiftY;
        /// <summary>
        /// First point of the current contour, already in mask pixels, kept so Close can return to
        /// it.
        /// </summary>
        public float StartX;
        public float StartY;
        /// <summary>
        /// The pen: the end of the last edge in mask pixels, from which the next edge or curve
        /// starts.
        /// </summary>
        public float X;
        public float Y;
    }

    /// <summary>
    /// Reused from glyph to glyph while the rasteriser stays the same, which saves an allocation;
    /// threads never share a pen.
    /// </summary>
    [ThreadStatic]
    static Target? target;

    /// <summary>
    /// Adds the edges of <paramref name="glyph"/> to the rasteriser's mask: font units times
    /// <paramref name="scale"/>, the glyph's origin at (<paramref name="originX"/>, <paramref name="originY"/>) in the mask.
    /// </summary>
    public static void Draw(HarfBuzzSharp.Font font, uint glyph, CoverageRasterizer rasterizer, float scale, float originX, float originY)
    {
        var t = target is { } known && ReferenceEquals(known.Rasterizer, rasterizer) ? known : target = new Target(rasterizer);
        t.Scale = scale;
        t.ShiftX = originX;
        t.ShiftY = originY;
        // Native code can't hold a managed reference; the handle gives it a stable value and keeps
        // the target alive even if the collector moves it.
        var handle = GCHandle.Alloc(t);
        try
        {
            hb_font_draw_glyph(font.Handle, glyph, Functions, GCHandle.ToIntPtr(handle));
            // Closes the last contour, which no further MoveTo would close, and leaves the pen on
            // its start, so the first MoveTo of the next glyph adds no stray edge.
            Close(t);
        }
        finally
        {
            handle.Free();
        }
    }

    static IntPtr CreateFunctions()
    {
        var functions = hb_draw_funcs_create();
        hb_draw_funcs_set_move_to_func(functions, &MoveTo, IntPtr.Zero, IntPtr.Zero);
        hb_draw_funcs_set_line_to_func(functions, &LineTo, IntPtr.Zero, IntPtr.Zero);
        hb_draw_funcs_set_quadratic_to_func(functions, &QuadraticTo, IntPtr.Zero, IntPtr.Zero);
        hb_draw_funcs_set_cubic_to_func(functions, &CubicTo, IntPtr.Zero, IntPtr.Zero);
        hb_draw_funcs_set_close_path_func(functions, &ClosePath, IntPtr.Zero, IntPtr.Zero);
        hb_draw_funcs_make_immutable(functions);
        return functions;
    }

    static Target Of(IntPtr data) => (Target)GCHandle.FromIntPtr(data).Target!;

    /// <summary>
    /// Subtracting y flips the axis: with scale 0.01 and ShiftY 20, a font y of 500 lands at 15,
    /// above the baseline.
    /// </summary>
    static (float X, float Y) Map(Target t, float x, float y) => (t.ShiftX + x * t.Scale, t.ShiftY - y * t.Scale);

    /// <summary>
    /// The pen moves even when Line ignores the edge as horizontal; otherwise the next edge would
    /// start from the wrong point.
    /// </summary>
    static void Edge(Target t, float x, float y)
    {
        t.Rasterizer.Line(t.X, t.Y, x, y);
        (t.X, t.Y) = (x, y);
    }

    /// <summary>
    /// A gap with height would leave the winding sum in Resolve nonzero beyond the shape and fill
    /// pixels there. Exact comparison is enough, since the start is a copy of a mapped pen
    /// position.
    /// </summary>
    static void Close(Target t)
    {
        if (t.X != t.StartX || t.Y != t.StartY)
            Edge(t, t.StartX, t.StartY);
    }

    /// <summary>Pieces for a curve whose control polygon is <paramref name="length"/> pixels long.</summary>
    static int Pieces(float length) => Math.Clamp((int)MathF.Ceiling(MathF.Sqrt(length * 2f)), 1, 64);

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void MoveTo(IntPtr functions, IntPtr data, IntPtr state, float x, float y, IntPtr user)
    {
        var t = Of(data);
        // Must run before the pen and start are overwritten, as it needs the old contour's values.
        Close(t);
        (t.X, t.Y) = Map(t, x, y);
        (t.StartX, t.StartY) = (t.X, t.Y);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void LineTo(IntPtr functions, IntPtr data, IntPtr state, float x, float y, IntPtr user)
    {
        var t = Of(data);
        var (px, py) = Map(t, x, y);
        Edge(t, px, py);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void QuadraticTo(IntPtr functions, IntPtr data, IntPtr state, float cx, float cy, float x, float y, IntPtr user)
    {
        var t = Of(data);
        // Copied because Edge moves the pen inside the loop, while the curve's formula needs its
        // fixed start.
        var (x0, y0) = (t.X, t.Y);
        var (x1, y1) = Map(t, cx, cy);
        var (x2, y2) = Map(t, x, y);
        var pieces = Pieces(Distance(x0, y0, x1, y1) + Distance(x1, y1, x2, y2));
        // Starts at 1 because the pen already stands at s = 0; the last step has s = 1 and u = 0,
        // so it ends on the mapped end point.
        for (var i = 1; i <= pieces; i++)
        {
            var s = (float)i / pieces;
            var u = 1f - s;
            Edge(t, u * u * x0 + 2f * u * s * x1 + s * s * x2, u * u * y0 + 2f * u * s * y1 + s * s * y2);
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void CubicTo(IntPtr functions, IntPtr data, IntPtr state, float c1x, float c1y, float c2x, float c2y, float x, float y, IntPtr user)
    {
        var t = Of(data);
        var (x0, y0) = (t.X, t.Y);
        var (x1, y1) = Map(t, c1x, c1y);
        var (x2, y2) = Map(t, c2x, c2y);
        var (x3, y3) = Map(t, x, y);
        var pieces = Pieces(Distance(x0, y0, x1, y1) + Distance(x1, y1, x2, y2) + Distance(x2, y2, x3, y3));
        for (var i = 1; i <= pieces; i++)
        {
            var s = (float)i / pieces;
            var u = 1f - s;
            // Bernstein weights, which sum to one; at s = 0.5 they are 1/8, 3/8, 3/8 and 1/8.
            var a = u * u * u;
            var b = 3f * u * u * s;
            var c = 3f * u * s * s;
            var d = s * s * s;
            Edge(t, a * x0 + b * x1 + c * x2 + d * x3, a * y0 + b * y1 + c * y2 + d * y3);
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void ClosePath(IntPtr functions, IntPtr data, IntPtr state, IntPtr user) => Close(Of(data));

    static float Distance(float ax, float ay, float bx, float by) => MathF.Sqrt((bx - ax) * (bx - ax) + (by - ay) * (by - ay));

    [DllImport(Library)]
    static extern IntPtr hb_draw_funcs_create();

    [DllImport(Library)]
    static extern void hb_draw_funcs_make_immutable(IntPtr functions);

    /// <summary>
    /// The pointer's parameter list and calling convention must match the callback's exactly; here
    /// and in the setters below, a mismatch would corrupt the arguments.
    /// </summary>
    [DllImport(Library)]
    static extern void hb_draw_funcs_set_move_to_func(IntPtr functions, delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr, float, float, IntPtr, void> func, IntPtr user, IntPtr destroy);

    [DllImport(Library)]
    static extern void hb_draw_funcs_set_line_to_func(IntPtr functions, delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr, float, float, IntPtr, void> func, IntPtr user, IntPtr destroy);

    [DllImport(Library)]
    static extern void hb_draw_funcs_set_quadratic_to_func(IntPtr functions, delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr, float, float, float, float, IntPtr, void> func, IntPtr user, IntPtr destroy);

    [DllImport(Library)]
    static extern void hb_draw_funcs_set_cubic_to_func(IntPtr functions, delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr, float, float, float, float, float, float, IntPtr, void> func, IntPtr user, IntPtr destroy);

    [DllImport(Library)]
    static extern void hb_draw_funcs_set_close_path_func(IntPtr functions, delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr, IntPtr, void> func, IntPtr user, IntPtr destroy);

    /// <summary>
    /// Runs the callbacks before it returns, which is why Draw can free the handle straight
    /// afterwards.
    /// </summary>
    [DllImport(Library)]
    static extern void hb_font_draw_glyph(IntPtr font, uint glyph, IntPtr functions, IntPtr data);
}
