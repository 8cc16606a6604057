using System.Numerics;
using Rickshaw.Platform.Rendering;
using Mesh = Rickshaw.Platform.Rendering.Mesh;

namespace Rickshaw.Desktop.Drawing;

/// <summary>A unit dome coloured from the zenith down to the horizon, drawn around the eye behind everything else.</summary>
public sealed class SkyDome
{
    const int Rings = 12;
    const int Segments = 32;
    Lighting? madeFor;

    public Mesh Mesh { get; private set; } = Build(Lighting.Default);

    public static readonly Material Material = new() { Name = "sky", Unlit = true, DoubleSided = true };

    public Mesh For(Lighting lighting)
    {
        if (!ReferenceEquals(madeFor, lighting))
        {
            if (madeFor == null || madeFor.SkyColor != lighting.SkyColor || madeFor.HorizonColor != lighting.HorizonColor)
                Mesh = Build(lighting);
            madeFor = lighting;
        }
        return Mesh;
    }

    static Mesh Build(Lighting lighting)
    {
        var b = new MeshBuilder();
        // From straight up to a little below the horizon; lower down the ground hides the sky.
        for (var ring = 0; ring < Rings; ring++)
        {
            var top = Polar(ring);
            var bottom = Polar(ring + 1);
            for (var s = 0; s < Segments; s++)
            {
                var a0 = MathF.Tau * s / Segments;
                var a1 = MathF.Tau * (s + 1) / Segments;
                var p00 = Point(top, a0);
                var p01 = Point(top, a1);
                var p10 = Point(bottom, a0);
                var p11 = Point(bottom, a1);
                var i00 = Add(b, p00, lighting);
                var i01 = Add(b, p01, lighting);
                var i10 = Add(b, p10, lighting);
                var i11 = Add(b, p11, lighting);
                b.AddTriangle(i00, i01, i11);
                b.AddTriangle(i00, i11, i10);
            }
        }
        return b.ToMesh("sky");
    }

    static float Polar(int ring) => MathF.PI * 0.56f * ring / Rings;

    static Vector3 Point(float polar, float around) =>
        new(MathF.Sin(polar) * MathF.Cos(around), MathF.Cos(polar), MathF.Sin(polar) * MathF.Sin(around));

    static int Add(MeshBuilder b, Vector3 p, Lighting lighting)
    {
        // Most of the dome is near the horizon colour; the deep blue gathers overhead.
        var height = Math.Clamp(p.Y, 0f, 1f);
        b.Color = Rgba.Lerp(lighting.HorizonColor, lighting.SkyColor, MathF.Pow(height, 0.6f));
        return b.AddVertex(p, -p);
    }
}
