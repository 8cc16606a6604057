/*
 * Checks how a RenderScene follows the objects of its Runtime: which renderers it lists one by
 * one, which it merges into static batches, and which lighting applies. Place adds a cube renderer
 * to a new object, and the tests then change activity, Static, material or tint and read the scene
 * again. An opaque static renderer belongs in Statics.Batches, others in Renderers. MergeAhead
 * makes the same batches without a scene, and renderers marked MergedAhead put those meshes to use
 * unchanged. Each test creates its own runtimes; only the cube mesh and two materials are shared.
 */
using System.Numerics;
using Rickshaw.Platform.Rendering;

namespace Rickshaw.Platform.Tests.Rendering;

public sealed class RenderSceneTests
{
    static readonly Mesh Cube = new MeshBuilder().Box(Vector3.One).ToMesh("cube");
    static readonly Material Stone = new() { Name = "stone" };
    /// <summary>
    /// Alpha 120 is what makes this material see-through and keeps it out of the merged geometry.
    /// </summary>
    static readonly Material Glass = new() { Name = "glass", Color = new Rgba(200, 220, 255, 120) };

    static MeshRenderer Place(Runtime runtime, string name, Vector3 position, Material material, bool isStatic, SceneObject? parent = null)
    {
        var obj = new SceneObject(runtime, name, parent?.Transform);
        obj.Transform.Position = position;
        // The component is added before its mesh, material and Static are set, so a scene that
        // already exists has to take up these later changes.
        var r = obj.AddComponent<MeshRenderer>();
        r.Mesh = Cube;
        r.Material = material;
        r.Static = isStatic;
        return r;
    }

    [Fact]
    public void EnabledRenderersOnActiveObjectsAreListedAndOthersNot()
    {
        var runtime = new Runtime();
        var scene = RenderScene.Of(runtime);
        var parent = new SceneObject(runtime, "parent");
        var a = Place(runtime, "a", Vector3.Zero, Stone, false, parent);
        var b = Place(runtime, "b", Vector3.One, Stone, false);
        var c = Place(runtime, "c", Vector3.One, Stone, false);
        Assert.Equal(3, scene.Renderers.Count);

        parent.SetActive(false);
        b.Enabled = false;
        Assert.Equal([c], scene.Renderers);

        runtime.Destroy(c.SceneObject);
        // The destroyed object is checked for only after a tick has run.
        runtime.Tick(1f / 60);
        Assert.Empty(scene.Renderers);

        parent.SetActive(true);
        // The first renderer returns with its parent, while the second stays out because its own
        // Enabled is still false.
        Assert.Equal([a], scene.Renderers);
    }

    [Fact]
    public void StaticRenderersAreMergedPerMaterialInWorldSpaceAndMergedAgainWhenOneGoes()
    {
        var runtime = new Runtime();
        var scene = RenderScene.Of(runtime);
        var near = Place(runtime, "near", new Vector3(10, 0, 10), Stone, true);
        Place(runtime, "near too", new Vector3(12, 0, 10), Stone, true);
        Place(runtime, "other material", new Vector3(11, 0, 10), Material.Default, true);
        Place(runtime, "see-through", new Vector3(11, 0, 10), Glass, true);
        Place(runtime, "far away", new Vector3(1000, 0, 10), Stone, true);

        var batches = scene.Statics.Batches;

        // Two stone cubes close together share a batch, the default material gets its own, and the
        // stone cube at X 1000 is too far away to join the first.
        Assert.Equal(3, batches.Count);
        var stoneNear = Assert.Single(batches, b => b.Material == Stone && b.Bounds.Center.X < 100);
        Assert.Equal(Cube.VertexCount * 2, stoneNear.Mesh.VertexCount);
        // Cubes of side 1 centred at X 10 and 12 reach from 9.5 to 12.5.
        Assert.Equal(new Bounds(new Vector3(9.5f, -0.5f, 9.5f), new Vector3(12.5f, 0.5f, 10.5f)), stoneNear.Bounds);
        // See-through geometry is drawn one by one, sorted, never merged.
        Assert.Single(scene.Renderers);

        var version = scene.Statics.Version;
        near.SceneObject.SetActive(false);
        // Batches is read before the version is compared, so the check holds whether merging is
        // redone at once or on reading.
        var after = scene.Statics.Batches;
        Assert.True(scene.Statics.Version > version);
        Assert.Equal(Cube.VertexCount, Assert.Single(after, b => b.Material == Stone && b.Bounds.Center.X < 100).Mesh.VertexCount);
    }

