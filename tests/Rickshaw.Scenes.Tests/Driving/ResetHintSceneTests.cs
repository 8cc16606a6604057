using Rickshaw.Game.Controls;
using Rickshaw.Game.StoredState;
using Rickshaw.Platform;
using Rickshaw.Platform.UI;

namespace Rickshaw.Scenes.Tests.Driving;

/// <summary>The driving screen's reset hint on the real scene, with each rickshaw.</summary>
public sealed class ResetHintSceneTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void TheChosenRickshawOnItsSideForThreeSecondsBringsTheHintBesideTheResetButton(int rickshaw)
    {
        // Not level 0, whose roof sensor ends the run when the rickshaw turns over.
        var run = LevelRun.Start(2, rickshaw, autopilot: false, (StoredKeys.FreeMode, 1));
        run.Host.RunFrames(120);
        var hint = run.Runtime.FindObjectOfType<ResetHint>()!;
        Assert.False(hint.IsShown);
        var chosen = run.Game.SelectedRickShaw.Transform;
        chosen.Rotation = EulerMath.FromEuler(0f, chosen.EulerAngles.Y, 115f);
        run.Host.RunFrames(120);
        Assert.False(hint.IsShown);
        run.Host.RunFrames(90);
        Assert.True(hint.IsShown, $"lying with its up at {chosen.Up}");
        // Beside the reset button, on the same side of the screen.
        var button = run.Runtime.Find("Reset Button")!.GetComponent<Graphic>()!.ScreenRect;
        var shown = hint.Hint!.GetComponent<Graphic>()!.ScreenRect;
        Assert.InRange(shown.Y, button.Y - 20f, button.Y + button.Height);
        Assert.InRange(shown.X - (button.X + button.Width), 0f, 40f);
    }
}
