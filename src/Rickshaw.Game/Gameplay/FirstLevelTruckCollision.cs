using Rickshaw.Platform;
using Rickshaw.Platform.Physics;

namespace Rickshaw.Game.Gameplay;

/// <summary>The first level's hazard trigger: touching terrain or water ends the level, once.</summary>
public sealed class FirstLevelTruckCollision : Behaviour
{
    public TruckGamePlay tGP = null!;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.Tag is not ("terrain" or "water"))
            return;
        // The hazard sits on the roof: it touches the ground only when the rickshaw has turned over.
        tGP.GameOverFor(GameOverCause.TurnedOver);
        Destroy(SceneObject);
    }
}
