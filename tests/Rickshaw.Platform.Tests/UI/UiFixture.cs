/*
 * Sets up a small UI world for the tests and records what its objects hear. UiFixture joins a
 * runtime, a canvas and a scripted input; Panel adds images to it, and the pointer and key helpers
 * change the input and then run a frame, since the runtime sees input only during a tick. A
 * PointerRecorder added to an object writes down the events that reach it, in order, for the test
 * to compare afterwards.
 */
using System.Numerics;
using Rickshaw.Platform.Input;
using Rickshaw.Platform.UI;

namespace Rickshaw.Platform.Tests.UI;

/// <summary>A runtime with one canvas at the reference size and a scripted pointer.</summary>
internal sealed class UiFixture
{
    public UiFixture(int width = 1280, int height = 720)
    {
        Input = new ScriptedInput();
        // With ThrowOnHookFailure an exception inside a component fails the test instead of
        // passing unnoticed.
        Runtime = new Runtime(new RuntimeOptions { ThrowOnHookFailure = true, Input = Input });
        Runtime.Ui.ScreenWidth = width;
        Runtime.Ui.ScreenHeight = height;
        Canvas = new SceneObject(Runtime, "Canvas");
        Canvas.AddComponent<Canvas>();
    }

    public Runtime Runtime { get; }

    public ScriptedInput Input { get; }

    public SceneObject Canvas { get; }

    /// <summary>An image placed by its top-left corner in reference pixels.</summary>
    public SceneObject Panel(string name, float x, float y, float width, float height, SceneObject? parent = null)
    {
        // Without a parent the panel goes straight under the canvas; with one, x and y count from
        // the parent's top-left corner.
        var obj = new SceneObject(Runtime, name, (parent ?? Canvas).Transform);
        UiRect.Of(obj).Place(Vector2.Zero, new Vector2(x, y), new Vector2(width, height));
        obj.AddComponent<Image>();
        return obj;
    }

    public void Tick(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
            Runtime.Tick(1f / 60f);
    }

    public void Down(float x, float y)
    {
        Input.PointerDown(new Vector2(x, y));
        Tick();
    }

    public void MoveTo(float x, float y)
    {
        Input.MoveTo(new Vector2(x, y));
        Tick();
    }

    public void Up()
    {
        Input.PointerUp();
        Tick();
    }

    /// <summary>
    /// Takes two frames, so the press and the release are seen as separate changes.
    /// </summary>
    public void Click(float x, float y)
    {
        Down(x, y);
        Up();
    }

    public void Type(string text)
    {
        Input.Type(text);
        Tick();
    }

    /// <summary>
    /// The key is held for one whole frame before it is let go; releasing it before the tick could
    /// hide the press.
    /// </summary>
    public void Key(Key key)
    {
        Input.Press(key);
        Tick();
        Input.Release(key);
        Tick();
    }
}

/// <summary>Writes every pointer event it hears as "event:object".</summary>
internal sealed class PointerRecorder : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IPointerEnterHandler, IPointerExitHandler, IDragHandler
{
    public List<string> Events = [];
    public List<PointerEventData> Drags = [];
    public List<Vector2> DragDeltas = [];

    public void OnPointerDown(PointerEventData eventData) => Events.Add($"down:{Name}:{eventData.PointerId}");
    public void OnPointerUp(PointerEventData eventData) => Events.Add($"up:{Name}:{eventData.PointerId}");
    public void OnPointerClick(PointerEventData eventData) => Events.Add($"click:{Name}:{eventData.PointerId}");
    public void OnPointerEnter(PointerEventData eventData) => Events.Add($"enter:{Name}");
    public void OnPointerExit(PointerEventData eventData) => Events.Add($"exit:{Name}");

    public void OnDrag(PointerEventData eventData)
    {
        Events.Add($"drag:{Name}");
        // Kept apart from the event text so that tests can compare exact movements.
        DragDeltas.Add(eventData.Delta);
    }

    /// <summary>
    /// Down, up, click and drag entries without the hover ones, which depend on where the mouse
    /// passes. The filter runs anew each time it is read, so it reflects later events and a cleared
    /// list.
    /// </summary>
    public IEnumerable<string> Presses => Events.Where(e => !e.StartsWith("enter", StringComparison.Ordinal) && !e.StartsWith("exit", StringComparison.Ordinal));
}
