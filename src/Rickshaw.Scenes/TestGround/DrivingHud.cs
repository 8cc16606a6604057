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
/// A small driving screen: arrows, the race button, a brake-and-reverse pedal, the handbrake,
/// boost (left Shift), the gear toggle, the camera switch and the reset, each pressed by the
/// player's keys for that action as the driving scene binds them (A/D, W, S, Space, G, C and R
/// unless rebound) and also a button for the mouse or a finger, with the gear indicators and a
/// speed readout. Build it first, make the rickshaw with <see cref="Controls"/>,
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
        canvas.AddComponent<Canvas>().FollowsInterfaceScale = true;
        var hud = new DrivingHud(canvas);
        hud.Compose();
        return hud;
    }

    /// <summary>Laid out as the driving screen is: steering under the left thumb, pedals under the right, the views down the left edge.</summary>
    void Compose()
    {
        Canvas.AddComponent<ControlSceneKind>().Kind = ControlScene.Driving;
        Left = Hold(LeftName, UiKit.BottomLeft, new Vector2(30, -30), new Vector2(140), Palette.Panel, PictureShape.ArrowLeft, Palette.Marigold, true, ControlAction.SteerLeft);
        Right = Hold(RightName, UiKit.BottomLeft, new Vector2(190, -30), new Vector2(140), Palette.Panel, PictureShape.ArrowRight, Palette.Marigold, true, ControlAction.SteerRight);
        Handbrake = Hold(HandbrakeName, UiKit.BottomRight, new Vector2(-310, -30), new Vector2(110), Palette.Teal, PictureShape.Circle, Palette.Teal, true, ControlAction.Handbrake);
        HudKit.Label(Handbrake.SceneObject, "Handbrake Label", "P", 44f, Palette.Cream);
        Boost = Hold(BoostName, UiKit.BottomRight, new Vector2(-170, -210), new Vector2(120, 70), Palette.Saffron, PictureShape.RoundedPanel, Palette.Saffron, false, null, Key.LeftShift);
        HudKit.Label(Boost.SceneObject, "Boost Label", "BOOST", TypeScale.Body, Palette.Cream);

        var pedals = new SceneObject(Canvas.Runtime, "Pedals", Canvas.Transform);
        Gas = new SceneObject(Canvas.Runtime, "Gas Pedal", pedals.Transform).AddComponent<KVTUIController>();
        Brake = new SceneObject(Canvas.Runtime, "Brake Pedal", pedals.Transform).AddComponent<KVTUIController>();
        // The race button decides gas and brake; these two only carry the amounts.
        pedals.SetActive(false);

        Race = Press(RaceName, UiKit.BottomRight, new Vector2(-30, -30), new Vector2(120, 200), Palette.Leaf, PictureShape.Pedal, Palette.Cream, false, ControlAction.Drive);
        var reverse = HudKit.IconBox(Canvas, ReverseName, UiKit.BottomRight, new Vector2(-170, -30), new Vector2(120, 160), Palette.Brick,
            PictureShape.ArrowDown, Palette.Cream, round: false);
        Reverse = reverse.AddComponent<ReversePedal>();
        reverse.AddComponent<KeyShortcut>().Action = ControlAction.BrakeReverse;

        Gear = Press(GearName, UiKit.BottomRight, new Vector2(-30, -250), new Vector2(120), Palette.Panel, PictureShape.Ring, Palette.Marigold, true, ControlAction.Gear);
        ForwardIndicator = Indicator("F", UiKit.TopLeft, new Vector2(-6, -6), Palette.Leaf);
        ReverseIndicator = Indicator("R", UiKit.TopRight, new Vector2(6, -6), Palette.Brick);

        CameraSwitch = Press(CameraName, UiKit.TopLeft, new Vector2(20, 20), new Vector2(88), Palette.Panel, PictureShape.Camera, Palette.Cream, true, ControlAction.Camera);
        Reset = Press(ResetName, UiKit.TopLeft, new Vector2(20, 124), new Vector2(88), Palette.Panel, PictureShape.Restart, Palette.Cream, true, ControlAction.Reset);
        ResetHint = ResetHintPanel.Build(Canvas, UiKit.TopLeft, new Vector2(124, 130));

        var speed = HudKit.Icon(Canvas, "Speed", UiKit.Top, new Vector2(0, 20), new Vector2(220, 64), Palette.Panel, PictureShape.RoundedPanel);
        Speed = speed.AddComponent<SpeedReadout>();
        Speed.Label = HudKit.Label(speed, "0 km/h", "0 km/h", TypeScale.Value, Palette.Marigold);

        var keys = HudKit.Node(Canvas, "Keys");
        UiRect.Of(keys).Place(UiKit.TopLeft, new Vector2(20, 228), new Vector2(420, 184));
        var bindings = ControlBindings.Of(Canvas.Runtime);
        string KeyOf(ControlAction action) => Menus.Settings.ActionNames.Of(bindings.FirstKeyOf(action));
        (string Keys, string Action)[] chips =
        [
            (KeyOf(ControlAction.Drive), "race"), (KeyOf(ControlAction.BrakeReverse), "brake, reverse"),
            (KeyOf(ControlAction.SteerLeft) + " " + KeyOf(ControlAction.SteerRight), "steer"), (KeyOf(ControlAction.Handbrake), "handbrake"),
            ("Shift", "boost"), (KeyOf(ControlAction.Gear), "gear"), (KeyOf(ControlAction.Camera), "camera"), (KeyOf(ControlAction.Reset), "reset"),
        ];
        for (var i = 0; i < chips.Length; i++)
        {
            HudKit.KeyChip(keys, "Key " + chips[i].Action, UiKit.TopLeft, new Vector2(i % 2 * 214, i / 2 * 46), chips[i].Keys, chips[i].Action, 206f);
        }
        // Short of height (a large interface size on a 16:9 window) the chips would lie over the arrows: they go up beside the
        // camera button, drawn smaller, and the speed moves aside for them.
        ShortSpaceLayout.On(Canvas, 600f)
            .Move(keys, UiKit.TopLeft, new Vector2(124f, 20f), scale: 0.62f)
            .Move(speed, UiKit.Top, new Vector2(150f, 20f));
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
        bool round, ControlAction? action, params Key[] fixedKeys)
    {
        var box = HudKit.IconBox(Canvas, name, anchor, position, size, backing, shape, iconColor, round);
        Shortcut(box, action, fixedKeys);
        return box.AddComponent<KVTUIController>();
    }

    Button Press(string name, Vector2 anchor, Vector2 position, Vector2 size, Color backing, PictureShape shape, Color iconColor, bool round,
        ControlAction action)
    {
        var box = HudKit.IconBox(Canvas, name, anchor, position, size, backing, shape, iconColor, round);
        Shortcut(box, action);
        return box.AddComponent<Button>();
    }

    /// <summary>The player's keys for <paramref name="action"/> press the control, as the bindings have them at the time; boost has no binding of its own and keeps its fixed key.</summary>
    static void Shortcut(SceneObject control, ControlAction? action, params Key[] fixedKeys)
    {
        var shortcut = control.AddComponent<KeyShortcut>();
        shortcut.Action = action;
        shortcut.Keys = fixedKeys;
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
