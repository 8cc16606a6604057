/*
 * Builds the menu's backdrop in one call: camera, light, square, turning stand and one preview per
 * rickshaw model. The previews are children of the stand, so they turn with it, and the figures in
 * turn are children of their rickshaw. Build returns the camera, the stand and the previews, in
 * model order, so that a caller can switch the one shown. The square's mesh is made on first use
 * and shared by later builds, as is its material.
 */
using System.Numerics;
using Rickshaw.Platform;
using Rickshaw.Platform.Rendering;
using Rickshaw.Scenes.Models;

namespace Rickshaw.Scenes.Menus;

/// <summary>
/// The 3-D scene behind the main menu: the three rickshaws on a turning stand in a sunny
/// square, seen from a camera that keeps the stand right of centre, clear of the menu's buttons.
/// Only one rickshaw shows at a time: the shop shows the chosen one.
/// </summary>
public static class Showroom
{
    static readonly Material Ground = new() { Name = "showroom ground" };
    static readonly Lazy<Mesh> SquareMesh = new(BuildSquare);

    public sealed record Parts(SceneObject Camera, SceneObject Stand, SceneObject[] Previews);

    public static Parts Build(Runtime runtime, int shownRickshaw)
    {
        var camera = new SceneObject(runtime, "Main Camera") { Tag = Camera.MainCameraTag };
        camera.Transform.Position = new Vector3(-2.9f, 2.5f, -7.6f);
        // Aiming 1.5 to the left of the stand, which is at the origin, is what puts the stand
        // right of centre.
        camera.Transform.LookAt(new Vector3(-1.5f, 0.8f, 0f));
        var view = camera.AddComponent<Camera>();
        view.FieldOfView = 42f;
        view.FarClip = 300f;
        new SceneObject(runtime, "Light").AddComponent<SceneLighting>();

        var square = new SceneObject(runtime, "Square").AddComponent<MeshRenderer>();
        square.Mesh = SquareMesh.Value;
        square.Material = Ground;
        square.Static = true;

        var stand = new SceneObject(runtime, "Stand");
        stand.Transform.EulerAngles = new Vector3(0f, 150f, 0f);
        stand.AddComponent<Turntable>().DegreesPerSecond = 18f;
        var top = stand.AddComponent<MeshRenderer>();
        // The base reaches up to 0.12 and the thin disc on it to 0.13, the height at which the
        // rickshaws are placed below; change them together.
        top.Mesh = new MeshBuilder().Paint(new Rgba(236, 226, 206)).Cylinder(new Vector3(0f, 0.06f, 0f), 2.1f, 0.12f, 24)
            .Paint(new Rgba(196, 92, 60)).Cylinder(new Vector3(0f, 0.125f, 0f), 1.85f, 0.01f, 24).ToMesh("stand");
        top.Material = ModelMaterials.Painted;

        var previews = new SceneObject[RickshawStyle.Models.Count];
        for (var i = 0; i < previews.Length; i++)
        {
            var parts = RickshawModel.Build(runtime, i, stand.Transform, "Preview" + i);
            parts.Root.Transform.LocalPosition = new Vector3(0f, 0.13f, 0f);
            Seat(runtime, parts.Root, parts.DriverSeat, PersonLook.Driver, PersonPose.Driving);
            // A cargo model carries only its driver. The others need at least three seat
            // positions, as the passengers take the first and the third.
            if (!parts.IsCargo)
            {
                Seat(runtime, parts.Root, parts.SeatPositions[0], PersonLook.Passenger(1), PersonPose.Seated);
                Seat(runtime, parts.Root, parts.SeatPositions[2], PersonLook.Passenger(4), PersonPose.Seated);
            }
            // Just one preview starts active. The cast to uint turns a negative index into a huge
            // one, so a single comparison catches -1 as well as an index past the end, and both
            // fall back to the first rickshaw.
            parts.Root.SetActive(i == shownRickshaw || (i == 0 && (uint)shownRickshaw >= (uint)previews.Length));
            previews[i] = parts.Root;
        }
        return new Parts(camera, stand, previews);
    }

    static void Seat(Runtime runtime, SceneObject rickshaw, Vector3 seat, PersonLook look, PersonPose pose)
    {
        var figure = PersonFigure.Build(runtime, look, pose, rickshaw.Transform, pose == PersonPose.Driving ? "Driver" : "Passenger");
        figure.Transform.LocalPosition = seat;
    }

    /// <summary>A paved square with a low wall, a few houses and trees behind the stand.</summary>
    static Mesh BuildSquare()
    {
        var b = new MeshBuilder();
        b.Paint(new Rgba(222, 196, 150)).Plane(new Vector3(0f, 0f, 6f), 80f, 60f, 8, 6);
        b.Paint(new Rgba(200, 172, 128));
        // Seven strips from x = -6.6 to 6.6; their tops lie 0.02 above the ground plane, so the
        // two surfaces don't coincide.
        for (var x = -3; x <= 3; x++)
            b.Box(new Vector3(x * 2.2f, 0.01f, 0f), new Vector3(0.06f, 0.02f, 9f));
        b.Paint(new Rgba(196, 176, 150)).Box(new Vector3(0f, 0.35f, 9f), new Vector3(40f, 0.7f, 0.4f));
        Rgba[] walls = [new(244, 214, 160), new(240, 190, 150), new(232, 226, 200), new(246, 200, 120), new(200, 222, 210)];
        Rgba[] roofs = [new(190, 90, 60), new(170, 78, 52), new(204, 116, 74)];
        for (var i = 0; i < 9; i++)
        {
            var x = -20f + i * 5f;
            // Gives heights of 4, 7, 6, 5 and round again while the depth runs 13, 14, 15, so
            // neighbouring houses differ.
            var height = 4f + (i * 7 % 4);
            var depth = 13f + (i % 3);
            b.Paint(walls[i % walls.Length]).Box(new Vector3(x, height * 0.5f, depth), new Vector3(4.6f, height, 4f));
            b.Paint(roofs[i % roofs.Length]).Box(new Vector3(x, height + 0.15f, depth), new Vector3(4.9f, 0.3f, 4.3f));
            // The house's front face is at depth - 2, and the door reaches 0.02 out from it; any
            // deeper and the wall would hide it.
            b.Paint(new Rgba(90, 70, 60)).Box(new Vector3(x, 1.1f, depth - 2.01f), new Vector3(1.1f, 2.2f, 0.02f));
        }
        foreach (var (x, z) in new[] { (-8f, 7f), (5.5f, 7.5f), (11f, 6f), (-13f, 8f) })
        {
            b.Paint(new Rgba(120, 86, 60)).Cylinder(new Vector3(x, 1f, z), 0.18f, 2f, 6);
            // The crown starts at 2.8 - 1.5 = 1.3 and so covers the top of the trunk, which ends
            // at 2.
            b.Paint(new Rgba(98, 168, 64)).Sphere(new Vector3(x, 2.8f, z), 1.5f, 4, 7);
        }
        return b.ToMesh("showroom square");
    }
}
