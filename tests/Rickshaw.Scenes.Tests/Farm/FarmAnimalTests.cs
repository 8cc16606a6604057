/*
 * Checks that farm animals wander, but only within their pens and the fence. The pen clamp is
 * tested on plain numbers; the other tests load the farm scene and step it frame by frame, or
 * compare the pens with the trees and the barn. The limit they use is the fence's half size less
 * the animals' margin.
 */
using System.Numerics;
using Rickshaw.Platform;
using Rickshaw.Scenes.Catalog;
using Rickshaw.Scenes.Farm;

namespace Rickshaw.Scenes.Tests.Farm;

public sealed class FarmAnimalTests
{
    /// <summary>
    /// A pen is given as least X, least Z, greatest X, greatest Z. The expected 108 is the fence's
    /// half size less the margin, so these rows must change if either constant does.
    /// </summary>
    public static TheoryData<FarmPen, FarmPen> Pens => new()
    {
        // Well inside: kept as laid out.
        { new FarmPen(-20f, -10f, 30f, 40f), new FarmPen(-20f, -10f, 30f, 40f) },
        // Over the east fence: cut back to the margin inside it.
        { new FarmPen(90f, -10f, 130f, 10f), new FarmPen(90f, -10f, 108f, 10f) },
        // Wholly beyond the north fence: shrunk to the strip along it.
        { new FarmPen(-5f, 120f, 5f, 150f), new FarmPen(-5f, 108f, 5f, 108f) },
        // Laid out corners first the wrong way round still makes a pen.
        { new FarmPen(10f, 10f, -10f, -10f), new FarmPen(-10f, -10f, 10f, 10f) },
    };

    [Theory]
    [MemberData(nameof(Pens))]
    public void APenIsKeptInsideTheFence(FarmPen laidOut, FarmPen kept) =>
        Assert.Equal(kept, laidOut.Inside(FarmScene.FenceHalfSize, FarmAnimal.FenceMargin));

    [Fact]
    public void TheAnimalsMoveAboutAndNeverLeaveTheFarm()
    {
        var farm = new SceneDriver(SceneNames.Farm);
        var animals = farm.Find(FarmAnimals.AnimalsName).Transform;
        var count = animals.ChildCount;
        Assert.True(count >= 10, $"only {count} animals on the farm");
        var start = new Vector3[count];
        var farthest = new float[count];
        for (var i = 0; i < count; i++)
            start[i] = animals.GetChild(i).Position;
        var limit = FarmScene.FenceHalfSize - FarmAnimal.FenceMargin;
        // 90 s at 60 steps a second. Positions are checked after every step, so even one frame
        // outside the limit fails.
        for (var frame = 0; frame < 90 * 60; frame++)
        {
            farm.Host.Step();
            for (var i = 0; i < count; i++)
            {
                var animal = animals.GetChild(i);
                var at = animal.Position;
                Assert.True(MathF.Abs(at.X) <= limit && MathF.Abs(at.Z) <= limit, $"{animal.SceneObject.Name} got out to {at} at frame {frame}");
                // The greatest distance is kept, not the last one, so an animal that has wandered
                // back to its start still counts as having moved.
                farthest[i] = MathF.Max(farthest[i], Vector3.Distance(start[i], at));
            }
        }
        for (var i = 0; i < count; i++)
            Assert.True(farthest[i] > 1f, $"{animals.GetChild(i).SceneObject.Name} hardly moved in 90 s");
    }

    [Fact]
    public void NoTreeOrBarnStandsInAPenForTheAnimalsToWalkThrough()
    {
        var farm = new SceneDriver(SceneNames.Farm);
        farm.Host.Step();
        var trees = farm.Find(FarmCountry.TreesName).Transform;
        // Each obstacle is treated as a square around its position, reaching 0.3 m each way for a
        // trunk and 7 m for the barn.
        var blockers = Enumerable.Range(0, trees.ChildCount).Select(trees.GetChild).Where(t => t.SceneObject.Name == "Tree Trunk")
            .Select(t => (t.SceneObject.Name, t.Position, Half: 0.3f)).Append((FarmScene.BarnName, farm.Find(FarmScene.BarnName).Transform.Position, Half: 7f));
        var pens = farm.Find(FarmAnimals.AnimalsName).GetComponentsInChildren<FarmAnimal>().Select(a => a.Pen).Distinct().ToArray();
        Assert.NotEmpty(pens);
        foreach (var pen in pens)
        {
            foreach (var (name, at, half) in blockers)
            {
                // Clear means wholly past at least one side of the pen. A trunk at X -20.2 beside
                // a pen starting at -20 reaches to -19.9, so that side does not clear it.
                var clear = at.X + half < pen.MinX || at.X - half > pen.MaxX || at.Z + half < pen.MinZ || at.Z - half > pen.MaxZ;
                Assert.True(clear, $"the {name} at {at} stands in the pen {pen}");
            }
        }
    }

    [Fact]
    public void AnAnimalPenBeyondTheFenceStillKeepsItsAnimalOnTheFarm()
    {
        var farm = new SceneDriver(SceneNames.Farm);
        var stray = new SceneObject(farm.Runtime, "Stray");
        stray.Transform.Position = new Vector3(140f, 0f, 0f);
        var walk = stray.AddComponent<FarmAnimal>();
        // Both the animal and its pen begin outside the limit. The range is checked from the first
        // step on, so the animal has to be inside at once, not walk back gradually.
        walk.Pen = new FarmPen(120f, -20f, 160f, 20f);
        walk.MaxRest = 0.5f;
        var limit = FarmScene.FenceHalfSize - FarmAnimal.FenceMargin;
        for (var frame = 0; frame < 30 * 60; frame++)
        {
            farm.Host.Step();
            Assert.InRange(stray.Transform.Position.X, -limit, limit);
        }
    }
}
