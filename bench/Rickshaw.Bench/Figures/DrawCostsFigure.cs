/*
 * Opens a raylib window, builds the pictures, meshes and shaders once, then times a table of named
 * drawing actions against a frame that only clears and swaps. Measure passes Run to VirtualScreen;
 * Run sends each action through FrameMs, and the actions draw through Stretch for flat pictures or
 * InCamera for meshes. The actions share one GL state, so each must put back the blending, shader
 * and culling it changes, or the kinds after it would be timed under the wrong state. The per-kind
 * costs go to the console only; the returned figure is the bare frame.
 */
using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Rickshaw.Bench.Rendering;
using Rickshaw.Desktop.Drawing;

namespace Rickshaw.Bench.Figures;

/// <summary>
/// What the software renderer charges for the kinds of drawing a frame is made of: a bare
/// 1280x720 window, each kind repeated a few times a frame, the cost per repeat being the
/// frame's time over the bare frame's, divided by the repeats.
/// </summary>
public sealed class DrawCostsFigure : IFigure
{
    const int Frames = 120;
    const int Repeats = 4;

    public string Name => "draw-costs";

    public string Description => "ms per full-window pass of each kind of drawing on a bare 1280x720 window (blits, the lit shader, many small triangles), 4 cores";

    public FigureResult Measure(string[] args) => VirtualScreen.MeasurePinned(Name, args, Run);

    static unsafe FigureResult Run()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // The window creates the GL context, so it has to come before any shader, texture or mesh
        // is loaded.
        Raylib.InitWindow(1280, 720, "draw costs");
        var lit = new LitShader();
        var picture = Raylib.LoadRenderTexture(1280, 720);
        var small = Raylib.LoadRenderTexture(640, 360);
        var quad = Raylib.GenMeshPlane(2f, 2f, 1, 1);
        var litMaterial = Raylib.LoadMaterialDefault();
        litMaterial.Shader = lit.For(texturedMaterial: false);
        var plainMaterial = Raylib.LoadMaterialDefault();
        // The default-shader kinds draw both this mesh and the 10k one, so the difference between
        // their times, over 30,000 triangles, gives a cost per triangle without the fixed cost of
        // a pass.
        var many = ManyTriangles(40000);
        var tenK = ManyTriangles(10000);
        var tiny = ManyTriangles(10);
        // The null vertex source keeps raylib's default vertex stage. The fragment stage only
        // samples the texture and leaves out the tint that raylib's own shader multiplies in.
        var copy = Raylib.LoadShaderFromMemory(null, "#version 330\nin vec2 fragTexCoord;\nuniform sampler2D texture0;\nout vec4 finalColor;\nvoid main() { finalColor = texture(texture0, fragTexCoord); }\n");
        var cam = new Camera3D(new Vector3(0, 0, 3), Vector3.Zero, Vector3.UnitY, 60f, CameraProjection.Perspective);
        // GenMeshPlane lies flat in XZ, so the turn stands it up facing the camera and the scale
        // makes it 8 by 6 units. At distance 3 a 60 degree view is about 6.2 by 3.5 units, so the
        // quad covers the window. The transpose converts System.Numerics' row-vector layout to the
        // column-vector one raylib expects.
        var fullQuad = Matrix4x4.Transpose(Matrix4x4.CreateRotationX(MathF.PI / 2) * Matrix4x4.CreateScale(4f, 3f, 1f));
        var lighting = Rickshaw.Platform.Rendering.Lighting.Default;
        lit.SetScene(lighting, new Vector3(0, 0, 3), fog: true);
        lit.SetShadows(null);

