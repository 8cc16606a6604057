using System.Numerics;
using Rickshaw.Platform.UI;

namespace Rickshaw.Platform.Tests.UI;

public sealed class InterfaceScaleTests
{
    [Theory]
    // screen, the player's scale, the scale in force: never so large that the canvas falls below 960x540
    [InlineData(1280, 720, 1f, 1f)]
    [InlineData(1280, 720, 0.75f, 0.75f)]
    [InlineData(1920, 1080, 1.25f, 1.25f)]
    [InlineData(1920, 1080, 1.5f, 1.3333f)]
    [InlineData(2560, 1080, 1.5f, 1.3333f)]
    [InlineData(640, 360, 1.5f, 1.3333f)]
    public void TheInterfaceGrowsWithThePlayersScaleAsFarAsThePanelsStillFit(int width, int height, float wanted, float inForce)
    {
        var ui = new UiFixture(width, height);
        ui.Runtime.Ui.InterfaceScale = wanted;
        var panel = ui.Panel("Panel", 0f, 0f, 100f, 50f);
        ui.Tick();

        Assert.Equal(inForce, ui.Runtime.Ui.InterfaceScaleInForce, 3);
        var canvas = ui.Runtime.Ui.CanvasSize;
        Assert.True(canvas.X >= UiSystem.SmallestCanvasWidth - 0.5f && canvas.Y >= UiSystem.SmallestCanvasHeight - 0.5f || wanted < 1f, $"canvas {canvas}");
        // A widget's pixels follow the scale in force.
        var fit = MathF.Min(width / UiSystem.ReferenceWidth, height / UiSystem.ReferenceHeight);
        Assert.Equal(100f * fit * inForce, UiRect.Of(panel).ScreenRect.Width, 1);
    }
}
