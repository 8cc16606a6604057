/*
 * Lays out the key and pad bindings as a table whose rows are built once and then refilled for
 * whichever scene kind is chosen. Build makes the scene buttons, the reset button and the hint,
 * and asks Row for each line; Row returns an action that redraws it from the stored bindings.
 * Those actions gather in the SettingsRefresh, so choosing a scene, resetting, or a BindingCapture
 * starting or ending its wait redraws the page through one path. The chosen scene is a local that
 * the closures share.
 */
using System.Numerics;
using System.Globalization;
using Rickshaw.Game.Texts;
using Rickshaw.Platform;
using Rickshaw.Platform.Input;
using Rickshaw.Platform.UI;
using Rickshaw.Scenes.Kit;

namespace Rickshaw.Scenes.Menus.Settings;

/// <summary>
/// The bindings of one scene kind at a time (driving, walking, flying): each action with its two
/// keys and its pad button, each a button that waits for the new one. Two actions sharing a key
/// or a button are both marked, with the other's name, until the player gives one of them
/// something else; "Reset to defaults" puts every binding back.
/// </summary>
public static class BindingsPage
{
    // Eleven driving actions fit above the panel's Back button.
    const float RowStep = 25f;
    const float TableTop = 26f;
    const float TableLeft = 200f;
    static readonly Vector2 Cell = new(104f, 24f);

    // A row: the action's name, two key cells, the pad's cell, what it clashes with; as wide as the page allows.
    const float NameWidth = 150f;
    /// <summary>
    /// The 104 and 10 repeat Cell.X and the gap Row leaves between cells, since a constant cannot
    /// read a static field; change them together. It comes to 150 + 2 * 114 = 378, room for exactly
    /// two key cells.
    /// </summary>
    const float PadLeft = NameWidth + 2f * (104f + 10f);
    static readonly float RowWidth = SettingsPanel.PageSize.X - TableLeft;

    public static void Build(SceneObject page)
    {
        var runtime = page.Runtime;
        var bindings = ControlBindings.Of(runtime);
        var capture = page.AddComponent<BindingCapture>();
        var refresh = page.AddComponent<SettingsRefresh>();
        // Captured, not copied: the scene buttons write it, and the rows read it through a
        // delegate at each refresh or press.
        var shown = ControlScene.Driving;
        // The longest scene decides how many rows are made; shorter scenes hide the ones left
        // over. The loops here count on the scene kinds from Driving to Flying being consecutive.
        var most = 0;
        for (var scene = ControlScene.Driving; scene <= ControlScene.Flying; scene++)
            most = Math.Max(most, ActionNames.Actions(scene).Count());

        var sceneButtons = new List<(ControlScene Scene, Button Button)>();
        for (var scene = ControlScene.Driving; scene <= ControlScene.Flying; scene++)
        {
            // The loop variable is shared by the closures made in it, so without this copy each
            // button would choose the value the loop ended on.
            var kind = scene;
            var button = MenuKit.Button(page, ActionNames.Of(scene) + "Bindings", " ", MenuTheme.Plain, UiKit.TopLeft,
                new Vector2(0f, (scene - ControlScene.Driving) * 56f), new Vector2(184f, 48f), () =>
                {
                    shown = kind;
                    refresh.Refresh();
                }, MenuTheme.BodySize);
            button.SceneObject.GetComponentInChildren<Text>(includeInactive: true)!.Localized(said => ActionNames.Says(Texts(said), kind));
            sceneButtons.Add((scene, button));
        }
        MenuKit.Button(page, "ResetBindings", " ", MenuTheme.Danger, UiKit.TopLeft, new Vector2(0f, 176f), new Vector2(184f, 48f), () =>
        {
            bindings.ResetToDefaults();
            refresh.Refresh();
        }, MenuTheme.SmallSize).Localized("bindings.reset");
        var hint = MenuKit.Label(page, "BindingHint", "", MenuTheme.SmallSize, MenuTheme.Muted, UiKit.TopLeft, new Vector2(0f, 232f), new Vector2(184f, 68f), TextAlignment.UpperLeft, wrap: true);

        MenuKit.Label(page, "KeysHeading", "", MenuTheme.SmallSize, MenuTheme.Muted, UiKit.TopLeft, new Vector2(TableLeft + NameWidth, 0f), new Vector2(2f * Cell.X + 10f, 24f)).Localized("bindings.keys");
        MenuKit.Label(page, "PadHeading", "", MenuTheme.SmallSize, MenuTheme.Muted, UiKit.TopLeft, new Vector2(TableLeft + PadLeft, 0f), new Vector2(Cell.X, 24f)).Localized("bindings.pad");
        var rows = new List<Action>();
        for (var i = 0; i < most; i++)
            rows.Add(Row(page, capture, i, () => shown));

        // Runs when a wait begins as well as when it ends, which is what turns the waiting cell to
        // "..." and back.
        capture.Changed = refresh.Refresh;
        refresh.Rows.Add(() =>
        {
            foreach (var (scene, button) in sceneButtons)
                button.GetComponent<Image>()!.Color = scene == shown ? MenuTheme.Calm : MenuTheme.Plain;
            var texts = Texts(page.Runtime);
            hint.Content = capture.Waiting
                ? string.Format(CultureInfo.InvariantCulture, texts[capture.ForPad ? "bindings.press_pad" : "bindings.press_key"], ActionNames.Says(texts, capture.Action))
                : texts["bindings.pick"];
        });
        refresh.Rows.AddRange(rows);
    }

