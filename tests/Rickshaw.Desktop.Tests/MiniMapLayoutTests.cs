/*
 * Checks the minimap's geometry as plain calculation: fitting the map into its panel, the
 * vehicle's arrow, keeping symbols inside, holding an objective's marker at the edge, and the
 * pixel size of the map picture. The tables feed their theories through MemberData, with a case
 * name that ends up in the failure message. Screen y runs down, so north is negative y.
 */
using System.Numerics;
using Rickshaw.Desktop.Drawing;
using Rickshaw.Desktop.Interface;
using Rickshaw.Platform.UI;

namespace Rickshaw.Desktop.Tests;

public sealed class MiniMapLayoutTests
{
    /// <summary>
    /// The smaller of the two scales wins and the spare room is halved: 284/600 and 204/600 give
    /// 0.34, so a 204 by 204 map with 80 left over starts at x = 10 + 40 = 50.
    /// </summary>
    public static TheoryData<string, Rect, Vector2, Rect> Fits => new()
    {
        // case, view, area size (metres), where the map goes
        { "square world in a wide panel", new Rect(10, 20, 284, 204), new Vector2(600, 600), new Rect(50, 20, 204, 204) },
        { "wide world in a square panel", new Rect(0, 0, 200, 200), new Vector2(800, 400), new Rect(0, 50, 200, 100) },
        { "same shape", new Rect(5, 5, 100, 50), new Vector2(40, 20), new Rect(5, 5, 100, 50) },
        { "an area without size fills the view", new Rect(0, 0, 80, 60), new Vector2(0, 10), new Rect(0, 0, 80, 60) },
    };

    [Theory]
    [MemberData(nameof(Fits))]
    public void TheMapKeepsItsShapeCentredInThePanel(string name, Rect view, Vector2 area, Rect expected)
    {
        var fitted = MiniMapLayout.Fit(view, area);

        Assert.True(Near(expected.Position, fitted.Position) && Near(expected.Size, fitted.Size), $"{name}: {fitted}");
    }

    [Theory]
    [InlineData(0f, 0f, -1f)]
    [InlineData(90f, 1f, 0f)]
    [InlineData(180f, 0f, 1f)]
    [InlineData(270f, -1f, 0f)]
    [InlineData(-90f, -1f, 0f)]
    public void TheArrowPointsAlongTheHeadingClockwiseFromNorthWithTheNotchBehind(float heading, float x, float y)
    {
        var centre = new Vector2(100, 100);
        var arrow = MiniMapLayout.Arrow(centre, heading, 20f);

        // Only the tip's direction is compared, not its distance from the centre.
        var ahead = Vector2.Normalize(arrow.Tip - centre);
        Assert.True(Near(new Vector2(x, y), ahead), $"heading {heading}: tip towards {ahead}");
        Assert.True(Vector2.Dot(arrow.Notch - centre, ahead) < 0f, "the notch is not behind");
        // The back corners sit either side of the axis, the left one on the arrow's left.
        var cross = ahead.X * (arrow.Left - centre).Y - ahead.Y * (arrow.Left - centre).X;
        // With y down, a point left of the heading gives a negative cross product: heading 0 has
        // ahead (0, -1), and a corner at (-a, b) from the centre gives -a.
        Assert.True(cross < 0f, "the left corner is on the right");
        // The sideways offsets cancel in the sum, leaving twice the midpoint, which lies 9 behind
        // the centre for an arrow of size 20.
        Assert.True(Near(arrow.Left + arrow.Right, 2f * (centre - ahead * 9f)), "the corners are not level");
    }

    [Fact]
    public void ASymbolNearTheEdgeStaysWhollyInsideAndOneInsideStaysPut()
    {
        var view = new Rect(0, 0, 100, 80);

        // The margin leaves 10 to 90 across and 10 to 70 down.
        Assert.Equal(new Vector2(10, 70), MiniMapLayout.KeepInside(new Vector2(-50, 300), view, 10f));
        Assert.Equal(new Vector2(40, 30), MiniMapLayout.KeepInside(new Vector2(40, 30), view, 10f));
        // A symbol larger than the view sits in its middle.
        Assert.Equal(new Vector2(50, 40), MiniMapLayout.KeepInside(new Vector2(0, 0), view, 90f));
    }

    /// <summary>
    /// The marker's size leaves a box from (10, 10) to (190, 90), and the offset from the vehicle
    /// is shortened until it fits. For (500, -350) the offset is (400, -400); 90/400 and 40/400
    /// give 0.1 as the smaller, hence (140, 10).
    /// </summary>
    public static TheoryData<string, Vector2, Vector2, bool> Edges => new()
    {
        // case, the objective's point, where its marker goes, whether it was held at the edge.
        // The view is 200 x 100 with the vehicle in its middle, the marker 10 across.
        { "inside stays put", new Vector2(150f, 60f), new Vector2(150f, 60f), false },
        { "far east sits on the right edge, level with the vehicle", new Vector2(1100f, 50f), new Vector2(190f, 50f), true },
        { "far north-east meets the top edge first, on the diagonal", new Vector2(500f, -350f), new Vector2(140f, 10f), true },
        { "south-west meets the bottom edge on the line to it", new Vector2(-100f, 150f), new Vector2(20f, 90f), true },
        { "just past the left edge comes in along its line", new Vector2(5f, 50f), new Vector2(10f, 50f), true },
        { "a point that is no number sits on the vehicle", new Vector2(float.NaN, 0f), new Vector2(100f, 50f), true },
    };

    [Theory]
    [MemberData(nameof(Edges))]
    public void AnObjectiveBeyondTheMapIsHeldAtItsEdgeTheWayItLies(string name, Vector2 point, Vector2 expected, bool held)
    {
        var view = new Rect(0f, 0f, 200f, 100f);
        var vehicle = new Vector2(100f, 50f);

        var at = MiniMapLayout.OnEdge(point, vehicle, view, 10f, out var clamped);

        Assert.True(Near(expected, at) && clamped == held, $"{name}: {at}, held {clamped}");
    }

    /// <summary>
    /// The longer side gets LongSide and the other its share, but not under 16; an area with NaN
    /// gets a square.
    /// </summary>
    [Theory]
    [InlineData(-300f, -300f, 300f, 300f, MapPictures.LongSide, MapPictures.LongSide)]
    [InlineData(0f, 0f, 400f, 100f, MapPictures.LongSide, MapPictures.LongSide / 4)]
    [InlineData(0f, 0f, 100f, 200f, MapPictures.LongSide / 2, MapPictures.LongSide)]
    [InlineData(0f, 0f, 1f, 1000f, 16, MapPictures.LongSide)]
    [InlineData(0f, 0f, float.NaN, 10f, MapPictures.LongSide, MapPictures.LongSide)]
    public void TheMapPictureHasTheAreasShape(float minX, float minZ, float maxX, float maxZ, int width, int height)
    {
        Assert.Equal((width, height), MapPictures.PictureSize(new Vector2(minX, minZ), new Vector2(maxX, maxZ)));
    }

    /// <summary>
    /// A NaN distance compares false, so a NaN result fails.
    /// </summary>
    static bool Near(Vector2 a, Vector2 b) => Vector2.Distance(a, b) < 0.01f;
}
