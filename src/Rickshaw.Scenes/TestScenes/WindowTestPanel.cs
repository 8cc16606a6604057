/*
 * Builds a whole canvas of sample controls in code. Build lays out the plain boxes itself and
 * passes the canvas to one helper for each larger control; the helpers make their parts with Box,
 * a placed picture, and Label, a text under a parent. Each control is wired as it is made, through
 * component references and listeners that capture local variables. After that the panel acts only
 * through those components, and the switch listener reaches outside the canvas to tint the block
 * the caller handed in.
 */
using System.Numerics;
using Rickshaw.Platform;
using Rickshaw.Platform.Audio;
using Rickshaw.Platform.Input;
using Rickshaw.Platform.MiniMap;
using Rickshaw.Platform.Rendering;
using Rickshaw.Platform.UI;
using Color = Rickshaw.Platform.UI.Color;
using MiniMapModel = Rickshaw.Platform.MiniMap.MiniMap;

namespace Rickshaw.Scenes.TestScenes;

/// <summary>
/// The window test's menu-like panel: a title with letters beyond ASCII, a coin count, every
/// generated picture, a switch button (Space presses it too) and a locked one, a vsync toggle, a
/// slider, a scroll bar, a name field, texts too long for their boxes, a camera's map picture,
/// a tracking mini-map, a button asking for a rewarded advert and an immediate-mode box.
/// </summary>
public static class WindowTestPanel
{
    public const string SwitchButtonName = "Switch Button";
    public const string LockedButtonName = "Locked Button";
    public const string VsyncToggleName = "Vsync Toggle";
    public const string SwitchLabelName = "Switch Label";
    public const string SwitchOffText = "Switch: off";
    public const string SwitchOnText = "Switch: on";

    static readonly Color Panel = new(0.13f, 0.16f, 0.22f, 0.82f);
    static readonly Color Cream = new(1f, 0.96f, 0.86f);
    static readonly Color Saffron = new(1f, 0.6f, 0.12f);

    public const string AdvertButtonName = "Advert Button";
    /// <summary>
    /// Passed to the host as the reward asked for, and repeated in the log line once it is granted.
    /// </summary>
    public const string AdvertReward = "TestCoins";
    public const string TrackingMapName = "Tracking Map";
    public const string TrackingMapViewName = "Tracking Map View";

    /// <summary>
    /// Looks for no existing canvas, so a second call on the same runtime would add another one
    /// with the same object names.
    /// </summary>
    public static void Build(Runtime runtime, MeshRenderer switchBlock, Transform mapVehicle)
    {
        var canvas = new SceneObject(runtime, "Canvas");
        canvas.AddComponent<Canvas>();

        var title = Box(canvas, "Title", Vector2.Zero, new Vector2(20, 20), new Vector2(460, 64), Panel, PictureShape.RoundedPanel);
        Label(title, "Title Text", "Fenster-Test: äöü ß € ₹ ✓", 30f, Cream).Rect.FillParent(10f);

        var coins = Box(canvas, "Coins", new Vector2(1, 0), new Vector2(-20, 20), new Vector2(220, 64), Panel, PictureShape.RoundedPanel);
        Box(coins, "Coin", new Vector2(0, 0.5f), new Vector2(10, 0), new Vector2(44, 44), new Color(1f, 0.8f, 0.2f), PictureShape.Coin);
        var count = Label(coins, "Coin Count", "12 500", 32f, Cream);
        count.Rect.FillParent();
        // The coin picture covers 10 to 54 from the left edge, so the count starts at 60 to stay
        // clear of it.
        count.Rect.OffsetMin = new Vector2(60, 0);
        count.Alignment = TextAlignment.MiddleLeft;

        Icons(canvas);

        var longName = Box(canvas, "Long Name", Vector2.Zero, new Vector2(20, 200), new Vector2(270, 40), Panel, PictureShape.RoundedPanel);
        // Besides being too long for its box, the text holds an emoji outside the 16-bit range and
        // two control characters, a bell and a tab. It may shrink from 26, but no further than 12.
        var name = Label(longName, "Long Name Text", "Sri Venkateswara Auto Rickshaw Company of Tirupati 🛺\u0007\t!", 26f, Cream);
        name.Rect.FillParent(6f);
        name.Overflow = TextOverflow.ShrinkToFit;
        name.MinFontSize = 12f;
        name.Alignment = TextAlignment.MiddleLeft;

        var help = Box(canvas, "Help", Vector2.Zero, new Vector2(20, 250), new Vector2(270, 110), Panel, PictureShape.RoundedPanel);
        var paragraph = Label(help, "Help Text", "Drive through every checkpoint before the time runs out. Honk at cows. Unbreakablewordthatgoesonandon.", 20f, Cream);
        paragraph.Rect.FillParent(8f);
        paragraph.Alignment = TextAlignment.UpperLeft;
        // Replaces the ShrinkToFit that Label sets, so the paragraph breaks into lines at size 20.
        // The mask below cuts off what still runs past the box.
        paragraph.Overflow = TextOverflow.Wrap;
        help.AddComponent<RectMask>();

        SwitchButton(canvas, switchBlock);
        var locked = ButtonBox(canvas, LockedButtonName, new Vector2(290, -30), "Locked");
        locked.GetComponent<Button>()!.Interactable = false;
        Box(locked, "Lock", new Vector2(0, 0.5f), new Vector2(12, 0), new Vector2(40, 40), new Color(0.2f, 0.2f, 0.25f), PictureShape.Lock);

        ToggleBox(canvas);
        SliderBar(canvas);
        ScrollBar(canvas);
        NameField(canvas);
        MiniMap(canvas);
        TrackingMap(canvas, mapVehicle);
        AdvertButton(canvas);
        // Has no parent on the canvas, because it draws itself in OnGUI.
        new SceneObject(runtime, "Immediate Box").AddComponent<ImmediateBox>();
    }

