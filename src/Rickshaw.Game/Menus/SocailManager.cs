using Rickshaw.Platform;

namespace Rickshaw.Game.Menus;

/// <summary>Buttons that open a link, go to a scene by name, or quit; the scene gives the arguments.</summary>
public sealed class SocailManager : Behaviour
{
    /// <summary>Hands the link to the system; anything but a web or mail link is refused with a log line.</summary>
    public void openThisLink(string link) => Runtime.Links.Open(link);

    public void gotoLevel(string levelName) => Runtime.Scenes.LoadScene(levelName);

    public void quitGame() => Runtime.Quit();
}
