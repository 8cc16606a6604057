using System.Numerics;
using Rickshaw.Game.Controls;
using Rickshaw.Platform;
using Rickshaw.Platform.Input;
using Rickshaw.Platform.UI;
using Rickshaw.Platform.Vehicles;
using Rickshaw.Scenes.Driving;
using Rickshaw.Scenes.Kit;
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

    /// <summary>Laid out as the driving screen is: steering under the left thumb, pedals under the right, the views down the left edge.</summary>
    void Compose()
    {
        Left = Hold(LeftName, UiKit.BottomLeft, new Vector2(30, -30), new Vector2(140), Palette.Panel, PictureShape.ArrowLeft, Palette.Marigold, true, Key.LeftArrow, Key.A);
        Right = Hold(RightName, UiKit.BottomLeft, new Vector2(190, -30), new Vector2(140), Palette.Panel, PictureShape.ArrowRight, Palette.Marigold, true, Key.RightArrow, Key.D);
        Handbrake = Hold(HandbrakeName, UiKit.BottomRight, new Vector2(-310, -30), new Vector2(110), Palette.Teal, PictureShape.Circle, Palette.Teal, true, Key.Space);
        HudKit.Label(Handbrake.SceneObject, "Handbrake Label", "P", 44f, Palette.Cream);
        Boost = Hold(BoostName, UiKit.BottomRight, new Vector2(-170, -210), new Vector2(120, 70), Palette.Saffron, PictureShape.RoundedPanel, Palette.Saffron, false, Key.LeftShift);
        HudKit.Label(Boost.SceneObject, "Boost Label", "BOOST", TypeScale.Body, Palette.Cream);

        var pedals = new SceneObject(Canvas.Runtime, "Pedals", Canvas.Transform);
        Gas = new SceneObject(Canvas.Runtime, "Gas Pedal", pedals.Transform).AddComponent<KVTUIController>();
        Brake = new SceneObject(Canvas.Runtime, "Brake Pedal", pedals.Transform).AddComponent<KVTUIController>();
        // The race button decides gas and brake; these two only carry the amounts.
        pedals.SetActive(false);

        Race = Press(RaceName, UiKit.BottomRight, new Vector2(-30, -30), new Vector2(120, 200), Palette.Leaf, PictureShape.Pedal, Palette.Cream, false, Key.UpArrow, Key.W);
        var reverse = HudKit.IconBox(Canvas, ReverseName, UiKit.BottomRight, new Vector2(-170, -30), new Vector2(120, 160), Palette.Brick,
            PictureShape.ArrowDown, Palette.Cream, round: false);
        Reverse = reverse.AddComponent<ReversePedal>();
        reverse.AddComponent<KeyShortcut>().Keys = [Key.DownArrow, Key.S];

        Gear = Press(GearName, UiKit.BottomRight, new Vector2(-30, -250), new Vector2(120), Palette.Panel, PictureShape.Ring, Palette.Marigold, true, Key.G);
        ForwardIndicator = Indicator("F", UiKit.TopLeft, new Vector2(-6, -6), Palette.Leaf);
        ReverseIndicator = Indicator("R", UiKit.TopRight, new Vector2(6, -6), Palette.Brick);

        CameraSwitch = Press(CameraName, UiKit.TopLeft, new Vector2(20, 20), new Vector2(88), Palette.Panel, PictureShape.Camera, Palette.Cream, true, Key.C);
        Reset = Press(ResetName, UiKit.TopLeft, new Vector2(20, 124), new Vector2(88), Palette.Panel, PictureShape.Restart, Palette.Cream, true, Key.R);
        ResetHint = ResetHintPanel.Build(Canvas, UiKit.TopLeft, new Vector2(124, 130));

        var speed = HudKit.Icon(Canvas, "Speed", UiKit.Top, new Vector2(0, 20), new Vector2(220, 64), Palette.Panel, PictureShape.RoundedPanel);
        Speed = speed.AddComponent<SpeedReadout>();
        Speed.Label = HudKit.Label(speed, "0 km/h", "0 km/h", TypeScale.Value, Palette.Marigold);

        var keys = HudKit.Node(Canvas, "Keys");
        UiRect.Of(keys).Place(UiKit.TopLeft, new Vector2(20, 228), new Vector2(420, 184));
        (string Keys, string Action)[] chips =
        [
            ("W", "race"), ("S", "brake, reverse"), ("A D", "steer"), ("Space", "handbrake"),
            ("Shift", "boost"), ("G", "gear"), ("C", "camera"), ("R", "reset"),
        ];
        for (var i = 0; i < chips.Length; i++)
        {
            HudKit.KeyChip(keys, "Key " + chips[i].Action, UiKit.TopLeft, new Vector2(i % 2 * 214, i / 2 * 46), chips[i].Keys, chips[i].Action, 206f);
        }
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

    KVTUIController Hold(string name, Vector2 anchor, Vector2 position, Vector2 size, Color backing, PictureShape shape, Color iconColor,
        bool round, params Key[] keys)
    {
        var box = HudKit.IconBox(Canvas, name, anchor, position, size, backing, shape, iconColor, round);
        box.AddComponent<KeyShortcut>().Keys = keys;
        return box.AddComponent<KVTUIController>();
    }

    Button Press(string name, Vector2 anchor, Vector2 position, Vector2 size, Color backing, PictureShape shape, Color iconColor, bool round,
        params Key[] keys)
    {
        var box = HudKit.IconBox(Canvas, name, anchor, position, size, backing, shape, iconColor, round);
        box.AddComponent<KeyShortcut>().Keys = keys;
        return box.AddComponent<Button>();
    }

    /// <summary>A gear's letter on a small disc at a corner of the gear toggle; the rickshaw's gearbox shows one at a time.</summary>
    SceneObject Indicator(string letter, Vector2 corner, Vector2 position, Color color)
    {
        var disc = HudKit.Box(Gear.SceneObject, letter, corner, position, new Vector2(48), color, PictureShape.Circle);
        disc.GetComponent<Image>()!.RaycastTarget = false;
        HudKit.Label(disc, letter + " Label", letter, 28f, Palette.Cream);
        return disc;
    }
}