    /// <summary>One table row: the action's name, its two keys, its pad button and what it clashes with.</summary>
    static Action Row(SceneObject page, BindingCapture capture, int index, Func<ControlScene> shown)
    {
        var runtime = page.Runtime;
        var bindings = ControlBindings.Of(runtime);
        // Row 0 starts at 26, under the headings, and row 10 at 276, ending at 301.
        var y = TableTop + index * RowStep;
        var row = MenuKit.Box(page, $"BindingRow{index}", UiKit.TopLeft, new Vector2(TableLeft, y), new Vector2(RowWidth, RowStep));
        var name = MenuKit.Label(row, "Action", "", MenuTheme.SmallSize, MenuTheme.Light, UiKit.Left, Vector2.Zero, new Vector2(NameWidth - 8f, RowStep), TextAlignment.MiddleLeft);
        // Looked up on each call, because the same row stands for another action once the scene
        // changes. Past the end of the list it falls back to action 0, so check Exists first.
        ControlAction Current() => ActionNames.Actions(shown()).ElementAtOrDefault(index);
        bool Exists() => index < ActionNames.Actions(shown()).Count();
        // Slot -1 is the pad, as BindingCapture.Begin expects, so both arrays are indexed by slot
        // + 1: the pad at 0, the keys after it.
        var cells = new Button[ControlBindings.KeySlots + 1];
        var captions = new Text[cells.Length];
        for (var slot = -1; slot < ControlBindings.KeySlots; slot++)
        {
            var s = slot;
            // Key cells start at 150 and 264, and the pad's cell follows at 378.
            var x = slot < 0 ? PadLeft : NameWidth + slot * (Cell.X + 10f);
            cells[slot + 1] = MenuKit.Button(row, slot < 0 ? "Pad" : $"Key{slot}", "", MenuTheme.Plain, UiKit.Left, new Vector2(x, 0f), Cell,
                () => capture.Begin(Current(), s), MenuTheme.SmallSize);
            captions[slot + 1] = MenuKit.Caption(cells[slot + 1].SceneObject, "", MenuTheme.SmallSize, MenuTheme.Light);
        }
        var clash = MenuKit.Label(row, "Conflict", "", MenuTheme.SmallSize, MenuTheme.Danger, UiKit.Left, new Vector2(PadLeft + Cell.X + 10f, 0f), new Vector2(RowWidth - PadLeft - Cell.X - 10f, RowStep), TextAlignment.MiddleLeft);
        return () =>
        {
            // Must come before the early return, so that a row hidden for a short scene comes back
            // for a longer one.
            row.SetActive(Exists());
            if (!Exists())
                return;
            var action = Current();
            var texts = Texts(page.Runtime);
            name.Content = ActionNames.Says(texts, action);
            var keys = bindings.KeysOf(action);
            for (var slot = -1; slot < ControlBindings.KeySlots; slot++)
            {
                // The action is compared too: if the scene changes during a wait, this row may
                // show another action whose cell is not the one waiting.
                var waiting = capture.Waiting && capture.Action == action && capture.Slot == slot;
                // The pad case is tested before keys[slot] is read, as slot -1 is no valid index.
                var caption = waiting ? "..." : slot < 0 ? PadGlyphs.NameOf(bindings.PadOf(action), bindings.PadKind) : ActionNames.Of(keys[slot]);
                var cell = cells[slot + 1];
                captions[slot + 1].Content = caption;
                cell.GetComponent<Image>()!.Color = waiting ? MenuTheme.Accent : MenuTheme.Plain;
            }
            // Text and colour are set in both cases, or a solved clash would leave its mark on the
            // row.
            var other = bindings.ConflictOf(action);
            clash.Content = other is { } o ? string.Format(CultureInfo.InvariantCulture, texts["bindings.also"], ActionNames.Says(texts, o)) : "";
            name.Color = other != null ? MenuTheme.Danger : MenuTheme.Light;
        };
    }

    /// <summary>
    /// Asks for the current language on each call, so a refresh after a language change shows the
    /// new texts.
    /// </summary>
    static StringTable Texts(Runtime runtime) => Strings.For(Strings.LanguageOf(runtime));
}
