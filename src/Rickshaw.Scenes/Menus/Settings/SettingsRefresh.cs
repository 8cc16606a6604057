using Rickshaw.Platform;

namespace Rickshaw.Scenes.Menus.Settings;

/// <summary>
/// Shows every row's value again each time its page opens and after any change; once more two
/// frames after a change, when the window has taken it (a new size, a scale that fits or not).
/// </summary>
public sealed class SettingsRefresh : Behaviour
{
    const int FramesForTheWindow = 2;

    public readonly List<Action> Rows = [];

    int framesToWait;

    protected override void OnEnable() => Show();

    public void Refresh()
    {
        Show();
        framesToWait = FramesForTheWindow;
    }

    protected override void Update()
    {
        if (framesToWait == 0 || --framesToWait > 0)
            return;
        Show();
    }

    void Show()
    {
        foreach (var row in Rows)
            row();
    }
}
