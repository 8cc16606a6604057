/*
 * Checks the immediate-mode Gui, where a behaviour describes its drawing anew in OnGUI on each
 * frame and the result is a list of commands. DebugOverlay draws a box, a label and a button and
 * counts the clicks that the button returns. The tests run frames through UiFixture, then inspect
 * Immediate.Commands, send pointer input, or draw outside the pass.
 */
using Rickshaw.Platform.UI;

namespace Rickshaw.Platform.Tests.UI;

public sealed class GuiTests
{
    sealed class DebugOverlay : Behaviour
    {
        public int Clicks;
        public string Caption = "speed 0";

        protected override void OnGUI()
        {
            // Drawn before the colour is set, so the box takes the default; the test relies on
            // this order of calls.
            Gui.Box(new Rect(0f, 0f, 300f, 100f));
            Gui.Color = Color.Yellow;
            Gui.Label(new Rect(10f, 10f, 200f, 20f), Caption);
            if (Gui.Button(new Rect(10f, 40f, 100f, 40f), "reset"))
                Clicks++;
        }
    }

    [Fact]
    public void TheGuiPassRecordsWhatToDrawEachFrameAndAButtonReportsItsClick()
    {
        var ui = new UiFixture();
        var overlay = new SceneObject(ui.Runtime, "overlay").AddComponent<DebugOverlay>();
        ui.Tick();
        ui.Tick();

        var commands = ui.Runtime.Ui.Immediate.Commands;
        // Three commands after two frames, not six: the list is rebuilt for each pass. The white
        // box also shows that the yellow set during the first frame does not carry over into the
        // second.
        Assert.Equal([GuiCommandKind.Box, GuiCommandKind.Label, GuiCommandKind.Button], commands.Select(c => c.Kind));
        Assert.Equal(Color.White, commands[0].Color);
        Assert.Equal(Color.Yellow, commands[1].Color);
        Assert.Equal("speed 0", commands[1].Text);

        ui.Click(50f, 60f);
        // A second press on the button, released far outside it, must show as pressed but not
        // count, so the total stays at the one full click.
        ui.Down(50f, 60f);
        Assert.True(ui.Runtime.Ui.Immediate.Commands[2].Pressed);
        ui.MoveTo(500f, 500f);
        ui.Up();

        Assert.Equal(1, overlay.Clicks);
    }

    [Fact]
    public void DrawingOutsideTheGuiPassIsIgnoredWithOneLogLine()
    {
        var ui = new UiFixture();
        ui.Tick();

        // No pass is running between frames, so both calls must record nothing, and the repeated
        // message is logged only once.
        ui.Runtime.Ui.Immediate.Label(new Rect(0f, 0f, 10f, 10f), "stray");
        ui.Runtime.Ui.Immediate.Label(new Rect(0f, 0f, 10f, 10f), "stray");

        Assert.Empty(ui.Runtime.Ui.Immediate.Commands);
        Assert.Equal(1, ui.Runtime.Log.Count("gui: drawing outside the OnGUI pass is ignored"));
    }
}
