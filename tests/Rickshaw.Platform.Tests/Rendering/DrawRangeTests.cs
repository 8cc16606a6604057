using System.Numerics;
using Rickshaw.Platform.Rendering;

namespace Rickshaw.Platform.Tests.Rendering;

public sealed class DrawRangeTests
{
    static readonly Bounds Patch = new(new Vector3(0, 0, 0), new Vector3(64, 10, 64));

    [Theory]
    // the eye's X (beside the patch, level with it), whether the detail and its stand-in show
    [InlineData(32f, true, false)]
    [InlineData(64f + 139.9f, true, false)]
    [InlineData(64f + 140f, false, true)]
    [InlineData(64f + 500f, false, true)]
    [InlineData(-141f, false, true)]
    public void DetailAndItsStandInHandOverAtTheDistanceToTheirSharedBounds(float eyeX, bool detail, bool standIn)
    {
        var eye = new Vector3(eyeX, 5f, 32f);
        Assert.Equal(detail, DrawRange.Within(140f).Shows(Patch, eye));
        Assert.Equal(standIn, DrawRange.Beyond(140f).Shows(Patch, eye));
        Assert.True(DrawRange.Always.Shows(Patch, eye));
    }

    [Fact]
    public void AtEveryDistanceExactlyOneOfThePairShows()
    {
        for (var x = -400f; x < 400f; x += 0.37f)
        {
            // The eye is also off in Y and Z, so the distance is measured to an edge or corner as
            // well.
            var eye = new Vector3(x, 30f, -50f);
            Assert.True(DrawRange.Within(140f).Shows(Patch, eye) ^ DrawRange.Beyond(140f).Shows(Patch, eye), $"at {eye}");
        }
    }

    [Fact]
    public void AMergedAheadRendererKeepsItsRangeAndTheBoundsItShares()
    {
        var runtime = new Runtime();
        var mesh = new MeshBuilder().Box(new Vector3(2, 2, 2)).ToMesh("tree afar");
        var shared = new Bounds(new Vector3(-10, 0, -10), new Vector3(10, 5, 10));
        var r = new SceneObject(runtime, "tree afar").AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Static = true;
        r.MergedAhead = true;
        r.MergedRange = (DrawRange.Beyond(140f), shared);

        // The batch must carry the shared 20 m bounds, not those of the 2 m mesh, or the pair
        // would switch at different distances.
        var batch = Assert.Single(RenderScene.Of(runtime).Statics.Batches);
        Assert.Same(mesh, batch.Mesh);
        Assert.Equal(DrawRange.Beyond(140f), batch.Range);
        Assert.Equal(shared, batch.Bounds);
    }
}
