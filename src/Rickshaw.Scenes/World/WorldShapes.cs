using System.Numerics;
using Rickshaw.Platform;
using Rickshaw.Platform.Rendering;

namespace Rickshaw.Scenes.World;

/// <summary>
/// The few shapes the world needs beyond the builder's own primitives, placed the way the
/// world's data describes things: standing on a base point, turned by a yaw.
/// </summary>
public static class WorldShapes
{
    /// <summary>A box standing on <paramref name="baseCenter"/>: full width (x), height (y) and depth (z), turned by a yaw.</summary>
    public static MeshBuilder UprightBox(this MeshBuilder b, Vector3 baseCenter, Vector3 size, float yawDegrees) =>
        b.Placed(baseCenter + new Vector3(0f, size.Y * 0.5f, 0f), Yaw(yawDegrees), Vector3.One, m => m.Box(size));

    /// <summary>An <see cref="OrientedBox"/> as a solid.</summary>
    public static MeshBuilder Solid(this MeshBuilder b, OrientedBox box) =>
        b.Placed(box.Center, box.Rotation, Vector3.One, m => m.Box(box.Size));

    /// <summary>An upright cylinder or tapered post standing on <paramref name="baseCenter"/>.</summary>
    public static MeshBuilder Post(this MeshBuilder b, Vector3 baseCenter, float radius, float height, int sides, float topRadius = -1f) =>
        b.Frustum(baseCenter + new Vector3(0f, height * 0.5f, 0f), radius, topRadius < 0f ? radius : topRadius, height, sides);

    /// <summary>A cone standing on <paramref name="baseCenter"/>.</summary>
    public static MeshBuilder Spire(this MeshBuilder b, Vector3 baseCenter, float radius, float height, int sides) =>
        b.Cone(baseCenter + new Vector3(0f, height * 0.5f, 0f), radius, height, sides);

    /// <summary>A faceted ball squashed to <paramref name="squash"/> of its height: a broad-leaf crown.</summary>
    public static MeshBuilder Crown(this MeshBuilder b, Vector3 center, float radius, float squash, int rings = 3, int segments = 6) =>
        b.Placed(center, Quaternion.Identity, new Vector3(1f, squash, 1f), m => m.Sphere(Vector3.Zero, radius, rings, segments));

    /// <summary>
    /// A pitched roof over a footprint of <paramref name="size"/>.x by .z, its ridge
    /// <paramref name="size"/>.y above the eaves and running along the local z (front to back).
    /// </summary>
    public static MeshBuilder GableRoof(this MeshBuilder b, Vector3 eaveCenter, Vector3 size, float yawDegrees, Rgba roof, Rgba gable)
    {
        var paint = b.Color;
        var hx = size.X * 0.5f;
        var hz = size.Z * 0.5f;
        return b.Placed(eaveCenter, Yaw(yawDegrees), Vector3.One, m =>
        {
            Vector3 backLeft = new(-hx, 0f, -hz), backRight = new(hx, 0f, -hz), frontRight = new(hx, 0f, hz), frontLeft = new(-hx, 0f, hz);
            Vector3 ridgeBack = new(0f, size.Y, -hz), ridgeFront = new(0f, size.Y, hz);
            m.Paint(roof).Quad(frontLeft, ridgeFront, ridgeBack, backLeft).Quad(backRight, ridgeBack, ridgeFront, frontRight);
            m.Paint(gable).Triangle(backLeft, ridgeBack, backRight).Triangle(frontRight, ridgeFront, frontLeft);
            m.Paint(paint);
        });
    }

    /// <summary>A flat roof with a low parapet round its edge.</summary>
    public static MeshBuilder FlatRoof(this MeshBuilder b, Vector3 topCenter, Vector2 size, float yawDegrees, Rgba color)
    {
        const float Rim = 0.35f;
        const float Height = 0.5f;
        var forward = WorldLayout.DirectionOf(yawDegrees);
        var right = WorldLayout.RightOf(forward);
        b.Paint(color).UprightBox(topCenter, new Vector3(size.X, 0.1f, size.Y), yawDegrees);
        for (var side = -1; side <= 1; side += 2)
        {
            var across = new Vector3(right.X, 0f, right.Y) * ((size.X - Rim) * 0.5f * side);
            var along = new Vector3(forward.X, 0f, forward.Y) * ((size.Y - Rim) * 0.5f * side);
            b.UprightBox(topCenter + across, new Vector3(Rim, Height, size.Y), yawDegrees);
            b.UprightBox(topCenter + along, new Vector3(size.X, Height, Rim), yawDegrees);
        }
        return b;
    }

    public static Quaternion Yaw(float degrees) => EulerMath.FromEuler(0f, degrees, 0f);

    static MeshBuilder Placed(this MeshBuilder b, Vector3 position, Quaternion rotation, Vector3 scale, Action<MeshBuilder> draw)
    {
        var before = b.Transform;
        b.Transform = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position) * before;
        draw(b);
        b.Transform = before;
        return b;
    }
}
