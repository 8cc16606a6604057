using System.Collections.Concurrent;
using System.Numerics;
using Rickshaw.Platform;
using Rickshaw.Platform.Rendering;

namespace Rickshaw.Scenes.Models;

/// <summary>
/// A standing person, the same as <see cref="PersonFigure"/>'s, whose legs and arms are objects of
/// their own hinged at the hips and shoulders, so a <see cref="FigureAnimator"/> can swing them.
/// The root (origin between the feet, facing +Z) carries a "Pose" child that leans and rises;
/// the limbs hang from the pose.
/// </summary>
public static class WalkingFigure
{
    public const string PoseName = "Pose";
    public const string LeftLegName = "Left Leg";
    public const string RightLegName = "Right Leg";
    public const string LeftArmName = "Left Arm";
    public const string RightArmName = "Right Arm";

    const float Hips = 0.82f;
    const float HipSpread = 0.09f;
    const float ShoulderSpread = 0.24f;
    const float ShoulderHeight = Hips + 0.52f;

    enum Part { Trunk, Leg, LeftArm, RightArm }

    // One set of meshes per look for the whole process, as the still figures keep theirs.
    static readonly ConcurrentDictionary<(PersonLook Look, Part Part), Lazy<Mesh>> meshes = new();

    /// <summary>Makes the figure under <paramref name="parent"/> with its animator; the root comes back.</summary>
    public static SceneObject Build(Runtime runtime, PersonLook look, Transform? parent = null, string name = "Person")
    {
        var root = new SceneObject(runtime, name, parent);
        var pose = new SceneObject(runtime, PoseName, root.Transform);
        Renderer(pose, MeshOf(look, Part.Trunk), castsShadow: true);
        var animator = root.AddComponent<FigureAnimator>();
        animator.Pose = pose.Transform;
        animator.LeftLeg = Limb(runtime, pose, LeftLegName, new Vector3(-HipSpread, Hips, 0f), MeshOf(look, Part.Leg));
        animator.RightLeg = Limb(runtime, pose, RightLegName, new Vector3(HipSpread, Hips, 0f), MeshOf(look, Part.Leg));
        animator.LeftArm = Limb(runtime, pose, LeftArmName, new Vector3(-ShoulderSpread, ShoulderHeight, 0f), MeshOf(look, Part.LeftArm));
        animator.RightArm = Limb(runtime, pose, RightArmName, new Vector3(ShoulderSpread, ShoulderHeight, 0f), MeshOf(look, Part.RightArm));
        return root;
    }

    static Transform Limb(Runtime runtime, SceneObject pose, string name, Vector3 hinge, Mesh mesh)
    {
        var limb = new SceneObject(runtime, name, pose.Transform);
        limb.Transform.LocalPosition = hinge;
        Renderer(limb, mesh, castsShadow: false);
        return limb.Transform;
    }

    static void Renderer(SceneObject on, Mesh mesh, bool castsShadow)
    {
        var renderer = on.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = ModelMaterials.Painted;
        renderer.CastsBlobShadow = castsShadow;
    }

    static Mesh MeshOf(PersonLook look, Part part) =>
        meshes.GetOrAdd((look, part), static key => new Lazy<Mesh>(() => PersonFigure.Shareable(BuildMesh(key.Look, key.Part)))).Value;

    /// <summary>Each limb is built about its hinge, hanging straight down.</summary>
    static Mesh BuildMesh(PersonLook look, Part part)
    {
        var b = new MeshBuilder();
        switch (part)
        {
            case Part.Trunk:
                PersonFigure.Trunk(b, look, Hips);
                break;
            case Part.Leg:
                b.Paint(look.Trousers).Box(new Vector3(0f, 0.03f - Hips * 0.5f, 0f), new Vector3(0.13f, Hips - 0.06f, 0.14f));
                b.Paint(ModelPalette.Trim).Box(new Vector3(0f, 0.03f - Hips, 0.04f), new Vector3(0.12f, 0.06f, 0.24f));
                break;
            default:
                var side = part == Part.LeftArm ? -1f : 1f;
                PersonFigure.Arm(b, look, Vector3.Zero, new Vector3(side * 0.03f, -0.52f, 0.02f));
                break;
        }
        return b.ToMesh("walking person " + part);
    }
}
