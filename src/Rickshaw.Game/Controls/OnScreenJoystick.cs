using System.Numerics;
using Rickshaw.Platform;
using Rickshaw.Platform.UI;

namespace Rickshaw.Game.Controls;

/// <summary>
/// A walking joystick on the screen: a finger (or the mouse) that goes down on it and drags
/// moves its handle up to <see cref="Radius"/> from the centre, and <see cref="Value"/> tells
/// how far and which way (x right, y up, length up to 1). Let go, it springs back to the centre.
/// </summary>
public sealed class OnScreenJoystick : Behaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    const int NoPointer = int.MinValue;

    int pointer = NoPointer;

    /// <summary>The knob that follows the finger; a child of the joystick.</summary>
    public UiRect? Handle;

    /// <summary>How far the knob travels, in reference pixels.</summary>
    public float Radius = 70f;

    public Vector2 Value { get; private set; }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (pointer != NoPointer)
            return;
        pointer = eventData.PointerId;
        Follow(eventData.Position);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (eventData.PointerId == pointer)
            Follow(eventData.Position);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.PointerId == pointer)
            Centre();
    }

    protected override void OnDisable() => Centre();

    void Follow(Vector2 screenPosition)
    {
        var reach = MathF.Max(1f, Radius) * Runtime.Ui.ScaleFactor;
        var offset = (screenPosition - UiRect.Of(SceneObject).ScreenRect.Center) / reach;
        if (offset.LengthSquared() > 1f)
            offset = Vector2.Normalize(offset);
        if (!float.IsFinite(offset.X) || !float.IsFinite(offset.Y))
            offset = Vector2.Zero;
        Value = new Vector2(offset.X, -offset.Y);
        if (Handle != null)
            Handle.AnchoredPosition = offset * Radius;
    }

    void Centre()
    {
        pointer = NoPointer;
        Value = Vector2.Zero;
        if (Handle != null)
            Handle.AnchoredPosition = Vector2.Zero;
    }
}
