using System.Numerics;

namespace Rickshaw.Platform.UI;

/// <summary>
/// The runtime's user-interface event system. Each frame it lays the canvases out, works out
/// what is drawn in which order and raises the pointer events: the topmost raycast target under a
/// pointer is hit, and each event goes from there up to the nearest object that handles it.
/// The pointer-up goes to the object that got the down, a click needs the down and the up on the
/// same object, and a drag goes to the object that got the down. The mouse is pointer 0, touches
/// keep their ids; several pointers act at once. A host maps keys to on-screen controls with
/// <see cref="PressVirtual"/> and <see cref="ReleaseVirtual"/>.
///
/// Layout: widgets are placed against a 1280x720 reference screen; the real screen scales it by
/// <see cref="ScaleFactor"/>, the smaller of width/1280 and height/720, so the reference screen
/// always fits and the canvas grows along the longer side (a 4:3 screen is 1280 reference pixels
/// wide and taller than 720).
/// </summary>
public sealed class UiSystem
{
    public const float ReferenceWidth = 1280f;
    public const float ReferenceHeight = 720f;

    readonly UiDrawOrder order;
    readonly PointerDispatcher pointers;
    int screenWidth = 1280;
    int screenHeight = 720;
    float interfaceScale = 1f;

    internal UiSystem(Runtime runtime)
    {
        Runtime = runtime;
        Immediate = new GuiRecorder(runtime);
        order = new UiDrawOrder(this);
        pointers = new PointerDispatcher(this);
    }

    internal Runtime Runtime { get; }

    /// <summary>Screen width in pixels, set by the host every frame; at least 1.</summary>
    public int ScreenWidth
    {
        get => screenWidth;
        set => screenWidth = Math.Max(1, value);
    }

    /// <summary>Screen height in pixels, set by the host every frame; at least 1.</summary>
    public int ScreenHeight
    {
        get => screenHeight;
        set => screenHeight = Math.Max(1, value);
    }

    /// <summary>Screen pixels per reference pixel.</summary>
    public float ScaleFactor => MathF.Min(screenWidth / ReferenceWidth, screenHeight / ReferenceHeight);

    /// <summary>The smallest space, in reference pixels, that a canvas following the interface scale is laid out to fit.</summary>
    public const float SmallestCanvasWidth = ReferenceWidth / LargestInterfaceScale;
    public const float SmallestCanvasHeight = ReferenceHeight / LargestInterfaceScale;

    /// <summary>The largest interface scale a player may pick; a 1280x720 screen takes it whole, so every screen is laid out to fit its space.</summary>
    public const float LargestInterfaceScale = Rendering.PlayerOptions.MaxInterfaceScale / 100f;

    /// <summary>The player's interface scale (1 = as laid out), for the canvases that follow it (<see cref="Canvas.FollowsInterfaceScale"/>).</summary>
    public float InterfaceScale
    {
        get => interfaceScale;
        set => interfaceScale = float.IsFinite(value) ? Math.Clamp(value, 0.5f, 2f) : 1f;
    }

    /// <summary>
    /// The interface scale a following canvas is drawn at on this screen: the player's, but never
    /// so large that the canvas's own space falls below the smallest its widgets fit in.
    /// </summary>
    public float InterfaceScaleInForce
    {
        get
        {
            var size = CanvasSize;
            var largest = MathF.Max(1f, MathF.Min(size.X / SmallestCanvasWidth, size.Y / SmallestCanvasHeight));
            return MathF.Min(interfaceScale, largest);
        }
    }

