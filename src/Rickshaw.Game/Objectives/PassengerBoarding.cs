using System.Numerics;
using Rickshaw.Game.Gameplay;
using Rickshaw.Platform;
using Rickshaw.Platform.Animation;
using Rickshaw.Platform.Rendering;

namespace Rickshaw.Game.Objectives;

/// <summary>
/// The waiting passenger's way aboard, driven by its animator's sit-down flag
/// ("isPassengerSit"): it walks from where it stands to the side of the held rickshaw (or
/// behind it, for a seat that faces out of the back), then sits down into the seat where the
/// riding passenger will show, taking the seated look. It is timed to be seated before the
/// pickup scene hands the ride over to the riding figure.
/// </summary>
public sealed class PassengerBoarding : Behaviour
{
    const string SitFlag = "isPassengerSit";
    const float SlowestWalk = 1.3f;
    const float WalkBudget = 3.6f;
    const float SitSeconds = 0.6f;
    const float StepOut = 1.0f;
    const float HipHeight = 0.45f;

    public TruckGamePlay? gController;

    /// <summary>The figure's seated look, put on as it sits down.</summary>
    public Mesh? SeatedMesh;

    enum Stage { Waiting, Walking, Sitting, Seated }

    Stage stage;
    Animator? animator;
    MeshRenderer? look;
    Vector3 door;
    Vector3 seat;
    Quaternion seatRotation;
    Quaternion walkRotation;
    float speed;
    float sat;
    float walked;

    public bool IsSeated => stage == Stage.Seated;

    protected override void Start()
    {
        animator = GetComponent<Animator>();
        look = GetComponent<MeshRenderer>();
    }

    protected override void Update()
    {
        switch (stage)
        {
            case Stage.Waiting:
                if (animator != null && animator.GetBool(SitFlag))
                    Begin();
                break;
            case Stage.Walking:
                Walk(Time.DeltaTime);
                break;
            case Stage.Sitting:
                Sit(Time.DeltaTime);
                break;
        }
    }

    void Begin()
    {
        var rickshaw = gController?.SelectedRickShaw;
        if (rickshaw is null || rickshaw.IsDestroyed)
        {
            Log.Warning("passenger: no rickshaw to board; the passenger stays where it stands");
            stage = Stage.Seated;
            return;
        }
        var body = rickshaw.Transform;
        var rider = gController!.AutoPassenger;
        if (rider is { IsDestroyed: false })
        {
            seat = rider.Transform.Position;
            seatRotation = rider.Transform.Rotation;
            // The figure that rides on wears this passenger's clothes, so the hand-over does not show.
            var riderLook = rider.GetComponent<MeshRenderer>();
            if (riderLook != null && SeatedMesh != null)
                riderLook.Mesh = SeatedMesh;
        }
        else
        {
            seat = body.Position + new Vector3(0f, HipHeight, 0f);
            seatRotation = body.Rotation;
        }
        door = DoorFor(body);
        var start = Transform.Position;
        var distance = Flat(door - start).Length();
        speed = MathF.Max(SlowestWalk, distance / WalkBudget);
        walkRotation = Facing(door - start, Transform.Rotation);
        stage = Stage.Walking;
    }

    /// <summary>Where the passenger stands to get in: beside the seat on the side it comes from, or in front of a seat that faces out.</summary>
    Vector3 DoorFor(Transform body)
    {
        var seatForward = Vector3.Transform(Vector3.UnitZ, seatRotation);
        var outward = Flat(seat - body.Position);
        Vector3 step;
        if (Vector3.Dot(Flat(seatForward), outward) > 0.1f)
        {
            step = Vector3.Normalize(Flat(seatForward));
        }
        else
        {
            var side = Flat(body.Right);
            step = Vector3.Dot(Transform.Position - body.Position, side) >= 0f ? side : -side;
        }
        var at = seat + step * StepOut;
        at.Y = body.Position.Y;
        return at;
    }

    void Walk(float dt)
    {
        var here = Transform.Position;
        var to = door - here;
        var left = Flat(to).Length();
        var stride = speed * dt;
        walked += stride;
        if (left <= stride)
        {
            Transform.Position = door;
            BeginSitting();
            return;
        }
        var next = here + to * (stride / left);
        // A little bob in step with the stride, as the feet land.
        next.Y = door.Y + (here.Y - door.Y) * (1f - stride / left) + MathF.Abs(MathF.Sin(walked * 4.5f)) * 0.04f;
        Transform.Position = next;
        walkRotation = Facing(to, walkRotation);
        Transform.Rotation = walkRotation;
    }

    void BeginSitting()
    {
        if (look != null && SeatedMesh != null)
            look.Mesh = SeatedMesh;
        sat = 0f;
        stage = Stage.Sitting;
    }

    void Sit(float dt)
    {
        sat = MathF.Min(1f, sat + dt / SitSeconds);
        var eased = sat * sat * (3f - 2f * sat);
        Transform.Position = Vector3.Lerp(door + new Vector3(0f, HipHeight, 0f), seat, eased);
        Transform.Rotation = Quaternion.Slerp(walkRotation, seatRotation, eased);
        if (sat >= 1f)
            stage = Stage.Seated;
    }

    static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    static Quaternion Facing(Vector3 direction, Quaternion otherwise)
    {
        var flat = Flat(direction);
        return flat.LengthSquared() < 1e-6f ? otherwise : EulerMath.LookRotation(Vector3.Normalize(flat), Vector3.UnitY);
    }
}
