using System.Numerics;
using Rickshaw.Platform;
using Rickshaw.Platform.Input;
using Rickshaw.Platform.UI;

namespace Rickshaw.Game.Tests.Controls;

/// <summary>A runtime with scripted input, a target to look at and a button in the top-left corner.</summary>
sealed class CameraFixture
{
    public const float Frame = 1f / 60f;

    public readonly ScriptedInput Input = new();
    public readonly Runtime Runtime;
    public readonly SceneObject Target;

    /// <summary>A point on screen that lies on the button.</summary>
    public static readonly Vector2 OnButton = new(60f, 40f);

    /// <summary>A point on screen away from every widget.</summary>
    public static readonly Vector2 OffButton = new(640f, 400f);

    public CameraFixture()
    {
        Runtime = new Runtime(new RuntimeOptions { ThrowOnHookFailure = true, Seed = 1, Input = Input });
        Target = new SceneObject(Runtime, "target");
        var canvas = new SceneObject(Runtime, "Canvas");
        canvas.AddComponent<Canvas>();
        var button = new SceneObject(Runtime, "Button", canvas.Transform);
        button.AddComponent<UiRect>().Place(Vector2.Zero, new Vector2(10f, 10f), new Vector2(120f, 80f));
        button.AddComponent<Image>();
        button.AddComponent<Button>();
    }

    public void Run(int frames)
    {
        for (var i = 0; i < frames; i++)
            Runtime.Tick(Frame);
    }

    /// <summary>Holds the pointer down at <paramref name="from"/> and drags it by <paramref name="step"/> each frame.</summary>
    public void Drag(Vector2 from, Vector2 step, int frames)
    {
        // The pointer comes over the start first, as a hand would move it there.
        Input.MoveTo(from);
        Run(1);
        Input.PointerDown(from);
        Run(1);
        var at = from;
        for (var i = 0; i < frames; i++)
        {
            at += step;
            Input.MoveTo(at);
            Run(1);
        }
        Input.PointerUp();
        Run(1);
    }
}
