using System.Numerics;
using Rickshaw.Platform;
using Rickshaw.Platform.Physics;
using Rickshaw.Platform.Vehicles;
using Rickshaw.Game.Controls;
using Rickshaw.Scenes.Vehicles;

namespace Rickshaw.PhysicsProbe;

/// <summary>A press-and-hold control as the game's buttons give it: an amount 0..1.</summary>
public sealed class StubControl : IControlAmount
{
    public float input { get; set; }
}

/// <summary>
/// The game's own rickshaw (the passenger model, as the driving scene builds it) with its
/// on-screen controls stubbed, for the physics tests and figures: the script holds the amounts
/// a finger would, and writes the race button's demand straight into the rickshaw's gearbox,
/// which then stands still (its per-frame turn of the race button into a demand is the driving
/// screen's, not the physics'). The object's origin sits at the ground when it rests on its wheels.
/// </summary>
public sealed class RickshawRig
{
    public const float WheelRadius = Scenes.Vehicles.RickshawRig.WheelRadius;

    public const float Frame = 1f / 60f;

    public readonly Runtime Runtime;
    public readonly Scenes.Vehicles.RickshawRig Game;
    public readonly SceneObject Root;
    public readonly Rigidbody Body;
    public readonly VehicleController Controller;

    /// <summary>The race button's demand: the gearbox's throttle, reverse and forward gear.</summary>
    public readonly KVTCarCameraConfig Demand;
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
        Game = Scenes.Vehicles.RickshawRig.Build(runtime, 0, new RickshawControls(Gas, Brake, Left, Right, Handbrake, withBoost ? Boost : null),
            position, yawDegrees);
        Root = Game.Root;
        Body = Game.Body;
        Controller = Game.Controller;
        // Steered by the arrows, as the scripts do.
        Controller.SteeringWheelControl = false;
        Demand = Game.Config;
        Demand.isFwdDrive = true;
        Demand.Enabled = false;
        Front = Game.Front;
        RearLeft = Game.RearLeft;
        RearRight = Game.RearRight;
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
