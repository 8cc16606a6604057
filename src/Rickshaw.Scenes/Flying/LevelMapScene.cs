using System.Globalization;
using System.Numerics;
using Rickshaw.Game.Menus;
using Rickshaw.Platform;
using Rickshaw.Platform.Input;
using Rickshaw.Platform.UI;
using Rickshaw.Scenes.Kit;
using Rickshaw.Scenes.Menus;

namespace Rickshaw.Scenes.Flying;

/// <summary>
/// "levels": the level map of the flying levels, a strip of ten level buttons behind a window
/// with a scroll bar and two arrows. Level 1 is always open; the buttons of levels 2 to 10 carry
/// a lock mark as their first child until their stored flag opens them.
/// </summary>
public static class LevelMapScene
{
    public const string ManagerName = "LevelLockManager";
    public const string BackButton = "Back Button";
    public const string LeftButton = "Scroll Left";
    public const string RightButton = "Scroll Right";
    const float ButtonWidth = 180f;
    const float Spacing = 220f;
    const float WindowWidth = 1000f;
    static readonly Color LockedFace = new(0.66f, 0.69f, 0.75f, 0.95f);
    static readonly Color LockedMark = new(0.25f, 0.27f, 0.33f);

    public static string LevelButtonName(int level) => "Level " + level.ToString(CultureInfo.InvariantCulture);

    public static void Build(Runtime runtime)
    {
        var camera = UiKit.MainCamera(runtime, "Main Camera", Vector3.Zero, Vector3.UnitZ);
        camera.BackgroundColor = new Platform.Rendering.Rgba(52, 104, 160);
        var canvas = UiKit.Canvas(runtime, "Canvas").Transform;
        UiKit.Label(runtime, "Title", canvas, UiKit.Top, new Vector2(0f, 40f), new Vector2(800f, 90f), Game.Texts.Strings.Get(runtime, "fly.choose_level"), 60f, Color.White);

        var window = UiKit.Panel(runtime, "Window", canvas, UiKit.Centre, new Vector2(0f, -20f), new Vector2(WindowWidth, 280f), UiKit.Dim,
            catchesPointer: false);
        window.SceneObject.AddComponent<RectMask>();
        var stripWidth = Spacing * FlyingCourses.Count + 40f;
        var strip = UiKit.Area(runtime, "Strip", window.Transform, UiKit.Left, Vector2.Zero, new Vector2(stripWidth, 260f));

        var map = new SceneObject(runtime, ManagerName).AddComponent<LevelLockManager>();
        map.slideValue = 0.25f;
        map.buttons = new SceneObject?[FlyingCourses.Count - 1];
        for (var level = 0; level < FlyingCourses.Count; level++)
        {
            var index = level;
            var button = UiKit.Panel(runtime, LevelButtonName(level + 1), strip.Transform, UiKit.Left,
                new Vector2(40f + Spacing * level, 0f), new Vector2(ButtonWidth, 200f), UiKit.Accent).SceneObject;
            button.AddComponent<Button>().OnClick.AddListener(() => map.startLevel(index));
            // The number keys pick a level as a finger would, 0 standing for level 10.
            button.AddComponent<KeyShortcut>().Keys = [Key.Alpha0 + (level + 1) % 10];
            if (level > 0)
            {
                // The lock mark must be the button's first child, so the number is drawn over it: a
                // light grey mark keeps the dark number readable on a locked level too.
                var mark = UiKit.Cover(runtime, "Lock", button.Transform, LockedFace, catchesPointer: false);
                mark.Picture = Picture.Of(PictureShape.RoundedPanel);
                UiKit.Panel(runtime, "Padlock", mark.Transform, UiKit.Top, new Vector2(0f, 14f), new Vector2(64f, 64f), LockedMark,
                    PictureShape.Lock, catchesPointer: false);
                map.buttons[level - 1] = button;
            }
            UiKit.Label(runtime, "Number", button.Transform, UiKit.Bottom, new Vector2(0f, -30f), new Vector2(160f, 90f),
                (level + 1).ToString(CultureInfo.InvariantCulture), 64f);
        }

        var bar = UiKit.Panel(runtime, "Scroll Bar", canvas, UiKit.Centre, new Vector2(0f, 150f), new Vector2(WindowWidth, 24f), UiKit.Dim);
        var handle = new SceneObject(runtime, "Handle", bar.Transform);
        var handleRect = handle.AddComponent<UiRect>();
        handleRect.AnchorMin = Vector2.Zero;
        handleRect.AnchorMax = Vector2.One;
        handleRect.SizeDelta = Vector2.Zero;
        handle.AddComponent<Image>().Color = Color.White;
        var scrollbar = bar.SceneObject.AddComponent<Scrollbar>();
        scrollbar.Direction = ScrollDirection.RightToLeft;
        scrollbar.Size = WindowWidth / stripWidth;
        scrollbar.HandleRect = handleRect;
        scrollbar.Value = 1f;
        map.viewSlider = scrollbar;
        var scroller = strip.AddComponent<ScrollContent>();
        scroller.Bar = scrollbar;
        scroller.Content = strip.GetComponent<UiRect>();
        scroller.Overflow = stripWidth - WindowWidth;
        // Short of room (a large interface size on a 16:9 window) the window and its bar are drawn smaller, clear of the arrows at the sides.
        ShortSpaceLayout.On(canvas.SceneObject, 600f, narrowBelow: 1240f)
            .Move(window.SceneObject, UiKit.Centre, new Vector2(0f, 10f), scale: 0.62f)
            .Move(bar.SceneObject, UiKit.Centre, new Vector2(0f, 110f), scale: 0.62f);

        // The arrow keys (a pad's d-pad) walk a highlight over the open levels and these two
        // buttons, and Enter or Space (a pad's A) presses what it is on; Page Up and Page Down scroll.
        UiKit.Keys(UiKit.Button(runtime, LeftButton, canvas, UiKit.Left, new Vector2(20f, -20f), new Vector2(96f, 96f), "", map.moveLeft,
            Color.White, PictureShape.ArrowLeft), Key.PageUp);
        UiKit.Keys(UiKit.Button(runtime, RightButton, canvas, UiKit.Right, new Vector2(-20f, -20f), new Vector2(96f, 96f), "", map.moveRight,
            Color.White, PictureShape.ArrowRight), Key.PageDown);
        UiKit.Keys(UiKit.Button(runtime, BackButton, canvas, UiKit.TopLeft, new Vector2(24f, 24f), new Vector2(96f, 96f), "", map.backToMain,
            Color.White, PictureShape.ArrowLeft), Key.Escape);
        MenuKeyboard.Add(canvas.SceneObject);
    }
}
