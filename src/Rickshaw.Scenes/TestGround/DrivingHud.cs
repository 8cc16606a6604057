using System.Numerics;
using Rickshaw.Game.Controls;
using Rickshaw.Platform;
using Rickshaw.Platform.Input;
using Rickshaw.Platform.UI;
using Rickshaw.Platform.Vehicles;
using Rickshaw.Scenes.Driving;
using Rickshaw.Scenes.Vehicles;
using Color = Rickshaw.Platform.UI.Color;

namespace Rickshaw.Scenes.TestGround;

/// <summary>
/// A small driving screen: arrows (Left/A, Right/D), the race button (Up/W), a brake-and-reverse
/// pedal (Down/S), the handbrake (Space), boost (left Shift), the gear toggle (G), the camera
/// switch (C) and the reset (R), each also a button for the mouse or a finger, with the gear
/// indicators and a speed readout. Build it first, make the rickshaw with <see cref="Controls"/>,
/// then <see cref="Connect"/> the two.
/// </summary>
public sealed class DrivingHud
{
    public const string LeftName = "Left Arrow";
    public const string RightName = "Right Arrow";
    public const string RaceName = "Race";
    public const string ReverseName = "Reverse";
    public const string HandbrakeName = "Handbrake";
    public const string BoostName = "Boost";
    public const string GearName = "Gear";
    public const string CameraName = "Camera Switch";
    public const string ResetName = "Reset";

    static readonly Color Panel = new(0.12f, 0.14f, 0.2f, 0.7f);
    static readonly Color Cream = new(1f, 0.96f, 0.86f);
    static readonly Color Saffron = new(1f, 0.62f, 0.14f);
    static readonly Color Green = new(0.3f, 0.85f, 0.4f);
    static readonly Color Red = new(0.95f, 0.3f, 0.25f);

    DrivingHud(SceneObject canvas) => Canvas = canvas;

    public SceneObject Canvas { get; }

    public KVTUIController Left { get; private set; } = null!;

    public KVTUIController Right { get; private set; } = null!;

    public KVTUIController Handbrake { get; private set; } = null!;

    public KVTUIController Boost { get; private set; } = null!;

    /// <summary>Written by the vehicle controller from the race button; not shown.</summary>
    public KVTUIController Gas { get; private set; } = null!;

    public KVTUIController Brake { get; private set; } = null!;

    public Button Race { get; private set; } = null!;

    public ReversePedal Reverse { get; private set; } = null!;

    public Button Gear { get; private set; } = null!;

    public Button CameraSwitch { get; private set; } = null!;

    public Button Reset { get; private set; } = null!;

    /// <summary>Shows "On its side? …" beside the reset button while the rickshaw lies on its side.</summary>
    public ResetHint ResetHint { get; private set; } = null!;

    public SceneObject ForwardIndicator { get; private set; } = null!;

    public SceneObject ReverseIndicator { get; private set; } = null!;

    public SpeedReadout Speed { get; private set; } = null!;

    public RickshawControls Controls => new(Gas, Brake, Left, Right, Handbrake, Boost);

    public static DrivingHud Build(Runtime runtime)
    {
        var canvas = new SceneObject(runtime, "Driving HUD");
        canvas.AddComponent<Canvas>();
        var hud = new DrivingHud(canvas);
        hud.Compose();
        return hud;
    }

