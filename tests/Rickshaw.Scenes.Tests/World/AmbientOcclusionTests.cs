using System.Numerics;
using Rickshaw.Platform.Rendering;
using Rickshaw.Scenes.World;

namespace Rickshaw.Scenes.Tests.World;

public sealed class AmbientOcclusionTests
{
    // A 6 x 8 m house with 4 m walls at the origin, its walls along the axes, and a tree 20 m
    // east of it with a 2.5 m crown whose top stands 6 m up, on flat ground at height 0.
    static readonly BuildingPlacement House = new("Town", new Footprint(Vector2.Zero, new Vector2(3f, 4f), 0f), 0f, 4f,
        new Rgba(200, 180, 150), new Rgba(160, 60, 40), RoofKind.Gable, null);

    static readonly TreePlacement Tree = new(new Vector3(20f, 0f, 0f), default, 6f, 2.5f, new Rgba(60, 140, 60));

    static readonly AmbientOcclusion Cover = AmbientOcclusion.Of(
        new Bounds(new Vector3(-40f, -5f, -40f), new Vector3(40f, 20f, 40f)), [House], [Tree], (_, _) => 0f);

    [Theory]
    // Ground far from everything, a flat roof top and a wall's middle facing open ground: open sky.
    [InlineData(-30f, 0f, -30f, 0f, 1f, 0f, 1f, 1f)]
    [InlineData(0f, 6f, 0f, 0f, 1f, 0f, 1f, 1f)]
    [InlineData(1.5f, 5.2f, 0f, 0.6f, 0.8f, 0f, 1f, 1f)]
    // Ground at a wall's foot, and under the tree's crown: darker.
    [InlineData(3.5f, 0f, 0f, 0f, 1f, 0f, 0.7f, 0.93f)]
    [InlineData(20.8f, 0f, 0.4f, 0f, 1f, 0f, 0.55f, 0.9f)]
    // A wall's foot and its top under the eaves are darker than open ground.
    [InlineData(3f, 0.05f, 0f, 1f, 0f, 0f, 0.6f, 0.85f)]
    [InlineData(3f, 3.9f, 0f, 1f, 0f, 0f, 0.55f, 0.9f)]
    public void CoveredPlacesGetLessSkyThanOpenOnes(float x, float y, float z, float nx, float ny, float nz, float least, float most)
    {
        var open = Cover.Openness(new Vector3(x, y, z), new Vector3(nx, ny, nz));

        Assert.InRange(open, least, most);
    }

    [Fact]
    public void TheWallsFootIsDarkerThanItsMiddleAndTheGroundBesideTheHouseDarkerThanFarAway()
    {
        var foot = Cover.Openness(new Vector3(3f, 0.05f, 0f), Vector3.UnitX);
        var middle = Cover.Openness(new Vector3(3f, 2f, 0f), Vector3.UnitX);
        var beside = Cover.Openness(new Vector3(4f, 0f, 0f), Vector3.UnitY);
        var away = Cover.Openness(new Vector3(9f, 0f, 0f), Vector3.UnitY);

        Assert.True(foot < middle, $"foot {foot}, middle {middle}");
        Assert.True(beside < away, $"beside {beside}, away {away}");
        Assert.Equal(1f, away);
    }

    [Fact]
    public void DarkeningKeepsTheNightLightMarkAndAlphaAndTellsTheWindow()
    {
        var night = Lighting.NightLight(new Rgba(250, 220, 120));
        var mesh = new Mesh(
            [new Vector3(3.5f, 0f, 0f), new Vector3(-30f, 0f, -30f), new Vector3(3.01f, 0.05f, 1f)],
            [Vector3.UnitY, Vector3.UnitY, Vector3.UnitX],
            [0, 1, 2],
            [new Rgba(100, 200, 50), new Rgba(100, 200, 50), night]);
        var version = mesh.Version;

        Cover.Darken(mesh);

        Assert.True(mesh.Colors![0].G < 200);
        Assert.Equal(new Rgba(100, 200, 50), mesh.Colors[1]);
        Assert.Equal(Lighting.NightLightAlpha, mesh.Colors[2].A);
        Assert.True(mesh.Colors[2].R < night.R);
        Assert.NotEqual(version, mesh.Version);
    }
}
