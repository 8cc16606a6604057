using System.Numerics;
using Rickshaw.Platform;

namespace Rickshaw.Scenes.Farm;

/// <summary>
/// An animal that ambles about its pen: it picks a spot, turns and walks to it with a bob in its
/// step, then stands a while with its head down (grazing, pecking) before it picks the next.
/// Its pen is kept inside the farm's fence, and it never leaves its pen.
/// </summary>
public sealed class FarmAnimal : Behaviour
{
    public FarmPen Pen;

    /// <summary>Metres per second on the move, and degrees a second of turning.</summary>
    public float Pace = 0.8f;
    public float TurnRate = 90f;

    /// <summary>The shortest and longest stand between walks, seconds.</summary>
    public float MinRest = 2f;
    public float MaxRest = 7f;

    /// <summary>How high the body bobs with each step, metres, and steps per metre walked.</summary>
    public float Bob = 0.05f;
    public float StepsPerMetre = 1.2f;

    /// <summary>How far the head dips when the animal stands, degrees.</summary>
    public float HeadDip = 40f;

    public Transform? Body;
    public Transform? Head;

    /// <summary>Nothing wanders nearer the fence than this, metres.</summary>
    public const float FenceMargin = 2f;

    Vector3 target;
    float rest;
    float stride;
    float dip;
    Vector3 bodyRest;

    public bool Walking => rest <= 0f;

    protected override void Start()
    {
        Pen = Pen.Inside(FarmScene.FenceHalfSize, FenceMargin);
        Transform.Position = Pen.Clamp(Transform.Position);
        bodyRest = Body?.LocalPosition ?? Vector3.Zero;
        rest = Runtime.Random.Range(0f, MaxRest);
        target = Transform.Position;
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        if (dt <= 0f)
            return;
        if (rest > 0f)
        {
            rest -= dt;
            if (rest <= 0f)
                target = new Vector3(Runtime.Random.Range(Pen.MinX, Pen.MaxX), Transform.Position.Y, Runtime.Random.Range(Pen.MinZ, Pen.MaxZ));
        }
        else
        {
            WalkTowardsTarget(dt);
        }
        Pose(dt);
    }

    void WalkTowardsTarget(float dt)
    {
        var position = Transform.Position;
        var toTarget = target - position;
        toTarget.Y = 0f;
        var distance = toTarget.Length();
        if (distance < 0.3f)
        {
            rest = Runtime.Random.Range(MinRest, MaxRest);
            return;
        }
        var wanted = MathF.Atan2(toTarget.X, toTarget.Z) * EulerMath.RadToDeg;
        var heading = EulerMath.MoveTowardsAngle(Transform.EulerAngles.Y, wanted, TurnRate * dt);
        Transform.Rotation = EulerMath.FromEuler(0f, heading, 0f);
        // It sets off only once it roughly faces the spot, as an animal turns before it walks.
        if (MathF.Abs(EulerMath.Wrap180(wanted - heading)) > 45f)
            return;
        var step = MathF.Min(distance, Pace * dt);
        Transform.Position = Pen.Clamp(position + Transform.Forward * step);
        stride += step * StepsPerMetre;
    }

    void Pose(float dt)
    {
        var blend = 1f - MathF.Exp(-4f * dt);
        dip += ((Walking ? 0f : HeadDip) - dip) * blend;
        if (Head != null)
            Head.LocalRotation = EulerMath.FromEuler(dip, 0f, 0f);
        if (Body != null)
            Body.LocalPosition = bodyRest + new Vector3(0f, Walking ? Bob * MathF.Abs(MathF.Sin(stride * MathF.PI)) : 0f, 0f);
    }
}
