using System.Diagnostics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Rickshaw.Bench.Rendering;
using Rickshaw.Desktop.Drawing;
using Rickshaw.Platform.Rendering;
using Rickshaw.Scenes.Catalog;

namespace Rickshaw.Bench.Figures;

/// <summary>
/// Milliseconds the camera glare adds to a frame of the real driving scene of
/// <see cref="RenderFpsFigure"/> on Medium: the scene drawn into a half-size picture (where the
/// render scale's governor puts a software renderer), then either stretched over the window as
/// Low does, or its bloom made and laid over the window with the sun's halo; the graphics work
/// waited for around each, the two taken in turn so the machine's load falls on both alike.
/// The figure is the glare's median less the plain stretch's; High's, and the time the sun's visibility
/// takes to ask, are printed above it.
/// </summary>
public sealed partial class GlarePassFigure : IFigure
{
    const int WarmupFrames = 120;
    const int Rounds = 300;

    public string Name => "glare-pass";

    public string Description => "median ms the glare adds over a plain stretch of a half-size driving scene picture, Medium (High above), software renderer, 4 cores";

    public FigureResult Measure(string[] args) => VirtualScreen.MeasurePinned(Name, args, Run);

    [LibraryImport("libGL.so.1", EntryPoint = "glFinish")]
    private static partial void Finish();

    static FigureResult Run()
    {
        using var game = ShippedWindow.Open(SceneNames.TruckGamePlay, autopilot: true, RenderFpsFigure.LevelNine, """{"quality": "medium", "renderScale": "1"}""");
        var loop = game.Session.Loop;
        game.Session.Window.Pacer.TargetFps = 0;
        for (var i = 0; i < WarmupFrames; i++)
            loop.Step();
        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        var scene = Raylib.LoadRenderTexture(width / 2, height / 2);
        var window = Raylib.LoadRenderTexture(width, height);
        using var glare = new CameraGlare();
        var plain = new double[Rounds];
        var medium = new double[Rounds];
        var high = new double[Rounds];
        var sight = new double[Rounds];
        for (var round = 0; round < Rounds; round++)
        {
            loop.Step();
            DrawScene(game, scene);
            var lighting = RenderScene.Of(game.Runtime).Lighting;
            var asked = Stopwatch.GetTimestamp();
            var strength = CameraGlare.SunStrength(game.Runtime, lighting, (float)width / height, out var sunAt);
            sight[round] = Stopwatch.GetElapsedTime(asked).TotalMilliseconds;
            plain[round] = Timed(() => Stretch(scene, window));
            medium[round] = Timed(() => Glare(glare, scene, window, GraphicsQuality.Medium, lighting, strength, sunAt));
            high[round] = Timed(() => Glare(glare, scene, window, GraphicsQuality.High, lighting, strength, sunAt));
        }
        Raylib.UnloadRenderTexture(scene);
        Raylib.UnloadRenderTexture(window);
        Array.Sort(plain);
        Array.Sort(medium);
        Array.Sort(high);
        Array.Sort(sight);
        Console.WriteLine($"the sun's visibility (rays through the world, colliders and crowns): median {FrameRateRun.Percentile(sight, 0.5) * 1000:0} µs, worst {sight[^1] * 1000:0} µs");
        var stretch = FrameRateRun.Percentile(plain, 0.5);
        Console.WriteLine($"plain stretch median {stretch:0.00} ms; Medium's glare {FrameRateRun.Percentile(medium, 0.5):0.00} ms (99th percentile {FrameRateRun.Percentile(medium, 0.99):0.00}); High's {FrameRateRun.Percentile(high, 0.5):0.00} ms (99th percentile {FrameRateRun.Percentile(high, 0.99):0.00})");
        Console.WriteLine($"High's glare adds {FrameRateRun.Percentile(high, 0.5) - stretch:0.00} ms");
        return new FigureResult(FrameRateRun.Percentile(medium, 0.5) - stretch, "ms");
    }

    static void DrawScene(ShippedWindow game, RenderTexture2D scene)
    {
        var camera = FrameRenderer.ShadowCamera(game.Runtime);
        if (camera == null)
            throw new InvalidOperationException("the driving scene has no camera");
        Raylib.BeginTextureMode(scene);
        game.Session.Loop.Renderer.Scene.Draw(game.Runtime, camera, scene.Texture.Width, scene.Texture.Height, (0, 0, scene.Texture.Width, scene.Texture.Height));
        Raylib.EndTextureMode();
    }

    static double Timed(Action pass)
    {
        Rlgl.DrawRenderBatchActive();
        Finish();
        var start = Stopwatch.GetTimestamp();
        pass();
        Rlgl.DrawRenderBatchActive();
        Finish();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    static void Stretch(RenderTexture2D scene, RenderTexture2D window)
    {
        Raylib.BeginTextureMode(window);
        Rlgl.DisableColorBlend();
        Raylib.DrawTexturePro(scene.Texture, new Rectangle(0, 0, scene.Texture.Width, -scene.Texture.Height),
            new Rectangle(0, 0, window.Texture.Width, window.Texture.Height), System.Numerics.Vector2.Zero, 0f, Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        Raylib.EndTextureMode();
    }

    static void Glare(CameraGlare glare, RenderTexture2D scene, RenderTexture2D window, GraphicsQuality quality, Lighting lighting, float strength, System.Numerics.Vector2 sunAt)
    {
        glare.Prepare(scene.Texture, quality, lighting);
        Raylib.BeginTextureMode(window);
        glare.Compose(scene.Texture, window.Texture.Width, window.Texture.Height, quality, lighting, strength, sunAt);
        Raylib.EndTextureMode();
    }
}
