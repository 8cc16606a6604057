using System.Numerics;
using Rickshaw.Platform;
using Rickshaw.Platform.Physics;
using Rickshaw.Platform.Vehicles;

namespace Rickshaw.PhysicsProbe;

/// <summary>A press-and-hold control as the game's buttons give it: an amount 0..1.</summary>
public sealed class StubControl : IControlAmount
{
    public float input { get; set; }
}

/// <summary>The race button's demand on the rickshaw's own object.</summary>
public sealed class StubDemand : Behaviour, IDriveDemand
{
    public int raceInputValue { get; set; }

    public int BrakeInputValue { get; set; }

    public bool ForwardGear { get; set; } = true;
}

/// <summary>
/// A three-wheeled rickshaw built from platform parts only: a 400 kg body of three boxes (floor,
/// cabin, roof), one steered front wheel and two driven rear wheels, the controls stubbed.
/// The object's origin sits at the ground when the rickshaw rests on its wheels.
/// </summary>
public sealed class RickshawRig
{
    public const float WheelRadius = 0.24f;

    public const float Frame = 1f / 60f;

    public readonly Runtime Runtime;
    public readonly SceneObject Root;
    public readonly Rigidbody Body;
    public readonly VehicleController Controller;
    public readonly StubDemand Demand;
    public readonly StubControl Gas = new();
    public readonly StubControl Brake = new();
    public readonly StubControl Left = new();
    public readonly StubControl Right = new();
    public readonly StubControl Handbrake = new();
    public readonly StubControl Boost = new();
    public readonly WheelCollider Front;
    public readonly WheelCollider RearLeft;
    public readonly WheelCollider RearRight;

    public RickshawRig(Runtime runtime, Vector3 position, float yawDegrees = 0f, bool withBoost = true)
    {
        Runtime = runtime;
        Root = new SceneObject(runtime, "rickshaw") { Tag = "Player" };
        Root.Transform.Position = position;
        Root.Transform.EulerAngles = new Vector3(0f, yawDegrees, 0f);
        Body = Root.AddComponent<Rigidbody>();
        Body.Mass = 400f;
        Body.CenterOfMass = new Vector3(0f, 0.6f, -0.35f);
        AddBox("floor", new Vector3(0f, 0.55f, -0.05f), new Vector3(1.2f, 0.35f, 2.5f));
        AddBox("cabin", new Vector3(0f, 1.2f, -0.4f), new Vector3(1.2f, 0.9f, 1.5f));
        AddBox("roof", new Vector3(0f, 1.7f, -0.2f), new Vector3(1.25f, 0.1f, 2f));
        Front = AddWheel("front", new Vector3(0f, 0.36f, 1.05f));
        RearLeft = AddWheel("rearLeft", new Vector3(-0.6f, 0.36f, -0.95f));
        RearRight = AddWheel("rearRight", new Vector3(0.6f, 0.36f, -0.95f));
        Demand = Root.AddComponent<StubDemand>();
        Controller = Root.AddComponent<VehicleController>();
        Controller.GasPedal = Gas;
        Controller.BrakePedal = Brake;
        Controller.LeftArrow = Left;
        Controller.RightArrow = Right;
        Controller.Handbrake = Handbrake;
        if (withBoost)
            Controller.Boost = Boost;
    }

    void AddBox(string name, Vector3 centre, Vector3 size)
    {
        var part = new SceneObject(Runtime, name, Root.Transform) { Tag = "Car Collider" };
        part.Transform.LocalPosition = centre;
        part.AddComponent<BoxCollider>().Size = size;
    }

    WheelCollider AddWheel(string name, Vector3 mount)
    {
        var wheelObject = new SceneObject(Runtime, name, Root.Transform) { Tag = "wheel" };
        wheelObject.Transform.LocalPosition = mount;
        var wheel = wheelObject.AddComponent<WheelCollider>();
        wheel.Radius = WheelRadius;
        wheel.SuspensionDistance = 0.2f;
        wheel.SuspensionSpring = 16000f;
        wheel.SuspensionDamper = 1000f;
        wheel.ForwardFriction = 1.1f;
        wheel.SidewaysFriction = 1f;
        wheel.RollInfluence = 0.9f;
        return wheel;
    }

    public Vector3 Position => Root.Transform.Position;

    /// <summary>Heading in degrees about the world's up axis, clockwise from +Z seen from above.</summary>
    public float Heading => Root.Transform.EulerAngles.Y;

    public bool IsUpright => Vector3.Dot(Root.Transform.Up, Vector3.UnitY) > 0.5f;

    public float SpeedKmh => Controller.SpeedKmh;

    public void Throttle(bool forward, bool back = false)
    {
        Demand.raceInputValue = forward ? 1 : 0;
        Demand.BrakeInputValue = back ? 1 : 0;
    }

    public void Steer(float amount)
    {
        Right.input = Math.Max(0f, amount);
        Left.input = Math.Max(0f, -amount);
    }

    public void Run(float seconds)
    {
        var frames = (int)MathF.Round(seconds / Frame);
        for (var i = 0; i < frames; i++)
            Runtime.Tick(Frame);
    }

    /// <summary>Runs until <paramref name="done"/> holds or the time is up; the seconds it took, or NaN.</summary>
    public float RunUntil(Func<bool> done, float maxSeconds)
    {
        var frames = (int)(maxSeconds / Frame);
        for (var i = 0; i < frames; i++)
        {
            Runtime.Tick(Frame);
            if (done())
                return (i + 1) * Frame;
        }
        return float.NaN;
    }

    // ---- grounds ----

    public static void FlatGround(Runtime runtime) => TerrainGrid.Add(runtime, 120, 5f);

    /// <summary>Flat for z below 0, then rising at <paramref name="grade"/> (0.2 = 20 %) toward +z.</summary>
    public static void Slope(Runtime runtime, float grade) =>
        TerrainGrid.Add(runtime, 120, 5f, (_, z) => z > 0f ? z * grade : 0f);

    /// <summary>A box ramp 8 m long rising 1.2 m toward +z, starting at z = 10, on flat ground.</summary>
    public static void Ramp(Runtime runtime)
    {
        FlatGround(runtime);
        var ramp = new SceneObject(runtime, "ramp");
        var angle = MathF.Atan2(1.2f, 8f);
        ramp.Transform.Position = new Vector3(0f, 0.6f - 0.25f * MathF.Cos(angle), 14f);
        ramp.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -angle);
        ramp.AddComponent<BoxCollider>().Size = new Vector3(4f, 0.5f, 8.1f);
    }
}
