using Rickshaw.Game.Controls;
using Rickshaw.Platform;
using Rickshaw.Platform.UI;

namespace Rickshaw.Scenes.TestGround;

/// <summary>
/// A brake-and-reverse pedal beside the race button: held, it puts the gear in reverse and
/// holds the race button, so the rickshaw brakes and then backs away; let go, it gives the race
/// button back and returns the gear to forward if it was forward before.
/// </summary>
public sealed class ReversePedal : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public KVTCarCameraConfig? Gearbox;

    bool wasForward;

    public void OnPointerDown(PointerEventData eventData)
    {
        if (Gearbox == null)
            return;
        wasForward = Gearbox.isFwdDrive;
        if (wasForward)
            Gearbox.ToggleGear();
        Gearbox.RaceDidPressed();
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (Gearbox == null)
            return;
        Gearbox.RaceDidUnPressed();
        if (wasForward && !Gearbox.isFwdDrive)
            Gearbox.ToggleGear();
        wasForward = false;
    }
}
