using Rickshaw.Platform;

namespace Rickshaw.Scenes.World;

/// <summary>
/// One full collection, in the background, a frame after the driving world was first built in a
/// runtime, while the first drive is still covered. That build (the world's data, a thousand
/// colliders, the code compiled meanwhile) leaves its lasting part in the younger generations
/// and its passing data in the oldest; left so, the oldest generation's small allowance runs out
/// a few level changes later and a full collection lands between two levels. Collected now, the
/// lasting part settles in the oldest generation with an allowance to match.
/// </summary>
public sealed class FirstBuildSweep : Behaviour
{
    int frames;

    protected override void Update()
    {
        if (++frames < 2)
            return;
        Enabled = false;
        GC.Collect(2, GCCollectionMode.Forced, blocking: false);
    }
}
