using System.Numerics;
using Rickshaw.Game.Texts;
using Rickshaw.Platform;
using Rickshaw.Platform.UI;
using Rickshaw.Scenes.Kit;

namespace Rickshaw.Scenes.Menus.Settings;

/// <summary>
/// One page of the settings panel, laid out as rows down two columns: each option is one
/// declaration (a switch, a choice stepped with − and +, a note), given how to read the value
/// and how to change it, so a page never needs its own wiring. Every row shows its value again
/// when the page opens and after any change on the page. A row's label is a key of the
/// interface's texts, so it follows the language at once.
/// </summary>
public sealed class SettingsRows
{
    public const float RowHeight = 52f;
    public const float ColumnWidth = 386f;
    public const float ColumnGap = 20f;

    // A stepper's − button, its value and its + button, from the row's right edge.
    const float ValueWidth = 116f;
    const float StepperWidth = 48f + 4f + ValueWidth + 4f + 48f;

    readonly SettingsRefresh refresh;
    readonly int rowsPerColumn;
    int row;

    public SettingsRows(SceneObject page, int rowsPerColumn)
    {
        Page = page;
        this.rowsPerColumn = rowsPerColumn;
        refresh = page.AddComponent<SettingsRefresh>();
    }

    public SceneObject Page { get; }

    /// <summary>An on/off switch.</summary>
    public Toggle Switch(string name, string label, Func<bool> get, Action<bool> set)
    {
        var toggle = MenuKit.CheckBox(Page, name, Strings.Get(Page.Runtime, label), UiKit.TopLeft, NextPlace(), on =>
        {
            set(on);
            refresh.Refresh();
        });
        UiRect.Of(toggle.SceneObject.Transform.Parent!.SceneObject).SizeDelta = new Vector2(ColumnWidth, RowHeight);
        toggle.SceneObject.Transform.Parent!.SceneObject.GetComponentInChildren<Text>(includeInactive: true)?.Localized(label);
        refresh.Rows.Add(() => toggle.SetIsOnWithoutNotify(get()));
        return toggle;
    }

    /// <summary>A value stepped through with − and + (the keyboard and a pad reach both); <paramref name="show"/> says what it is now.</summary>
    public Text Stepper(string name, string label, Func<string> show, Action<int> step)
    {
        var box = MenuKit.Box(Page, name + "Row", UiKit.TopLeft, NextPlace(), new Vector2(ColumnWidth, RowHeight));
        MenuKit.Label(box, "Label", "", MenuTheme.BodySize, MenuTheme.Light, UiKit.Left, Vector2.Zero, new Vector2(ColumnWidth - StepperWidth - 6f, RowHeight), TextAlignment.MiddleLeft).Localized(label);
        var value = MenuKit.Label(box, name + "Value", "", MenuTheme.BodySize, MenuTheme.Gold, UiKit.Right, new Vector2(-52f, 0f), new Vector2(ValueWidth, RowHeight));
        void Step(int by)
        {
            step(by);
            refresh.Refresh();
        }
        MenuKit.Button(box, name + "Down", "-", MenuTheme.Plain, UiKit.Right, new Vector2(-56f - ValueWidth, 0f), new Vector2(48f, 46f), () => Step(-1));
        MenuKit.Button(box, name + "Up", "+", MenuTheme.Plain, UiKit.Right, Vector2.Zero, new Vector2(48f, 46f), () => Step(1));
        refresh.Rows.Add(() => value.Content = show());
        return value;
    }

    /// <summary>A choice among <paramref name="choices"/> stepped round with − and +; a caption is a key of the texts (a number shows as it is).</summary>
    public Text Choice<T>(string name, string label, IReadOnlyList<(T Value, string Caption)> choices, Func<T> get, Action<T> set)
    {
        int IndexOfCurrent()
        {
            var now = get();
            for (var i = 0; i < choices.Count; i++)
            {
                if (EqualityComparer<T>.Default.Equals(choices[i].Value, now))
                    return i;
            }
            return 0;
        }
        return Stepper(name, label, () => Strings.Get(Page.Runtime, choices[IndexOfCurrent()].Caption),
            by => set(choices[(IndexOfCurrent() + by + choices.Count) % choices.Count].Value));
    }

    /// <summary>A line of text that reads the state each time (what needs a restart, what is in force).</summary>
    public Text Note(string name, Func<string> text)
    {
        var label = MenuKit.Label(Page, name, "", MenuTheme.SmallSize, MenuTheme.Muted, UiKit.TopLeft, NextPlace(), new Vector2(ColumnWidth, RowHeight), TextAlignment.MiddleLeft, wrap: true);
        refresh.Rows.Add(() => label.Content = text());
        return label;
    }

    /// <summary>Shows the values again (after a change the page did not make itself).</summary>
    public void Refresh() => refresh.Refresh();

    /// <summary>Puts a row of the page's own making into the next place and refreshes it with the others.</summary>
    public Vector2 NextPlace(Action? refreshRow = null)
    {
        if (refreshRow != null)
            refresh.Rows.Add(refreshRow);
        var column = row / rowsPerColumn;
        var place = new Vector2(column * (ColumnWidth + ColumnGap), (row % rowsPerColumn) * (RowHeight + 8f));
        row++;
        return place;
    }
}
