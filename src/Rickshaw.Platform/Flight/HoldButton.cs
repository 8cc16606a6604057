using Rickshaw.Platform.UI;
using Rickshaw.Platform.Vehicles;

namespace Rickshaw.Platform.Flight;

/// <summary>
/// An on-screen control held down with a finger, the mouse or a key shortcut (a flight control,
/// a pedal): its amount is 1 while any pointer holds it.
/// </summary>
public sealed class HoldButton : Behaviour, IPointerDownHandler, IPointerUpHandler, IControlAmount
{
    int pointersHolding;

    public float input { get; set; }

    public void OnPointerDown(PointerEventData eventData)
    {
        pointersHolding++;
        input = 1f;
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        pointersHolding = Math.Max(0, pointersHolding - 1);
        if (pointersHolding == 0)
            input = 0f;
    }

    protected override void OnDisable()
    {
        pointersHolding = 0;
        input = 0f;
    }
}
