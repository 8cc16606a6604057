using Rickshaw.Platform;

namespace Rickshaw.Scenes.Menus;

/// <summary>Turns its object slowly about the vertical axis: the showroom stand.</summary>
public sealed class Turntable : Behaviour
{
    /// <summary>Degrees per second; positive turns right.</summary>
    public float DegreesPerSecond = 20f;

    protected override void Update() => Transform.Rotate(new System.Numerics.Vector3(0f, DegreesPerSecond * Time.DeltaTime, 0f));
}
