/*
 * Checks the rectangle of shadow map texels that ShadowMapArea finds for a caster's bounding box.
 * MapAround builds the sun's view and projection for the Medium preset, and the tests project
 * boxes with it and compare the results in texels. Further tests cover clipping at the map's edge
 * and the union of two areas.
 */
using System.Numerics;
using Rickshaw.Platform.Rendering;

namespace Rickshaw.Platform.Tests.Rendering;

public sealed class ShadowMapAreaTests
{
    static readonly ShadowPreset Medium = ShadowPreset.For(GraphicsQuality.Medium);

    static Matrix4x4 MapAround(Vector3 focus)
    {
        var (view, projection) = SunShadowView.Fit(focus, Lighting.Default.SunDirection, Medium.HalfSize, Medium.Resolution);
        // Row vectors pass through the view first and then the projection, so the order can't be
        // swapped.
        return view * projection;
    }

    [Theory]
    // A rickshaw-sized box at the focus, one far off to a side, and a long bus.
    [InlineData(0f, 0f, 1.2f, 1.8f, 2.6f)]
    [InlineData(35f, -20f, 0.5f, 1.7f, 0.5f)]
    [InlineData(-10f, 12f, 6f, 3f, 1.5f)]
    public void ACastersAreaHoldsEveryTexelItsBoxLandsOn(float x, float z, float halfX, float height, float halfZ)
    {
        var toMap = MapAround(Vector3.Zero);
        var box = new Bounds(new Vector3(x - halfX, 0f, z - halfZ), new Vector3(x + halfX, height, z + halfZ));

        var area = ShadowMapArea.Of(box, toMap, Medium.Resolution);

        // The corners and the middle of the box, as the shadow pass would draw them.
        for (var i = 0; i <= 8; i++)
        {
            var p = i == 8 ? box.Center : new Vector3((i & 1) == 0 ? box.Min.X : box.Max.X, (i & 2) == 0 ? box.Min.Y : box.Max.Y, (i & 4) == 0 ? box.Min.Z : box.Max.Z);
            var clip = Vector4.Transform(new Vector4(p, 1f), toMap);
            // Clip coordinates run from -1 to 1 and become 0 to the resolution, so 0 lands in the
            // middle. There is no division by w, which suits a parallel projection.
            var texel = (new Vector2(clip.X, clip.Y) * 0.5f + new Vector2(0.5f)) * Medium.Resolution;
            // The half texel asks for some room on both sides, so a point right on the rectangle's
            // border fails.
            Assert.InRange(texel.X, area.X + 0.5f, area.X + area.Width - 0.5f);
            Assert.InRange(texel.Y, area.Y + 0.5f, area.Y + area.Height - 0.5f);
        }
        // Small: a patch of the map, not the whole of it.
        Assert.True(area.Width * area.Height < Medium.Resolution * Medium.Resolution / 50);
    }

    [Fact]
    public void AnAreaIsClippedToTheMapAndEmptyOffIt()
    {
        var toMap = MapAround(Vector3.Zero);
        var edge = Medium.HalfSize;

        // The box starts 2 inside the map's half size and runs 30 past it, so its rectangle must
        // stop exactly at the last texel.
        var across = ShadowMapArea.Of(new Bounds(new Vector3(edge - 2f, 0f, -1f), new Vector3(edge + 30f, 2f, 1f)), toMap, Medium.Resolution);
        var off = ShadowMapArea.Of(new Bounds(new Vector3(500f, 0f, 500f), new Vector3(502f, 2f, 502f)), toMap, Medium.Resolution);

        Assert.False(across.IsEmpty);
        Assert.InRange(across.X, 0, Medium.Resolution);
        Assert.Equal(Medium.Resolution, across.X + across.Width);
        Assert.True(off.IsEmpty);
        Assert.True(ShadowMapArea.Of(Bounds.Empty, toMap, Medium.Resolution).IsEmpty);
    }

    /// <summary>
    /// For the first row, X runs from 10 to 40 + 3 and Y from 2 to 20 + 5, giving 33 by 23. An area
    /// with zero width or height is empty and must not stretch the result towards its position, as
    /// 50, 50 would.
    /// </summary>
    public static TheoryData<string, ShadowMapArea, ShadowMapArea, ShadowMapArea> Unions => new()
    {
        { "apart", new(10, 20, 5, 5), new(40, 2, 3, 8), new(10, 2, 33, 23) },
        { "one inside the other", new(10, 10, 20, 20), new(12, 14, 2, 2), new(10, 10, 20, 20) },
        { "with an empty one", new(0, 0, 0, 0), new(7, 8, 9, 10), new(7, 8, 9, 10) },
        { "an empty one added", new(7, 8, 9, 10), new(50, 50, 0, 4), new(7, 8, 9, 10) },
    };

    [Theory]
    [MemberData(nameof(Unions))]
    public void TheRectangleRoundTwoAreasHoldsBothAndNoMore(string pair, ShadowMapArea a, ShadowMapArea b, ShadowMapArea union)
    {
        Assert.True(union == a.Union(b), pair);
        // The union must not depend on which area comes first.
        Assert.True(union == b.Union(a), pair);
    }
}
