/*
 * Builds a synthetic menu in its own runtime and advances it one frame per Step. The constructor
 * lays out the panels, then puts the animations on the first one and a looping clip on the canvas.
 * Step scripts the pointer through the input object shared with the runtime, then ticks, so the
 * button listeners can raise Clicks. Everything follows from the frame counter, with no
 * randomness.
 */
using System.Numerics;
using Rickshaw.Platform;
using Rickshaw.Platform.Animation;
using Rickshaw.Platform.Audio;
using Rickshaw.Platform.Input;
using Rickshaw.Platform.UI;

namespace Rickshaw.Bench.Figures;

/// <summary>
/// A canvas of panels full of buttons (an image, a button and a label each), one panel that an
/// animation and an animator keep moving, a looping sound, and a pointer that presses and
/// drags across the screen: the work the UI model does every frame of a busy menu.
/// </summary>
internal sealed class UiMenuScene
{
    readonly ScriptedInput input = new();
    int frame;

    public UiMenuScene(int widgets)
    {
        Runtime = new Runtime(new RuntimeOptions { Input = input });
        Runtime.Ui.ScreenWidth = 1920;
        Runtime.Ui.ScreenHeight = 1080;
        var canvas = new SceneObject(Runtime, "Canvas");
        canvas.AddComponent<Canvas>();
        // A full panel holds 100 buttons of three widgets, so 10,000 gives 33 panels and 9,900
        // widgets; WidgetCount reports the number made. At least one widget must be asked for, as
        // the animated panel is the canvas's first child.
        var panels = Math.Max(1, widgets / 300);
        var made = 0;
        for (var p = 0; p < panels && made < widgets; p++)
        {
            var panel = new SceneObject(Runtime, $"panel {p}", canvas.Transform);
            UiRect.Of(panel).FillParent(p % 20);
            panel.AddComponent<CanvasGroup>();
            for (var b = 0; made < widgets && b < 100; b++)
            {
                var button = new SceneObject(Runtime, $"button {b}", panel.Transform);
                // Ten buttons to a row by integer division: b = 37 lands in column 7, row 3, at
                // (840, 210).
                UiRect.Of(button).Place(Vector2.Zero, new Vector2(b % 10 * 120f, b / 10 * 70f), new Vector2(110f, 60f));
                button.AddComponent<Image>().Picture = Picture.Of(PictureShape.RoundedPanel);
                button.AddComponent<Button>().OnClick.AddListener(() => Clicks++);
                var label = new SceneObject(Runtime, "label", button.Transform);
                UiRect.Of(label).FillParent(4f);
                label.AddComponent<Text>().Content = "Level";
                made += 3;
            }
        }
        var moving = canvas.Transform.GetChild(0).SceneObject;
        // The looping clip drives scale and alpha while the animator's clips drive position, so
        // the two never write the same property of this panel.
        var animation = moving.AddComponent<LegacyAnimation>();
        animation.Clip = new AnimationClip("pulse", 1f) { Wrap = ClipWrap.Loop }
            .Tween(AnimatedProperty.LocalScale, new Keyframe(0f, Vector3.One), new Keyframe(0.5f, new Vector3(0.9f, 0.9f, 1f), Interpolation.Smooth), new Keyframe(1f, Vector3.One))
            .Tween(AnimatedProperty.GroupAlpha, Keyframe.Alpha(0f, 1f), Keyframe.Alpha(1f, 0.5f));
        animation.Play();
        var animator = moving.AddComponent<Animator>();
        animator.AddState("Closed", new AnimationClip("close", 0.5f).Tween(AnimatedProperty.LocalPosition, new Keyframe(0f, Vector3.Zero), new Keyframe(0.5f, new Vector3(-50f, 0f, 0f))));
        animator.AddState("Open", new AnimationClip("open", 0.5f).Tween(AnimatedProperty.LocalPosition, new Keyframe(0f, new Vector3(-50f, 0f, 0f)), new Keyframe(0.5f, Vector3.Zero)));
        animator.AddTransition("Closed", "Open", "showMap", true);
        animator.AddTransition("Open", "Closed", "showMap", false);
        Animator = animator;
        var music = canvas.AddComponent<AudioSource>();
        // One second of silent samples.
        music.Clip = new AudioClip("music", new float[44100], 44100);
        music.Loop = true;
        music.Play();
        WidgetCount = made;
    }

    public Runtime Runtime { get; }

    public Animator Animator { get; }

    public int WidgetCount { get; }

    public int Clicks { get; private set; }

    /// <summary>One frame: the pointer presses, drags and lets go in turn; the map panel opens and closes.</summary>
    public void Step()
    {
        frame++;
        var x = frame * 37 % 1900;
        var y = frame * 23 % 1060;
        // A four-frame cycle: frame 4 presses at (148, 92), 5 and 6 drag, 7 releases. Counting
        // starts at 1, so the first release, on frame 3, has no press before it.
        switch (frame % 4)
        {
            case 0:
                input.PointerDown(new Vector2(x, y));
                break;
            case 3:
                input.PointerUp();
                break;
            default:
                input.MoveTo(new Vector2(x, y));
                break;
        }
        // The flag turns true on frame 60, false on 90, true on 120: a change every half second,
        // the length of each clip.
        if (frame % 30 == 0)
            Animator.SetBool("showMap", frame % 60 == 0);
        // The tick comes after the input calls so that it sees this frame's pointer and flag.
        Runtime.Tick(1f / 60f);
        _ = Runtime.Ui.DrawList.Count;
    }
}
