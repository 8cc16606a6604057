using System.Numerics;
using Rickshaw.Platform.Rendering;

namespace Rickshaw.Platform.Tests.Rendering;

public sealed class ParticlePoolTests
{
    static void Puff(ParticlePool pool, float life)
    {
        ref var p = ref pool.Spawn();
        p.Life = life;
        p.Velocity = Vector3.UnitY;
        p.StartSize = 0.3f;
    }

    [Fact]
    public void ASteadyStreamReusesItsSlotsWithoutGrowingOrAllocating()
    {
        var pool = new ParticlePool(64);
        // 8 puffs a frame living half a second: 240 wanted at once in a pool of 64.
        void Frame()
        {
            for (var k = 0; k < 8; k++)
                Puff(pool, 0.5f);
            pool.Advance(1f / 60f);
        }
        for (var f = 0; f < 120; f++)
            Frame();
        // The fewest bytes of three rounds: a per-frame allocation shows in every round, while the
        // runtime's own first-time work (code compiled again mid-run) shows once at most.
        var fewest = long.MaxValue;
        for (var round = 0; round < 3; round++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var f = 0; f < 600; f++)
                Frame();
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, fewest);
        Assert.Equal(64, pool.Capacity);
        Assert.Equal(64, pool.AliveCount);
    }

    [Fact]
    public void AFreeSlotIsTakenBeforeALivingParticleIsDropped()
    {
        var pool = new ParticlePool(4);
        Puff(pool, 10f);
        Puff(pool, 0.1f);
        Puff(pool, 10f);
        Puff(pool, 10f);
        pool.Advance(0.2f);
        Assert.Equal(3, pool.AliveCount);
        // The one that died is the only slot a new puff may take.
        Puff(pool, 1f);
        Assert.Equal(4, pool.AliveCount);
        Assert.Equal(3, CountWithLife(pool, 10f));
        // Full: the next spawn replaces the one nearest its end, and no other.
        pool.Advance(0.5f);
        ref var replaced = ref pool.Spawn();
        replaced.Life = 3f;
        Assert.Equal(3f, pool.All[1].Life);
        Assert.Equal(3, CountWithLife(pool, 10f));
    }

    static int CountWithLife(ParticlePool pool, float life)
    {
        var n = 0;
        foreach (var p in pool.All)
        {
            if (p.Alive && p.Life == life)
                n++;
        }
        return n;
    }

    [Theory]
    [InlineData(ParticleKind.Drop, true)]
    [InlineData(ParticleKind.Dust, false)]
    public void DropsFallAndDustHangs(ParticleKind kind, bool falls)
    {
        var pool = new ParticlePool(1);
        ref var p = ref pool.Spawn();
        p.Life = 5f;
        p.Kind = kind;
        for (var f = 0; f < 60; f++)
            pool.Advance(1f / 60f);
        var y = pool.All[0].Position.Y;
        Assert.True(falls ? y < -3f : y > -0.1f, $"{kind} at {y}");
    }
}