    static void Icons(SceneObject canvas)
    {
        var strip = Box(canvas, "Icons", Vector2.Zero, new Vector2(20, 96), new Vector2(560, 96), Panel, PictureShape.RoundedPanel);
        var shapes = Enum.GetValues<PictureShape>();
        // Counts the pictures drawn, not the enum values seen, so the skipped kinds leave no gaps
        // in the grid.
        var placed = 0;
        foreach (var shape in shapes)
        {
            // Box makes a picture from the shape alone, and these two kinds would also need a
            // texture or a camera to show.
            if (shape is PictureShape.Texture or PictureShape.CameraView)
                continue;
            // Fourteen to a row, 39 apart across and 44 down: the sixteenth picture (placed is 15)
            // lands at x 47, y 50. The strip is 96 high and holds two rows, 28 pictures; a third
            // row would start at y 94.
            var x = 8 + placed % 14 * 39;
            var y = 6 + placed / 14 * 44;
            Box(strip, shape.ToString(), Vector2.Zero, new Vector2(x, y), new Vector2(38, 38), placed % 3 == 0 ? Saffron : Cream, shape);
            placed++;
        }
    }

    static void SwitchButton(SceneObject canvas, MeshRenderer block)
    {
        var button = ButtonBox(canvas, SwitchButtonName, new Vector2(30, -30), SwitchOffText);
        // Found by the name ButtonBox gives this label. The ! marks only quiet the compiler, so a
        // changed name or parent would fail here with a null reference.
        var label = button.Transform.Find(SwitchLabelName)!.SceneObject.GetComponent<Text>()!;
        // Captured by the listener, so it keeps the switch's state between clicks. It starts as
        // false to agree with the caption passed above.
        var on = false;
        var click = button.AddComponent<AudioSource>();
        click.PlayOnAwake = false;
        var clip = ClipSynth.ButtonClick();
        button.GetComponent<Button>()!.OnClick.AddListener(() =>
        {
            // Flipped first, since the tint, caption and log line below all read the new state.
            on = !on;
            click.PlayOneShot(clip);
            block.Tint = on ? WindowTestScene.SwitchOn : Rgba.White;
            label.Content = on ? SwitchOnText : SwitchOffText;
            button.Runtime.Log.Info(on ? "window test: switch on" : "window test: switch off");
        });
        // Space presses the button itself, so it runs the listener above and needs no handler or
        // state of its own.
        button.AddComponent<KeyShortcut>().Keys = [Key.Space];
    }

    static SceneObject ButtonBox(SceneObject canvas, string name, Vector2 position, string caption)
    {
        var box = Box(canvas, name, new Vector2(0, 1), position, new Vector2(240, 80), new Color(0.98f, 0.78f, 0.3f), PictureShape.RoundedPanel);
        box.AddComponent<Button>();
        // The switch's label gets its own public name, "Switch Label"; other buttons add to
        // theirs, as in "Locked Button Label".
        var text = Label(box, name == SwitchButtonName ? SwitchLabelName : name + " Label", caption, 30f, new Color(0.15f, 0.1f, 0.05f));
        text.Rect.FillParent(8f);
        return box;
    }

