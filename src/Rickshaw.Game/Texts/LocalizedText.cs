using Rickshaw.Platform;
using Rickshaw.Platform.UI;

namespace Rickshaw.Game.Texts;

/// <summary>
/// Keeps a text in the chosen language: it says its text when enabled and again when the player
/// picks another language, so a menu open at the change speaks the new one at once. A frame
/// without a change costs one comparison.
/// </summary>
public sealed class LocalizedText : Behaviour
{
    /// <summary>What the text says in the language now chosen (a key's text, or one made of several).</summary>
    public Func<Runtime, string> say = static _ => "";
    Text? text;
    int shown = -1;

    protected override void OnEnable() => Show();

    protected override void Update()
    {
        if (shown != (int)Strings.LanguageOf(Runtime))
            Show();
    }

    /// <summary>Says the text again now (after what it is made of changed).</summary>
    public void Show()
    {
        text ??= GetComponent<Text>();
        if (text == null)
            return;
        shown = (int)Strings.LanguageOf(Runtime);
        text.Content = say(Runtime);
    }
}
