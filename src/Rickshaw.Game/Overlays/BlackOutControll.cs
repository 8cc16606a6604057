using Rickshaw.Platform;

namespace Rickshaw.Game.Overlays;

/// <summary>Lets the black-out overlay switch itself off so another screen can show it again.</summary>
public sealed class BlackOutControll : Behaviour
{
    public void hide() => SceneObject.SetActive(false);
}
