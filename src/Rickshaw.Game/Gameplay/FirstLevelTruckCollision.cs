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
        tGP.GameOver();
        Destroy(SceneObject);
    }
}
