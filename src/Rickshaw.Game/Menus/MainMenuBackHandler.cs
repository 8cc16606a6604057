using Rickshaw.Platform;
using Rickshaw.Platform.Input;

namespace Rickshaw.Game.Menus;

/// <summary>The back key on the main menu: two log lines and nothing else.</summary>
public sealed class MainMenuBackHandler : Behaviour
{
    protected override void Update()
    {
        if (!Runtime.Input.GetKeyDown(Key.Escape))
            return;
        Log.Info("mainmenu Back");
        Log.Info("mainmenu Back 2");
    }
}
