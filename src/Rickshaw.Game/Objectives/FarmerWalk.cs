using System.Numerics;
using Rickshaw.Game.Controls;
using Rickshaw.Platform;
using Rickshaw.Platform.Input;
using Rickshaw.Platform.Physics;

namespace Rickshaw.Game.Objectives;

/// <summary>
/// Walks the farmer with the on-screen joystick or the keys (WASD and the arrows), the way the
/// view looks; the figure turns to face where it walks. Moves the farmer's body when it has one.
/// </summary>
public sealed class FarmerWalk : Behaviour
{
    public OnScreenJoystick? joystick;

    /// <summary>Walking is relative to the heading of this transform (the view); the farmer's own when missing.</summary>
    public Transform? view;

    /// <summary>The figure that turns to face the way walked.</summary>
    public Transform? figure;

    /// <summary>Metres per second at a full push.</summary>
    public float speed = 4f;

    /// <summary>
    /// How fast the body picks up or sheds its walking speed, m/s². Setting the speed outright would
    /// give the farmer the strength to shove a parked tractor along; a bounded change leaves him a man's push.
    /// </summary>
    public float acceleration = 20f;

    /// <summary>How fast the figure turns to its new way, per second.</summary>
    public float turnRate = 10f;

    Rigidbody? body;

    protected override void Start()
    {
        body = GetComponent<Rigidbody>();
        if (body == null)
            return;
        body.FreezeRotation = true;
        body.AllowSleep = false;
    }

    /// <summary>The player's walking keys, or a pad's stick where the host reports one.</summary>
    Vector2 WalkKeys(InputState input)
    {
        var bindings = ControlBindings.Of(Runtime);
        float Keys(ControlAction less, ControlAction more) => (bindings.Held(input, more) ? 1f : 0f) - (bindings.Held(input, less) ? 1f : 0f);
        var x = input.AnalogHorizontal;
        var y = input.AnalogVertical;
        return new Vector2(float.IsNaN(x) ? Keys(ControlAction.WalkLeft, ControlAction.WalkRight) : x,
            float.IsNaN(y) ? Keys(ControlAction.WalkBack, ControlAction.WalkForward) : y);
    }

    protected override void FixedUpdate()
    {
        var input = Runtime.Input;
        var push = (joystick?.Value ?? Vector2.Zero) + WalkKeys(input);
        if (push.LengthSquared() > 1f)
            push = Vector2.Normalize(push);
        var heading = (view ?? Transform).EulerAngles.Y;
        var way = Vector3.Transform(new Vector3(push.X, 0f, push.Y), EulerMath.FromEuler(0f, heading, 0f));
        var dt = Time.FixedDeltaTime;
        if (body != null && !body.IsKinematic)
            body.Velocity = Towards(body.Velocity, way * speed, acceleration * dt);
        else
            Transform.Position += way * (speed * dt);
        if (figure != null && push.LengthSquared() > 0.01f)
        {
            var facing = MathF.Atan2(way.X, way.Z) * EulerMath.RadToDeg;
            var turned = EulerMath.LerpAngle(figure.EulerAngles.Y, facing, turnRate * dt);
            figure.Rotation = EulerMath.FromEuler(0f, turned, 0f);
        }
    }

    /// <summary>The level part of <paramref name="velocity"/> moved at most <paramref name="step"/> towards <paramref name="wanted"/>; the fall kept.</summary>
    static Vector3 Towards(Vector3 velocity, Vector3 wanted, float step)
    {
        var change = new Vector3(wanted.X - velocity.X, 0f, wanted.Z - velocity.Z);
        var length = change.Length();
        if (length > step)
            change *= step / length;
        return velocity + change;
    }
}