    /// <summary>The window's vsync, through the display settings a settings menu would use.</summary>
    static void ToggleBox(SceneObject canvas)
    {
        var box = Box(canvas, VsyncToggleName, new Vector2(0, 1), new Vector2(560, -40), new Vector2(60, 60), Cream, PictureShape.RoundedPanel);
        var toggle = box.AddComponent<Toggle>();
        var check = Label(box, "Check", "✓", 44f, new Color(0.15f, 0.6f, 0.25f));
        check.Rect.FillParent();
        toggle.CheckGraphic = check;
        var display = DisplaySettings.Of(canvas.Runtime);
        // Shows the present setting without raising OnValueChanged, so building the panel never
        // writes vsync back to the display settings.
        toggle.SetIsOnWithoutNotify(display.Vsync);
        toggle.OnValueChanged.AddListener(on => display.Vsync = on);
        var caption = Label(box, "Vsync Label", "Vsync", 22f, Cream);
        // Sits above the box: 28 high and starting 30 over the top edge, it leaves a gap of 2.
        UiRect.Of(caption.SceneObject).Place(new Vector2(0.5f, 0f), new Vector2(0, -30), new Vector2(100, 28));
    }

    static void SliderBar(SceneObject canvas)
    {
        var track = Box(canvas, "Volume", new Vector2(0, 1), new Vector2(660, -58), new Vector2(260, 22), new Color(0.2f, 0.22f, 0.28f, 0.85f), PictureShape.RoundedPanel);
        var slider = track.AddComponent<Slider>();
        var fill = Box(track, "Fill", Vector2.Zero, Vector2.Zero, Vector2.Zero, Saffron, PictureShape.RoundedPanel);
        // Lets presses on the fill, and on the handle below, reach the track, which carries the
        // Slider.
        fill.GetComponent<Image>()!.RaycastTarget = false;
        var handle = Box(track, "Handle", Vector2.Zero, Vector2.Zero, new Vector2(36, 36), Cream, PictureShape.Circle);
        handle.GetComponent<Image>()!.RaycastTarget = false;
        var fillRect = UiRect.Of(fill);
        fillRect.AnchorMin = Vector2.Zero;
        fillRect.AnchorMax = Vector2.One;
        // Adds nothing to the anchored area, so the fill's extent depends on its anchors alone.
        fillRect.SizeDelta = Vector2.Zero;
        fillRect.Pivot = Vector2.Zero;
        UiRect.Of(handle).Pivot = new Vector2(0.5f, 0.5f);
        slider.FillRect = fillRect;
        slider.HandleRect = UiRect.Of(handle);
        // Set once both rects are assigned, so the fill and handle are there to follow the value.
        slider.Value = 0.65f;
    }

    static void ScrollBar(SceneObject canvas)
    {
        var track = Box(canvas, "Scroll", new Vector2(1, 0.5f), new Vector2(-20, 40), new Vector2(22, 260), new Color(0.2f, 0.22f, 0.28f, 0.85f), PictureShape.RoundedPanel);
        var bar = track.AddComponent<Scrollbar>();
        bar.Direction = ScrollDirection.TopToBottom;
        var handle = Box(track, "Handle", Vector2.Zero, Vector2.Zero, Vector2.Zero, Cream, PictureShape.RoundedPanel);
        var rect = UiRect.Of(handle);
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        bar.HandleRect = rect;
        // The handle takes 30 % of the track, about 78 of its 260.
        bar.Size = 0.3f;
        bar.Value = 0.25f;
    }

    static void NameField(SceneObject canvas)
    {
        var box = Box(canvas, "Name Field", new Vector2(1, 1), new Vector2(-20, -120), new Vector2(330, 56), Cream, PictureShape.RoundedPanel);
        var field = box.AddComponent<InputField>();
        var text = Label(box, "Name", "", 28f, new Color(0.1f, 0.1f, 0.12f));
        text.Rect.FillParent(12f);
        text.Alignment = TextAlignment.MiddleLeft;
        // A long name is cut at the edge and stays at size 28, where Label's default would shrink
        // it.
        text.Overflow = TextOverflow.Clip;
        var placeholder = Label(box, "Placeholder", "Your name", 28f, new Color(0.45f, 0.45f, 0.5f));
        placeholder.Rect.FillParent(12f);
        placeholder.Alignment = TextAlignment.MiddleLeft;
        field.TextComponent = text;
        field.Placeholder = placeholder;
        field.CharacterLimit = 24;
        // Comes after the text component and the limit are in place. The emoji takes two UTF-16
        // units, so this is 7 long, well within 24.
        field.Text = "Ravi 🛺";
    }

