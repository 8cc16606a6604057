using System.Numerics;
using Rickshaw.Platform.Rendering;
using Mesh = Rickshaw.Platform.Rendering.Mesh;

namespace Rickshaw.Desktop.Drawing;

/// <summary>
/// The sky of every scene: a unit dome coloured from the zenith down to a hazy horizon that is
/// the fog's own colour (so far hills melt into it), brightened round the sun; the sun's disc
/// with a soft corona; and a ring of low-poly clouds that turns slowly about the eye. The meshes
/// are made again only when the lighting changes (daylight or dusk), never per frame.
/// </summary>
public sealed class SkyDome
{
    const int Segments = 40;

    /// <summary>Polar angles of the dome's rings: close together near the horizon, where the haze changes fastest.</summary>
    static readonly float[] RingPolar = [0f, 0.25f, 0.5f, 0.75f, 0.95f, 1.12f, 1.25f, 1.36f, 1.44f, 1.5f, 1.54f, 1.58f, 1.66f, 1.8f];

    /// <summary>The sun's angular radius, radians: a little larger than the real one, so it reads at a small window size.</summary>
    public const float SunRadius = 0.035f;

    /// <summary>Radians per second the cloud ring turns: a full turn in about forty minutes.</summary>
    public const float CloudDrift = 0.0026f;

    Lighting? madeFor;

    public static readonly Material Material = new() { Name = "sky", Unlit = true, DoubleSided = true };

    public Mesh Dome { get; private set; } = null!;

    public Mesh Sun { get; private set; } = null!;

    public Mesh Clouds { get; private set; } = null!;

    public SkyDome() => Build(Lighting.Default);

    /// <summary>Makes the sky's meshes for <paramref name="lighting"/> when they were made for another.</summary>
    public void Use(Lighting lighting)
    {
        if (ReferenceEquals(madeFor, lighting))
            return;
        if (madeFor == null || !SameSky(madeFor, lighting))
            Build(lighting);
        madeFor = lighting;
    }

    static bool SameSky(Lighting a, Lighting b) =>
        a.SkyColor == b.SkyColor && a.HorizonColor == b.HorizonColor && a.SunColor == b.SunColor && a.SafeSunDirection == b.SafeSunDirection;

    void Build(Lighting lighting)
    {
        Dome = BuildDome(lighting);
        Sun = BuildSun(lighting);
        Clouds = BuildClouds(lighting);
    }