    [Fact]
    public void GeometryMergedAheadIsMergedAsTheSceneWouldAndThenDrawnAsItIs()
    {
        var pieces = new[] { new Vector3(10, 0, 10), new Vector3(12, 0, 10), new Vector3(1000, 0, 10) }
            .Select(p => new StaticBatcher.Piece(Cube, Stone, Matrix4x4.CreateTranslation(p)));
        var ahead = StaticBatcher.MergeAhead(pieces);
        // The same batches as three static renderers placed there.
        var runtime = new Runtime();
        var scene = RenderScene.Of(runtime);
        foreach (var p in new[] { new Vector3(10, 0, 10), new Vector3(12, 0, 10), new Vector3(1000, 0, 10) })
            Place(runtime, "stone", p, Stone, true);
        // Compares vertices exactly and batches in order, so MergeAhead must group and transform
        // just as the scene does.
        Assert.Equal(scene.Statics.Batches.Select(b => (b.Mesh.Vertices.ToArray(), b.Bounds)), ahead.Select(b => (b.Mesh.Vertices.ToArray(), b.Bounds)), new BatchEquality());

        // On renderers marked so, each batch is listed with its very mesh, in a second runtime as well.
        foreach (var other in new[] { new Runtime(), new Runtime() })
        {
            // These objects stay at the origin, since the merged vertices are already in world
            // space. ToList at the end matters: Select is lazy, and without it no renderer would
            // exist when the scene is read.
            var renderers = ahead.Select(batch =>
            {
                var r = new SceneObject(other, batch.Mesh.Name).AddComponent<MeshRenderer>();
                r.Mesh = batch.Mesh;
                r.Material = batch.Material;
                r.Static = true;
                r.MergedAhead = true;
                return r;
            }).ToList();
            var statics = RenderScene.Of(other).Statics;
            Assert.Equal(ahead.Select(b => b.Mesh), statics.Batches.Select(b => b.Mesh));
            Assert.Equal(ahead.Count, statics.RendererCount);
            renderers[0].SceneObject.SetActive(false);
            // Hiding one renderer drops its batch and leaves the other meshes the same instances.
            Assert.Equal(ahead.Skip(1).Select(b => b.Mesh), statics.Batches.Select(b => b.Mesh));
            Assert.Equal(ahead.Count - 1, statics.RendererCount);
        }
    }

    [Fact]
    public void ARendererMarkedMergedAheadButPlacedElsewhereIsMergedInWorldSpace()
    {
        var runtime = new Runtime();
        var r = Place(runtime, "moved", new Vector3(5, 0, 0), Stone, true);
        r.MergedAhead = true;
        var batch = Assert.Single(RenderScene.Of(runtime).Statics.Batches);
        // The mark alone isn't enough: using the cube's own mesh would show it at the origin
        // instead of at X 5.
        Assert.NotSame(Cube, batch.Mesh);
        Assert.Equal(new Bounds(new Vector3(4.5f, -0.5f, -0.5f), new Vector3(5.5f, 0.5f, 0.5f)), batch.Bounds);
    }

