/*
 * Assembles the flying title screen in one pass: camera and shake, then the landscape and a posed
 * trainer, then the canvas with its texts and two buttons. Nothing here runs per frame; after the
 * build, the scene changes only through its components and the button callbacks, which load
 * another scene when pressed.
 */
using System.Numerics;
using Rickshaw.Game.Controls;
using Rickshaw.Platform;
using Rickshaw.Platform.Input;
using Rickshaw.Platform.Rendering;
using Rickshaw.Platform.UI;
using Rickshaw.Scenes.Catalog;
using Rickshaw.Scenes.Kit;

namespace Rickshaw.Scenes.Flying;

/// <summary>
/// "StartMenu": the title of the flying levels, over an aircraft hanging in a gently shaking
/// view. Fly leads to the aircraft selection ("startMenu"); Home goes back to the main menu.
/// </summary>
public static class FlightTitleScene
{
    public const string FlyButton = "Fly Button";
    public const string HomeButton = "Home Button";

    public static void Build(Runtime runtime)
    {
        var camera = UiKit.MainCamera(runtime, "Main Camera", new Vector3(-7f, 62f, -9f), new Vector3(0f, 60f, 0f));
        camera.FieldOfView = 50f;
        var shake = camera.SceneObject.AddComponent<CameraShake>();
        shake.bigRadius = 0.8f;
        shake.bigSpeed = 0.25f;
        shake.smallRadius = 0.06f;
        shake.smallSpeed = 1.5f;
        var ground = OpenCountry.Build(runtime, new Rgba(118, 170, 74), solid: false);
        // Borrows the fourth level's hills but paints them, like the ground, in the first level's
        // colours. The ground comes first because its transform is handed to the hills.
        FlyingScenery.Hills(runtime, FlyingCourses.All[3].Hills, new Rgba(90, 130, 60), ground.Transform, solid: false);
        // The fuselage axis lies 1.2 m above the model's origin, so 58.8 brings it to about 60,
        // the height of the second point given to the camera.
        UiKit.Model(runtime, "Aircraft", AircraftCatalog.Kinds[0].Model(), null, new Vector3(0f, 58.8f, 0f))
            .Transform.EulerAngles = new Vector3(-8f, 35f, -12f);

        var canvas = UiKit.Canvas(runtime, "Canvas").Transform;
        UiKit.Label(runtime, "Title", canvas, UiKit.Top, new Vector2(0f, 60f), new Vector2(900f, 110f), Game.Texts.Strings.Get(runtime, "fly.title"), 84f, Color.White);
        UiKit.Label(runtime, "Subtitle", canvas, UiKit.Top, new Vector2(0f, 170f), new Vector2(900f, 50f),
            Game.Texts.Strings.Get(runtime, "fly.subtitle"), 30f, Color.White);
        UiKit.Keys(UiKit.Button(runtime, FlyButton, canvas, UiKit.Bottom, new Vector2(0f, -150f), new Vector2(320f, 96f), Game.Texts.Strings.Get(runtime, "fly.fly"),
            () => runtime.Scenes.LoadScene(SceneNames.StartMenuLower)), Key.Enter, Key.Space);
        UiKit.Keys(UiKit.Button(runtime, HomeButton, canvas, UiKit.TopLeft, new Vector2(24f, 24f), new Vector2(96f, 96f), "",
            () => runtime.Scenes.LoadScene(SceneNames.MainMenu), Color.White, PictureShape.Home), Key.Escape);
    }
}
