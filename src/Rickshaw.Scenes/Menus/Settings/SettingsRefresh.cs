using Rickshaw.Platform;

namespace Rickshaw.Scenes.Menus.Settings;

/// <summary>Shows every row's value again each time its page opens, and whenever a row asks (a change elsewhere may move it).</summary>
public sealed class SettingsRefresh : Behaviour
{
    public readonly List<Action> Rows = [];

    protected override void OnEnable() => Refresh();

    public void Refresh()
    {
        foreach (var row in Rows)
            row();
    }
}
