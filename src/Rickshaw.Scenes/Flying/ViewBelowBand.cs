using System.Numerics;
using Rickshaw.Platform;
using Rickshaw.Platform.Rendering;
using Rickshaw.Platform.UI;

namespace Rickshaw.Scenes.Flying;

/// <summary>
/// Keeps its camera's view below a band across the top of the screen, whatever the window's
/// size: the band's bottom edge on screen is where the view begins, so nothing of the world is
/// ever drawn behind the band.
/// </summary>
public sealed class ViewBelowBand : Behaviour
{
    public UiRect? Band;

    Camera? camera;

    protected override void Start()
    {
        camera = GetComponent<Camera>();
        Fit();
    }

    protected override void LateUpdate() => Fit();

    void Fit()
    {
        if (camera == null || Band == null || Band.IsDestroyed)
            return;
        var height = Math.Max(1, Runtime.Ui.ScreenHeight);
        var top = Math.Clamp(Band.ScreenRect.Bottom / height, 0f, 0.9f);
        // Rounded up to the pixel below the band, as the view's own pixel rectangle rounds.
        top = MathF.Ceiling(top * height) / height;
        var wanted = new Vector4(0f, top, 1f, 1f - top);
        if (camera.Viewport != wanted)
            camera.Viewport = wanted;
    }
}
