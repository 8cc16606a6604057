using Rickshaw.Platform;

namespace Rickshaw.Game.StoredState;

/// <summary>The main menu's way into the advert test scene.</summary>
public sealed class MainMenuHandler : Behaviour
{
    public void LoadAdsTestSceneWithLoadingScreen() => GWIPApplication.LoadLevel(Runtime, "AdsTestScene");
}
