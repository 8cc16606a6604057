using Rickshaw.Platform.UI;

namespace Rickshaw.Game.Texts;

public static class LocalizedTexts
{
    /// <summary>Shows <paramref name="key"/>'s text now and in whatever language is chosen later.</summary>
    public static Text Localized(this Text text, string key)
    {
        var follower = text.GetComponent<LocalizedText>() ?? text.SceneObject.AddComponent<LocalizedText>();
        follower.key = key;
        text.Content = Strings.Get(text.Runtime, key);
        return text;
    }

    /// <summary>The button's caption follows the language, as <see cref="Localized(Text, string)"/> does.</summary>
    public static Button Localized(this Button button, string key)
    {
        button.SceneObject.GetComponentInChildren<Text>(includeInactive: true)?.Localized(key);
        return button;
    }
}
