using System.Numerics;
using Rickshaw.Platform;

namespace Rickshaw.Scenes.World;

/// <summary>A box in the world for a collider or trigger: centre, full size along its own axes, rotation.</summary>
public readonly record struct OrientedBox(Vector3 Center, Vector3 Size, Quaternion Rotation)
{
    /// <summary>A box turned only about the vertical by <paramref name="yawDegrees"/>.</summary>
    public static OrientedBox Upright(Vector3 center, Vector3 size, float yawDegrees) =>
        new(center, size, EulerMath.FromEuler(0f, yawDegrees, 0f));

    /// <summary>
    /// A beam from <paramref name="start"/> to <paramref name="end"/> (the middle of its top
    /// face runs along that line), <paramref name="width"/> wide and <paramref name="depth"/> deep.
    /// </summary>
    public static OrientedBox Beam(Vector3 start, Vector3 end, float width, float depth, float extraLength = 0f)
    {
        var d = end - start;
        var run = MathF.Sqrt(d.X * d.X + d.Z * d.Z);
        var yaw = MathF.Atan2(d.X, d.Z) * EulerMath.RadToDeg;
        var pitch = -MathF.Atan2(d.Y, run) * EulerMath.RadToDeg;
        var rotation = EulerMath.FromEuler(pitch, yaw, 0f);
        var down = Vector3.Transform(new Vector3(0f, -depth * 0.5f, 0f), rotation);
        return new OrientedBox((start + end) * 0.5f + down, new Vector3(width, depth, d.Length() + extraLength), rotation);
    }

    /// <summary>Whether <paramref name="p"/> lies inside the box, widened by <paramref name="margin"/> on every side.</summary>
    public bool Contains(Vector3 p, float margin = 0f)
    {
        var local = Vector3.Transform(p - Center, Quaternion.Conjugate(Rotation));
        var half = Size * 0.5f + new Vector3(margin);
        return MathF.Abs(local.X) <= half.X && MathF.Abs(local.Y) <= half.Y && MathF.Abs(local.Z) <= half.Z;
    }

    /// <summary>The eight corners: bottom four then top four, each round -x-z, +x-z, +x+z, -x+z.</summary>
    public Vector3[] Corners()
    {
        var h = Size * 0.5f;
        var result = new Vector3[8];
        for (var k = 0; k < 8; k++)
        {
            var sx = k % 4 is 1 or 2 ? 1f : -1f;
            var sz = k % 4 >= 2 ? 1f : -1f;
            var sy = k >= 4 ? 1f : -1f;
            result[k] = Center + Vector3.Transform(new Vector3(sx * h.X, sy * h.Y, sz * h.Z), Rotation);
        }
        return result;
    }
}