        (string Name, Action Draw)[] kinds =
        [
            ("window-size picture, opaque", () => Stretch(picture.Texture, null, Blend.None)),
            ("window-size picture, blended", () => Stretch(picture.Texture, null, Blend.Alpha)),
            ("half-size picture stretched, opaque", () => Stretch(small.Texture, null, Blend.None)),
            ("plain rectangle, blended", () =>
            {
                Raylib.DrawRectangle(0, 0, 1280, 720, new Color(255, 255, 255, 128));
                // Flushes the rectangle at once; otherwise raylib would collect the repeats into
                // one batch.
                Rlgl.DrawRenderBatchActive();
            }),
            ("window quad, default mesh shader", () => InCamera(cam, () => Raylib.DrawMesh(quad, plainMaterial, fullQuad))),
            ("window quad, lit shader", () => InCamera(cam, () => { lit.SetUnlit(false, false); Raylib.DrawMesh(quad, litMaterial, fullQuad); })),
            ("window quad, lit shader unlit", () => InCamera(cam, () => { lit.SetUnlit(false, true); Raylib.DrawMesh(quad, litMaterial, fullQuad); })),
            ("40k small triangles, default mesh shader", () => InCamera(cam, () => Raylib.DrawMesh(many, plainMaterial, Matrix4x4.Identity))),
            ("40k small triangles, facing away", () => { Raylib.BeginMode3D(cam); Rlgl.SetCullFace(0); Raylib.DrawMesh(many, plainMaterial, Matrix4x4.Identity); Rlgl.SetCullFace(1); Raylib.EndMode3D(); }),
            ("40k small triangles, out of view", () => InCamera(cam, () => Raylib.DrawMesh(many, plainMaterial, Matrix4x4.Transpose(Matrix4x4.CreateTranslation(0, 50, 0))))),
            ("10k small triangles, default mesh shader", () => InCamera(cam, () => Raylib.DrawMesh(tenK, plainMaterial, Matrix4x4.Identity))),
            ("window-size picture, copy shader opaque", () => Stretch(picture.Texture, copy, Blend.None)),
            ("window-size picture, copy shader premultiplied blend", () => Stretch(picture.Texture, copy, Blend.Premultiplied)),
            ("same in 45 strips of 16 rows", () => Stretch(picture.Texture, copy, Blend.Premultiplied, strips: 45)),
            ("half-size picture stretched, copy shader", () => Stretch(small.Texture, copy, Blend.None)),
            ("100 draws of 10 far triangles, lit shader", () => InCamera(cam, () => { lit.SetUnlit(false, false); for (var k = 0; k < 100; k++) Raylib.DrawMesh(tiny, litMaterial, Matrix4x4.Transpose(Matrix4x4.CreateTranslation(k * 0.01f, 0, 0))); })),
            ("40k small triangles, lit shader", () => InCamera(cam, () => { lit.SetUnlit(false, false); Raylib.DrawMesh(many, litMaterial, Matrix4x4.Identity); })),
        ];

