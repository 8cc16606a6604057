using Raylib_cs;
using Rickshaw.Platform;
using Rickshaw.Platform.Rendering;
using Camera = Rickshaw.Platform.Rendering.Camera;

namespace Rickshaw.Desktop.Drawing;

/// <summary>
/// Draws one whole frame of a runtime: the sun's shadow map, the cameras that draw into pictures, the mini-maps'
/// pictures that are due, then the screen cameras from the lowest depth up, then the user
/// interface; and saves requested captures by drawing the frame again at their size factor.
/// Below a render scale of 1 the screen cameras draw into a smaller picture that is stretched
/// over the window, while the interface is drawn at the window's own size and stays sharp.
/// </summary>
public sealed class FrameRenderer : IDisposable
{
    /// <summary>The largest picture side the graphics card is asked for.</summary>
    public const int MaxCaptureSide = 16384;

    readonly GameLog log;
    readonly Camera[] screenCameras = new Camera[32];
    RenderTexture2D sceneTarget;
    CameraGlare? glare;
    readonly PlainCopy copy = new();
    long frame;
    int loadDrawn = -1;

    public FrameRenderer(GameLog log)
    {
        this.log = log;
        Scene = new SceneDrawer(log);
        Pictures = new PictureTargets();
        MapPictures = new MapPictures();
        if (!Scene.IsValid)
            log.Error("drawing: the lit shader did not compile; the scene is drawn without light");
    }

    public SceneDrawer Scene { get; }

    public PictureTargets Pictures { get; }

    public MapPictures MapPictures { get; }

    /// <summary>The share of the window's width and height the screen cameras draw at (1, 0.75 or 0.5).</summary>
    public float SceneScale { get; set; } = 1f;

    /// <summary>Told just before (true) and after (false) the frame's shadow pass: a figure times it.</summary>
    public Action<bool>? ShadowPassWatch { get; set; }

    /// <summary>Draws the user interface over the scene; set by the host once the interface drawer exists.</summary>
    public IUiLayer? Ui { get; set; }

    /// <summary>Draws the frame into the current target (the window between BeginDrawing and EndDrawing).</summary>
    public void Draw(Runtime runtime, int width, int height)
    {
        if (FirstFrameCovered(runtime, width, height))
        {
            Raylib.ClearBackground(Color.Black);
            Ui?.Draw(runtime, width, height, 1f);
            return;
        }
        Scene.BeginFrame(frame);
        ShadowPassWatch?.Invoke(true);
        Scene.PrepareShadows(runtime, ShadowCamera(runtime));
        ShadowPassWatch?.Invoke(false);
        // The small life moves with the drawn frames only: headless runs never see it.
        ParticlePool.Of(runtime).Advance(runtime.Time.FrameDelta);
        DrawPictures(runtime);
        MapPictures.Prepare(runtime, Scene, frame);
        frame++;
        if (SceneScale < 1f || GlareWanted(runtime))
            DrawScaledScreen(runtime, width, height, null);
        else
            DrawScreen(runtime, width, height, 1f);
    }

    /// <summary>
    /// Whether this is a scene's first frame and its interface covers the whole screen (the
    /// driving scene's loading screen): the cover then shows at once, and the scene behind it,
    /// whose first drawing uploads and draws the whole world and its map, is drawn from the next
    /// frame on, still behind the cover.
    /// </summary>
    bool FirstFrameCovered(Runtime runtime, int width, int height)
    {
        var load = runtime.Scenes.LoadCount;
        if (load == loadDrawn)
            return false;
        loadDrawn = load;
        return Rickshaw.Platform.UI.ScreenCover.HidesScreen(runtime.Ui.DrawList, width, height);
    }

    /// <summary>The glare needs the scene as a picture, at every render scale; a shader that failed turns it off for good.</summary>
    bool GlareWanted(Runtime runtime)
    {
        if (!CameraGlare.DrawnAt(GraphicsParts.Glare(DisplaySettings.Of(runtime))))
            return false;
        if (glare == null)
        {
            glare = new CameraGlare();
            if (!glare.IsValid)
                log.Error("drawing: the glare shaders did not compile; the scene is drawn without glare");
        }
        return glare.IsValid;
    }

    /// <summary>The cameras into a smaller picture stretched over the window (or <paramref name="outer"/>), then the interface at full size.</summary>
    void DrawScaledScreen(Runtime runtime, int width, int height, RenderTexture2D? outer)
    {
        var w = Math.Max(1, (int)MathF.Round(width * SceneScale));
        var h = Math.Max(1, (int)MathF.Round(height * SceneScale));
        if (sceneTarget.Id == 0 || sceneTarget.Texture.Width != w || sceneTarget.Texture.Height != h)
        {
            if (sceneTarget.Id != 0)
                Raylib.UnloadRenderTexture(sceneTarget);
            sceneTarget = Raylib.LoadRenderTexture(w, h);
            Raylib.SetTextureFilter(sceneTarget.Texture, TextureFilter.Bilinear);
        }
        Raylib.BeginTextureMode(sceneTarget);
        DrawCameras(runtime, w, h);
        Raylib.EndTextureMode();
        var quality = GraphicsParts.Glare(DisplaySettings.Of(runtime));
        var glared = glare is { IsValid: true } && CameraGlare.DrawnAt(quality);
        if (glared)
            glare!.Prepare(sceneTarget.Texture, quality, RenderScene.Of(runtime).Lighting);
        if (outer is { } picture)
            Raylib.BeginTextureMode(picture);
        if (glared)
        {
            var lighting = RenderScene.Of(runtime).Lighting;
            var strength = CameraGlare.SunStrength(runtime, lighting, (float)w / h, out var sunAt);
            glare!.Compose(sceneTarget.Texture, width, height, quality, lighting, strength, sunAt);
        }
        else
        {
            // Drawn-into pictures are stored upside down: read with a negative height. Nothing
            // blends: the picture replaces what the window held.
            Rlgl.DisableColorBlend();
            var copying = copy.Begin();
            Raylib.DrawTexturePro(sceneTarget.Texture, new Rectangle(0, 0, w, -h), new Rectangle(0, 0, width, height), System.Numerics.Vector2.Zero, 0f, Color.White);
            Rlgl.DrawRenderBatchActive();
            if (copying)
                PlainCopy.End();
            Rlgl.EnableColorBlend();
        }
        Ui?.Draw(runtime, width, height, 1f);
    }

