using System.Numerics;
using Raylib_cs;
using Rickshaw.Platform;
using Rickshaw.Platform.Rendering;
using Camera = Rickshaw.Platform.Rendering.Camera;
using Material = Rickshaw.Platform.Rendering.Material;
using Mesh = Rickshaw.Platform.Rendering.Mesh;

namespace Rickshaw.Desktop.Drawing;

/// <summary>
/// Draws a runtime's scene from one camera into a part of the current target: merged static
/// geometry, then the moving renderers (both shaded by the sun's shadow map, drawn before the
/// frame's cameras), the sky behind them, blob shadows on Low, and last the
/// see-through renderers from far to near; or, for a map, the static geometry alone from
/// straight above. The world is left-handed, so the projection keeps +X on the right and the
/// faces the physics calls front come out wound clockwise on screen.
/// </summary>
public sealed class SceneDrawer : IDisposable
{
    // The graphics library calls counter-clockwise faces front; ours come out clockwise, so its
    // "front" faces are our back faces.
    const int CullLibraryFront = 0;
    const int CullLibraryBack = 1;

    readonly LitShader shader = new();
    readonly GpuMeshes meshes = new();
    readonly TextureCache textures;
    readonly MaterialCache materials;
    readonly SkyDome sky = new();
    readonly BlobShadows shadows = new();
    readonly SunShadowMaps sunShadows = new();
    readonly TransparentList transparents = new();
    readonly ParticleDrawer particles = new();
    long frame;
    Texture2D shadowPicture;
    StaticBatcher? uploadedStatics;
    int uploadedVersion;

    public SceneDrawer(GameLog log)
    {
        textures = new TextureCache(log);
        materials = new MaterialCache(shader, textures);
    }

    public bool IsValid => shader.IsValid;

    public GpuMeshes Meshes => meshes;

    public TextureCache Textures => textures;

    /// <summary>The sun's shadow map, drawn once a frame by <see cref="PrepareShadows"/>.</summary>
    public SunShadowMaps SunShadows => sunShadows;

    /// <summary>
    /// Draws the frame's shadow map around <paramref name="camera"/> at the preset in force;
    /// on Low, or with no camera to follow, the scene gets blob shadows instead.
    /// </summary>
    public void PrepareShadows(Runtime runtime, Camera? camera)
    {
        var preset = ShadowPreset.For(GraphicsParts.Shadows(DisplaySettings.Of(runtime)));
        sunShadows.Prepare(RenderScene.Of(runtime), camera, preset, meshes, frame);
    }

    /// <summary>Draw calls issued since the frame began (for the figures).</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Triangles sent since the frame began (for the figures).</summary>
    public int Triangles { get; private set; }

    public void BeginFrame(long frameNumber)
    {
        frame = frameNumber;
        DrawCalls = 0;
        Triangles = 0;
        // A scene change leaves meshes nobody draws; free them after ten seconds.
        if (frame % 300 == 0)
            meshes.Sweep(frame, 600);
    }

    /// <summary>Draws <paramref name="camera"/>'s view into the pixel rectangle (from the top left) of a target of that size.</summary>
    public void Draw(Runtime runtime, Camera camera, int targetWidth, int targetHeight, (int X, int Y, int Width, int Height) rect)
    {
        var scene = RenderScene.Of(runtime);
        var lighting = scene.Lighting;
        var aspect = (float)rect.Width / Math.Max(1, rect.Height);
        var view = camera.ViewMatrix;
        var eye = camera.Transform.Position;
        var frustum = Begin(view, camera.GetProjectionMatrix(aspect), targetHeight, rect, camera.BackgroundColor ?? lighting.HorizonColor);
        shader.SetScene(lighting, eye, fog: !camera.Orthographic);
        shader.SetShadows(sunShadows.Active ? sunShadows : null);
        shadowPicture = sunShadows.Active ? sunShadows.Picture : default;

        var mask = camera.CullingMask;
        UploadStatics(scene.Statics);
        DrawStatics(scene.Statics.Batches, frustum, mask, eye);
        shadows.Clear();
        transparents.Clear();
        DrawMoving(scene.Renderers, frustum, mask, eye);
        if (!camera.Orthographic && camera.BackgroundColor == null)
            DrawSky(lighting, eye, camera.FarClip, runtime.Time.UnscaledTime);
        shadows.Draw(eye);
        DrawTransparents();
        if (!camera.Orthographic && ParticlePool.Shown(runtime))
            particles.Draw(ParticlePool.Of(runtime), view, eye);
        End(targetWidth, targetHeight);
    }

