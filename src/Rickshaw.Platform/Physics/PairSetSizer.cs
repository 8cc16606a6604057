using System.Reflection;
using Jitter2;
using Jitter2.Collision;

namespace Rickshaw.Platform.Physics;

/// <summary>
/// Keeps the library's set of broad-phase pairs small. The library never lets that set fall
/// below 16,384 slots and walks every slot in every step: 20 µs a step with a single body awake,
/// most of what a driving step costs. A driving scene holds a few dozen pairs, so the set is
/// sized for a thousand and brought back to that once a burst of pairs (a heap of crates) has
/// passed. The library has no public way to size it, so its own resize is looked up by name:
/// should a later version change that, the set keeps the library's size and nothing else
/// changes (a test says so).
/// </summary>
internal sealed class PairSetSizer
{
    /// <summary>Slots of the small set: room for 512 pairs before the library grows it.</summary>
    public const int SmallSlots = 1024;

    readonly DynamicTree tree;
    readonly Action<int>? resize;

    public PairSetSizer(World world)
    {
        tree = world.DynamicTree;
        resize = FindResize(tree);
        resize?.Invoke(SmallSlots);
    }

    /// <summary>False when this version of the library keeps its set out of reach.</summary>
    public bool Works => resize != null;

    /// <summary>Brings a set grown for a burst back to the small size once few pairs are left.</summary>
    public void AfterStep()
    {
        if (resize == null)
            return;
        var (slots, count) = tree.HashSetInfo;
        if (slots > SmallSlots && count * 4 < SmallSlots)
            resize(SmallSlots);
    }

    static Action<int>? FindResize(DynamicTree tree)
    {
        var set = typeof(DynamicTree).GetField("potentialPairs", BindingFlags.NonPublic | BindingFlags.Instance)?.GetValue(tree);
        var method = set?.GetType().GetMethod("Resize", BindingFlags.NonPublic | BindingFlags.Instance, [typeof(int)]);
        return method?.CreateDelegate<Action<int>>(set);
    }
}
