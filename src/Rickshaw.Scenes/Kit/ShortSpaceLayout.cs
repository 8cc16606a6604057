using System.Numerics;
using Rickshaw.Platform;
using Rickshaw.Platform.UI;

namespace Rickshaw.Scenes.Kit;

/// <summary>
/// A second arrangement for a screen laid out against 1280x720, taken while its canvas runs
/// short of height: a large interface size on a small window (1280x720 at 150% leaves 853x480
/// reference pixels) would otherwise stack widgets into each other or off the screen. The
/// widgets named here move (and may change size) while the canvas's space is below
/// <see cref="ShortBelow"/> high or <see cref="NarrowBelow"/> wide and go back when it is not; the check runs every frame, so a change
/// of the interface size or of the window takes effect at once, and costs two comparisons.
/// </summary>
public sealed class ShortSpaceLayout : Behaviour
{
    readonly List<Placement> placements = [];
    int arranged = -1;

    /// <summary>The canvas height, in reference pixels, below which the short arrangement holds.</summary>
    public float ShortBelow { get; set; } = 640f;

    /// <summary>The canvas width below which it holds too (for a screen that runs out of width first, as on a 4:3 window).</summary>
    public float NarrowBelow { get; set; }

    public bool IsShort => arranged == 1;

    /// <summary>Adds one to <paramref name="screen"/> (any object on the canvas).</summary>
    public static ShortSpaceLayout On(SceneObject screen, float shortBelow, float narrowBelow = 0f)
    {
        var layout = screen.AddComponent<ShortSpaceLayout>();
        layout.ShortBelow = shortBelow;
        layout.NarrowBelow = narrowBelow;
        return layout;
    }

    /// <summary>
    /// Where <paramref name="widget"/> goes in the short arrangement, and how much smaller it is drawn
    /// there (<paramref name="scale"/>, for a card whose insides are laid out for its full size);
    /// its place now is its place in the tall one.
    /// </summary>
    public ShortSpaceLayout Move(SceneObject widget, Vector2 anchor, Vector2 position, Vector2? size = null, float scale = 1f)
    {
        var rect = UiRect.Of(widget);
        var tall = new Place(rect.AnchorMin, rect.AnchorMax, rect.Pivot, rect.AnchoredPosition, rect.SizeDelta, widget.Transform.LocalScale);
        var shortScale = new Vector3(scale, scale, widget.Transform.LocalScale.Z);
        placements.Add(new Placement(rect, tall, new Place(anchor, anchor, anchor, position, size ?? rect.SizeDelta, shortScale)));
        arranged = -1;
        return this;
    }

    /// <summary>As <see cref="Move"/>, for the child of <paramref name="parent"/> named <paramref name="name"/>; nothing when it has none (a screen built without that control).</summary>
    public ShortSpaceLayout MoveChild(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2? size = null, float scale = 1f) =>
        parent.Find(name) is { } child ? Move(child.SceneObject, anchor, position, size, scale) : this;

    protected override void OnEnable() => Arrange();

    protected override void Update() => Arrange();

    void Arrange()
    {
        var space = Runtime.Ui.CanvasSize / Runtime.Ui.InterfaceScaleOf(SceneObject);
        var wanted = space.Y < ShortBelow || space.X < NarrowBelow ? 1 : 0;
        if (wanted == arranged)
            return;
        arranged = wanted;
        foreach (var placement in placements)
            (wanted == 1 ? placement.Short : placement.Tall).ApplyTo(placement.Rect);
    }

    readonly record struct Place(Vector2 AnchorMin, Vector2 AnchorMax, Vector2 Pivot, Vector2 Position, Vector2 Size, Vector3 Scale)
    {
        public void ApplyTo(UiRect rect)
        {
            rect.AnchorMin = AnchorMin;
            rect.AnchorMax = AnchorMax;
            rect.Pivot = Pivot;
            rect.SizeDelta = Size;
            rect.AnchoredPosition = Position;
            rect.Transform.LocalScale = Scale;
        }
    }

    readonly record struct Placement(UiRect Rect, Place Tall, Place Short);
}