        var bare = FrameMs(() => { });
        Console.WriteLine($"bare frame (clear and swap): {bare:0.00} ms");
        foreach (var (name, draw) in kinds)
        {
            // With a bare frame of 2 ms and a frame of 10 ms for four repeats, a pass costs (10 -
            // 2) / 4 = 2 ms. A very cheap kind can come out slightly negative through noise.
            var ms = (FrameMs(() => { for (var i = 0; i < Repeats; i++) draw(); }) - bare) / Repeats;
            Console.WriteLine($"  {name,-52} {ms,6:0.00} ms a pass");
        }
        Raylib.CloseWindow();
        return new FigureResult(bare, "ms");
    }

    /// <summary>
    /// None switches blending off, Alpha leaves raylib's default blending as it is, and
    /// Premultiplied selects raylib's premultiplied mode.
    /// </summary>
    enum Blend { None, Alpha, Premultiplied }

    /// <summary>A drawn-into picture laid over the whole window (in <paramref name="strips"/> rows of quads), by a shader and a blending.</summary>
    static void Stretch(Texture2D texture, Shader? shader, Blend blend, int strips = 1)
    {
        if (shader is { } s)
            Raylib.BeginShaderMode(s);
        if (blend == Blend.None)
            Rlgl.DisableColorBlend();
        else if (blend == Blend.Premultiplied)
            Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        // The strip count should divide 720, as 45 does into rows of 16; with a remainder the last
        // strip would run past the window's bottom, and above 720 the height would be 0 and the
        // loop would not end.
        var rows = 720 / strips;
        for (var y = 0; y < 720; y += rows)
        {
            // Render textures are stored bottom row first, so the strip is taken from the opposite
            // end and its negative height flips it. With 16-row strips of a 720-high texture, the
            // strip at y = 0 reads rows 704 to 720.
            var source = new Rectangle(0, texture.Height * (720 - y - rows) / 720f, texture.Width, -texture.Height * rows / 720f);
            Raylib.DrawTexturePro(texture, source, new Rectangle(0, y, 1280, rows), Vector2.Zero, 0, Color.White);
        }
        // raylib queues quads, while the blend switch acts on GL immediately, so the queue must be
        // drawn before blending is turned back on.
        Rlgl.DrawRenderBatchActive();
        if (blend == Blend.None)
            Rlgl.EnableColorBlend();
        else if (blend == Blend.Premultiplied)
            Raylib.EndBlendMode();
        if (shader != null)
            Raylib.EndShaderMode();
    }

    /// <summary>
    /// Culling is off during the draw, so a mesh is filled whichever way it faces. The facing-away
    /// kind sets up its own camera mode because it needs culling left on.
    /// </summary>
    static void InCamera(Camera3D cam, Action draw)
    {
        Raylib.BeginMode3D(cam);
        Rlgl.DisableBackfaceCulling();
        draw();
        Rlgl.EnableBackfaceCulling();
        Raylib.EndMode3D();
    }

    /// <summary>
    /// Runs 20 unrecorded frames at negative indices, then 120 recorded ones, and returns the upper
    /// median, so a few stalled frames do not shift the result. The time includes EndDrawing, where
    /// raylib flushes its batch and swaps the buffers.
    /// </summary>
    static double FrameMs(Action draw)
    {
        var times = new double[Frames];
        for (var f = -20; f < Frames; f++)
        {
            var start = Stopwatch.GetTimestamp();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.SkyBlue);
            draw();
            Raylib.EndDrawing();
            if (f >= 0)
                times[f] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        Array.Sort(times);
        return times[Frames / 2];
    }

    /// <summary>Triangles of about 6 pixels across a plane filling the view, as a far street's props come out.</summary>
    static unsafe Raylib_cs.Mesh ManyTriangles(int count)
    {
        var mesh = new Raylib_cs.Mesh(count * 3, count);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocColors();
        // The fixed seed gives the same triangles in each run, which keeps results comparable.
        var rng = new Random(1);
        var v = mesh.VerticesAs<Vector3>();
        var n = mesh.NormalsAs<Vector3>();
        var c = mesh.ColorsAs<Color>();
        for (var t = 0; t < count; t++)
        {
            // Centres stay within 2 units sideways and 1.2 up or down, inside the view at distance
            // 3, so no triangle is clipped away unless the caller moves the mesh.
            var centre = new Vector3((float)rng.NextDouble() * 4f - 2f, (float)rng.NextDouble() * 2.4f - 1.2f, 0f);
            const float s = 0.01f;
            // The corners run counter-clockwise as seen from the camera on +Z, which makes this
            // the front face; the facing-away kind relies on that to have them culled.
            v[t * 3] = centre + new Vector3(-s, -s, 0);
            v[t * 3 + 1] = centre + new Vector3(s, -s, 0);
            v[t * 3 + 2] = centre + new Vector3(0, s, 0);
            for (var k = 0; k < 3; k++)
            {
                n[t * 3 + k] = Vector3.UnitZ;
                c[t * 3 + k] = new Color(200, 180, 120, 255);
            }
        }
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }
}
