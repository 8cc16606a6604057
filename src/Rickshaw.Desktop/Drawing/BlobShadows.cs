/*
 * Collects renderers through Add and draws their shadows together in Draw, which empties the list
 * for the next round; Clear empties it without drawing. The constructor uploads the disc picture
 * to the graphics card, so it needs an open window, and Dispose frees it. The list is a fixed
 * array, so queuing allocates nothing.
 */
using System.Numerics;
using Raylib_cs;
using Rickshaw.Platform.Rendering;

namespace Rickshaw.Desktop.Drawing;

/// <summary>
/// Soft dark patches on the ground under vehicles and figures: one blurred disc picture laid
/// flat under each renderer's footprint, turned with it, fading out with distance.
/// </summary>
public sealed class BlobShadows : IDisposable
{
    const float FadeDistance = 80f;
    const float Lift = 0.04f;
    const int Capacity = 256;

    readonly (MeshRenderer Renderer, Bounds Bounds)[] pending = new (MeshRenderer, Bounds)[Capacity];
    readonly Texture2D disc;
    int count;

    public BlobShadows()
    {
        var image = Raylib.GenImageGradientRadial(64, 64, 0f, new Color(0, 0, 0, 150), new Color(0, 0, 0, 0));
        disc = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(disc, TextureFilter.Bilinear);
    }

    public void Clear() => count = 0;

    /// <summary>
    /// Once 256 entries are waiting, further ones are dropped without a sign.
    /// </summary>
    public void Add(MeshRenderer renderer, Bounds bounds)
    {
        if (count < Capacity)
            pending[count++] = (renderer, bounds);
    }

    public void Draw(Vector3 eye)
    {
        if (count == 0)
            return;
        // rlgl gathers vertices and draws them later, so what is already waiting must go out
        // before the state changes, and the quads must go out before it is restored.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        Rlgl.SetTexture(disc.Id);
        Rlgl.Begin(DrawMode.Quads);
        for (var i = 0; i < count; i++)
            Quad(pending[i].Renderer, pending[i].Bounds, eye);
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        count = 0;
    }

    /// <summary>
    /// Needs a renderer with a mesh. The fade counts flat distance only: 20 units away gives 1 -
    /// 20/80 = 0.75, and from 80 on nothing is drawn.
    /// </summary>
    static void Quad(MeshRenderer renderer, Bounds bounds, Vector3 eye)
    {
        var centre = bounds.Center;
        var distance = Vector2.Distance(new Vector2(centre.X, centre.Z), new Vector2(eye.X, eye.Z));
        var fade = 1f - distance / FadeDistance;
        if (fade <= 0f)
            return;
        // The footprint of the mesh along the object's own flat axes, a little larger than the body.
        var t = renderer.Transform;
        var local = renderer.Mesh!.Bounds.Extents * t.LossyScale * (1.25f * renderer.BlobShadowScale);
        var right = Flat(t.Right, Vector3.UnitX) * MathF.Max(local.X, 0.1f);
        var forward = Flat(t.Forward, Vector3.UnitZ) * MathF.Max(local.Z, 0.1f);
        var y = bounds.Min.Y + Lift;
        var c = new Vector3(centre.X, y, centre.Z);
        Rlgl.Color4ub(255, 255, 255, (byte)(255 * fade));
        Corner(c - right - forward, 0f, 0f);
        Corner(c - right + forward, 0f, 1f);
        Corner(c + right + forward, 1f, 1f);
        Corner(c + right - forward, 1f, 0f);
    }

    /// <summary>
    /// An axis pointing almost straight up has no usable flat direction, and normalizing a zero
    /// vector would give NaN.
    /// </summary>
    static Vector3 Flat(Vector3 axis, Vector3 fallback)
    {
        var flat = new Vector3(axis.X, 0f, axis.Z);
        return flat.LengthSquared() > 1e-4f ? Vector3.Normalize(flat) : fallback;
    }

    static void Corner(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    public void Dispose() => Raylib.UnloadTexture(disc);
}
