using System.Numerics;
using Rickshaw.Platform;

namespace Rickshaw.Game.Controls;

/// <summary>
/// Shows a hint beside the reset button once the rickshaw has lain on its side (or its roof)
/// for <see cref="Delay"/> seconds of game time, and hides it as soon as it is back on its
/// wheels. A rickshaw that only leans in a turn or rocks back is no reason for it.
/// </summary>
public sealed class ResetHint : Behaviour
{
    const string PlayerTag = "Player";

    /// <summary>Seconds on its side before the hint shows.</summary>
    public const float Delay = 3f;

    /// <summary>Leaning further than this from upright, degrees, it counts as on its side.</summary>
    public const float SideAngle = 60f;

    static readonly float SideUp = MathF.Cos(SideAngle * MathF.PI / 180f);

    /// <summary>The rickshaw watched; when null, the object tagged "Player".</summary>
    public Transform? Vehicle;

    /// <summary>The hint shown; it starts hidden.</summary>
    public SceneObject? Hint;

    float lying;
    SceneObject? player;

    public bool IsShown => Hint is { ActiveSelf: true };

    protected override void Start() => Show(false);

    protected override void Update()
    {
        var vehicle = Vehicle ?? FindPlayer()?.Transform;
        var onItsSide = vehicle != null && Vector3.Dot(vehicle.Up, Vector3.UnitY) < SideUp;
        lying = onItsSide ? lying + Time.DeltaTime : 0f;
        Show(lying >= Delay);
    }

    void Show(bool shown)
    {
        if (Hint != null && Hint.ActiveSelf != shown)
            Hint.SetActive(shown);
    }

    SceneObject? FindPlayer()
    {
        if (player is not { IsDestroyed: false, ActiveInHierarchy: true } || player.Tag != PlayerTag)
            player = Runtime.FindWithTag(PlayerTag);
        return player;
    }
}
