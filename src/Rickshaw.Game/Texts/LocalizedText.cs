using Rickshaw.Platform;
using Rickshaw.Platform.UI;

namespace Rickshaw.Game.Texts;

/// <summary>
/// Keeps a text in the chosen language: it shows its key's text when enabled and again when the
/// player picks another language, so a menu open at the change speaks the new one at once. A
/// frame without a change costs one comparison.
/// </summary>
public sealed class LocalizedText : Behaviour
{
    public string key = "";
    Text? text;
    int shown = -1;

    protected override void OnEnable() => Show();

    protected override void Update()
    {
        if (shown != (int)Strings.LanguageOf(Runtime))
            Show();
    }

    void Show()
    {
        text ??= GetComponent<Text>();
        if (text == null)
            return;
        var language = Strings.LanguageOf(Runtime);
        text.Content = Strings.For(language)[key];
        shown = (int)language;
    }
}