    /// <summary>Where the sun's disc goes: facing the eye, <paramref name="distance"/> away toward the sun.</summary>
    public static Matrix4x4 SunPlacement(Lighting lighting, Vector3 eye, float distance)
    {
        var toward = -lighting.SafeSunDirection;
        var up = MathF.Abs(toward.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        var right = Vector3.Normalize(Vector3.Cross(up, toward));
        var across = Vector3.Cross(toward, right);
        var size = distance * SunRadius;
        var orientation = new Matrix4x4(
            right.X * size, right.Y * size, right.Z * size, 0f,
            across.X * size, across.Y * size, across.Z * size, 0f,
            toward.X, toward.Y, toward.Z, 0f,
            0f, 0f, 0f, 1f);
        return orientation * Matrix4x4.CreateTranslation(eye + toward * distance);
    }

    /// <summary>Where the clouds go at <paramref name="seconds"/>: the ring about the eye, turned by the drift.</summary>
    public static Matrix4x4 CloudPlacement(Vector3 eye, float radius, double seconds)
    {
        var turn = (float)(seconds * CloudDrift % Math.Tau);
        return Matrix4x4.CreateScale(radius) * Matrix4x4.CreateRotationY(turn) * Matrix4x4.CreateTranslation(eye);
    }

    static Mesh BuildDome(Lighting lighting)
    {
        var b = new MeshBuilder();
        var toSun = -lighting.SafeSunDirection;
        for (var ring = 0; ring + 1 < RingPolar.Length; ring++)
        {
            for (var s = 0; s < Segments; s++)
            {
                var a0 = MathF.Tau * s / Segments;
                var a1 = MathF.Tau * (s + 1) / Segments;
                var i00 = AddDomeVertex(b, Point(RingPolar[ring], a0), lighting, toSun);
                var i01 = AddDomeVertex(b, Point(RingPolar[ring], a1), lighting, toSun);
                var i10 = AddDomeVertex(b, Point(RingPolar[ring + 1], a0), lighting, toSun);
                var i11 = AddDomeVertex(b, Point(RingPolar[ring + 1], a1), lighting, toSun);
                b.AddTriangle(i00, i01, i11);
                b.AddTriangle(i00, i11, i10);
            }
        }
        return b.ToMesh("sky");
    }

    static Vector3 Point(float polar, float around) =>
        new(MathF.Sin(polar) * MathF.Cos(around), MathF.Cos(polar), MathF.Sin(polar) * MathF.Sin(around));

    static int AddDomeVertex(MeshBuilder b, Vector3 p, Lighting lighting, Vector3 toSun)
    {
        b.Color = DomeColor(p, lighting, toSun);
        return b.AddVertex(p, -p);
    }

    /// <summary>The sky's colour looking along <paramref name="p"/> (a unit direction).</summary>
    static Rgba DomeColor(Vector3 p, Lighting lighting, Vector3 toSun)
    {
        // Most of the dome is near the horizon colour; the deep colour gathers overhead. Below
        // the horizon the haze is the fog's colour exactly.
        var height = Math.Clamp(p.Y, 0f, 1f);
        var color = Rgba.Lerp(lighting.HorizonColor, lighting.SkyColor, MathF.Pow(height, 0.6f));
        var haze = 1f - Math.Clamp(p.Y / 0.12f, 0f, 1f);
        color = Rgba.Lerp(color, Lift(lighting.HorizonColor, 0.12f), haze * haze);
        // The air round the sun glows with its light: a wide soft glow and a tighter bright one.
        var nearSun = Math.Max(0f, Vector3.Dot(p, toSun));
        var glow = 0.55f * MathF.Pow(nearSun, 6f) + 0.45f * MathF.Pow(nearSun, 40f);
        return Rgba.Lerp(color, Lift(lighting.SunColor, 0.5f), Math.Clamp(glow, 0f, 1f));
    }

    /// <summary>A colour taken <paramref name="share"/> of the way to white.</summary>
    static Rgba Lift(Rgba c, float share) => Rgba.Lerp(c, Rgba.White, share);

    static Mesh BuildSun(Lighting lighting)
    {
        // A disc in the XY plane of radius 1 with a fading corona out to 3; the placement faces it to the eye.
        const int Sides = 24;
        var b = new MeshBuilder();
        var core = Lift(lighting.SunColor, 0.85f);
        var rim = Lift(lighting.SunColor, 0.55f);
        b.Color = core;
        var centre = b.AddVertex(Vector3.Zero, -Vector3.UnitZ);
        var inner = new int[Sides];
        var outer = new int[Sides];
        for (var i = 0; i < Sides; i++)
        {
            var a = MathF.Tau * i / Sides;
            var dir = new Vector3(MathF.Cos(a), MathF.Sin(a), 0f);
            b.Color = rim;
            inner[i] = b.AddVertex(dir, -Vector3.UnitZ);
            b.Color = lighting.SunColor with { A = 0 };
            outer[i] = b.AddVertex(dir * 3f, -Vector3.UnitZ);
        }
        for (var i = 0; i < Sides; i++)
        {
            var j = (i + 1) % Sides;
            b.AddTriangle(centre, inner[j], inner[i]);
            b.AddTriangle(inner[i], inner[j], outer[j]);
            b.AddTriangle(inner[i], outer[j], outer[i]);
        }
        return b.ToMesh("sun");
    }

    /// <summary>Where each cloud sits: the angle round the eye, its height above the horizon (radians) and its size.</summary>
    static readonly (float Around, float Elevation, float Size)[] CloudPlaces =
    [
        (0.3f, 0.22f, 0.11f), (1.1f, 0.15f, 0.08f), (1.9f, 0.3f, 0.13f), (2.6f, 0.12f, 0.07f),
        (3.4f, 0.26f, 0.1f), (4.2f, 0.18f, 0.12f), (5.0f, 0.34f, 0.09f), (5.7f, 0.14f, 0.1f),
    ];

    static Mesh BuildClouds(Lighting lighting)
    {
        var b = new MeshBuilder();
        // Lit tops, shadowed undersides; at dusk the sun's colour warms them.
        var top = Rgba.Lerp(Rgba.White, lighting.SunColor, 0.25f);
        var under = Rgba.Lerp(Rgba.Lerp(lighting.SkyColor, lighting.HorizonColor, 0.5f), Rgba.White, 0.45f);
        var random = new LookRandom(17u);
        foreach (var (around, elevation, size) in CloudPlaces)
        {
            var centre = new Vector3(MathF.Cos(around) * MathF.Cos(elevation), MathF.Sin(elevation), MathF.Sin(around) * MathF.Cos(elevation)) * 0.8f;
            var along = Vector3.Normalize(new Vector3(-MathF.Sin(around), 0f, MathF.Cos(around)));
            // Low clouds sink into the haze.
            var haze = 1f - Math.Clamp((elevation - 0.1f) / 0.25f, 0f, 1f);
            var lumps = 3 + (int)(random.Next() * 3f);
            for (var k = 0; k < lumps; k++)
            {
                var offset = (k - (lumps - 1) * 0.5f) * size * 0.55f;
                var lump = size * (0.45f + 0.3f * random.Next());
                var at = centre + along * offset + Vector3.UnitY * lump * 0.2f * random.Next();
                Lump(b, at, new Vector3(lump, lump * 0.55f, lump), Rgba.Lerp(top, lighting.HorizonColor, haze * 0.6f), Rgba.Lerp(under, lighting.HorizonColor, haze * 0.6f));
            }
        }
        return b.ToMesh("clouds");
    }

    /// <summary>A flattened, faceted ball: an octagon of faces round a flat-ish top and a flat underside.</summary>
    static void Lump(MeshBuilder b, Vector3 at, Vector3 radius, Rgba top, Rgba under)
    {
        const int Sides = 7;
        var rings = new[] { (-0.6f, 0.8f), (0.1f, 1f), (0.7f, 0.65f) };
        for (var r = 0; r + 1 < rings.Length; r++)
        {
            for (var i = 0; i < Sides; i++)
            {
                var a0 = MathF.Tau * i / Sides;
                var a1 = MathF.Tau * (i + 1) / Sides;
                var p00 = at + Ring(rings[r], a0, radius);
                var p01 = at + Ring(rings[r], a1, radius);
                var p10 = at + Ring(rings[r + 1], a0, radius);
                var p11 = at + Ring(rings[r + 1], a1, radius);
                b.Paint(r == 0 ? under : Rgba.Lerp(under, top, 0.8f)).Quad(p00, p10, p11, p01);
            }
        }
        var apex = at + new Vector3(0f, radius.Y, 0f);
        var bottom = at + new Vector3(0f, -0.6f * radius.Y, 0f);
        for (var i = 0; i < Sides; i++)
        {
            var a0 = MathF.Tau * i / Sides;
            var a1 = MathF.Tau * (i + 1) / Sides;
            b.Paint(top).Triangle(at + Ring(rings[^1], a0, radius), apex, at + Ring(rings[^1], a1, radius));
            b.Paint(under).Triangle(at + Ring(rings[0], a1, radius), bottom, at + Ring(rings[0], a0, radius));
        }
    }

    static Vector3 Ring((float Height, float Width) ring, float around, Vector3 radius) =>
        new(MathF.Cos(around) * ring.Width * radius.X, ring.Height * radius.Y, MathF.Sin(around) * ring.Width * radius.Z);

}
