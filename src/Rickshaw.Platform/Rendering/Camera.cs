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

    /// <summary>The main camera of the runtime's scene, or null.</summary>
    public static Camera? Main(Runtime runtime)
    {
        var best = default(Camera);
        foreach (var obj in runtime.FindAllWithTag(MainCameraTag))
        {
            var camera = obj.GetComponent<Camera>();
            if (camera != null && camera.Enabled && (best == null || camera.Depth > best.Depth))
                best = camera;
        }
        return best;
    }
}
