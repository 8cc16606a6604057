using System.Numerics;
using Rickshaw.Game.Controls;
using Rickshaw.Game.Menus;
using Rickshaw.Platform;
using Rickshaw.Platform.Input;
using Rickshaw.Platform.Rendering;
using Rickshaw.Platform.UI;
using Rickshaw.Scenes.Kit;

namespace Rickshaw.Scenes.Flying;

/// <summary>
/// "startMenu": the aircraft selection. The three aircraft stand one at a time on a hilltop
/// with their descriptions, and a drag turns the view round them; the arrows turn the carousel, the select button stores the choice
/// and opens the level map, the back button returns to the title ("StartMenu").
/// </summary>
public static class AircraftSelectionScene
{
    public const string ManagerName = "SelectionManager";
    public const string LeftButton = "Left Arrow";
    public const string RightButton = "Right Arrow";
    public const string SelectButton = "Select Button";
    public const string BackButton = "Back Button";

    public static void Build(Runtime runtime)
    {
        // Dragging away from the buttons walks the view round the aircraft on show.
        var turntable = new SceneObject(runtime, "Turntable");
        var camera = UiKit.MainCamera(runtime, "Main Camera", new Vector3(-9f, 4.5f, 10f), new Vector3(0f, 1.6f, 0f));
        camera.FieldOfView = 45f;
        camera.Transform.EulerAngles = new Vector3(14f, 215f, 0f);
        var orbit = camera.SceneObject.AddComponent<CameraOrbit>();
        orbit.target = turntable.Transform;
        orbit.targetHeight = 1.4f;
        orbit.distance = 16f;
        orbit.minDistance = 8f;
        orbit.maxDistance = 24f;
        orbit.yMinLimit = 2;
        orbit.yMaxLimit = 60;
        OpenCountry.Build(runtime, new Rgba(126, 176, 80), solid: false);
        UiKit.Model(runtime, "Pad", new MeshBuilder().Paint(new Rgba(90, 90, 96)).Cylinder(Vector3.Zero, 6f, 0.2f, 24).ToMesh("pad"), null, new Vector3(0f, 0.1f, 0f));

        var selection = new SceneObject(runtime, ManagerName).AddComponent<SelectionManager>();
        var kinds = AircraftCatalog.Kinds;
        selection.jets = new SceneObject?[kinds.Count];
        selection.descriptions = new SceneObject?[kinds.Count];
        var canvas = UiKit.Canvas(runtime, "Canvas").Transform;
        UiKit.Label(runtime, "Title", canvas, UiKit.Top, new Vector2(0f, 30f), new Vector2(800f, 80f), Game.Texts.Strings.Get(runtime, "fly.choose_aircraft"), 56f, Color.White);
        for (var i = 0; i < kinds.Count; i++)
        {
            var jet = UiKit.Model(runtime, kinds[i].Name, kinds[i].Model(), null, new Vector3(0f, 0.2f, 0f)).SceneObject;
            jet.Transform.EulerAngles = new Vector3(0f, 150f, 0f);
            jet.SetActive(i == 0);
            selection.jets[i] = jet;

            // Narrow and at the right edge, so that it leaves the aircraft in view.
            var about = UiKit.Panel(runtime, $"About {kinds[i].Name}", canvas, UiKit.Right, new Vector2(-24f, 0f), new Vector2(360f, 220f), UiKit.Sheet);
            // Short of room (a large interface size on a 16:9 window) the card is drawn smaller and higher, clear of the aircraft and the Fly button.
            ShortSpaceLayout.On(about.SceneObject, 600f).Move(about.SceneObject, UiKit.Right, new Vector2(-24f, -30f), scale: 0.8f);
            UiKit.Label(runtime, "Name", about.Transform, UiKit.Top, new Vector2(0f, 16f), new Vector2(330f, 56f), Game.Texts.Strings.Get(runtime, $"fly.aircraft.{i}.name"), 42f);
            UiKit.Label(runtime, "Description", about.Transform, UiKit.Top, new Vector2(0f, 84f), new Vector2(330f, 116f), Game.Texts.Strings.Get(runtime, $"fly.aircraft.{i}.about"), 24f);
            about.SceneObject.SetActive(i == 0);
            selection.descriptions[i] = about.SceneObject;
        }
        UiKit.Keys(UiKit.Button(runtime, LeftButton, canvas, UiKit.Left, new Vector2(40f, 0f), new Vector2(110f, 110f), "", selection.moveLeft,
            Color.White, PictureShape.ArrowLeft), Key.LeftArrow, Key.A);
        UiKit.Keys(UiKit.Button(runtime, RightButton, canvas, UiKit.Left, new Vector2(170f, 0f), new Vector2(110f, 110f), "", selection.moveRight,
            Color.White, PictureShape.ArrowRight), Key.RightArrow, Key.D);
        UiKit.Keys(UiKit.Button(runtime, SelectButton, canvas, UiKit.Bottom, new Vector2(0f, -40f), new Vector2(340f, 96f), Game.Texts.Strings.Get(runtime, "fly.fly_this"),
            () => selection.jetSelection(selection.index)), Key.Enter, Key.Space);
        UiKit.Keys(UiKit.Button(runtime, BackButton, canvas, UiKit.TopLeft, new Vector2(24f, 24f), new Vector2(96f, 96f), "", selection.backToMain,
            Color.White, PictureShape.ArrowLeft), Key.Escape);
    }
}
