using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Rickshaw.Bench.Rendering;
using Rickshaw.Desktop.Drawing;
using Rickshaw.Platform.Rendering;
using Camera = Rickshaw.Platform.Rendering.Camera;
using Mesh = Rickshaw.Platform.Rendering.Mesh;

namespace Rickshaw.Bench.Figures;

/// <summary>
/// The desktop host's drawing of the bench world against a bare raylib loop drawing the same
/// uploaded meshes with the same shader at the same view (no culling, sky or shadows), in
/// alternating rounds of one run: our frame time over the bare one. Neither draws the interface.
/// </summary>
public sealed class RenderVsRaylibFigure : IFigure
{
    public string Name => "render-vs-raylib";

    public string Description => "frame time of the host's drawing over a bare raylib loop drawing the same meshes (1280x720, same run)";

    public FigureResult Measure(string[] args) => VirtualScreen.MeasureWithDisplay(Name, args, () => Run(args));

    static FigureResult Run(string[] args)
    {
        using var bench = BenchWindow.Open(args);
        for (var i = 0; i < 120; i++)
            bench.Loop.Step();
        var runtime = bench.Runtime;
        var drawer = bench.Loop.Renderer;
        var camera = Camera.Main(runtime)!;
        using var bare = new BareLoop(runtime, drawer.Scene.Meshes, camera);
        // The same meshes on both sides: the interface over the world is not part of this comparison.
        drawer.Ui = null;

        void Ours()
        {
            Raylib.BeginDrawing();
            drawer.Draw(runtime, 1280, 720);
            Raylib.EndDrawing();
        }

        var ours = new List<double>();
        var theirs = new List<double>();
        const int rounds = 8;
        for (var round = 0; round < rounds; round++)
        {
            ours.Add(Bench.Measure.MedianMilliseconds(Ours, 60, 10));
            theirs.Add(Bench.Measure.MedianMilliseconds(bare.Frame, 60, 10));
        }
        ours.Sort();
        theirs.Sort();
        // The median round of each side.
        var a = (ours[rounds / 2 - 1] + ours[rounds / 2]) / 2;
        var b = (theirs[rounds / 2 - 1] + theirs[rounds / 2]) / 2;
        Console.WriteLine($"host {a:0.00} ms per frame ({drawer.Scene.DrawCalls} draw calls), bare raylib {b:0.00} ms ({bare.DrawCalls} draw calls)");
        return new FigureResult(a / b, "ratio");
    }

    /// <summary>Everything the host would draw, flattened once into (mesh piece, placement, colour) and drawn in a plain loop.</summary>
    sealed class BareLoop : IDisposable
    {
        readonly List<(Raylib_cs.Mesh Part, Matrix4x4 Transform, Color Color)> items = [];
        readonly LitShader shader = new();
        readonly Raylib_cs.Material material;
        readonly Camera3D view;
        readonly Color sky;

        public BareLoop(Rickshaw.Platform.Runtime runtime, GpuMeshes meshes, Camera camera)
        {
            var scene = RenderScene.Of(runtime);
            void Add(Mesh mesh, Matrix4x4 world, Rgba c)
            {
                foreach (var part in meshes.Get(mesh, 0))
                    items.Add((part, Matrix4x4.Transpose(world), new Color(c.R, c.G, c.B, c.A)));
            }
            foreach (var batch in scene.Statics.Batches)
                Add(batch.Mesh, Matrix4x4.Identity, batch.Material.Color);
            foreach (var r in scene.Renderers)
            {
                if (r.Mesh != null)
                    Add(r.Mesh, r.WorldMatrix, r.Color);
            }
            material = Raylib.LoadMaterialDefault();
            material.Shader = shader.For(texturedMaterial: false);
            var t = camera.Transform;
            view = new Camera3D(t.Position, t.Position + t.Forward, t.Up, camera.FieldOfView, CameraProjection.Perspective);
            var horizon = scene.Lighting.HorizonColor;
            sky = new Color(horizon.R, horizon.G, horizon.B, (byte)255);
            shader.SetScene(scene.Lighting, t.Position, fog: true);
        }

        public int DrawCalls => items.Count;

        public unsafe void Frame()
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(sky);
            Raylib.BeginMode3D(view);
            foreach (var (part, transform, color) in items)
            {
                material.Maps[(int)MaterialMapIndex.Albedo].Color = color;
                Raylib.DrawMesh(part, material, transform);
            }
            Raylib.EndMode3D();
            Raylib.EndDrawing();
        }

        public unsafe void Dispose()
        {
            Raylib.MemFree(material.Maps);
            shader.Dispose();
        }
    }
}
