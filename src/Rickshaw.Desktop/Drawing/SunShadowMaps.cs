using System.Numerics;
using Raylib_cs;
using Rickshaw.Platform.Rendering;
using Camera = Rickshaw.Platform.Rendering.Camera;
using Material = Rickshaw.Platform.Rendering.Material;
using Mesh = Rickshaw.Platform.Rendering.Mesh;
using RlMaterial = Raylib_cs.Material;

namespace Rickshaw.Desktop.Drawing;

/// <summary>
/// The sun's shadow map over the square around the camera, in two depth pictures: the static
/// world's, drawn only when the sun's view moves on (or the world changes), and the frame's:
/// every frame the static depths put back where last frame's moving casters were, then
/// whatever moves drawn over it. Casters are drawn
/// by their faces turned away from the sun, so a lit face is never compared with its own depth
/// (no acne) and a shadow starts where its caster touches the ground (no gap under it). The
/// lit shader reads the frame's picture; faces turned away from the sun have no sunlight to lose.
/// </summary>
public sealed partial class SunShadowMaps : IDisposable
{
    const int CullLibraryBack = 1;
    const int TextureCompareMode = 0x884C;
    const int TextureCompareFunc = 0x884D;
    const int CompareRefToTexture = 0x884E;
    const int LessOrEqual = 0x0203;
    const int TextureMinFilter = 0x2801;
    const int TextureMagFilter = 0x2800;
    const int Linear = 0x2601;

    const string DepthVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    const string DepthFragment = """
        #version 330
        void main() { }
        """;

