using System.Numerics;

namespace Rickshaw.Platform.UI;

/// <summary>
/// A scroll bar: <see cref="Value"/> 0..1 places a handle of <see cref="Size"/> (a fraction of the
/// track) along it. Dragging the handle moves the value with the pointer; a press on the track
/// beside the handle pages by one handle size toward the pointer. The track is the handle's
/// parent (its sliding area), or the bar itself when the handle has no rect parent.
/// </summary>
public sealed class Scrollbar : ValueSelectable, IDragHandler
{
    float size = 0.2f;
    UiRect? handleRect;
    bool draggingHandle;
    float grabOffset;

    public ScrollDirection Direction { get; set; } = ScrollDirection.LeftToRight;

    /// <summary>The handle's length as a fraction 0..1 of the track.</summary>
    public float Size
    {
        get => size;
        set
        {
            size = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : size;
            ShowValue();
        }
    }

    /// <summary>Snap the value to this many positions (0 or 1: no snapping).</summary>
    public int NumberOfSteps { get; set; }

    public UiRect? HandleRect
    {
        get => handleRect;
        set
        {
            handleRect = value;
            ShowValue();
        }
    }

    protected override string ControlName => "scroll bar";

    /// <summary>0..1, snapped to the steps.</summary>
    protected override float Fit(float newValue)
    {
        newValue = Math.Clamp(newValue, 0f, 1f);
        return NumberOfSteps > 1 ? MathF.Round(newValue * (NumberOfSteps - 1)) / (NumberOfSteps - 1) : newValue;
    }

    bool Vertical => Direction is ScrollDirection.TopToBottom or ScrollDirection.BottomToTop;

    bool Reversed => Direction is ScrollDirection.RightToLeft or ScrollDirection.BottomToTop;

    protected override void ShowValue()
    {
        if (handleRect == null)
            return;
        var start = Value * (1f - size);
        if (Reversed)
            start = 1f - start - size;
        var min = handleRect.AnchorMin;
        var max = handleRect.AnchorMax;
        if (Vertical)
            (min.Y, max.Y) = (start, start + size);
        else
            (min.X, max.X) = (start, start + size);
        handleRect.AnchorMin = min;
        handleRect.AnchorMax = max;
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        draggingHandle = false;
        if (!IsInteractable() || eventData.IsVirtual)
            return;
        var pointer = Along(eventData.Position);
        if (handleRect != null && handleRect.ScreenRect.Contains(eventData.Position))
        {
            draggingHandle = true;
            grabOffset = pointer - HandleStart();
            return;
        }
        // Page toward the pointer, one handle length at a time.
        var handleStart = HandleStart();
        var step = MathF.Max(size, 0.1f);
        var forward = pointer > handleStart;
        Value += forward != Reversed ? step : -step;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!draggingHandle || !IsInteractable())
            return;
        var (trackStart, trackLength) = Track();
        var room = trackLength * (1f - size);
        if (room <= 0f)
            return;
        var start = (Along(eventData.Position) - grabOffset - trackStart) / room;
        Value = Reversed ? 1f - start : start;
    }

    public override void OnPointerUp(PointerEventData eventData)
    {
        base.OnPointerUp(eventData);
        draggingHandle = false;
    }

    float Along(Vector2 point) => Vertical ? point.Y : point.X;

    float HandleStart()
    {
        var (trackStart, trackLength) = Track();
        var start = Value * (1f - size);
        if (Reversed)
            start = 1f - start - size;
        return trackStart + start * trackLength;
    }

    (float Start, float Length) Track()
    {
        var area = UiLayout.ScreenRectOf(handleRect?.Transform.Parent ?? Transform, Runtime.Ui);
        return Vertical ? (area.Y, area.Height) : (area.X, area.Width);
    }
}
