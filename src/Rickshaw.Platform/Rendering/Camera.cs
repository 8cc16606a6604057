using System.Numerics;

namespace Rickshaw.Platform.Rendering;

/// <summary>
/// A view into the scene from its object's transform, looking along its forward axis. The main
/// view is the enabled camera on an object tagged "MainCamera"; others with a lower
/// <see cref="Depth"/> draw first or into their own picture.
/// </summary>
public sealed class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    bool pictureDrawn;

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClip { get; set; } = 0.3f;

    public float FarClip { get; set; } = 1000f;

    /// <summary>Draw order among cameras: lower first.</summary>
    public float Depth { get; set; }

    /// <summary>Top-down views (the mini-map) use an orthographic projection of this height in metres.</summary>
    public bool Orthographic { get; set; }

    public float OrthographicSize { get; set; } = 50f;

    /// <summary>Part of the screen this camera draws into, 0..1 from the top left.</summary>
    public Vector4 Viewport { get; set; } = new(0f, 0f, 1f, 1f);

    /// <summary>Name of the picture this camera draws into instead of the screen; null for the screen.</summary>
    public string? TargetPicture { get; set; }

    /// <summary>Size in pixels of the <see cref="TargetPicture"/>.</summary>
    public int PictureWidth { get; set; } = 256;

    public int PictureHeight { get; set; } = 256;

    /// <summary>
    /// The picture is drawn once and kept (a map of ground that does not change: markers go on
    /// top of it), until <see cref="Redraw"/> asks for another.
    /// </summary>
    public bool DrawOnce { get; set; }

    /// <summary>Layers this camera draws (bit n for <see cref="MeshRenderer.Layer"/> n).</summary>
    public uint CullingMask { get; set; } = uint.MaxValue;

    /// <summary>What fills the view behind the scene; null for the sky.</summary>
    public Rgba? BackgroundColor { get; set; }

    /// <summary>Whether the window should draw this camera this frame.</summary>
    public bool NeedsDrawing => !DrawOnce || !pictureDrawn;

    /// <summary>Asks a <see cref="DrawOnce"/> camera for a fresh picture.</summary>
    public void Redraw() => pictureDrawn = false;

    /// <summary>Told by the window after it drew this camera.</summary>
    public void MarkDrawn() => pictureDrawn = true;

    /// <summary>The main camera of the runtime's scene, or null.</summary>
    public static Camera? Main(Runtime runtime)
    {
        var best = default(Camera);
        var cameras = RenderScene.Of(runtime).Cameras;
        for (var i = 0; i < cameras.Count; i++)
        {
            var camera = cameras[i];
            if (camera.CompareTag(MainCameraTag) && camera.IsActiveAndEnabled && (best == null || camera.Depth > best.Depth))
                best = camera;
        }
        return best;
    }

    /// <summary>World space to the camera's own axes (+X right, +Y up, +Z ahead); scale is ignored.</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var world = Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);
            return Matrix4x4.Invert(world, out var view) ? view : Matrix4x4.Identity;
        }
    }

    /// <summary>
    /// The camera's axes to clip space for a view <paramref name="aspect"/> (width / height) wide:
    /// depth −1 at the near plane and +1 at the far plane, +X to the right of the screen, +Y up.
    /// Row vectors, as <see cref="Matrix4x4"/> uses them; odd settings are made safe, never NaN.
    /// </summary>
    public Matrix4x4 GetProjectionMatrix(float aspect)
    {
        if (!float.IsFinite(aspect) || aspect <= 0f)
            aspect = 1f;
        var near = float.IsFinite(NearClip) && NearClip > 0f ? NearClip : 0.3f;
        var far = float.IsFinite(FarClip) && FarClip > near ? FarClip : near + 1000f;
        var depthScale = 1f / (far - near);
        if (Orthographic)
        {
            var height = float.IsFinite(OrthographicSize) && OrthographicSize > 0f ? OrthographicSize : 50f;
            return new Matrix4x4(
                2f / (height * aspect), 0f, 0f, 0f,
                0f, 2f / height, 0f, 0f,
                0f, 0f, 2f * depthScale, 0f,
                0f, 0f, -(far + near) * depthScale, 1f);
        }
        var fov = float.IsFinite(FieldOfView) ? Math.Clamp(FieldOfView, 1f, 179f) : 60f;
        var focal = 1f / MathF.Tan(fov * EulerMath.DegToRad * 0.5f);
        // Looking along +Z, the clip w is the distance ahead.
        return new Matrix4x4(
            focal / aspect, 0f, 0f, 0f,
            0f, focal, 0f, 0f,
            0f, 0f, (far + near) * depthScale, 1f,
            0f, 0f, -2f * far * near * depthScale, 0f);
    }

    /// <summary>
    /// Where a world point lands in this camera's view: X and Y 0..1 from the top left of the
    /// view, Z its distance ahead of the camera (negative behind it).
    /// </summary>
    public Vector3 WorldToViewportPoint(Vector3 world, float aspect)
    {
        var eye = Vector3.Transform(world, ViewMatrix);
        var clip = Vector4.Transform(new Vector4(eye, 1f), GetProjectionMatrix(aspect));
        var w = MathF.Abs(clip.W) < 1e-6f ? 1e-6f : clip.W;
        return new Vector3(0.5f + 0.5f * clip.X / w, 0.5f - 0.5f * clip.Y / w, eye.Z);
    }

    /// <summary>Where a world point lands on a screen of that size, in pixels from the top left; Z as <see cref="WorldToViewportPoint"/>.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world, int screenWidth, int screenHeight)
    {
        var (x, y, width, height) = PixelRect(screenWidth, screenHeight);
        var p = WorldToViewportPoint(world, (float)width / height);
        return new Vector3(x + p.X * width, y + p.Y * height, p.Z);
    }

    /// <summary>The part of a screen (or picture) of that size this camera draws into, at least one pixel.</summary>
    public (int X, int Y, int Width, int Height) PixelRect(int screenWidth, int screenHeight)
    {
        screenWidth = Math.Max(1, screenWidth);
        screenHeight = Math.Max(1, screenHeight);
        var v = Viewport;
        var x0 = Math.Clamp(float.IsFinite(v.X) ? v.X : 0f, 0f, 1f);
        var y0 = Math.Clamp(float.IsFinite(v.Y) ? v.Y : 0f, 0f, 1f);
        var x1 = Math.Clamp(x0 + (float.IsFinite(v.Z) ? v.Z : 1f), 0f, 1f);
        var y1 = Math.Clamp(y0 + (float.IsFinite(v.W) ? v.W : 1f), 0f, 1f);
        var x = (int)MathF.Round(x0 * screenWidth);
        var y = (int)MathF.Round(y0 * screenHeight);
        var width = Math.Max(1, (int)MathF.Round(x1 * screenWidth) - x);
        var height = Math.Max(1, (int)MathF.Round(y1 * screenHeight) - y);
        return (Math.Min(x, screenWidth - 1), Math.Min(y, screenHeight - 1), width, height);
    }

    protected override void OnEnable() => RenderScene.Of(Runtime).AddCamera(this);

    protected override void OnDisable() => RenderScene.Of(Runtime).RemoveCamera(this);
}
