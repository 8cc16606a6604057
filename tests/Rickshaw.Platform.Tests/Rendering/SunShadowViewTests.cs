/*
 * Checks the sun's shadow view at two levels. Axes and Fit are called directly to see that the
 * fitted matrices move over the world in whole texels and cover the expected box, and that Axes
 * copes with awkward directions. Follow is then called repeatedly on one SunShadowView, which
 * remembers its last fit, to see when it fits again (true) and when it keeps what it has (false).
 * The tests share the default sun and the medium preset, and project world points through View *
 * Projection to compare positions on the map.
 */
using System.Numerics;
using Rickshaw.Platform.Rendering;

namespace Rickshaw.Platform.Tests.Rendering;

public sealed class SunShadowViewTests
{
    static readonly Vector3 Sun = Lighting.Default.SunDirection;
    static readonly ShadowPreset Medium = ShadowPreset.For(GraphicsQuality.Medium);

    /// <summary>A world point lying exactly on a texel corner of the medium map, seen from the default sun.</summary>
    static Vector3 OnGrid(float acrossTexels, float upTexels)
    {
        // Whole numbers give texel corners counted from the world origin along the sun's own right
        // and up axes; a fraction such as 0.3 gives an offset of that part of a texel.
        var (right, up, _) = SunShadowView.Axes(Sun);
        return (right * acrossTexels + up * upTexels) * Medium.TexelSize;
    }

    static Vector2 TexelOf(Vector3 world, Matrix4x4 viewProjection)
    {
        // Clip x and y run from -1 to 1, so halving and adding 0.5 maps them to 0..1 before
        // scaling: clip 0 lands at Resolution / 2. There is no division by W, which the parallel
        // projection leaves at 1.
        var clip = Vector4.Transform(new Vector4(world, 1f), viewProjection);
        return (new Vector2(clip.X, clip.Y) * 0.5f + new Vector2(0.5f)) * Medium.Resolution;
    }

    [Theory]
    [InlineData(0.3f, 0f, 0f)]
    [InlineData(-0.45f, 0.2f, 0f)]
    [InlineData(0f, -0.49f, 0f)]
    // Along the light itself nothing moves on the map.
    [InlineData(0.1f, 0.1f, 7f)]
    public void MovingTheFocusWithinATexelLeavesTheSunsViewAsItWas(float across, float up, float alongLight)
    {
        // Starting on a whole texel matters: offsets below half a texel, down to -0.49, then round
        // back to the same corner.
        var focus = OnGrid(120f, -37f);
        var (_, _, forward) = SunShadowView.Axes(Sun);
        var nudged = focus + OnGrid(across, up) + forward * alongLight * Medium.TexelSize;

        var before = SunShadowView.Fit(focus, Sun, Medium.HalfSize, Medium.Resolution);
        var after = SunShadowView.Fit(nudged, Sun, Medium.HalfSize, Medium.Resolution);

        Assert.Equal(before.Projection, after.Projection);
        // A shift along the light may change the view's depth, so that case compares only where a
        // point lands in x and y.
        if (alongLight == 0f)
            Assert.Equal(before.View, after.View);
        else
            Assert.Equal(TexelOf(new Vector3(3f, 1f, 2f), before.View * before.Projection), TexelOf(new Vector3(3f, 1f, 2f), after.View * after.Projection));
    }

    [Fact]
    public void AViewThatMovesOnShiftsTheWorldByWholeTexels()
    {
        var first = SunShadowView.Fit(new Vector3(10.3f, 0f, -4.1f), Sun, Medium.HalfSize, Medium.Resolution);
        var second = SunShadowView.Fit(new Vector3(31.7f, 2f, 12.9f), Sun, Medium.HalfSize, Medium.Resolution);
        var corner = new Vector3(17.25f, 3.5f, 5.125f);

        var shift = TexelOf(corner, second.View * second.Projection) - TexelOf(corner, first.View * first.Projection);

        // A building's edge falls on the same spot within its texel in both maps, so it does not crawl.
        Assert.Equal(MathF.Round(shift.X), shift.X, 2);
        Assert.Equal(MathF.Round(shift.Y), shift.Y, 2);
        // Rules out a view that never moved, whose zero shift would pass the two rounding checks
        // as well.
        Assert.NotEqual(Vector2.Zero, shift);
    }

