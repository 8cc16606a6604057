/*
 * Counts the triangles a frame of the running game has to show, split by distance from the eye and
 * by kind of geometry. Run opens the game on autopilot and takes three samples, each after 400
 * more frames of driving. In a sample the static batches shown at that distance and the moving
 * renderers all go through the local function Count, which fills the band arrays and the
 * dictionary that the printed tables are made from. Those tallies start afresh with each sample.
 */
using System.Numerics;
using Rickshaw.Bench.Rendering;
using Rickshaw.Desktop.Drawing;
using Rickshaw.Platform.Rendering;
using Rickshaw.Scenes.Catalog;

namespace Rickshaw.Bench.Figures;

/// <summary>Where the triangles of the real driving scene's view are: front-facing ones in view, by distance and by kind (merged, detail near the eye, its stand-ins, moving renderers by material).</summary>
public sealed class WorldTrianglesFigure : IFigure
{
    public string Name => "world-triangles";

    public string Description => "front-facing triangles in view of the real driving scene (level 9), by distance and by kind (merged, detail near the eye, its stand-ins, moving renderers by material), with their mean size on screen";

    public FigureResult Measure(string[] args) => VirtualScreen.MeasurePinned(Name, args, () => Run(args));

    static FigureResult Run(string[] args)
    {
        using var game = ShippedWindow.Open(SceneNames.TruckGamePlay, autopilot: true, RenderFpsFigure.LevelNine, FrameRateRun.WindowOptions(args));
        var total = 0;
        for (var sample = 0; sample < 3; sample++)
        {
            // The array length is the number of frames to run; the times written into them are not
            // used.
            game.Run(new double[400], new double[400]);
            var camera = FrameRenderer.ShadowCamera(game.Runtime)!;
            var eye = camera.Transform.Position;
            // View comes before projection because Vector4.Transform multiplies a row vector from
            // the left. The 1280 by 720 aspect belongs with the 640 and 360 below.
            var vp = camera.ViewMatrix * camera.GetProjectionMatrix(1280f / 720f);
            float[] bands = [25, 50, 100, 200, 400, 900];
            var counts = new int[bands.Length];
            var areas = new double[bands.Length];
            var byMaterial = new Dictionary<string, (int Count, double Area)>();
            void Count(Mesh mesh, Matrix4x4 world, string name)
            {
                var v = mesh.Vertices;
                var t = mesh.Triangles;
                for (var i = 0; i < t.Length; i += 3)
                {
                    var a = Vector3.Transform(v[t[i]], world);
                    var b = Vector3.Transform(v[t[i + 1]], world);
                    var c = Vector3.Transform(v[t[i + 2]], world);
                    var pa = Vector4.Transform(new Vector4(a, 1), vp);
                    var pb = Vector4.Transform(new Vector4(b, 1), vp);
                    var pc = Vector4.Transform(new Vector4(c, 1), vp);
                    // A corner at or behind the eye would blow up or flip in the division by W, so
                    // a triangle with even one such corner is left out whole, not clipped.
                    if (pa.W <= 0.1f || pb.W <= 0.1f || pc.W <= 0.1f)
                        continue;
                    // Pixels from the screen's centre: X = 5 with W = 10 gives 320, halfway to the
                    // right edge.
                    var sa = new Vector2(pa.X / pa.W * 640, pa.Y / pa.W * 360);
                    var sb = new Vector2(pb.X / pb.W * 640, pb.Y / pb.W * 360);
                    var sc = new Vector2(pc.X / pc.W * 640, pc.Y / pc.W * 360);
                    var min = Vector2.Min(sa, Vector2.Min(sb, sc));
                    var max = Vector2.Max(sa, Vector2.Max(sb, sc));
                    if (max.X < -640 || min.X > 640 || max.Y < -360 || min.Y > 360)
                        continue;
                    // Half the cross product of two edges; its sign depends on the winding, hence
                    // the Abs. Corners (0,0), (10,0), (0,10) give 50 px.
                    var area = ((sb.X - sa.X) * (sc.Y - sa.Y) - (sc.X - sa.X) * (sb.Y - sa.Y)) * 0.5f;
                    if (MathF.Abs(area) < 1e-6f)
                        continue;
                    // Either winding may be the front one here: count those facing the eye by the normal.
                    var n = Vector3.Cross(b - a, c - a);
                    if (Vector3.Dot(n, eye - a) >= 0 == (Vector3.Dot(n, Vector3.TransformNormal(mesh.Normals[t[i]], world)) < 0))
                        continue;
                    var d = Vector3.Distance(eye, (a + b + c) / 3f);
                    // The first limit above the distance wins, so 30 m goes to the 50 band; beyond
                    // 900 m nothing matches and the last band takes it.
                    var band = Array.FindIndex(bands, x => d < x);
                    if (band < 0) band = bands.Length - 1;
                    counts[band]++;
                    areas[band] += MathF.Abs(area);
                    // A name not seen yet leaves m at zero count and area, so the sum below starts
                    // correctly.
                    byMaterial.TryGetValue(name, out var m);
                    byMaterial[name] = (m.Count + 1, m.Area + MathF.Abs(area));
                }
            }
            var scene = RenderScene.Of(game.Runtime);
            foreach (var batch in scene.Statics.Batches)
            {
                if (batch.Range.Shows(batch.Bounds, eye))
                    Count(batch.Mesh, Matrix4x4.Identity, batch.Range.IsStandIn ? "stand-ins" : batch.Range == DrawRange.Always ? "merged" : "detail");
            }
            // Static renderers are passed over because the batches above stand for the static
            // geometry.
            foreach (var r in scene.Renderers)
                if (r.Mesh != null && !r.Static)
                    Count(r.Mesh, r.WorldMatrix, "moving " + r.Material.Name);
            Console.WriteLine($"camera at {eye}, {scene.Statics.Batches.Count} batches");
            for (var i = 0; i < bands.Length; i++)
                Console.WriteLine($"  to {bands[i],4} m: {counts[i],6} triangles, mean {(counts[i] > 0 ? areas[i] / counts[i] : 0),8:0.0} px");
            foreach (var (name, (count, area)) in byMaterial.OrderByDescending(p => p.Value.Count).Take(14))
                Console.WriteLine($"  {name,-30} {count,6} triangles, mean {area / count,8:0.0} px");
            // Overwritten by each sample, so the figure returned is the last one's.
            total = counts.Sum();
        }
        return new FigureResult(total, "triangles");
    }
}
