/*
 * Builds world-space meshes for props, fences and boundary walls. The list methods hand
 * MeshPatches.Build their items, a point for each and a callback that draws one item into a
 * MeshBuilder. Paint and transform set on the builder stay in force for the shapes that follow, so
 * the order of calls matters. Prop dimensions come from PropSizes, which the collider boxes read
 * too.
 */
using System.Numerics;
using Rickshaw.Platform;
using Rickshaw.Platform.Rendering;

namespace Rickshaw.Scenes.World;

/// <summary>Models of the street props, the yard fences and the boundary wall.</summary>
public static class PropMeshes
{
    const float FencePostSpacing = 2f;

    public static List<Mesh> Props(IEnumerable<PropPlacement> props) => MeshPatches.Build("Props", props, p => p.Position, Prop);

    public static List<Mesh> Fences(IEnumerable<FenceRun> fences) => MeshPatches.Build("Fences", fences, f => f.Start, Fence);

    public static List<Mesh> Walls(IEnumerable<OrientedBox> walls) =>
        MeshPatches.Build("Boundary Wall", walls, w => w.Center, (b, w) =>
        {
            b.Paint(WorldPalette.BoundaryWall).Solid(w);
            var top = w.Center + new Vector3(0f, w.Size.Y * 0.5f, 0f);
            // The coping is centred on the wall's top, so half its 0.15 m height is sunk in, and
            // it overhangs by 0.1 m on either side in X.
            b.Paint(WorldPalette.BoundaryWall.Scale(0.85f)).Solid(w with { Center = top, Size = new Vector3(w.Size.X + 0.2f, 0.15f, w.Size.Z) });
        });

    public static void Prop(MeshBuilder b, PropPlacement prop)
    {
        var size = PropSizes.Of(prop.Kind);
        var yaw = prop.YawDegrees;
        var forward = Ground(WorldLayout.DirectionOf(yaw));
        var right = Ground(WorldLayout.RightOf(WorldLayout.DirectionOf(yaw)));
        var p = prop.Position;
        switch (prop.Kind)
        {
            case PropKind.LampPost:
                // The foot starts 0.2 m below ground and the length grows by the same 0.2 m, so
                // the top still ends at size.Y.
                b.Paint(prop.Color).Post(p - new Vector3(0f, 0.2f, 0f), 0.09f, size.Y + 0.2f, 6);
                b.Paint(WorldPalette.LampGlow).UprightBox(p + new Vector3(0f, size.Y - 0.1f, 0f), new Vector3(0.4f, 0.35f, 0.4f), yaw);
                break;
            case PropKind.MarketStall:
                b.Paint(WorldPalette.Wood);
                foreach (var (sx, sz) in new[] { (-1f, -1f), (1f, -1f), (1f, 1f), (-1f, 1f) })
                    b.Post(p + right * (sx * size.X * 0.45f) + forward * (sz * size.Z * 0.45f), 0.06f, size.Y, 4);
                b.UprightBox(p, new Vector3(size.X * 0.9f, 0.85f, size.Z * 0.55f), yaw);
                b.Paint(prop.Color).Solid(StallAwning(prop));
                break;
            case PropKind.Cart:
                b.Paint(prop.Color).UprightBox(p + new Vector3(0f, 0.55f, 0f), new Vector3(size.X * 0.9f, 0.4f, size.Z * 0.7f), yaw);
                foreach (var side in new[] { -1f, 1f })
                {
                    // Places the builder so that a cylinder drawn at the origin becomes a wheel
                    // with its axle across the cart.
                    b.Place(p + right * (side * size.X * 0.5f) + new Vector3(0f, 0.55f, 0f), EulerMath.FromEuler(0f, yaw, 90f), Vector3.One);
                    b.Paint(WorldPalette.Trunk).Cylinder(Vector3.Zero, 0.55f, 0.12f, 10);
                    // Back to world coordinates, or the shaft and later shapes would be drawn in
                    // the wheel's frame.
                    b.Transform = Matrix4x4.Identity;
                    var shaftStart = p + right * (side * 0.35f) + forward * (size.Z * 0.3f) + new Vector3(0f, 0.7f, 0f);
                    b.Paint(prop.Color).Solid(OrientedBox.Beam(shaftStart, shaftStart + forward * 1.4f - new Vector3(0f, 0.3f, 0f), 0.08f, 0.08f));
                }
                break;
            default:
                // The drum ends at 0.8 m, just where the spire begins, and the spire tops out at
                // size.Y.
                b.Paint(prop.Color).Post(p - new Vector3(0f, 0.1f, 0f), size.X * 0.5f, 0.9f, 8, size.X * 0.42f);
                b.Spire(p + new Vector3(0f, 0.8f, 0f), size.X * 0.44f, size.Y - 0.8f, 8);
                break;
        }
    }

    /// <summary>A market stall's sloping cloth roof, reaching out past its front.</summary>
    public static OrientedBox StallAwning(PropPlacement stall)
    {
        var size = PropSizes.Of(stall.Kind);
        var forward = Ground(WorldLayout.DirectionOf(stall.YawDegrees));
        // The cloth falls 0.4 m, from 2.75 m high at the back to 2.35 m at the front.
        var back = stall.Position + forward * (-size.Z * 0.5f) + new Vector3(0f, size.Y + 0.15f, 0f);
        var front = stall.Position + forward * (size.Z * 0.65f) + new Vector3(0f, size.Y - 0.25f, 0f);
        return OrientedBox.Beam(back, front, size.X + 0.3f, 0.08f);
    }

    public static void Fence(MeshBuilder b, FenceRun fence)
    {
        b.Paint(WorldPalette.Wood);
        // A 5 m fence gets 3 equal gaps and so 4 posts. The minimum of 1 avoids dividing by zero
        // on a zero-length fence.
        var posts = Math.Max(1, (int)MathF.Ceiling(fence.Length / FencePostSpacing));
        for (var k = 0; k <= posts; k++)
            b.Post(Vector3.Lerp(fence.Start, fence.End, k / (float)posts) - new Vector3(0f, 0.2f, 0f), 0.07f, FenceRun.Height + 0.2f, 4);
        foreach (var rail in new[] { 0.5f, 0.95f })
        {
            var up = new Vector3(0f, rail, 0f);
            b.Solid(OrientedBox.Beam(fence.Start + up, fence.End + up, FenceRun.Thickness * 0.6f, 0.09f));
        }
    }

    static Vector3 Ground(Vector2 d) => new(d.X, 0f, d.Y);
}