    static void MiniMap(SceneObject canvas)
    {
        var frame = Box(canvas, "Mini Map", new Vector2(1, 0), new Vector2(-20, 96), new Vector2(200, 200), Panel, PictureShape.RoundedPanel);
        var map = Box(frame, "Map Picture", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(184, 184), Color.White, PictureShape.Solid);
        map.GetComponent<Image>()!.Picture = Picture.FromCamera(WindowTestScene.MapPicture);
        // Centred 12 above the middle and 30 high, the pin reaches from 27 above to 3 below, so
        // its lower end marks the middle of the picture.
        Box(frame, "Pin", new Vector2(0.5f, 0.5f), new Vector2(0, -12), new Vector2(30, 30), new Color(0.9f, 0.15f, 0.15f), PictureShape.MapPin);
    }

    /// <summary>The mini-map as the driving screen shows one: the ground's area, the vehicle's arrow and the objective.</summary>
    static void TrackingMap(SceneObject canvas, Transform vehicle)
    {
        var frame = Box(canvas, TrackingMapName, Vector2.Zero, new Vector2(20, 375), new Vector2(210, 210), Panel, PictureShape.RoundedPanel);
        var map = frame.AddComponent<MiniMapModel>();
        // The area runs from -half to half on both axes, which takes the ground to be centred on
        // the origin.
        var half = new Vector2(WindowTestScene.GroundHalfSize);
        map.SetWorldBounds(-half, half);
        map.initMap(vehicle);
        var view = new SceneObject(canvas.Runtime, TrackingMapViewName, frame.Transform).AddComponent<MiniMapView>();
        // The inset of 6 leaves the frame showing as a border round the map.
        view.Rect.FillParent(6f);
        view.Map = map;
    }

    /// <summary>Asks the host for a rewarded advert, as a shop's "watch for coins" button does.</summary>
    static void AdvertButton(SceneObject canvas)
    {
        var box = Box(canvas, AdvertButtonName, new Vector2(1, 1), new Vector2(-20, -20), new Vector2(200, 60), Saffron, PictureShape.RoundedPanel);
        Label(box, "Advert Label", "Watch advert", 24f, new Color(0.15f, 0.1f, 0.05f)).Rect.FillParent(8f);
        var runtime = canvas.Runtime;
        // A click only makes the request; the log line is written if and when the host runs the
        // callback.
        box.AddComponent<Button>().OnClick.AddListener(() =>
            runtime.Host.RequestReward(AdvertReward, () => runtime.Log.Info("window test: reward " + AdvertReward)));
    }

    /// <summary>
    /// Anchors run from (0, 0) at the top left to (1, 1) at the bottom right, with y growing
    /// downward. Offsets from a right or bottom edge are therefore negative to move inward: (-20,
    /// 20) at anchor (1, 0) is 20 in from the top right corner.
    /// </summary>
    static SceneObject Box(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color, PictureShape shape)
    {
        var obj = new SceneObject(parent.Runtime, name, parent.Transform);
        UiRect.Of(obj).Place(anchor, position, size);
        var image = obj.AddComponent<Image>();
        image.Color = color;
        image.Picture = Picture.Of(shape);
        return obj;
    }

    static Text Label(SceneObject parent, string name, string content, float size, Color color)
    {
        var obj = new SceneObject(parent.Runtime, name, parent.Transform);
        // Called for its effect on the object, as the result is dropped. Callers place the label
        // afterwards, with FillParent or Place.
        UiRect.Of(obj);
        var text = obj.AddComponent<Text>();
        text.Content = content;
        text.FontSize = size;
        text.Color = color;
        text.Overflow = TextOverflow.ShrinkToFit;
        return text;
    }

    /// <summary>A one-line box of the immediate-mode pass, as a developer overlay would draw it.</summary>
    sealed class ImmediateBox : Behaviour
    {
        protected override void OnGUI()
        {
            // The box is not under the canvas, so its numbers are scaled by hand: at a factor of
            // 1.5 it lies at (1410, 735), 300 by 45, with text at 27.
            var s = Runtime.Ui.ScaleFactor;
            Gui.FontSize = 18f * s;
            Gui.Box(new Rect(940f * s, 490f * s, 200f * s, 30f * s), "Click Here");
        }
    }
}
