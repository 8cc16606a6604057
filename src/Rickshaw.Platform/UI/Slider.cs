using System.Numerics;

namespace Rickshaw.Platform.UI;

/// <summary>
/// A value between <see cref="Min"/> and <see cref="Max"/>, shown by a fill that grows from the
/// left and a handle at the value; dragging along it sets the value (when interactable).
/// A progress bar is a slider that is not interactable.
/// </summary>
public sealed class Slider : ValueSelectable, IDragHandler
{
    float min;
    float max = 1f;
    UiRect? fillRect;
    UiRect? handleRect;

    public float Min
    {
        get => min;
        set
        {
            min = float.IsFinite(value) ? value : min;
            SetValue(Value, notify: true);
        }
    }

    public float Max
    {
        get => max;
        set
        {
            max = float.IsFinite(value) ? value : max;
            SetValue(Value, notify: true);
        }
    }

    /// <summary>Round the value to whole numbers.</summary>
    public bool WholeNumbers { get; set; }

    /// <summary>The value as a fraction 0..1 of the range.</summary>
    public float NormalizedValue
    {
        get => max == min ? 0f : (Value - min) / (max - min);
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

    protected override string ControlName => "slider";

    /// <summary>Within Min..Max (whichever way round they stand), whole if asked.</summary>
    protected override float Fit(float newValue) =>
        Math.Clamp(WholeNumbers ? MathF.Round(newValue) : newValue, MathF.Min(min, max), MathF.Max(min, max));

    protected override void ShowValue()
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
