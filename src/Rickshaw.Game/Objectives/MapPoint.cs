using Rickshaw.Platform;

namespace Rickshaw.Game.Objectives;

/// <summary>A marker a scene may put on an object; the game gives it no meaning.</summary>
public sealed class MapPoint : Behaviour
{
}