    const string CopyVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        uniform mat4 mvp;
        out vec2 uv;
        void main() { uv = vertexTexCoord; gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    const string CopyFragment = """
        #version 330
        in vec2 uv;
        uniform sampler2D texture0;
        void main() { gl_FragDepth = texture(texture0, uv).r; }
        """;

    readonly SunShadowView view = new();
    readonly Shader depthShader;
    readonly Shader copyShader;
    readonly RlMaterial depthMaterial;
    DepthPicture staticPicture;
    DepthPicture framePicture;
    ShadowMapArea dirty;
    bool wholeCopyDue = true;
    StaticBatcher? drawnStatics;
    int drawnStaticsVersion = -1;
    bool noComparison;

    public unsafe SunShadowMaps()
    {
        depthShader = Raylib.LoadShaderFromMemory(DepthVertex, DepthFragment);
        copyShader = Raylib.LoadShaderFromMemory(CopyVertex, CopyFragment);
        depthMaterial = Raylib.LoadMaterialDefault();
        depthMaterial.Shader = depthShader;
    }

    /// <summary>Whether this frame has a shadow map (not on Low, nor without a camera or a valid map).</summary>
    public bool Active { get; private set; }

    /// <summary>World to the map's clip space, for the lit shader.</summary>
    public Matrix4x4 ViewProjection => view.ViewProjection;

    public ShadowPreset Preset { get; private set; }

    /// <summary>The frame's depth picture, read by the lit shader.</summary>
    public Texture2D Picture => framePicture.Texture;

    /// <summary>Times the static world was drawn into the map (for the figures).</summary>
    public int StaticRedraws { get; private set; }

    /// <summary>Draw calls of the last <see cref="Prepare"/>.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Draws this frame's map for <paramref name="camera"/>'s surroundings, or turns the map off.</summary>
    public void Prepare(RenderScene scene, Camera? camera, ShadowPreset preset, GpuMeshes meshes, long frame)
    {
        DrawCalls = 0;
        Active = false;
        if (camera == null || !preset.CastsShadows || noComparison || !Raylib.IsShaderValid(depthShader) || !Raylib.IsShaderValid(copyShader))
        {
            view.Forget();
            return;
        }
        if (preset.Resolution != staticPicture.Size && !MakePictures(preset.Resolution))
            return;
        Preset = preset;
        var t = camera.Transform;
        var focus = SunShadowView.FocusOf(t.Position, t.Forward, preset);
        var moved = view.Follow(focus, scene.Lighting.SafeSunDirection, preset);
        var frustum = Frustum.FromViewProjection(view.ViewProjection);
        if (moved || drawnStatics != scene.Statics || drawnStaticsVersion != scene.Statics.Version)
        {
            DrawStaticCasters(scene, frustum, meshes, frame);
            drawnStatics = scene.Statics;
            drawnStaticsVersion = scene.Statics.Version;
            wholeCopyDue = true;
            StaticRedraws++;
        }
        DrawFrame(scene.Renderers, frustum, meshes, frame);
        Active = true;
    }

    bool MakePictures(int size)
    {
        staticPicture.Dispose();
        framePicture.Dispose();
        staticPicture = DepthPicture.Make(size);
        framePicture = DepthPicture.Make(size);
        if (framePicture.IsValid && !CompareInSampler(framePicture.Texture.Id))
        {
            noComparison = true;
            framePicture.Dispose();
        }
        drawnStatics = null;
        if (staticPicture.IsValid && framePicture.IsValid)
            return true;
        staticPicture.Dispose();
        framePicture.Dispose();
        return false;
    }

    /// <summary>
    /// Lets the lit shader's lookups compare depths and weigh the four nearest texels in the
    /// sampler (the library has no call for the comparison, so it is asked of OpenGL itself).
    /// A single compared texel would be cheaper still, but its stair-stepped edges show on
    /// the road. Without the comparison the map stays off and the blob shadows stand in.
    /// </summary>
    static bool CompareInSampler(uint texture)
    {
        try
        {
            Rlgl.TextureParameters(texture, TextureMinFilter, Linear);
            Rlgl.TextureParameters(texture, TextureMagFilter, Linear);
            Rlgl.ActiveTextureSlot(0);
            Rlgl.EnableTexture(texture);
            TexParameter(TextureTarget2D, TextureCompareMode, CompareRefToTexture);
            TexParameter(TextureTarget2D, TextureCompareFunc, LessOrEqual);
            Rlgl.DisableTexture();
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    const int TextureTarget2D = 0x0DE1;

    [System.Runtime.InteropServices.LibraryImport("libGL.so.1", EntryPoint = "glTexParameteri")]
    private static partial void TexParameter(int target, int name, int value);

    void DrawStaticCasters(RenderScene scene, Frustum frustum, GpuMeshes meshes, long frame)
    {
        BeginPass(staticPicture);
        var batches = scene.Statics.Batches;
        for (var i = 0; i < batches.Count; i++)
        {
            var batch = batches[i];
            // The detail casts, never its stand-in: the map covers the ground near the eye.
            if (!batch.Material.Unlit && !batch.Range.IsStandIn && frustum.Intersects(batch.Bounds))
                DrawCaster(batch.Mesh, batch.Material, Matrix4x4.Identity, meshes, frame);
        }
        EndPass();
    }

    void DrawFrame(IReadOnlyList<MeshRenderer> renderers, Frustum frustum, GpuMeshes meshes, long frame)
    {
        Raylib.BeginTextureMode(framePicture.Target);
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        RestoreStaticDepth();
        LoadMatrices();
        var toMap = view.ViewProjection;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r.Mesh == null || r.IsTransparent || r.Material.Unlit || !frustum.Intersects(r.WorldBounds))
                continue;
            DrawCaster(r.Mesh, r.Material, r.WorldMatrix, meshes, frame);
            Remember(ShadowMapArea.Of(r.WorldBounds, toMap, framePicture.Size));
        }
        EndPass();
    }

    /// <summary>
    /// Puts the static depths back where the moving casters were drawn last frame (the whole
    /// picture after the static one was drawn again): one copy of the rectangle round them all
    /// costs a software renderer far less than a copy of each (every copy clears and switches
    /// shaders), and far less than a copy of the whole map.
    /// </summary>
    void RestoreStaticDepth()
    {
        var size = framePicture.Size;
        if (wholeCopyDue)
        {
            dirty = default;
            wholeCopyDue = false;
            CopyStatic(new ShadowMapArea(0, 0, size, size));
            return;
        }
        if (!dirty.IsEmpty)
            CopyStatic(dirty);
        dirty = default;
    }

    void CopyStatic(ShadowMapArea area)
    {
        // Cleared first, so the copied depths (never nearer than the moving casters') win the depth test.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(area.X, area.Y, area.Width, area.Height);
        Rlgl.ClearScreenBuffers();
        Rlgl.DisableScissorTest();
        Raylib.BeginShaderMode(copyShader);
        // Pictures drawn into are stored bottom row first; the library's 2D rows run from the top.
        var source = new Rectangle(area.X, area.Y, area.Width, -area.Height);
        var target = new Rectangle(area.X, framePicture.Size - area.Y - area.Height, area.Width, area.Height);
        Raylib.DrawTexturePro(staticPicture.Texture, source, target, Vector2.Zero, 0f, Color.White);
        Raylib.EndShaderMode();
        Rlgl.DrawRenderBatchActive();
    }

    void Remember(ShadowMapArea area) => dirty = dirty.Union(area);

    void BeginPass(DepthPicture picture)
    {
        Raylib.BeginTextureMode(picture.Target);
        Rlgl.ClearScreenBuffers();
        LoadMatrices();
    }

    void LoadMatrices()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(view.Projection));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view.View));
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        // Keep the faces turned away from the sun: the library's back faces are our front ones.
        Rlgl.SetCullFace(CullLibraryBack);
    }

    static void EndPass()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Raylib.EndTextureMode();
    }

    void DrawCaster(Mesh mesh, Material material, Matrix4x4 world, GpuMeshes meshes, long frame)
    {
        var parts = meshes.Get(mesh, frame);
        if (material.DoubleSided)
            Rlgl.DisableBackfaceCulling();
        var transform = Matrix4x4.Transpose(world);
        foreach (var part in parts)
        {
            Raylib.DrawMesh(part, depthMaterial, transform);
            DrawCalls++;
        }
        if (material.DoubleSided)
            Rlgl.EnableBackfaceCulling();
    }

    public unsafe void Dispose()
    {
        staticPicture.Dispose();
        framePicture.Dispose();
        Raylib.MemFree(depthMaterial.Maps);
        Raylib.UnloadShader(depthShader);
        Raylib.UnloadShader(copyShader);
    }

    /// <summary>A square depth-only picture that can be drawn into and read as a texture.</summary>
    struct DepthPicture
    {
        public RenderTexture2D Target;

        public readonly int Size => Target.Depth.Width;

        public readonly bool IsValid => Target.Id != 0;

        public readonly Texture2D Texture => Target.Depth;

        public static DepthPicture Make(int size)
        {
            var fbo = Rlgl.LoadFramebuffer();
            if (fbo == 0)
                return default;
            Rlgl.EnableFramebuffer(fbo);
            var depth = Rlgl.LoadTextureDepth(size, size, false);
            Rlgl.FramebufferAttach(fbo, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
            var complete = Rlgl.FramebufferComplete(fbo);
            Rlgl.DisableFramebuffer();
            var texture = new Texture2D { Id = depth, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };
            var picture = new DepthPicture
            {
                // The colour texture is never there: its size tells the library the viewport.
                Target = new RenderTexture2D { Id = fbo, Texture = texture with { Id = 0 }, Depth = texture },
            };
            if (complete)
                return picture;
            picture.Dispose();
            return default;
        }

        public void Dispose()
        {
            if (Target.Id == 0)
                return;
            // Frees the depth texture attached to it too.
            Rlgl.UnloadFramebuffer(Target.Id);
            Target = default;
        }
    }
}