    [Fact]
    public void TheViewCoversTheSquareAroundTheFocusAndReachesTowardTheSun()
    {
        var focus = OnGrid(40f, 12f);
        var (right, up, forward) = SunShadowView.Axes(Sun);
        var (view, projection) = SunShadowView.Fit(focus, Sun, Medium.HalfSize, Medium.Resolution);
        var toClip = view * projection;

        Vector3 Clip(Vector3 p)
        {
            var c = Vector4.Transform(new Vector4(p, 1f), toClip);
            return new Vector3(c.X, c.Y, c.Z);
        }

        AssertNear(Vector3.Zero, Clip(focus));
        AssertNear(new Vector3(1f, 1f, 0f), Clip(focus + (right + up) * Medium.HalfSize));
        // Depth runs from -1 at DepthReach toward the sun to 1 at DepthReach beyond the focus,
        // with the focus itself at 0.
        AssertNear(new Vector3(-1f, 0f, -1f), Clip(focus - right * Medium.HalfSize - forward * SunShadowView.DepthReach));
        AssertNear(new Vector3(0f, -1f, 1f), Clip(focus - up * Medium.HalfSize + forward * SunShadowView.DepthReach));
        // The sun shines along the view: nearer the sun is nearer the map.
        Assert.True(Clip(focus - Sun * 5f).Z < Clip(focus).Z);
    }

    static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    [Fact]
    public void TheViewStaysWhileTheCameraTurnsAndWandersAndFollowsWhenItMovesOn()
    {
        var view = new SunShadowView();
        var eye = new Vector3(5f, 3f, 8f);
        // The first call has no earlier fit to keep, so it must report a new one.
        Assert.True(view.Follow(SunShadowView.FocusOf(eye, Vector3.UnitZ, Medium), Sun, Medium));
        var fitted = view.ViewProjection;

        // Turning on the spot by up to 40 degrees either way, and a few metres' drive.
        foreach (var degrees in new[] { -40f, -15f, 0f, 25f, 40f })
        {
            var heading = degrees * MathF.PI / 180f;
            // Heading 0 looks along +Z, as the first fit did; the eye has moved sqrt(1.5² + 2²) =
            // 2.5 units each time.
            var forward = new Vector3(MathF.Sin(heading), -0.3f, MathF.Cos(heading));
            Assert.False(view.Follow(SunShadowView.FocusOf(eye + new Vector3(1.5f, 0f, 2f), forward, Medium), Sun, Medium));
            // Compared with the first fit on each pass, so small drifts cannot add up unnoticed.
            Assert.Equal(fitted, view.ViewProjection);
        }

        Assert.True(view.Follow(SunShadowView.FocusOf(eye + new Vector3(0f, 0f, 30f), Vector3.UnitZ, Medium), Sun, Medium));
        Assert.NotEqual(fitted, view.ViewProjection);
    }

    [Fact]
    public void ANewSunOrPresetFitsTheViewAgainAndLowHasNone()
    {
        var view = new SunShadowView();
        var focus = new Vector3(2f, 0f, 2f);
        view.Follow(focus, Sun, Medium);
        var fitted = view.ViewProjection;

        Assert.True(view.Follow(focus, Vector3.Normalize(new Vector3(0.6f, -0.5f, 0.2f)), Medium));
        Assert.NotEqual(fitted, view.ViewProjection);
        Assert.True(view.Follow(focus, Sun, ShadowPreset.For(GraphicsQuality.High)));
        // Repeating the same focus, sun and preset returns false, which shows that the true before
        // it came from the change of preset.
        Assert.False(view.Follow(focus, Sun, ShadowPreset.For(GraphicsQuality.High)));

        // Low returns false because there is nothing to draw, not because an old view still holds;
        // HasView tells the two apart.
        Assert.False(view.Follow(focus, Sun, ShadowPreset.For(GraphicsQuality.Low)));
        Assert.False(view.HasView);
        // The earlier fit was dropped, so even an unchanged focus and sun must be fitted afresh.
        Assert.True(view.Follow(focus, Sun, Medium));
    }

    [Theory]
    [InlineData(0f, -1f, 0f)]
    [InlineData(0f, 0f, 1f)]
    [InlineData(0f, 0f, 0f)]
    [InlineData(float.NaN, 1f, 0f)]
    public void EvenAStraightDownOrBrokenSunGivesUsableAxes(float x, float y, float z)
    {
        // Straight down is parallel to the world's Y axis, a zero vector cannot be normalised, and
        // NaN spreads through every product; each must still end in three unit axes at right
        // angles.
        var (right, up, forward) = SunShadowView.Axes(new Vector3(x, y, z));

        foreach (var axis in new[] { right, up, forward })
            Assert.Equal(1f, axis.Length(), 3);
        Assert.Equal(0f, Vector3.Dot(right, up), 3);
        Assert.Equal(0f, Vector3.Dot(right, forward), 3);
        Assert.Equal(0f, Vector3.Dot(up, forward), 3);
    }
}