    /// <summary>The interface scale of the canvas <paramref name="widget"/> lies on: 1 unless that canvas follows the player's.</summary>
    public float InterfaceScaleOf(SceneObject widget)
    {
        for (var t = widget.Transform; t != null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<Canvas>() is { } canvas)
                return canvas.FollowsInterfaceScale ? InterfaceScaleInForce : 1f;
        }
        return 1f;
    }

    /// <summary>The whole screen in reference pixels.</summary>
    public Vector2 CanvasSize => new(screenWidth / ScaleFactor, screenHeight / ScaleFactor);

    /// <summary>Measures text for layout; the window installs its font's measure.</summary>
    public ITextMeasurer TextMeasurer { get; set; } = EstimatedTextMeasurer.Instance;

    /// <summary>The immediate-mode GUI recorded in this frame's OnGUI pass.</summary>
    public GuiRecorder Immediate { get; }

    /// <summary>The input field that has the keyboard, or null.</summary>
    public InputField? FocusedInput { get; private set; }

    /// <summary>The widgets to draw, in order (first drawn first); made once per frame, when first asked for after the frame ran.</summary>
    public IReadOnlyList<UiDrawItem> DrawList => order.Items;

    /// <summary>
    /// The object of the topmost widget that the pointer can hit at a screen position, or null.
    /// Widgets are placed as they were at this frame's pointer pass (once per frame, not per call).
    /// </summary>
    public SceneObject? Raycast(Vector2 screenPosition) => order.Raycast(screenPosition);

    /// <summary>
    /// False when something that catches the pointer lies over the middle of <paramref name="target"/>
    /// (a panel opened above it): a press there would reach that instead. An object that is no
    /// widget, or that nothing at all covers, counts as within reach.
    /// </summary>
    public bool IsWithinReach(SceneObject target)
    {
        var rect = target.GetComponent<UiRect>();
        if (rect == null)
            return true;
        var hit = Raycast(rect.ScreenRect.Center);
        if (hit == null)
            return true;
        for (var t = hit.Transform; t != null; t = t.Parent)
        {
            if (t.SceneObject == target)
                return true;
        }
        return false;
    }

    /// <summary>Whether that pointer (0 is the mouse) is over a widget that catches it.</summary>
    public bool IsPointerOverUI(int pointerId = 0)
    {
        var touches = Runtime.Input.Touches;
        for (var i = 0; i < touches.Count; i++)
        {
            if (touches[i].Id == pointerId)
                return Raycast(touches[i].Position) != null;
        }
        return pointerId == 0 && Raycast(Runtime.Input.PointerPosition) != null;
    }

    /// <summary>
    /// Presses <paramref name="target"/> as a pointer would, without a position, in this frame's
    /// pointer pass (or the next one when called between frames). The same virtual id presses one
    /// thing at a time.
    /// </summary>
    public void PressVirtual(SceneObject target, int virtualPointerId)
    {
        ArgumentNullException.ThrowIfNull(target);
        pointers.QueueVirtual(target, virtualPointerId);
    }

    /// <summary>Lifts the virtual press of that id: the pressed object gets the up and a click.</summary>
    public void ReleaseVirtual(int virtualPointerId) => pointers.QueueVirtual(null, virtualPointerId);

    /// <summary>Hears every virtual press and release as the pointer pass runs it (a recording).</summary>
    public IVirtualPressTap? PressTap { get; set; }

    /// <summary>When set, the virtual presses of each pointer pass come from here instead of the game's code (a replay).</summary>
    public IVirtualPressFeed? PressFeed { get; set; }

    internal void SetFocus(InputField? field) => FocusedInput = field;

    internal void AddCanvas(Canvas canvas) => order.AddCanvas(canvas);

    internal void RemoveCanvas(Canvas canvas) => order.RemoveCanvas(canvas);

    internal void OnCanvasOrderChanged() => order.OnCanvasOrderChanged();

    internal void DispatchPointerEvents()
    {
        // Built afresh at the first hit test of the pass; a frame without pointers builds nothing.
        order.MarkStale();
        pointers.Dispatch();
    }

    // ---- the immediate GUI pass ----

    internal void BeginGuiPass() => Immediate.Begin();

    internal void EndGuiPass()
    {
        Immediate.End();
        // The window asks for the list after the frame, once end-of-frame destruction has run.
        order.MarkStale();
    }
}
