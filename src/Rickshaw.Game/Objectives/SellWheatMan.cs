using Rickshaw.Platform;
using Rickshaw.Platform.Physics;

namespace Rickshaw.Game.Objectives;

/// <summary>A walking figure that goes back to its start place when it reaches a boundary (tagged "Boundry").</summary>
public sealed class SellWheatMan : Behaviour
{
    public const string BoundaryTag = "Boundry";

    public Transform? initialPosition;

    protected override void OnTriggerEnter(Collider other)
    {
        Log.Info("other " + other.Name);
        if (other.Tag != BoundaryTag)
            return;
        Log.Info("Boundry  " + other.Name);
        if (initialPosition == null || initialPosition.SceneObject.IsDestroyed)
        {
            Log.Warning($"wheat seller: '{Name}' has no start place to go back to");
            return;
        }
        Transform.Position = initialPosition.Position;
        Transform.Rotation = initialPosition.Rotation;
    }
}
