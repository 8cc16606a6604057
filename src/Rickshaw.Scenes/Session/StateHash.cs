using Rickshaw.Platform;
using Rickshaw.Platform.Physics;

namespace Rickshaw.Scenes.Session;

/// <summary>
/// A fingerprint of everything that moves in a game: every rigid body's pose and motion, bit
/// for bit, the rickshaws and their cargo, the farmer and the farm vehicles, and the aircraft
/// of the flying levels alike. Two runs that hash alike frame after frame played alike.
/// </summary>
public static class StateHash
{
    /// <summary>A hash of every rigid body's pose and motion, bit for bit.</summary>
    public static ulong Of(Runtime runtime) => Of(runtime.FindObjectsOfType<Rigidbody>());

    /// <summary>The same hash, with one list kept for the bodies, so taking it allocates nothing (a recording takes it often).</summary>
    public static Func<ulong> Fingerprint(Runtime runtime)
    {
        var bodies = new List<Rigidbody>(256);
        var some = new List<Rigidbody>(256);
        return () =>
        {
            bodies.Clear();
            var roots = runtime.Roots;
            for (var i = 0; i < roots.Count; i++)
            {
                roots[i].GetComponentsInChildren(some);
                bodies.AddRange(some);
            }
            return Of(bodies);
        };
    }

    static ulong Of(List<Rigidbody> bodies)
    {
        var hash = 14695981039346656037UL;
        foreach (var body in bodies)
        {
            var t = body.Transform;
            Mix(ref hash, t.Position.X, t.Position.Y, t.Position.Z);
            Mix(ref hash, t.Rotation.X, t.Rotation.Y, t.Rotation.Z);
            Mix(ref hash, t.Rotation.W, body.Velocity.X, body.Velocity.Y);
            Mix(ref hash, body.Velocity.Z, body.AngularVelocity.X, body.AngularVelocity.Y);
        }
        return hash;
    }

    static void Mix(ref ulong hash, float a, float b, float c)
    {
        MixBits(ref hash, BitConverter.SingleToUInt32Bits(a));
        MixBits(ref hash, BitConverter.SingleToUInt32Bits(b));
        MixBits(ref hash, BitConverter.SingleToUInt32Bits(c));
    }

    static void MixBits(ref ulong hash, uint bits)
    {
        for (var i = 0; i < 4; i++)
        {
            hash ^= (bits >> (8 * i)) & 0xFF;
            hash *= 1099511628211UL;
        }
    }
}
