using Rickshaw.Platform;

namespace Rickshaw.Game.Controls;

/// <summary>
/// One of a pair of arrow buttons: while held its signed value ramps toward
/// <see cref="DestinValue"/> at one unit per second; once released it returns to zero at the
/// same rate, telling the other arrow its value on the way so that the other one starts from
/// there when pressed next. Pressing one arrow stops the other at once.
/// </summary>
public sealed class ArrowControl : Behaviour
{
    public SceneObject? InputController;
    public float value;
    public float DestinValue;
    public bool Pressed;
    public bool RecentReleased;
    public SceneObject? TheOtherArrow;

    public void ButtonPressed()
    {
        Pressed = true;
        RecentReleased = false;
        TheOtherArrow?.SendMessage("DisableAll");
    }

    public void ButtonReleased()
    {
        Pressed = false;
        RecentReleased = true;
    }

    public void DisableAll()
    {
        Pressed = false;
        RecentReleased = false;
    }

    public void SyncValue(float v) => value = v;

    protected override void FixedUpdate()
    {
        var d = Time.DeltaTime;
        if (Pressed)
            RampTowardDestination(d);
        else if (RecentReleased)
            ReturnTowardZero(d);
        else
            return;
        InputController?.SendMessage("SetHorizontalInput", value);
    }

    void RampTowardDestination(float d)
    {
        if (DestinValue < 0f)
        {
            value -= d;
            if (value < DestinValue)
                value = DestinValue;
        }
        else if (DestinValue > 0f)
        {
            value += d;
            if (value > DestinValue)
                value = DestinValue;
        }
    }

    void ReturnTowardZero(float d)
    {
        // Rounded to hundredths, halves to even, so a value that lands near zero ends there.
        var r = MathF.Round(value * 100f, MidpointRounding.ToEven) / 100f;
        if (r > 0.05f)
            value -= d;
        if (r < -0.05f)
            value += d;
        if (r >= -0.05f && r <= 0.05f)
        {
            value = 0f;
            RecentReleased = false;
        }
        TheOtherArrow?.SendMessage("SyncValue", value);
    }
}
