using System.Numerics;
using Rickshaw.Game.Gameplay;
using Rickshaw.Platform;
using Rickshaw.Platform.UI;
using Rickshaw.Platform.Vehicles;

namespace Rickshaw.Scenes.Driving;

/// <summary>
/// The steering-wheel picture of the wheel layout. The driven rickshaw's controller keeps its own
/// on-screen wheel and reads the touches on it; this puts that wheel where the picture stands on
/// the screen (which changes with the window) and turns the picture with it, so it follows the
/// finger and springs back with it.
/// </summary>
public sealed class SteeringWheelPicture : Behaviour
{
    public TruckGamePlay? Game;

    SceneObject? driven;
    VehicleController? controller;
    float shownAngle;

    protected override void LateUpdate()
    {
        var wheel = Wheel();
        var picture = GetComponent<Graphic>();
        if (wheel == null || picture == null)
            return;
        var rect = picture.ScreenRect;
        wheel.Centre = rect.Center;
        wheel.Radius = MathF.Min(rect.Width, rect.Height) * 0.5f;
        // Turned only when the wheel turned: a write marks the picture moved for every cache.
        if (wheel.Angle != shownAngle)
        {
            shownAngle = wheel.Angle;
            Transform.LocalEulerAngles = new Vector3(0f, 0f, shownAngle);
        }
    }

    /// <summary>
    /// Hidden (the arrow layout, or the drive controls away for a pickup), the wheel lets go and
    /// takes no new hold: a touch where it stood must not steer with a wheel nobody can see.
    /// </summary>
    protected override void OnDisable()
    {
        var wheel = Wheel();
        if (wheel == null)
            return;
        wheel.Release();
        wheel.Radius = 0f;
    }

    OnScreenSteeringWheel? Wheel()
    {
        var rickshaw = Game?.SelectedRickShaw;
        if (rickshaw == null || rickshaw.IsDestroyed)
            return null;
        if (rickshaw != driven)
        {
            driven = rickshaw;
            controller = rickshaw.GetComponent<VehicleController>();
        }
        return controller?.SteeringWheel;
    }
}
