/*
 * Checks the interface's generated shapes in two ways. PictureArt.Distance is asked about single
 * points, where a negative result means inside. PictureArt.Render is asked for a small square of
 * alpha values, which must show a shape, leave the corners empty and have soft edges.
 */
using System.Numerics;
using Rickshaw.Desktop.Interface;
using Rickshaw.Platform.UI;

namespace Rickshaw.Desktop.Tests;

/// <summary>
/// Rows for one shape work together. Ring is open at its centre and filled at 0.8, which pins both
/// the hole and the band. Star is inside at (0, -0.85) and outside at (0, 0.7), and both rows would
/// fail if it were drawn upside down. A point exactly on an outline has distance 0 and counts as
/// outside.
/// </summary>
public sealed class PictureArtTests
{
    // Points in the picture square (-1..1, y down) that must be inside or outside each shape.
    [Theory]
    [InlineData(PictureShape.Solid, 0.98f, 0.98f, true)]
    [InlineData(PictureShape.RoundedPanel, 0.97f, 0f, true)]
    [InlineData(PictureShape.RoundedPanel, 0.97f, 0.97f, false)]
    [InlineData(PictureShape.Circle, 0f, 0f, true)]
    [InlineData(PictureShape.Circle, 0.8f, 0.8f, false)]
    [InlineData(PictureShape.Ring, 0f, 0f, false)]
    [InlineData(PictureShape.Ring, 0.8f, 0f, true)]
    [InlineData(PictureShape.Star, 0f, 0f, true)]
    [InlineData(PictureShape.Star, 0f, -0.85f, true)]
    [InlineData(PictureShape.Star, 0f, 0.7f, false)]
    [InlineData(PictureShape.Lock, 0f, 0.25f, false)]
    [InlineData(PictureShape.Lock, 0.5f, 0.6f, true)]
    [InlineData(PictureShape.Lock, 0f, -0.72f, true)]
    [InlineData(PictureShape.Lock, 0f, -0.3f, false)]
    [InlineData(PictureShape.ArrowRight, 0.8f, 0f, true)]
    [InlineData(PictureShape.ArrowRight, -0.8f, 0f, true)]
    [InlineData(PictureShape.ArrowRight, 0.8f, 0.7f, false)]
    [InlineData(PictureShape.ArrowLeft, -0.8f, 0f, true)]
    [InlineData(PictureShape.ArrowLeft, -0.8f, 0.7f, false)]
    [InlineData(PictureShape.ArrowUp, 0f, -0.8f, true)]
    [InlineData(PictureShape.ArrowUp, 0.7f, -0.8f, false)]
    [InlineData(PictureShape.ArrowDown, 0f, 0.8f, true)]
    [InlineData(PictureShape.ArrowDown, 0.7f, 0.8f, false)]
    [InlineData(PictureShape.SteeringWheel, 0f, 0f, true)]
    [InlineData(PictureShape.SteeringWheel, 0f, -0.8f, true)]
    [InlineData(PictureShape.SteeringWheel, 0f, -0.5f, false)]
    [InlineData(PictureShape.Pause, -0.38f, 0f, true)]
    [InlineData(PictureShape.Pause, 0f, 0f, false)]
    [InlineData(PictureShape.Home, 0f, -0.7f, true)]
    [InlineData(PictureShape.Home, 0f, 0.7f, false)]
    [InlineData(PictureShape.Home, 0.45f, 0.6f, true)]
    [InlineData(PictureShape.Restart, 0f, 0f, false)]
    [InlineData(PictureShape.Restart, -0.62f, 0f, true)]
    [InlineData(PictureShape.MapPin, 0f, -0.3f, false)]
    [InlineData(PictureShape.MapPin, 0f, 0.85f, true)]
    [InlineData(PictureShape.MapPin, 0.45f, -0.3f, true)]
    [InlineData(PictureShape.PhotoCamera, 0f, 0.14f, true)]
    [InlineData(PictureShape.PhotoCamera, 0f, 0.595f, false)]
    [InlineData(PictureShape.Passenger, 0f, -0.52f, true)]
    [InlineData(PictureShape.Passenger, 0f, -0.12f, false)]
    [InlineData(PictureShape.Clock, 0f, -0.8f, true)]
    [InlineData(PictureShape.Clock, 0f, -0.3f, true)]
    [InlineData(PictureShape.Clock, -0.4f, 0.3f, false)]
    [InlineData(PictureShape.FuelCan, -0.12f, 0.4f, true)]
    [InlineData(PictureShape.FuelCan, -0.12f, -0.45f, false)]
    [InlineData(PictureShape.FuelCan, 0.7f, -0.7f, true)]
    [InlineData(PictureShape.Warning, -0.5f, 0.6f, true)]
    [InlineData(PictureShape.Warning, 0f, 0f, false)]
    [InlineData(PictureShape.Warning, 0f, 0.6f, false)]
    public void ShapesCoverWhereTheyShouldAndLeaveTheirHolesOpen(PictureShape shape, float x, float y, bool inside) =>
        Assert.Equal(inside, PictureArt.Distance(shape, new Vector2(x, y)) < 0f);

    [Fact]
    public void EveryGeneratedPictureShowsSomethingAndKeepsItsCornersClear()
    {
        // Goes by the enum, so a newly added shape is checked without a change here.
        foreach (var shape in Enum.GetValues<PictureShape>())
        {
            // Solid fills its corners, which the check below forbids.
            if (shape is PictureShape.Texture or PictureShape.CameraView or PictureShape.Solid)
                continue;
            var alpha = PictureArt.Render(shape, 32);
            var covered = alpha.Count(a => a > 128);
            // Out of 1024 pixels, at least 40 must be more than half covered and at least 20 must
            // not be, so an empty picture and a full one both fail.
            Assert.InRange(covered, 40, 32 * 32 - 20);
            // The four indices are the corners of the 32 by 32 square: ^32 is 992, where the last
            // row starts, and ^1 is 1023.
            Assert.True(alpha[0] == 0 && alpha[31] == 0 && alpha[^1] == 0 && alpha[^32] == 0, $"{shape} fills a corner");
            // The edge is smoothed: some pixels are part covered.
            Assert.Contains(alpha, a => a is > 20 and < 235);
        }
    }
}
