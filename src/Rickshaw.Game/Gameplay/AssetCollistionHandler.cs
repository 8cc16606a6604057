using Rickshaw.Platform;
using Rickshaw.Platform.Physics;

namespace Rickshaw.Game.Gameplay;

/// <summary>
/// A cargo item of a cargo rickshaw: the first time it hits terrain or water it is counted off
/// the cargo. Then this handler removes itself and the item is a plain physical object.
/// </summary>
public sealed class AssetCollistionHandler : Behaviour
{
    public TruckGamePlay tGamePlay = null!;

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.SceneObject.Tag is not ("terrain" or "water"))
            return;
        tGamePlay.ResetTarget();
        Log.Info(" destroy drum " + SceneObject.Name);
        Runtime.Destroy(this);
    }
}
