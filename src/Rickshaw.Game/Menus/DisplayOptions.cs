using Rickshaw.Game.Texts;
using Rickshaw.Platform;
using Rickshaw.Platform.Rendering;
using Rickshaw.Platform.UI;

namespace Rickshaw.Game.Menus;

/// <summary>
/// The window's options in the settings panel. Its switches show the display settings each
/// time the panel opens (the window may have changed them meanwhile, from its stored file or a
/// key), and pass the player's changes on; the window applies and stores them. The choosers
/// step through multisampling (taken when the window next opens), the 3D render scale and the
/// graphics preset.
/// </summary>
public sealed class DisplayOptions : Behaviour
{
    public Toggle fullscreenToggle = null!;
    public Toggle vsyncToggle = null!;

    public Text multisamplingValue = null!;
    public Text renderScaleValue = null!;

    /// <summary>The graphics preset's chooser. Optional: a panel without it skips it.</summary>
    public Text? qualityValue;

    DisplaySettings Display => DisplaySettings.Of(Runtime);

    protected override void OnEnable()
    {
        fullscreenToggle.SetIsOnWithoutNotify(Display.Fullscreen);
        vsyncToggle.SetIsOnWithoutNotify(Display.Vsync);
        ShowChoices();
    }

    /// <summary>Moves the multisampling choice <paramref name="by"/> steps round (back for a negative step).</summary>
    public void StepMultisampling(int by)
    {
        Display.Multisampling = (Multisampling)((((int)Display.Multisampling + by) % 3 + 3) % 3);
        ShowChoices();
    }

    public void StepRenderScale(int by)
    {
        Display.RenderScale = (RenderScale)((((int)Display.RenderScale + by) % 4 + 4) % 4);
        ShowChoices();
    }

    public void StepQuality(int by)
    {
        Display.Quality = (GraphicsQuality)((((int)Display.Quality + by) % 4 + 4) % 4);
        ShowChoices();
    }

    void ShowChoices()
    {
        var texts = Strings.For(Display.Language);
        multisamplingValue.Content = MultisamplingCaption(Display.Multisampling, Display.MultisamplingInForce, texts);
        renderScaleValue.Content = RenderScaleCaption(Display.RenderScale, texts);
        if (qualityValue != null)
            qualityValue.Content = QualityCaption(Display.Quality, Display.QualityInForce, texts);
    }

    static StringTable English => Strings.For(InterfaceLanguage.English);

    /// <summary>What the chooser shows; "auto" says what it came to on this machine.</summary>
    public static string MultisamplingCaption(Multisampling choice, bool inForce, StringTable? texts = null) => choice switch
    {
        Multisampling.Off => (texts ?? English)["options.off"],
        Multisampling.FourTimes => "4x",
        _ => (texts ?? English)[inForce ? "options.auto_4x" : "options.auto_off"],
    };

    /// <summary>What the graphics chooser shows; "auto" says which preset it came to here.</summary>
    public static string QualityCaption(GraphicsQuality choice, GraphicsQuality inForce, StringTable? texts = null) => choice switch
    {
        GraphicsQuality.Low => (texts ?? English)["options.low"],
        GraphicsQuality.Medium => (texts ?? English)["options.medium"],
        GraphicsQuality.High => (texts ?? English)["options.high"],
        _ => string.Format(System.Globalization.CultureInfo.InvariantCulture, (texts ?? English)["options.auto_of"],
            QualityCaption(inForce == GraphicsQuality.Auto ? GraphicsQuality.Medium : inForce, inForce, texts)),
    };

    public static string RenderScaleCaption(RenderScale scale, StringTable? texts = null) => scale switch
    {
        RenderScale.Full => "100%",
        RenderScale.ThreeQuarters => "75%",
        RenderScale.Half => "50%",
        _ => (texts ?? English)["options.auto"],
    };
}
