using System.Numerics;
using Rickshaw.Platform;
using Rickshaw.Platform.Physics;

namespace Rickshaw.PhysicsProbe;

/// <summary>
/// The determinism scene: a small driving world in which the rickshaw drives on a script drawn
/// from the runtime's seeded random numbers (throttle, steering, handbrake, a reset) for a
/// number of frames. Its hash covers every body's pose and velocity, bit for bit, and the
/// gates' counts, so any difference between two runs shows.
/// </summary>
public static class ReplayRun
{
    public static ulong Hash(int frames, int seed)
    {
        var runtime = new Runtime(new RuntimeOptions { Seed = seed });
        var world = new DrivingWorld(runtime, terrainCells: 40, staticBoxes: 20, looseBodies: 12);
        var rig = world.Rickshaw;
        var steer = 0f;
        for (var frame = 0; frame < frames; frame++)
        {
            if (frame % 120 == 0)
            {
                steer = runtime.Random.Range(-0.7f, 0.7f);
                rig.Handbrake.input = runtime.Random.Value < 0.15f ? 1f : 0f;
                rig.Throttle(forward: runtime.Random.Value < 0.8f, back: false);
            }
            if (frame == frames / 2)
                rig.Controller.ResetVehicle();
            rig.Steer(steer);
            runtime.Tick(RickshawRig.Frame);
        }
        return StateHash(runtime, world);
    }

    public static ulong StateHash(Runtime runtime, DrivingWorld world)
    {
        var hash = 14695981039346656037UL;
        foreach (var body in runtime.FindObjectsOfType<Rigidbody>())
        {
            var t = body.Transform;
            Mix(ref hash, t.Position);
            Mix(ref hash, t.Rotation);
            Mix(ref hash, body.Velocity);
            Mix(ref hash, body.AngularVelocity);
        }
        foreach (var gate in world.Gates)
        {
            Mix(ref hash, gate.Entered);
            Mix(ref hash, gate.Left);
        }
        return hash;
    }

    static void Mix(ref ulong hash, Vector3 v)
    {
        Mix(ref hash, BitConverter.SingleToInt32Bits(v.X));
        Mix(ref hash, BitConverter.SingleToInt32Bits(v.Y));
        Mix(ref hash, BitConverter.SingleToInt32Bits(v.Z));
    }

    static void Mix(ref ulong hash, Quaternion q)
    {
        Mix(ref hash, new Vector3(q.X, q.Y, q.Z));
        Mix(ref hash, BitConverter.SingleToInt32Bits(q.W));
    }

    static void Mix(ref ulong hash, int value)
    {
        for (var i = 0; i < 4; i++)
        {
            hash ^= (byte)(value >> (8 * i));
            hash *= 1099511628211UL;
        }
    }
}
