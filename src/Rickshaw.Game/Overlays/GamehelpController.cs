using Rickshaw.Platform;

namespace Rickshaw.Game.Overlays;

/// <summary>Holds three help panels for the scene to use.</summary>
public sealed class GamehelpController : Behaviour
{
    public SceneObject? help1;
    public SceneObject? help2;
    public SceneObject? help3;
}
