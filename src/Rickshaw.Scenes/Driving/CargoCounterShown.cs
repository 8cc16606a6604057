using Rickshaw.Game.Gameplay;
using Rickshaw.Platform;

namespace Rickshaw.Scenes.Driving;

/// <summary>
/// Shows the cargo counter (its backing, the loaded set's icon and the count) only while a
/// cargo rickshaw plays a level: a passenger rickshaw carries nothing to count, and the
/// gameplay controller keeps its own counter frame hidden all the time.
/// </summary>
public sealed class CargoCounterShown : Behaviour
{
    public TruckGamePlay? Game;
    public SceneObject? Counter;

    protected override void LateUpdate()
    {
        if (Game == null || Counter == null || Counter.IsDestroyed)
            return;
        var shown = Game.isCargoAuto && !Game.isFreeMode;
        if (Counter.ActiveSelf != shown)
            Counter.SetActive(shown);
    }
}