    /// <summary>
    /// Tuples compare arrays by reference, so the vertices need comparing one by one. Hashing the
    /// bounds alone is enough, because equal batches have equal bounds.
    /// </summary>
    sealed class BatchEquality : IEqualityComparer<(Vector3[] Vertices, Bounds Bounds)>
    {
        public bool Equals((Vector3[] Vertices, Bounds Bounds) x, (Vector3[] Vertices, Bounds Bounds) y) =>
            x.Bounds == y.Bounds && x.Vertices.SequenceEqual(y.Vertices);

        public int GetHashCode((Vector3[] Vertices, Bounds Bounds) obj) => obj.Bounds.GetHashCode();
    }

    [Fact]
    public void ATintedStaticRendererBakesItsTintAndALargeGroupIsSplit()
    {
        var runtime = new Runtime();
        var scene = RenderScene.Of(runtime);
        // 130 by 130 cells with unshared corners make 101,400 vertices, above the 65,535 that one
        // batch may hold.
        var big = new MeshBuilder().Plane(Vector3.Zero, 50f, 50f, 130, 130).ToMesh("field");
        var obj = new SceneObject(runtime, "field");
        var field = obj.AddComponent<MeshRenderer>();
        field.Mesh = big;
        field.Static = true;

        Assert.True(scene.Statics.Batches.Count >= 2);
        Assert.All(scene.Statics.Batches, b => Assert.True(b.Mesh.VertexCount <= ushort.MaxValue));
        Assert.Equal(big.TriangleCount, scene.Statics.Batches.Sum(b => b.Mesh.TriangleCount));

        var red = new Rgba(255, 0, 0);
        // The batches have been read by now, so the tint must cause a new merge.
        field.Tint = red;
        Assert.All(scene.Statics.Batches, b => Assert.All(b.Mesh.Colors!, c => Assert.Equal(red, c)));
    }

    [Fact]
    public void MakingARendererStaticWhileListedMovesItIntoTheMergedGeometry()
    {
        var runtime = new Runtime();
        var scene = RenderScene.Of(runtime);
        var r = Place(runtime, "box", Vector3.Zero, Stone, false);
        Assert.Single(scene.Renderers);
        Assert.Empty(scene.Statics.Batches);

        r.Static = true;
        Assert.Empty(scene.Renderers);
        Assert.Single(scene.Statics.Batches);

        // Static remains true here; the see-through material alone moves the renderer back to the
        // list.
        r.Material = Glass;
        Assert.Single(scene.Renderers);
        Assert.Empty(scene.Statics.Batches);
    }

    [Fact]
    public void TheLightingEnabledLastIsInForceAndTheDefaultWithoutAny()
    {
        var runtime = new Runtime();
        var scene = RenderScene.Of(runtime);
        Assert.Same(Lighting.Default, scene.Lighting);

        var dusk = new Lighting { SunIntensity = 0.3f };
        var noon = new Lighting { SunIntensity = 1f };
        var first = new SceneObject(runtime, "dusk").AddComponent<SceneLighting>();
        first.Lighting = dusk;
        var second = new SceneObject(runtime, "noon").AddComponent<SceneLighting>();
        second.Lighting = noon;
        Assert.Same(noon, scene.Lighting);

        // Switching off the newest falls back to the one enabled before it, and only then to the
        // default.
        second.SceneObject.SetActive(false);
        Assert.Same(dusk, scene.Lighting);
        first.SceneObject.SetActive(false);
        Assert.Same(Lighting.Default, scene.Lighting);
    }

    /// <summary>
    /// A zero vector and one with NaN can't be normalised and need a replacement; the third only
    /// needs its length of 10 brought to 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(float.NaN, 1f, 0f)]
    [InlineData(0f, -10f, 0f)]
    public void TheSunDirectionIsAlwaysAUsableUnitVector(float x, float y, float z)
    {
        var d = new Lighting { SunDirection = new Vector3(x, y, z) }.SafeSunDirection;
        Assert.Equal(1f, d.Length(), 4);
    }
}