    void DrawPictures(Runtime runtime)
    {
        var cameras = RenderScene.Of(runtime).Cameras;
        for (var i = 0; i < cameras.Count; i++)
        {
            var camera = cameras[i];
            if (camera.TargetPicture == null || !camera.NeedsDrawing)
                continue;
            var target = Pictures.Get(camera.TargetPicture, camera.PictureWidth, camera.PictureHeight);
            Raylib.BeginTextureMode(target);
            Scene.Draw(runtime, camera, target.Texture.Width, target.Texture.Height, (0, 0, target.Texture.Width, target.Texture.Height));
            Raylib.EndTextureMode();
            camera.MarkDrawn();
        }
    }

    void DrawScreen(Runtime runtime, int width, int height, float uiScale)
    {
        DrawCameras(runtime, width, height);
        Ui?.Draw(runtime, width, height, uiScale);
    }

    void DrawCameras(Runtime runtime, int width, int height)
    {
        var count = SortedScreenCameras(runtime);
        if (count == 0)
            Raylib.ClearBackground(new Color(40, 44, 52, 255));
        for (var i = 0; i < count; i++)
        {
            var camera = screenCameras[i];
            Scene.Draw(runtime, camera, width, height, camera.PixelRect(width, height));
        }
        Array.Clear(screenCameras, 0, count);
    }

    /// <summary>The camera the shadow map follows: the screen's topmost perspective camera.</summary>
    public static Camera? ShadowCamera(Runtime runtime)
    {
        var cameras = RenderScene.Of(runtime).Cameras;
        Camera? chosen = null;
        for (var i = 0; i < cameras.Count; i++)
        {
            var camera = cameras[i];
            if (camera.TargetPicture == null && !camera.Orthographic && (chosen == null || camera.Depth >= chosen.Depth))
                chosen = camera;
        }
        return chosen;
    }

    int SortedScreenCameras(Runtime runtime)
    {
        var cameras = RenderScene.Of(runtime).Cameras;
        var count = 0;
        for (var i = 0; i < cameras.Count && count < screenCameras.Length; i++)
        {
            var camera = cameras[i];
            if (camera.TargetPicture != null)
                continue;
            // Insertion by depth; equal depths keep the order they were enabled in.
            var at = count;
            while (at > 0 && screenCameras[at - 1].Depth > camera.Depth)
            {
                screenCameras[at] = screenCameras[at - 1];
                at--;
            }
            screenCameras[at] = camera;
            count++;
        }
        return count;
    }

    /// <summary>Draws the frame again at the request's size factor and writes it as PNG; failures are logged.</summary>
    public void Capture(Runtime runtime, CaptureRequest request, int width, int height)
    {
        var factor = request.SizeFactor;
        while (factor > 1 && (width * factor > MaxCaptureSide || height * factor > MaxCaptureSide))
            factor--;
        if (factor != request.SizeFactor)
            log.Warning($"screen capture: {width}x{height} times {request.SizeFactor} is too large; capturing at {factor} times");
        var w = width * factor;
        var h = height * factor;
        try
        {
            var folder = Path.GetDirectoryName(request.FullPath);
            if (!string.IsNullOrEmpty(folder))
                Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"screen capture: cannot make the folder for {request.FullPath}: {e.Message}");
            return;
        }
        var target = Raylib.LoadRenderTexture(w, h);
        if (!Raylib.IsRenderTextureValid(target))
        {
            log.Error($"screen capture: no {w}x{h} picture could be made for {request.FullPath}");
            return;
        }
        Raylib.BeginTextureMode(target);
        // A capture of the window's size shows what the window shows, render scale and glare and all.
        if (factor == 1 && (SceneScale < 1f || GlareWanted(runtime)))
            DrawScaledScreen(runtime, w, h, target);
        else
            DrawScreen(runtime, w, h, factor);
        Raylib.EndTextureMode();
        var image = Raylib.LoadImageFromTexture(target.Texture);
        Raylib.ImageFlipVertical(ref image);
        // Keep what the window shows: no see-through pixels where the interface blended.
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
        var written = Raylib.ExportImage(image, request.FullPath);
        Raylib.UnloadImage(image);
        Raylib.UnloadRenderTexture(target);
        if (written)
            log.Info($"screen capture: wrote {request.FullPath} ({w}x{h})");
        else
            log.Error($"screen capture: could not write {request.FullPath}");
    }

    public void Dispose()
    {
        if (sceneTarget.Id != 0)
            Raylib.UnloadRenderTexture(sceneTarget);
        glare?.Dispose();
        copy.Dispose();
        MapPictures.Dispose();
        Pictures.Dispose();
        Scene.Dispose();
    }
}

/// <summary>Draws the user interface of a runtime over the scene, in window pixels times a scale.</summary>
public interface IUiLayer
{
    void Draw(Runtime runtime, int width, int height, float scale);
}
