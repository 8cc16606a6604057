using Rickshaw.Platform;
using Rickshaw.Platform.Physics;

namespace Rickshaw.Scenes.TestGround;

/// <summary>Tells the log which part of a vehicle (by its tag) went into the water.</summary>
public sealed class WaterSplash : Behaviour
{
    protected override void OnTriggerEnter(Collider other) => Log.Info($"test ground: {other.Tag} '{other.Name}' in the water");
}
