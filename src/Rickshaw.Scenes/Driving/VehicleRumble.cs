using System.Numerics;
using Rickshaw.Game.Gameplay;
using Rickshaw.Platform;
using Rickshaw.Platform.Input;
using Rickshaw.Platform.Vehicles;

namespace Rickshaw.Scenes.Driving;

/// <summary>
/// Asks a pad to rumble for what the driver would feel: a hard knock when the rickshaw's speed
/// changes far more in one physics step than brakes or an engine could (a crash), and a light
/// hum while its wheels bounce over rough ground. The window passes it on if the player has
/// rumble on; headless it goes nowhere.
/// </summary>
public sealed class VehicleRumble : Behaviour
{
    /// <summary>A speed change in one step beyond what the brakes can do (about 1 g), in metres per second.</summary>
    public const float CrashKnock = 2f;

    /// <summary>Suspension travel per second, summed over the wheels, that feels rough.</summary>
    public const float RoughTravel = 1.2f;

    public TruckGamePlay? Game;

    VehicleController? vehicle;
    Vector3 lastVelocity;
    readonly List<float> lastCompression = [];

    protected override void FixedUpdate()
    {
        var body = Follow();
        if (body == null)
            return;
        var velocity = body.Velocity;
        var knock = Vector3.Distance(velocity, lastVelocity);
        lastVelocity = velocity;
        var rumble = PadRumble.Of(Runtime);
        if (knock > CrashKnock)
            rumble.Request(Math.Min(1f, 0.4f + knock / 10f), 0.35f);
        var travel = SuspensionTravel(Time.FixedDeltaTime);
        if (travel > RoughTravel && vehicle!.Speed > 2f)
            rumble.Request(Math.Min(0.35f, 0.1f + travel / 20f), 0.12f);
    }

    Platform.Physics.Rigidbody? Follow()
    {
        var now = Game?.SelectedRickShaw?.GetComponent<VehicleController>();
        if (now != vehicle)
        {
            vehicle = now;
            lastCompression.Clear();
            lastVelocity = vehicle?.Body?.Velocity ?? Vector3.Zero;
        }
        return vehicle?.Body is { IsDestroyed: false } body ? body : null;
    }

    float SuspensionTravel(float dt)
    {
        var wheels = vehicle!.Wheels;
        while (lastCompression.Count < wheels.Count)
            lastCompression.Add(wheels[lastCompression.Count].Collider.Compression);
        var travel = 0f;
        for (var i = 0; i < wheels.Count; i++)
        {
            var compression = wheels[i].Collider.Compression;
            travel += MathF.Abs(compression - lastCompression[i]);
            lastCompression[i] = compression;
        }
        return dt > 0f ? travel / dt : 0f;
    }
}
