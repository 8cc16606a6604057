/*
 * Checks the geometry of Polyline on lines whose answers can be worked out by hand: arcs for
 * curvature, two-leg lines for grade, length, resampling, direction and nearest point. Lengths and
 * distances are measured over the ground, without height. A right-hand turn seen from above has
 * positive curvature.
 */
using System.Numerics;
using Rickshaw.Scenes.World;

namespace Rickshaw.Scenes.Tests.World;

public sealed class PolylineTests
{
    static Polyline Circle(float radius, bool clockwise, float degrees = 180f)
    {
        // One point per degree, so the default half circle has 181 points. A negative angle
        // mirrors x and makes the same arc turn left.
        var points = new List<Vector3>();
        for (var a = 0f; a <= degrees; a += 1f)
        {
            var r = a * MathF.PI / 180f * (clockwise ? 1f : -1f);
            // Starting north of the centre and moving towards +x is a right-hand (clockwise) turn seen from above.
            points.Add(new Vector3(radius * MathF.Sin(r), 0f, radius * MathF.Cos(r)));
        }
        return new Polyline(points);
    }

    [Theory]
    [InlineData(25f, true)]
    [InlineData(60f, true)]
    [InlineData(150f, false)]
    public void CurvatureOfACircleIsOneOverItsRadiusSignedByTheTurn(float radius, bool clockwise)
    {
        var line = Circle(radius, clockwise);
        var k = line.CurvatureAt(line.Length * 0.5f, 5f);
        // The tolerance is 2% of the expected value, so it scales with the radius: 0.04 ± 0.0008
        // for 25 m.
        Assert.Equal((clockwise ? 1f : -1f) / radius, k, 0.02f / radius);
    }

    [Fact]
    public void AStraightLineHasNoCurvatureAndItsGradeIsRiseOverRun()
    {
        // Each leg covers 30 by 40, so 50 m of ground, and rises 1.5 m: a grade of 0.03.
        var line = new Polyline([new Vector3(0, 0, 0), new Vector3(30, 1.5f, 40), new Vector3(60, 3f, 80)]);
        Assert.Equal(0f, line.CurvatureAt(50f), 1e-4f);
        Assert.Equal(0.03f, line.GradeAt(50f), 1e-4f);
        Assert.Equal(100f, line.Length, 1e-3f);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(2.5f)]
    [InlineData(7f)]
    [InlineData(500f)]
    public void ResamplingKeepsTheEndsAndSpacesPointsEvenly(float spacing)
    {
        var line = new Polyline([new Vector3(0, 0, 0), new Vector3(0, 2, 40), new Vector3(33, 2, 40)]);
        var points = line.Resample(spacing);
        Assert.Equal(line.Points[0], points[0]);
        Assert.Equal(line.Points[^1], points[^1]);
        // The line is 40 + 33 = 73 m long. A spacing of 2.5 gives 29.2, rounded up to 30 steps and
        // 31 points, while 500 leaves just the two ends.
        Assert.Equal((int)MathF.Ceiling(line.Length / spacing) + 1, points.Count);
        var steps = points.Zip(points.Skip(1), Polyline.GroundDistance).ToList();
        Assert.All(steps, d => Assert.True(d <= spacing + 1e-3f, $"step {d} over {spacing}"));
        // Only the step across the corner may fall short of the even spacing.
        Assert.True(steps.Count(d => d < line.Length / (points.Count - 1) - 1e-3f) <= 1);
    }

    [Fact]
    public void DirectionAndNearestFollowTheLine()
    {
        var line = new Polyline([new Vector3(0, 0, 0), new Vector3(0, 0, 10), new Vector3(10, 0, 10)]);
        Assert.Equal(new Vector2(0, 1), line.DirectionAt(3f));
        Assert.Equal(new Vector2(1, 0), line.DirectionAt(17f));
        var (distance, offset) = line.Nearest(new Vector3(4, 5, 13));
        // The nearest point is (4, 0, 10): 10 m up the first leg and 4 m along the second. The
        // height of 5 does not count towards the offset.
        Assert.Equal(14f, distance, 1e-4f);
        Assert.Equal(3f, offset, 1e-4f);
        Assert.Throws<ArgumentOutOfRangeException>(() => line.Resample(0f));
    }
}