    void Compose()
    {
        Left = Hold(LeftName, new Vector2(0, 1), new Vector2(30, -40), new Vector2(130, 130), PictureShape.ArrowLeft, Key.LeftArrow, Key.A);
        Right = Hold(RightName, new Vector2(0, 1), new Vector2(180, -40), new Vector2(130, 130), PictureShape.ArrowRight, Key.RightArrow, Key.D);
        Handbrake = Hold(HandbrakeName, new Vector2(1, 1), new Vector2(-360, -40), new Vector2(110, 110), PictureShape.Solid, Key.Space);
        Caption(Handbrake.SceneObject, "HAND\nBRAKE", 22f);
        Boost = Hold(BoostName, new Vector2(1, 1), new Vector2(-40, -250), new Vector2(150, 70), PictureShape.Solid, Key.LeftShift);
        Caption(Boost.SceneObject, "BOOST", 26f);

        var pedals = new SceneObject(Canvas.Runtime, "Pedals", Canvas.Transform);
        Gas = new SceneObject(Canvas.Runtime, "Gas Pedal", pedals.Transform).AddComponent<KVTUIController>();
        Brake = new SceneObject(Canvas.Runtime, "Brake Pedal", pedals.Transform).AddComponent<KVTUIController>();
        // The race button decides gas and brake; these two only carry the amounts.
        pedals.SetActive(false);

        Race = Press(RaceName, new Vector2(1, 1), new Vector2(-40, -40), new Vector2(150, 190), PictureShape.Pedal, Saffron, Key.UpArrow, Key.W);
        var reverse = HudWidgets.Box(Canvas, ReverseName, new Vector2(1, 1), new Vector2(-210, -40), new Vector2(130, 150), Cream, PictureShape.ArrowDown);
        Reverse = reverse.AddComponent<ReversePedal>();
        reverse.AddComponent<KeyShortcut>().Keys = [Key.DownArrow, Key.S];

        Gear = Press(GearName, new Vector2(1, 1), new Vector2(-360, -170), new Vector2(110, 80), PictureShape.RoundedPanel, Cream, Key.G);
        ForwardIndicator = Caption(Gear.SceneObject, "F", 44f, Green).SceneObject;
        ReverseIndicator = Caption(Gear.SceneObject, "R", 44f, Red).SceneObject;

        CameraSwitch = Press(CameraName, new Vector2(1, 0), new Vector2(-30, 30), new Vector2(90, 90), PictureShape.Camera, Cream, Key.C);
        Reset = Press(ResetName, new Vector2(1, 0), new Vector2(-140, 30), new Vector2(90, 90), PictureShape.Restart, Cream, Key.R);
        ResetHint = ResetHintPanel.Build(Canvas, new Vector2(1, 0), new Vector2(-140, 130));

        var speed = HudWidgets.Icon(Canvas, "Speed", new Vector2(0.5f, 0), new Vector2(0, 20), new Vector2(220, 64), Panel, PictureShape.RoundedPanel);
        Speed = speed.AddComponent<SpeedReadout>();
        Speed.Label = Caption(speed, "0 km/h", 34f, Cream);
        var help = HudWidgets.Icon(Canvas, "Keys", new Vector2(0, 0), new Vector2(20, 20), new Vector2(420, 150), Panel, PictureShape.RoundedPanel);
        var lines = Caption(help, "W race   S brake, reverse\nA / D steer   Space handbrake\nShift boost   G gear\nC camera   R reset", 21f, Cream);
        lines.Alignment = TextAlignment.MiddleLeft;
        lines.Rect.FillParent(12f);
    }

    /// <summary>Hands the buttons the rickshaw and its follow camera.</summary>
    public void Connect(RickshawRig rickshaw, KVTCarCamera follow, VehicleCameraSwitcher? switcher)
    {
        var target = rickshaw.Root;
        Race.OnPress.AddListener(() => target.SendMessage("RaceDidPressed"));
        Race.OnRelease.AddListener(() => target.SendMessage("RaceDidUnPressed"));
        Gear.OnClick.AddListener(() => target.SendMessage("ToggleGear"));
        Reset.OnClick.AddListener(follow.ResetJeep);
        if (switcher != null)
        {
            // The button (and its key) moves the view on; the switcher's own key would do it twice.
            switcher.NextKey = Key.None;
            CameraSwitch.OnClick.AddListener(switcher.Next);
        }
        Reverse.Gearbox = rickshaw.Config;
        rickshaw.Config.FwdDrive = ForwardIndicator;
        rickshaw.Config.BwdDrive = ReverseIndicator;
        Speed.Vehicle = rickshaw.Controller;
        ResetHint.Vehicle = rickshaw.Transform;
    }

    KVTUIController Hold(string name, Vector2 anchor, Vector2 position, Vector2 size, PictureShape shape, params Key[] keys)
    {
        var box = HudWidgets.Box(Canvas, name, anchor, position, size, Cream, shape);
        box.AddComponent<KeyShortcut>().Keys = keys;
        return box.AddComponent<KVTUIController>();
    }

    Button Press(string name, Vector2 anchor, Vector2 position, Vector2 size, PictureShape shape, Color color, params Key[] keys)
    {
        var box = HudWidgets.Box(Canvas, name, anchor, position, size, color, shape);
        box.AddComponent<KeyShortcut>().Keys = keys;
        return box.AddComponent<Button>();
    }

    // A caption fills its button and is named after its own text.
    static Text Caption(SceneObject parent, string content, float size, Color? color = null)
    {
        var caption = HudWidgets.Label(parent, content, content, size, color ?? HudWidgets.Ink);
        caption.Rect.FillParent(4f);
        return caption;
    }
}
