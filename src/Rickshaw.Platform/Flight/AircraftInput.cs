using System.Numerics;
using Rickshaw.Platform.Input;
using Rickshaw.Platform.Vehicles;

namespace Rickshaw.Platform.Flight;

/// <summary>
/// Feeds the <see cref="Aircraft"/> on its object from the player: the flying keys as bound (at
/// first W and S open and close the throttle, the up and down arrows raise and lower the nose,
/// the left and right arrows roll, A and D yaw), a mouse drag away from any widget as a stick (drag up to climb, sideways
/// to roll; it centres when let go), and the on-screen flight controls. Every frame.
/// </summary>
public sealed class AircraftInput : Behaviour
{
    Aircraft? aircraft;

    public IControlAmount? ThrottleUp { get; set; }

    public IControlAmount? ThrottleDown { get; set; }

    public IControlAmount? PitchUp { get; set; }

    public IControlAmount? PitchDown { get; set; }

    public IControlAmount? RollLeft { get; set; }

    public IControlAmount? RollRight { get; set; }

    public IControlAmount? YawLeft { get; set; }

    public IControlAmount? YawRight { get; set; }

    /// <summary>Pixels of drag for a full stick deflection.</summary>
    public float StickTravel { get; set; } = 200f;

    bool dragging;
    Vector2 dragStart;

    protected override void Start()
    {
        aircraft = GetComponent<Aircraft>();
        if (aircraft == null)
            Log.Warning($"aircraft controls: '{Name}' has no aircraft to fly");
    }

    protected override void Update()
    {
        if (aircraft == null || aircraft.IsDestroyed)
            return;
        var input = Runtime.Input;
        var stick = MouseStick(input);
        var keys = ControlBindings.Of(Runtime);
        float Held(ControlAction action) => keys.Held(input, action) ? 1f : 0f;
        var pitch = Held(ControlAction.FlyPitchUp) - Held(ControlAction.FlyPitchDown) + Amount(PitchUp) - Amount(PitchDown) + stick.Y;
        var roll = Held(ControlAction.FlyRollRight) - Held(ControlAction.FlyRollLeft) + Amount(RollRight) - Amount(RollLeft) + stick.X;
        var yaw = Held(ControlAction.FlyYawRight) - Held(ControlAction.FlyYawLeft) + Amount(YawRight) - Amount(YawLeft);
        var throttle = Held(ControlAction.FlyThrottleUp) - Held(ControlAction.FlyThrottleDown) + Amount(ThrottleUp) - Amount(ThrottleDown);
        aircraft.Pitch = Math.Clamp(pitch, -1f, 1f);
        aircraft.Roll = Math.Clamp(roll, -1f, 1f);
        aircraft.Yaw = Math.Clamp(yaw, -1f, 1f);
        var change = Math.Clamp(throttle, -1f, 1f) * aircraft.Design.ThrottleRate * Time.DeltaTime;
        aircraft.Throttle = Math.Clamp(aircraft.Throttle + change, 0f, 1f);
    }

    /// <summary>The drag from where the pointer went down, as a stick: x roll, y pitch (up the screen is nose up).</summary>
    Vector2 MouseStick(InputState input)
    {
        if (!input.GetMouseButton(0))
        {
            dragging = false;
            return Vector2.Zero;
        }
        if (!dragging)
        {
            // A press on a widget belongs to the widget.
            if (Runtime.Ui.IsPointerOverUI())
                return Vector2.Zero;
            dragging = true;
            dragStart = input.PointerPosition;
        }
        var travel = MathF.Max(1f, StickTravel);
        var offset = input.PointerPosition - dragStart;
        return new Vector2(Math.Clamp(offset.X / travel, -1f, 1f), Math.Clamp(-offset.Y / travel, -1f, 1f));
    }


    static float Amount(IControlAmount? control) => control == null ? 0f : Math.Clamp(control.input, 0f, 1f);
}
