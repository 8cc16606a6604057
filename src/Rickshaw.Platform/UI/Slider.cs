using System.Numerics;

namespace Rickshaw.Platform.UI;

/// <summary>
/// A value between <see cref="Min"/> and <see cref="Max"/>, shown by a fill that grows from the
/// left and a handle at the value; dragging along it sets the value (when interactable).
/// A progress bar is a slider that is not interactable.
/// </summary>
public sealed class Slider : Selectable, IDragHandler
{
    float min;
    float max = 1f;
    float value;
    UiRect? fillRect;
    UiRect? handleRect;

    public UiEvent<float> OnValueChanged { get; } = new();

    public float Min
    {
        get => min;
        set
        {
            min = float.IsFinite(value) ? value : min;
            SetValue(this.value, notify: true);
        }
    }

    public float Max
    {
        get => max;
        set
        {
            max = float.IsFinite(value) ? value : max;
            SetValue(this.value, notify: true);
        }
    }

    /// <summary>Round the value to whole numbers.</summary>
    public bool WholeNumbers { get; set; }

    /// <summary>Kept within Min..Max; a new value runs <see cref="OnValueChanged"/>; a value that is not a number is ignored.</summary>
    public float Value
    {
        get => value;
        set => SetValue(value, notify: true);
    }

    /// <summary>The value as a fraction 0..1 of the range.</summary>
    public float NormalizedValue
    {
        get => max == min ? 0f : (value - min) / (max - min);
        set => Value = min + (max - min) * value;
    }

    /// <summary>The fill: its anchors run from the left edge to the value.</summary>
    public UiRect? FillRect
    {
        get => fillRect;
        set
        {
            fillRect = value;
            ShowValue();
        }
    }

    /// <summary>The handle: both its anchors sit at the value.</summary>
    public UiRect? HandleRect
    {
        get => handleRect;
        set
        {
            handleRect = value;
            ShowValue();
        }
    }

    public void SetValueWithoutNotify(float newValue) => SetValue(newValue, notify: false);

    void SetValue(float newValue, bool notify)
    {
        if (!float.IsFinite(newValue))
        {
            if (IsAttached)
                Log.Warning($"slider '{Name}': ignored the value {newValue}");
            return;
        }
        var low = MathF.Min(min, max);
        var high = MathF.Max(min, max);
        newValue = Math.Clamp(WholeNumbers ? MathF.Round(newValue) : newValue, low, high);
        var changed = newValue != value;
        value = newValue;
        ShowValue();
        if (changed && notify)
            OnValueChanged.Invoke(newValue);
    }

    void ShowValue()
    {
        var t = Math.Clamp(NormalizedValue, 0f, 1f);
        if (fillRect != null)
        {
            fillRect.AnchorMin = new Vector2(0f, fillRect.AnchorMin.Y);
            fillRect.AnchorMax = new Vector2(t, fillRect.AnchorMax.Y);
        }
        if (handleRect != null)
        {
            handleRect.AnchorMin = new Vector2(t, handleRect.AnchorMin.Y);
            handleRect.AnchorMax = new Vector2(t, handleRect.AnchorMax.Y);
        }
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        FollowPointer(eventData);
    }

    public void OnDrag(PointerEventData eventData) => FollowPointer(eventData);

    void FollowPointer(PointerEventData eventData)
    {
        if (!IsInteractable() || eventData.IsVirtual)
            return;
        var track = UiLayout.ScreenRectOf(Transform, Runtime.Ui);
        if (track.Width <= 0f)
            return;
        NormalizedValue = Math.Clamp((eventData.Position.X - track.X) / track.Width, 0f, 1f);
    }
}
