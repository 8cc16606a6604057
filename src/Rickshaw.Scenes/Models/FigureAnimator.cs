using System.Numerics;
using Rickshaw.Game.Objectives;
using Rickshaw.Platform;

namespace Rickshaw.Scenes.Models;

/// <summary>
/// Swings a <see cref="WalkingFigure"/>'s limbs to how fast, and leans it to how sharply, the
/// figure goes: both read off its own movement each frame, so it works whatever moves it (a body,
/// a script walking it along). Sits on the figure's root.
/// </summary>
public sealed class FigureAnimator : Behaviour
{
    public Transform? Pose;
    public Transform? LeftLeg;
    public Transform? RightLeg;
    public Transform? LeftArm;
    public Transform? RightArm;

    /// <summary>How quickly the measured speed and turn follow the movement, per second; steps of the physics jitter otherwise.</summary>
    public float Smoothing = 10f;

    public WalkCycle Cycle { get; } = new();

    /// <summary>The level speed the figure is taken to go at, m/s.</summary>
    public float Speed { get; private set; }

    /// <summary>The turn the figure is taken to make, degrees a second, positive to the right.</summary>
    public float TurnRate { get; private set; }

    Vector3 lastPosition;
    float lastHeading;
    bool measured;

    // Put down somewhere else while away (set down beside the vehicle he drove): the next frame measures afresh.
    protected override void OnEnable() => measured = false;

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        var position = Transform.Position;
        var heading = Transform.EulerAngles.Y;
        if (measured && dt > 0f)
        {
            var moved = position - lastPosition;
            moved.Y = 0f;
            var blend = 1f - MathF.Exp(-Smoothing * dt);
            // A jump (put back at a start place, set down beside a vehicle) is no stride.
            var speed = moved.Length() / dt;
            if (speed > 20f)
                speed = 0f;
            Speed += (speed - Speed) * blend;
            TurnRate += (EulerMath.Wrap180(heading - lastHeading) / dt - TurnRate) * blend;
            Cycle.Advance(Speed, TurnRate, dt);
            Apply();
        }
        lastPosition = position;
        lastHeading = heading;
        measured = true;
    }

    void Apply()
    {
        // Forward of the body is a turn about -X for a limb hanging down from its hinge.
        Swing(LeftLeg, Cycle.LeftLeg);
        Swing(RightLeg, -Cycle.LeftLeg);
        Swing(LeftArm, Cycle.LeftArm);
        Swing(RightArm, -Cycle.LeftArm);
        if (Pose == null)
            return;
        Pose.LocalPosition = new Vector3(0f, Cycle.Rise, 0f);
        // Leaning right tips the head towards +X, a turn about -Z.
        Pose.LocalRotation = EulerMath.FromEuler(0f, 0f, -(Cycle.Lean + Cycle.Shift));
    }

    static void Swing(Transform? limb, float degrees)
    {
        if (limb != null)
            limb.LocalRotation = EulerMath.FromEuler(-degrees, 0f, 0f);
    }
}
