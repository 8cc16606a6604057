using System.Numerics;
using Rickshaw.Platform;

namespace Rickshaw.Game.Controls;

/// <summary>Spins its object about its own axes at <see cref="speed"/> degrees per second, from a random phase.</summary>
public sealed class Rotate : Behaviour
{
    public Vector3 speed;

    protected override void Start() => Transform.Rotate(speed * Random.Value);

    protected override void Update() => Transform.Rotate(speed * Time.DeltaTime);
}
