using Rickshaw.Platform;

namespace Rickshaw.Game.StoredState;

/// <summary>The advert test scene's way back to the main menu.</summary>
public sealed class AdsTestSceneHandler : Behaviour
{
    public void BackButtonPressed() => GWIPApplication.LoadLevel(Runtime, "MainMenu");
}
