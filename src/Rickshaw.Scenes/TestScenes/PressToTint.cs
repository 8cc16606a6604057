/*
 * When mouse button 0 goes down, projects the centre and one corner of the target's bounds to the
 * screen and flips the tint if the pointer lies in the circle they give.
 */
using System.Numerics;
using Rickshaw.Platform;
using Rickshaw.Platform.Rendering;

namespace Rickshaw.Scenes.TestScenes;

/// <summary>Turns its target green, or back to white, when the pointer is pressed on the target as the main camera sees it.</summary>
public sealed class PressToTint : Behaviour
{
    public MeshRenderer? Target;

    public bool IsOn { get; private set; }

    protected override void Update()
    {
        if (Target == null || !Runtime.Input.GetMouseButtonDown(0))
            return;
        var camera = Camera.Main(Runtime);
        if (camera == null)
            return;
        var bounds = Target.WorldBounds;
        var centre = camera.WorldToScreenPoint(bounds.Center, Runtime.Ui.ScreenWidth, Runtime.Ui.ScreenHeight);
        var corner = camera.WorldToScreenPoint(bounds.Max, Runtime.Ui.ScreenWidth, Runtime.Ui.ScreenHeight);
        // The radius is the horizontal screen distance from centre to corner, but at least 8, so a
        // target that looks tiny can still be hit.
        var reach = MathF.Max(8f, MathF.Abs(corner.X - centre.X));
        if (Vector2.Distance(Runtime.Input.PointerPosition, new Vector2(centre.X, centre.Y)) > reach)
            return;
        IsOn = !IsOn;
        Target.Tint = IsOn ? WindowTestScene.SwitchOn : Rgba.White;
        Log.Info(IsOn ? "window test: switch on" : "window test: switch off");
    }
}
