using System.Collections.Concurrent;
using System.Numerics;
using Rickshaw.Platform;
using Rickshaw.Platform.Rendering;

namespace Rickshaw.Scenes.Models;

/// <summary>
/// A simple low-poly person of about 1.7 m facing +Z: standing (origin between the feet) or
/// seated (origin where the hips meet the seat, the feet 0.4 m below it).
/// </summary>
public static class PersonFigure
{
    public const float StandingHeight = 1.7f;

    // Made once per look and pose for the whole process: every load of a scene puts the same
    // figures on its renderers, so nothing is built or uploaded again. Never edited once made.
    static readonly ConcurrentDictionary<(PersonLook Look, PersonPose Pose), Lazy<Mesh>> meshes = new();

    /// <summary>Makes the figure as one object with one mesh under <paramref name="parent"/>.</summary>
    public static SceneObject Build(Runtime runtime, PersonLook look, PersonPose pose, Transform? parent = null, string name = "Person")
    {
        var figure = new SceneObject(runtime, name, parent);
        var renderer = figure.AddComponent<MeshRenderer>();
        renderer.Mesh = MeshOf(look, pose);
        renderer.Material = ModelMaterials.Painted;
        renderer.CastsBlobShadow = pose == PersonPose.Standing;
        return figure;
    }

    /// <summary>The figure's one mesh for <paramref name="look"/> in <paramref name="pose"/>, made once for the process and shared.</summary>
    public static Mesh MeshOf(PersonLook look, PersonPose pose) =>
        meshes.GetOrAdd((look, pose), static key => new Lazy<Mesh>(() => Shareable(BuildMesh(key.Look, key.Pose)))).Value;

    /// <summary>A mesh whose lazily worked-out parts are worked out now, so that runtimes on other threads only read it.</summary>
    internal static Mesh Shareable(Mesh mesh)
    {
        _ = mesh.Bounds;
        return mesh;
    }

    public static Mesh BuildMesh(PersonLook look, PersonPose pose)
    {
        var b = new MeshBuilder();
        // Everything above the hips is the same in every pose; the hips are at height 0 here.
        var hips = pose == PersonPose.Standing ? 0.82f : 0.07f;
        Legs(b, look, pose, hips);
        Trunk(b, look, hips);
        Arms(b, look, pose, hips);
        return b.ToMesh(pose == PersonPose.Standing ? "person standing" : "person seated");
    }

    /// <summary>Hips, body, neck and head above hips at height <paramref name="hips"/>: the part that never bends.</summary>
    internal static void Trunk(MeshBuilder b, PersonLook look, float hips)
    {
        b.Paint(look.Trousers).Box(new Vector3(0f, hips + 0.04f, 0f), new Vector3(0.34f, 0.16f, 0.22f));
        b.Paint(look.Shirt).Frustum(new Vector3(0f, hips + 0.33f, 0f), 0.17f, 0.21f, 0.45f, 8);
        b.Paint(look.Skin).Cylinder(new Vector3(0f, hips + 0.59f, 0f), 0.05f, 0.08f, 6);
        b.Paint(look.Skin).Sphere(new Vector3(0f, hips + 0.72f, 0.01f), 0.11f, 5, 8);
        b.Paint(look.Hair).Sphere(new Vector3(0f, hips + 0.76f, -0.015f), 0.1f, 4, 8);
    }

    /// <summary>An arm from <paramref name="shoulder"/> to <paramref name="hand"/>: sleeve to the elbow, bare below.</summary>
    internal static void Arm(MeshBuilder b, PersonLook look, Vector3 shoulder, Vector3 hand)
    {
        Limb(b, look.Shirt, shoulder, Vector3.Lerp(shoulder, hand, 0.5f), 0.05f);
        Limb(b, look.Skin, Vector3.Lerp(shoulder, hand, 0.5f), hand, 0.042f);
    }

    static void Legs(MeshBuilder b, PersonLook look, PersonPose pose, float hips)
    {
        foreach (var x in new[] { -0.09f, 0.09f })
        {
            b.Paint(look.Trousers);
            if (pose == PersonPose.Standing)
            {
                b.Box(new Vector3(x, hips * 0.5f + 0.03f, 0f), new Vector3(0.13f, hips - 0.06f, 0.14f));
                b.Paint(ModelPalette.Trim).Box(new Vector3(x, 0.03f, 0.04f), new Vector3(0.12f, 0.06f, 0.24f));
                continue;
            }
            // Thighs forward along the seat, shins down to the floor.
            b.Box(new Vector3(x, hips, 0.2f), new Vector3(0.14f, 0.14f, 0.42f));
            b.Box(new Vector3(x, hips - 0.2f, 0.38f), new Vector3(0.12f, 0.34f, 0.13f));
            b.Paint(ModelPalette.Trim).Box(new Vector3(x, hips - 0.37f, 0.42f), new Vector3(0.12f, 0.06f, 0.22f));
        }
    }

    static void Arms(MeshBuilder b, PersonLook look, PersonPose pose, float hips)
    {
        foreach (var side in new[] { -1f, 1f })
        {
            var shoulder = new Vector3(side * 0.24f, hips + 0.52f, 0f);
            // Hanging, resting on the lap, or reaching forward to the handlebar.
            var hand = pose switch
            {
                PersonPose.Standing => shoulder + new Vector3(side * 0.03f, -0.52f, 0.02f),
                PersonPose.Seated => new Vector3(side * 0.16f, hips + 0.12f, 0.3f),
                _ => new Vector3(side * 0.26f, hips + 0.26f, 0.44f),
            };
            Arm(b, look, shoulder, hand);
        }
    }

    /// <summary>A capsule from <paramref name="from"/> to <paramref name="to"/>.</summary>
    static void Limb(MeshBuilder b, Rgba colour, Vector3 from, Vector3 to, float radius)
    {
        var along = to - from;
        var length = along.Length();
        if (length < 1e-4f)
            return;
        var rotation = RotationFromUp(along / length);
        b.Paint(colour).Place((from + to) * 0.5f, rotation, Vector3.One).Capsule(Vector3.Zero, radius, MathF.Max(0f, length - radius * 2f), 4, 6);
        b.Transform = Matrix4x4.Identity;
    }

    static Quaternion RotationFromUp(Vector3 direction)
    {
        var dot = Vector3.Dot(Vector3.UnitY, direction);
        if (dot > 0.9999f)
            return Quaternion.Identity;
        if (dot < -0.9999f)
            return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        var axis = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, direction));
        return Quaternion.CreateFromAxisAngle(axis, MathF.Acos(dot));
    }
}
