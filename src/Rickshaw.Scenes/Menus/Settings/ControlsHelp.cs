/*
 * Fills a settings page with a heading and a text block for each control scene. Build makes the
 * labels once and adds to the page's SettingsRefresh a row that calls Lines again, so the text
 * follows the bindings and language in force at each refresh. Lines works only from its arguments
 * and needs no page.
 */
using System.Numerics;
using System.Text;
using Rickshaw.Game.Texts;
using Rickshaw.Platform;
using Rickshaw.Platform.Input;
using Rickshaw.Platform.UI;
using Rickshaw.Scenes.Kit;

namespace Rickshaw.Scenes.Menus.Settings;

/// <summary>The controls as they are bound now, one column per kind of scene, shown again each time the page opens.</summary>
public static class ControlsHelp
{
    /// <summary>
    /// Adding one gap of 8 to the page's 792 gives a step of 266.67, so three texts, each 8
    /// narrower than the step, end exactly at the page's right edge.
    /// </summary>
    static readonly float ColumnStep = (SettingsPanel.PageSize.X + 8f) / 3f;

    public static void Build(SceneObject page)
    {
        var runtime = page.Runtime;
        var refresh = page.AddComponent<SettingsRefresh>();
        for (var scene = ControlScene.Driving; scene <= ControlScene.Flying; scene++)
        {
            // The loop variable is shared by all the passes, so the lambdas need this copy; with
            // scene itself they would see the value past Flying.
            var kind = scene;
            var x = (scene - ControlScene.Driving) * ColumnStep;
            MenuKit.Label(page, ActionNames.Of(scene) + "HelpHeading", " ", MenuTheme.BodySize, MenuTheme.Gold, UiKit.TopLeft,
                new Vector2(x, 0f), new Vector2(ColumnStep - 12f, 30f), TextAlignment.MiddleLeft).Localized(said => ActionNames.Says(Strings.For(Strings.LanguageOf(said)), kind));
            var text = MenuKit.Label(page, ActionNames.Of(scene) + "Help", "", MenuTheme.SmallSize, MenuTheme.Light, UiKit.TopLeft,
                new Vector2(x, 34f), new Vector2(ColumnStep - 8f, SettingsPanel.PageSize.Y - 34f), TextAlignment.UpperLeft);
            refresh.Rows.Add(() => text.Content = Lines(ControlBindings.Of(runtime), kind, Strings.For(Strings.LanguageOf(runtime))));
        }
    }

    /// <summary>"Action: keys · pad button" for each action of <paramref name="scene"/>, one a line.</summary>
    public static string Lines(ControlBindings bindings, ControlScene scene, StringTable? texts = null)
    {
        texts ??= Strings.For(Platform.Rendering.InterfaceLanguage.English);
        var text = new StringBuilder();
        foreach (var action in ActionNames.Actions(scene))
        {
            text.Append(ActionNames.Says(texts, action)).Append(": ");
            var first = true;
            foreach (var key in bindings.KeysOf(action))
            {
                if (key == Key.None)
                    continue;
                text.Append(first ? "" : " / ").Append(ActionNames.Of(key));
                first = false;
            }
            // No key but Key.None was found, so a dash holds the place: "Action: -", still
            // followed by the pad button if there is one.
            if (first)
                text.Append("-");
            if (bindings.PadOf(action) != PadButton.None)
                text.Append(" | ").Append(PadGlyphs.NameOf(bindings.PadOf(action), bindings.PadKind));
            text.Append('\n');
        }
        if (scene == ControlScene.Driving)
            text.Append(texts["help.pad_stick"]);
        return text.ToString().TrimEnd();
    }
}
