using Rickshaw.Platform;
using Rickshaw.Platform.UI;

namespace Rickshaw.Game.Texts;

public static class LocalizedTexts
{
    /// <summary>Shows <paramref name="key"/>'s text now and in whatever language is chosen later.</summary>
    public static Text Localized(this Text text, string key) => text.Localized(runtime => Strings.Get(runtime, key));

    /// <summary>Shows <paramref name="key"/>'s text with the values put in, in whatever language is chosen.</summary>
    public static Text Localized(this Text text, string key, params object[] values) =>
        text.Localized(runtime => Strings.Format(runtime, key, values));

    /// <summary>Shows what <paramref name="say"/> makes of the language now and after every change.</summary>
    public static Text Localized(this Text text, Func<Runtime, string> say)
    {
        var follower = text.GetComponent<LocalizedText>() ?? text.SceneObject.AddComponent<LocalizedText>();
        follower.say = say;
        follower.Show();
        return text;
    }

    /// <summary>The button's caption follows the language, as <see cref="Localized(Text, string)"/> does.</summary>
    public static Button Localized(this Button button, string key)
    {
        button.SceneObject.GetComponentInChildren<Text>(includeInactive: true)?.Localized(key);
        return button;
    }
}