    /// <summary>
    /// Draws the static geometry seen straight from above over the world area
    /// <paramref name="min"/>..<paramref name="max"/> (world X in x, world Z in y) into the whole
    /// target: north (+Z) up, east (+X) right, on <paramref name="background"/>, without sky, fog or
    /// anything that moves: the picture a map is made of.
    /// </summary>
    public void DrawTopDown(Runtime runtime, Vector2 min, Vector2 max, int targetWidth, int targetHeight, Rgba background)
    {
        var scene = RenderScene.Of(runtime);
        var batches = scene.Statics.Batches;
        var (bottom, top) = HeightRange(batches);
        var centre = (min + max) * 0.5f;
        var size = Vector2.Max(max - min, new Vector2(0.01f));
        var above = top + 10f;
        // Looking down: the camera's right is east, its up is north and ahead is down.
        var view = new Matrix4x4(
            1f, 0f, 0f, 0f,
            0f, 0f, -1f, 0f,
            0f, 1f, 0f, 0f,
            -centre.X, -centre.Y, above, 1f);
        const float near = 1f;
        var far = above - bottom + 10f;
        var projection = new Matrix4x4(
            2f / size.X, 0f, 0f, 0f,
            0f, 2f / size.Y, 0f, 0f,
            0f, 0f, 2f / (far - near), 0f,
            0f, 0f, -(far + near) / (far - near), 1f);
        var frustum = Begin(view, projection, targetHeight, (0, 0, targetWidth, targetHeight), background);
        var eye = new Vector3(centre.X, above, centre.Y);
        shader.SetScene(scene.Lighting, eye, fog: false);
        shader.SetShadows(null);
        shadowPicture = default;
        DrawStatics(batches, frustum, uint.MaxValue, eye: null);
        // Still water and glass are static too, though not merged: they belong on a map.
        transparents.Clear();
        var renderers = scene.Renderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r.Static && r.IsTransparent && r.Mesh != null && frustum.Intersects(r.WorldBounds))
                transparents.Add(r, Vector3.DistanceSquared(r.WorldBounds.Center, eye));
        }
        DrawTransparents();
        End(targetWidth, targetHeight);
    }

    static (float Bottom, float Top) HeightRange(IReadOnlyList<StaticBatch> batches)
    {
        var bottom = float.PositiveInfinity;
        var top = float.NegativeInfinity;
        for (var i = 0; i < batches.Count; i++)
        {
            var b = batches[i].Bounds;
            if (b.IsEmpty)
                continue;
            bottom = MathF.Min(bottom, b.Min.Y);
            top = MathF.Max(top, b.Max.Y);
        }
        return float.IsFinite(bottom) && float.IsFinite(top) ? (bottom, top) : (0f, 0f);
    }

    /// <summary>Sets the viewport, clears it and loads the matrices; returns what the view can see.</summary>
    Frustum Begin(Matrix4x4 view, Matrix4x4 projection, int targetHeight, (int X, int Y, int Width, int Height) rect, Rgba background)
    {
        Rlgl.DrawRenderBatchActive();
        var glY = targetHeight - rect.Y - rect.Height;
        Rlgl.Viewport(rect.X, glY, rect.Width, rect.Height);
        Clear(background, rect, glY);

        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullLibraryFront);
        return Frustum.FromViewProjection(view * projection);
    }

    static void End(int targetWidth, int targetHeight)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(CullLibraryBack);
        Rlgl.DisableDepthTest();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.Viewport(0, 0, targetWidth, targetHeight);
    }

    static void Clear(Rgba c, (int X, int Y, int Width, int Height) rect, int glY)
    {
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(rect.X, glY, rect.Width, rect.Height);
        Rlgl.ClearColor(c.R, c.G, c.B, 255);
        Rlgl.ClearScreenBuffers();
        Rlgl.DisableScissorTest();
    }

    /// <summary>
    /// Uploads every merged batch as soon as the scene has it, in the frame that shows the loading
    /// cover: detail and its stand-ins take turns as the eye moves, and one met for the first time
    /// while driving would be uploaded then, in the middle of the drive.
    /// </summary>
    void UploadStatics(StaticBatcher statics)
    {
        if (ReferenceEquals(statics, uploadedStatics) && statics.Version == uploadedVersion)
            return;
        var batches = statics.Batches;
        for (var i = 0; i < batches.Count; i++)
            meshes.Get(batches[i].Mesh, frame);
        (uploadedStatics, uploadedVersion) = (statics, statics.Version);
    }

    /// <summary>The merged geometry in view; from an <paramref name="eye"/>, detail and its stand-ins by their distance, and for a map (no eye) all the detail.</summary>
    void DrawStatics(IReadOnlyList<StaticBatch> batches, Frustum frustum, uint mask, Vector3? eye)
    {
        for (var i = 0; i < batches.Count; i++)
        {
            var batch = batches[i];
            if ((mask & (1u << batch.Layer)) == 0 || !frustum.Intersects(batch.Bounds))
                continue;
            if (eye is { } at ? !batch.Range.Shows(batch.Bounds, at) : batch.Range.IsStandIn)
                continue;
            DrawMesh(batch.Mesh, batch.Material, batch.Material.Color, Matrix4x4.Identity);
        }
    }

    void DrawMoving(IReadOnlyList<MeshRenderer> renderers, Frustum frustum, uint mask, Vector3 eye)
    {
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r.Mesh == null || (mask & (1u << r.Layer)) == 0)
                continue;
            var bounds = r.WorldBounds;
            if (r.CastsBlobShadow && !r.Static && !sunShadows.Active)
                shadows.Add(r, bounds);
            if (!frustum.Intersects(bounds))
                continue;
            if (r.IsTransparent)
            {
                transparents.Add(r, Vector3.DistanceSquared(bounds.Center, eye));
                continue;
            }
            DrawMesh(r.Mesh, r.Material, r.Color, r.WorldMatrix);
        }
    }

    void DrawSky(Lighting lighting, Vector3 eye, float farClip, double seconds)
    {
        var radius = (float.IsFinite(farClip) && farClip > 1f ? farClip : 1000f) * 0.9f;
        sky.Use(lighting);
        Rlgl.DisableDepthMask();
        // Far to near, each over the last: the dome, the sun, the clouds that may pass before it.
        DrawMesh(sky.Dome, SkyDome.Material, Rgba.White, Matrix4x4.CreateScale(radius) * Matrix4x4.CreateTranslation(eye));
        DrawMesh(sky.Sun, SkyDome.Material, Rgba.White, SkyDome.SunPlacement(lighting, eye, radius * 0.9f));
        DrawMesh(sky.Clouds, SkyDome.Material, Rgba.White, SkyDome.CloudPlacement(eye, radius, seconds));
        Rlgl.EnableDepthMask();
    }

    void DrawTransparents()
    {
        if (transparents.Count == 0)
            return;
        transparents.SortFarToNear();
        Rlgl.DisableDepthMask();
        for (var i = 0; i < transparents.Count; i++)
        {
            var r = transparents[i];
            DrawMesh(r.Mesh!, r.Material, r.Color, r.WorldMatrix);
        }
        Rlgl.EnableDepthMask();
    }

    unsafe void DrawMesh(Mesh mesh, Material material, Rgba color, Matrix4x4 world)
    {
        var parts = meshes.Get(mesh, frame);
        var rl = materials.Get(material, out var textured);
        rl.Maps[(int)MaterialMapIndex.Albedo].Color = new Color(color.R, color.G, color.B, color.A);
        // The lit shader reads the shadow map as its second picture ("texture1").
        rl.Maps[(int)MaterialMapIndex.Metalness].Texture = shadowPicture;
        shader.SetUnlit(textured, material.Unlit);
        if (material.DoubleSided)
            Rlgl.DisableBackfaceCulling();
        var transform = Matrix4x4.Transpose(world);
        foreach (var part in parts)
        {
            Raylib.DrawMesh(part, rl, transform);
            DrawCalls++;
            Triangles += part.TriangleCount;
        }
        if (material.DoubleSided)
            Rlgl.EnableBackfaceCulling();
    }

    public void Dispose()
    {
        shadows.Dispose();
        sunShadows.Dispose();
        particles.Dispose();
        materials.Dispose();
        meshes.Dispose();
        textures.Dispose();
        shader.Dispose();
    }
}
