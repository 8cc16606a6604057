using Rickshaw.Game.Controls;
using Rickshaw.Platform;
using Rickshaw.Platform.UI;

namespace Rickshaw.Scenes.Driving;

/// <summary>
/// A pad drives the on-screen controls in proportion: the stick sets the arrows' amounts (the
/// window has already taken its dead zone and sensitivity off), the right trigger the gas
/// pedal and the left one the brake pedal, which brakes and then backs away as a finger on it
/// would. Without a pad the controls ramp as they always did, at the keyboard speeds the player chose.
/// </summary>
public sealed class PadDriving : Behaviour
{
    const float KeyRampPerSecond = 3f;

    public Button? Left;
    public Button? Right;
    public Button? Gas;
    public Button? Brake;

    KVTUIController? left;
    KVTUIController? right;

    public static PadDriving Attach(SceneObject root, Button left, Button right, Button gas, Button brake)
    {
        var pad = root.AddComponent<PadDriving>();
        pad.Left = left;
        pad.Right = right;
        pad.Gas = gas;
        pad.Brake = brake;
        return pad;
    }

    protected override void Start()
    {
        left = Controller(Left, SteerLeft);
        right = Controller(Right, SteerRight);
        Controller(Gas, Throttle);
        Controller(Brake, Braking);
    }

    protected override void Update()
    {
        // The speeds come with the input, as the window read them from the player's options, so a replay steers alike.
        var input = Runtime.Input;
        Tune(left, input.KeySteerSpeed, input.KeyReturnSpeed);
        Tune(right, input.KeySteerSpeed, input.KeyReturnSpeed);
    }

    static void Tune(KVTUIController? arrow, float steer, float back)
    {
        if (arrow == null)
            return;
        arrow.sensitivity = KeyRampPerSecond * (float.IsFinite(steer) ? steer : 1f);
        arrow.returnSensitivity = KeyRampPerSecond * (float.IsFinite(back) ? back : 1f);
    }

    static KVTUIController? Controller(Button? button, Func<float> analog)
    {
        var control = button?.GetComponent<KVTUIController>();
        if (control != null)
            control.Analog = analog;
        return control;
    }

    float SteerLeft() => Share(-Runtime.Input.AnalogHorizontal);

    float SteerRight() => Share(Runtime.Input.AnalogHorizontal);

    float Throttle() => Share(Runtime.Input.AnalogVertical);

    float Braking() => Share(-Runtime.Input.AnalogVertical);

    /// <summary>The positive side of an analogue amount; NaN (no pad) passes, so the control ramps by its keys.</summary>
    static float Share(float amount) => float.IsNaN(amount) ? float.NaN : Math.Max(0f, amount);
}
