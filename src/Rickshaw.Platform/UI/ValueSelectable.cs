namespace Rickshaw.Platform.UI;

/// <summary>
/// A control that holds a number the player sets (a slider, a scroll bar): a new value is made
/// to fit the control (<see cref="Fit"/>), shown, and announced when it changed; a value that is
/// not a number is turned away with a warning, so a bad stored value never reaches the picture.
/// </summary>
public abstract class ValueSelectable : Selectable
{
    float value;

    public UiEvent<float> OnValueChanged { get; } = new();

    /// <summary>A new value runs <see cref="OnValueChanged"/>; a value that is not a number is ignored.</summary>
    public float Value
    {
        get => value;
        set => SetValue(value, notify: true);
    }

    public void SetValueWithoutNotify(float newValue) => SetValue(newValue, notify: false);

    /// <summary>What the warning calls the control: "slider", "scroll bar".</summary>
    protected abstract string ControlName { get; }

    /// <summary>The value the control keeps for <paramref name="newValue"/>: within its range, rounded to its steps.</summary>
    protected abstract float Fit(float newValue);

    /// <summary>Places the control's fill and handle for the current value.</summary>
    protected abstract void ShowValue();

    protected void SetValue(float newValue, bool notify)
    {
        if (!float.IsFinite(newValue))
        {
            if (IsAttached)
                Log.Warning($"{ControlName} '{Name}': ignored the value {newValue}");
            return;
        }
        newValue = Fit(newValue);
        var changed = newValue != value;
        value = newValue;
        ShowValue();
        if (changed && notify)
            OnValueChanged.Invoke(newValue);
    }
}
