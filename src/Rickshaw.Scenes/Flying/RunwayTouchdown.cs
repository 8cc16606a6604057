using System.Numerics;
using Rickshaw.Platform;
using Rickshaw.Platform.Flight;

namespace Rickshaw.Scenes.Flying;

/// <summary>
/// The runway of a landing level: once the aircraft has touched down gently and stands or rolls
/// on its wheels within the runway, the level's goal is switched on under it, so a pass over the
/// runway, or a touch that was a crash, never finishes the level.
/// </summary>
public sealed class RunwayTouchdown : Behaviour
{
    /// <summary>Metres above the surface within which the aircraft counts as on it.</summary>
    public const float OnSurface = 1f;

    public Aircraft? Aircraft;
    public SceneObject? Goal;
    public float Length;
    public float Width;

    /// <summary>The aircraft that lands here: the scene's player unless set.</summary>
    protected override void Start() => Aircraft ??= Runtime.FindWithTag("Player")?.GetComponent<Aircraft>();

    protected override void FixedUpdate()
    {
        if (Aircraft == null || Aircraft.IsDestroyed || Goal == null || Goal.IsDestroyed || Goal.ActiveSelf)
            return;
        if (!Aircraft.HasTouchedDown || Aircraft.HasCrashed)
            return;
        var local = Transform.InverseTransformPoint(Aircraft.Transform.Position);
        if (MathF.Abs(local.X) <= Width * 0.5f && MathF.Abs(local.Z) <= Length * 0.5f && local.Y <= OnSurface)
            Goal.SetActive(true);
    }
}
