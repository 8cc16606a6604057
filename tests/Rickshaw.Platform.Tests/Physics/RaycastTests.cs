/*
 * Checks what Physics.Raycast finds: points, distances and normals on terrain, static pieces after
 * a move, the things a ray passes through and the input that hits nothing. Most rays go straight
 * down from a known height, so the expected distance is just the height lost on the way.
 */
using System.Numerics;
using Rickshaw.Platform.Physics;
using static Rickshaw.Platform.Tests.Physics.PhysicsFixture;

namespace Rickshaw.Platform.Tests.Physics;

public sealed class RaycastTests
{
    /// <summary>
    /// A plane, so the height between grid points is exact and the normal is the same all over.
    /// </summary>
    static float Slope(float x, float z) => 0.1f * x + 0.05f * z;

    /// <summary>
    /// Whole coordinates fall on the lines of the 1 m grid. The points (0.5, 0.5) and (0.3, 0.7)
    /// lie on a diagonal of their cell, where x + z = 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(4f, -6f)]
    [InlineData(1f, 0.5f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.3f, 0.7f)]
    [InlineData(-9f, 3f)]
    public void AVerticalRayHitsTheTerrainOnGridLinesAndBetween(float x, float z)
    {
        var runtime = NewRuntime();
        Terrain(runtime, 20, 1f, Slope);
        // No tick has run, so the terrain must be found as soon as it is added.
        Assert.True(runtime.Physics.Raycast(new Vector3(x, 10f, z), -Vector3.UnitY, 50f, out var hit));
        Assert.Equal(Slope(x, z), hit.Point.Y, 0.002f);
        Assert.Equal(10f - Slope(x, z), hit.Distance, 0.002f);
        Assert.Equal("terrain", hit.Collider.Tag);
        // The upward normal of y = 0.1x + 0.05z, before scaling, is (-0.1, 1, -0.05).
        var expected = Vector3.Normalize(new Vector3(-0.1f, 1f, -0.05f));
        Assert.True(Vector3.Dot(hit.Normal, expected) > 0.999f, $"normal {hit.Normal}");
    }

    [Fact]
    public void EveryGridPointOfALargeTerrainIsHit()
    {
        var runtime = NewRuntime();
        Terrain(runtime, 70, 1f);
        var misses = 0;
        // 70 cells have 71 points a side, so 5041 rays are cast, the outer edge included.
        for (var x = -35; x <= 35; x++)
        {
            for (var z = -35; z <= 35; z++)
            {
                if (!runtime.Physics.Raycast(new Vector3(x, 2f, z), -Vector3.UnitY, 5f, out _))
                    misses++;
            }
        }
        Assert.Equal(0, misses);
    }

    [Fact]
    public void AStaticPieceMovedByItselfOrByAnAncestorIsFoundWhereItNowStands()
    {
        var runtime = NewRuntime();
        var site = new SceneObject(runtime, "site");
        var wall = new SceneObject(runtime, "wall", site.Transform);
        wall.AddComponent<BoxCollider>().Size = new Vector3(2f);
        Run(runtime, 0.05f);
        Assert.True(runtime.Physics.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, 20f, out _));

        // Only the parent moves. The wall's local position stays the same, so the change has to be
        // noticed from further up the hierarchy.
        site.Transform.Position = new Vector3(10f, 0f, 0f);
        Run(runtime, 0.05f);
        Assert.False(runtime.Physics.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, 20f, out _));
        Assert.True(runtime.Physics.Raycast(new Vector3(10f, 10f, 0f), -Vector3.UnitY, 20f, out var hit));
        Assert.Equal("wall", hit.Collider.Name);

        // Now the wall moves within its parent, to (10, 0, 10) in the world. Its top is at y = 1,
        // so a ray from y = 10 travels 9.
        wall.Transform.LocalPosition = new Vector3(0f, 0f, 10f);
        Run(runtime, 0.05f);
        Assert.True(runtime.Physics.Raycast(new Vector3(10f, 10f, 10f), -Vector3.UnitY, 20f, out hit));
        Assert.Equal(9f, hit.Distance, 0.001f);
    }

    [Fact]
    public void RaysSkipTriggersAndTheIgnoredBodyAndStopAtTheirLength()
    {
        var runtime = NewRuntime();
        Ground(runtime);
        var zone = new SceneObject(runtime, "zone");
        // The trigger spans y = 3 to 7, between the start of the rays and the car, so a ray that
        // stopped at triggers would end there.
        zone.Transform.Position = new Vector3(0f, 5f, 0f);
        var volume = zone.AddComponent<BoxCollider>();
        volume.Size = new Vector3(4f);
        volume.IsTrigger = true;
        var car = Box(runtime, "car", new Vector3(0f, 1f, 0f));
        var body = car.GetComponent<Rigidbody>()!;
        body.IsKinematic = true;
        var from = new Vector3(0f, 10f, 0f);
        Assert.True(runtime.Physics.Raycast(from, -Vector3.UnitY, 20f, out var hit));
        Assert.Equal("car", hit.Collider.Name);
        Assert.Same(body, hit.Rigidbody);
        // The car's top is at 1 + 0.5 = 1.5, and 10 - 1.5 = 8.5.
        Assert.Equal(8.5f, hit.Distance, 0.001f);
        // The direction is three times as long, yet the distance still comes out in metres, so it
        // need not be a unit vector.
        Assert.True(runtime.Physics.Raycast(from, -Vector3.UnitY * 3f, 20f, out hit, ignore: body));
        Assert.Equal("ground", hit.Collider.Name);
        Assert.Equal(10f, hit.Distance, 0.001f);
        // A length of 8 ends half a metre above the car.
        Assert.False(runtime.Physics.Raycast(from, -Vector3.UnitY, 8f, out _));
    }

    /// <summary>
    /// Each case spoils one part of a ray that would otherwise reach the ground 5 m below. The
    /// answer must be false, not an exception.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 10f)]
    [InlineData(0f, -1f, 0f, 0f)]
    [InlineData(float.NaN, -1f, 0f, 10f)]
    [InlineData(0f, -1f, 0f, float.NaN)]
    public void RaysWithoutADirectionOrLengthHitNothing(float dx, float dy, float dz, float length)
    {
        var runtime = NewRuntime();
        Ground(runtime);
        Assert.False(runtime.Physics.Raycast(new Vector3(0f, 5f, 0f), new Vector3(dx, dy, dz), length, out _));
    }

    /// <summary>
    /// Both rays cross the terrain at the same spot, so only the side they come from can make the
    /// difference.
    /// </summary>
    [Fact]
    public void TerrainTrianglesAreSolidFromAboveOnly()
    {
        var runtime = NewRuntime();
        Terrain(runtime, 10, 1f);
        Assert.True(runtime.Physics.Raycast(new Vector3(0.2f, 1f, 0.3f), -Vector3.UnitY, 5f, out _));
        Assert.False(runtime.Physics.Raycast(new Vector3(0.2f, -1f, 0.3f), Vector3.UnitY, 5f, out _));
    }
}
