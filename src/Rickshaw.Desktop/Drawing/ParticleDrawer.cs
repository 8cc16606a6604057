using System.Numerics;
using Raylib_cs;
using Rickshaw.Platform.Rendering;

namespace Rickshaw.Desktop.Drawing;

/// <summary>
/// Draws the particle pool as soft round billboards facing the camera, in two batches: dust,
/// drops and litter blended over the scene, then the objectives' glowing motes added to it.
/// The depth test keeps them behind walls; they write no depth, so they never hide each other.
/// </summary>
public sealed class ParticleDrawer : IDisposable
{
    /// <summary>Metres beyond which a particle is too small to be worth its pixels.</summary>
    const float Reach = 160f;

    const int SoftSide = 32;

    readonly Texture2D soft = MakeSoft();

    /// <summary>Draws <paramref name="pool"/> for an eye with <paramref name="view"/> (world to camera, row vectors).</summary>
    public void Draw(ParticlePool pool, Matrix4x4 view, Vector3 eye)
    {
        var particles = pool.All;
        // The view's columns are the camera's axes in the world.
        var right = new Vector3(view.M11, view.M21, view.M31);
        var up = new Vector3(view.M12, view.M22, view.M32);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Batch(particles, glow: false, right, up, eye);
        Raylib.BeginBlendMode(BlendMode.Additive);
        Batch(particles, glow: true, right, up, eye);
        Raylib.EndBlendMode();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    void Batch(ReadOnlySpan<Particle> particles, bool glow, Vector3 right, Vector3 up, Vector3 eye)
    {
        Rlgl.SetTexture(soft.Id);
        Rlgl.Begin(DrawMode.Quads);
        for (var i = 0; i < particles.Length; i++)
        {
            ref readonly var p = ref particles[i];
            if (!p.Alive || (p.Kind == ParticleKind.Glow) != glow || Vector3.DistanceSquared(p.Position, eye) > Reach * Reach)
                continue;
            var alpha = (byte)(p.Color.A * Fade(p));
            if (alpha == 0)
                continue;
            var half = p.Size * 0.5f;
            var r = right * half;
            var u = up * half;
            Rlgl.Color4ub(p.Color.R, p.Color.G, p.Color.B, alpha);
            Corner(p.Position - r - u, 0f, 1f);
            Corner(p.Position + r - u, 1f, 1f);
            Corner(p.Position + r + u, 1f, 0f);
            Corner(p.Position - r + u, 0f, 0f);
        }
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
    }

    static void Corner(Vector3 at, float s, float t)
    {
        Rlgl.TexCoord2f(s, t);
        Rlgl.Vertex3f(at.X, at.Y, at.Z);
    }

    /// <summary>How much of its colour's alpha a particle shows: in quickly, out slowly; motes twinkle.</summary>
    static float Fade(in Particle p)
    {
        var t = p.Progress;
        var fade = Math.Min(1f, t * 8f) * (1f - t);
        if (p.Kind == ParticleKind.Glow)
            fade *= 0.75f + 0.25f * MathF.Sin(p.Age * 9f + p.Phase);
        return Math.Clamp(fade, 0f, 1f);
    }

    /// <summary>A white disc whose edge fades out softly: one texture for every kind of particle.</summary>
    static Texture2D MakeSoft()
    {
        var image = Raylib.GenImageColor(SoftSide, SoftSide, new Color(255, 255, 255, 0));
        for (var y = 0; y < SoftSide; y++)
        {
            for (var x = 0; x < SoftSide; x++)
            {
                var dx = (x + 0.5f) / SoftSide * 2f - 1f;
                var dy = (y + 0.5f) / SoftSide * 2f - 1f;
                var d = MathF.Sqrt(dx * dx + dy * dy);
                var a = Math.Clamp(1f - d, 0f, 1f);
                Raylib.ImageDrawPixel(ref image, x, y, new Color(255, 255, 255, (int)(a * a * 255f)));
            }
        }
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }

    public void Dispose() => Raylib.UnloadTexture(soft);
}
