using Rickshaw.Game.Tools;
using Rickshaw.Platform;

namespace Rickshaw.Scenes.Session;

/// <summary>The developer's tools that scenes put in when the game runs with --dev.</summary>
public static class DeveloperTools
{
    /// <summary>True when the session was started for a developer.</summary>
    public static bool IsOn(Runtime runtime) => runtime.Services.Find<SessionOptions>()?.Developer == true;

    /// <summary>
    /// Puts the screenshot camera on <paramref name="target"/> (the scene's main camera, or an
    /// object that stays active when the scene has cameras that take turns) in a developer's session;
    /// otherwise does nothing and returns null.
    /// </summary>
    public static ScreenShotScript? AttachScreenshotCamera(SceneObject target) =>
        IsOn(target.Runtime) ? target.AddComponent<ScreenShotScript>() : null;
}
