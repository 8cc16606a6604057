using System.Numerics;
using Rickshaw.Platform.Physics;
using static Rickshaw.Platform.Tests.Physics.PhysicsFixture;

namespace Rickshaw.Platform.Tests.Physics;

public sealed class PairSetSizerTests
{
    static int PairSlots(Runtime runtime) => runtime.Physics.Jitter.DynamicTree.HashSetInfo.TotalSize;

    [Fact]
    public void TheBroadPhasePairsStaySmallAndComeBackAfterAHeapOfBodiesIsGone()
    {
        var runtime = NewRuntime();
        Ground(runtime);
        Box(runtime, "crate", new Vector3(0f, 0.5f, 0f));
        Run(runtime, 0.1f);
        // Should a new version of the library hide its set elsewhere, this says so.
        Assert.Equal(PairSetSizer.SmallSlots, PairSlots(runtime));

        // Forty boxes in one place: 780 pairs, more than the small set holds.
        var heap = new List<SceneObject>();
        for (var i = 0; i < 40; i++)
            heap.Add(Box(runtime, $"heap{i}", new Vector3(0.01f * i, 5f, 0f), 2f));
        Run(runtime, 0.04f);
        Assert.True(PairSlots(runtime) > PairSetSizer.SmallSlots);

        foreach (var box in heap)
            runtime.Destroy(box);
        Run(runtime, 0.1f);
        Assert.Equal(PairSetSizer.SmallSlots, PairSlots(runtime));
    }
}
