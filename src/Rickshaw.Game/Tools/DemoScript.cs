using Rickshaw.Platform;
using Rickshaw.Platform.UI;

namespace Rickshaw.Game.Tools;

/// <summary>A one-line demo overlay: a "Click Here" box near the top of the screen, in the middle.</summary>
public sealed class DemoScript : Behaviour
{
    public const string Caption = "Click Here";

    /// <summary>The look of the box; the immediate GUI's defaults when missing.</summary>
    public GuiSkin? guiSkin;

    protected override void OnGUI()
    {
        var gui = Runtime.Ui.Immediate;
        if (guiSkin != null)
        {
            gui.Color = guiSkin.TextAreaColor;
            gui.FontSize = guiSkin.TextAreaFontSize;
        }
        var x = Runtime.Ui.ScreenWidth / 2 - 100;
        gui.Box(new Rect(x, 50f, 200f, 30f), Caption);
    }
}

/// <summary>The text-area style of the immediate GUI: a colour and a font size in screen pixels.</summary>
public sealed record GuiSkin(Color TextAreaColor, float TextAreaFontSize);
