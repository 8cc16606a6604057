using Rickshaw.Platform;
using Rickshaw.Platform.Rendering;
using Rickshaw.Platform.UI;

namespace Rickshaw.Game.Menus;

/// <summary>
/// The window's options in the settings panel. Its switches show the display settings each
/// time the panel opens (the window may have changed them meanwhile, from its stored file or a
/// key), and pass the player's changes on; the window applies and stores them.
/// </summary>
public sealed class DisplayOptions : Behaviour
{
    public Toggle fullscreenToggle = null!;
    public Toggle vsyncToggle = null!;
    public Toggle? cameraBehindToggle;

    /// <summary>The mini-map turns with the rickshaw; off keeps north up. Optional: a panel without it skips it.</summary>
    public Toggle? mapHeadingUpToggle;

    DisplaySettings Display => DisplaySettings.Of(Runtime);

    protected override void OnEnable()
    {
        fullscreenToggle.SetIsOnWithoutNotify(Display.Fullscreen);
        vsyncToggle.SetIsOnWithoutNotify(Display.Vsync);
        cameraBehindToggle?.SetIsOnWithoutNotify(Display.CameraStaysBehindWhenReversing);
        mapHeadingUpToggle?.SetIsOnWithoutNotify(Display.MapHeadingUp);
    }

    public void FullscreenChanged(bool on) => Display.Fullscreen = on;

    public void VsyncChanged(bool on) => Display.Vsync = on;

    public void CameraBehindChanged(bool on) => Display.CameraStaysBehindWhenReversing = on;
    public void MapHeadingUpChanged(bool on) => Display.MapHeadingUp = on;
}
