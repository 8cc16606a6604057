/*
 * Builds the world a second time and compares it with the shared one, so that any chance or
 * unstable order in the generation shows up as a difference.
 */
using Rickshaw.Scenes.World;

namespace Rickshaw.Scenes.Tests.World;

[Collection(WorldCollection.Name)]
public sealed class DeterminismTests(WorldFixture world)
{
    [Fact]
    public void TheSameWorldComesOutTwice()
    {
        var a = world.Map;
        var b = WorldMap.Create();
        // Sequences are compared item by item in order and floats without tolerance, so the same
        // vertices in another order fail too.
        Assert.Equal(a.TerrainMesh.Vertices, b.TerrainMesh.Vertices);
        Assert.Equal(a.TerrainMesh.Indices, b.TerrainMesh.Indices);
        Assert.Equal(a.Roads.Edges.SelectMany(e => e.Line.Points), b.Roads.Edges.SelectMany(e => e.Line.Points));
        Assert.Equal(a.Buildings, b.Buildings);
        Assert.Equal(a.Trees, b.Trees);
        Assert.Equal(a.Settlements.Props, b.Settlements.Props);
        Assert.Equal(a.Settlements.Fences, b.Settlements.Fences);
        Assert.Equal(a.FreeDrivePoints, b.FreeDrivePoints);
        Assert.Equal(a.Levels.Select(Describe), b.Levels.Select(Describe));
        // Chunks are flattened before comparing, so their contents and order count, not where one
        // chunk ends and the next begins.
        var chunksA = world.TerrainChunks;
        var chunksB = b.TerrainMesh.RenderChunks();
        Assert.Equal(chunksA.SelectMany(c => c.Vertices), chunksB.SelectMany(c => c.Vertices));
        Assert.Equal(chunksA.SelectMany(c => c.Colors!), chunksB.SelectMany(c => c.Colors!));
    }

    // Levels hold lists, which records compare by reference; compare their contents instead.
    static string Describe(LevelPlan l) =>
        string.Join("|", new object[] { l with { CheckPoints = [], Objects = [], Photos = [], Route = [] } }
            .Concat(l.CheckPoints).Concat(l.Objects).Concat(l.Photos).Concat(l.Route.Cast<object>()));
}
