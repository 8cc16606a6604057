using Rickshaw.Game.Controls;
using Rickshaw.Game.Gameplay;
using Rickshaw.Platform;
using Rickshaw.Platform.Input;

namespace Rickshaw.Scenes.Driving;

/// <summary>
/// The brake/reverse keys (S or Down unless rebound): puts the gear in reverse and holds the race button, so the
/// rickshaw brakes and then backs away; let go, the race button is released and the gear goes
/// back to forward if it was forward before. It works through the gameplay controller's own
/// gear and race relays, as the on-screen buttons do.
/// </summary>
public sealed class ReverseKey : Behaviour
{
    public TruckGamePlay? Game;

    bool holding;
    bool turnedToReverse;

    protected override void Update()
    {
        var held = Runtime.Ui.FocusedInput == null && ControlBindings.Of(Runtime).Held(Runtime.Input, ControlAction.BrakeReverse);
        if (Game?.SelectedRickShaw == null)
            return;
        var gearbox = Game.SelectedRickShaw.GetComponent<KVTCarCameraConfig>();
        if (held && holding && gearbox is { RacePressed: false })
        {
            // Letting go of the race key lands a frame later and would drop this hold.
            Game.RacePressed();
        }
        if (held == holding)
            return;
        holding = held;
        if (held)
        {
            turnedToReverse = gearbox is { isFwdDrive: true };
            if (turnedToReverse)
                Game.TgleGear();
            Game.RacePressed();
            return;
        }
        Game.RaceUnPressed();
        if (turnedToReverse && gearbox is { isFwdDrive: false })
            Game.TgleGear();
        turnedToReverse = false;
    }
}
