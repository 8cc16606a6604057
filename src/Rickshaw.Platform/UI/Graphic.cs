namespace Rickshaw.Platform.UI;

/// <summary>
/// A widget that draws something: a picture or a text. Its colour is multiplied by the tint of
/// the control that owns it (a pressed or disabled button) and by the alpha of the groups above.
/// </summary>
public abstract class Graphic : Behaviour
{
    /// <summary>The colour the scene or the game sets (a star's yellow, a selected model's white).</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the pointer can hit this widget; a widget that is not a target lets touches through.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The control whose state tints this graphic (set by the control).</summary>
    internal Selectable? TintSource { get; set; }

    /// <summary>The tint of the owning control: normal, pressed or disabled; white when none.</summary>
    public Color Tint => TintSource != null && !TintSource.IsDestroyed ? TintSource.CurrentTint : Color.White;

    /// <summary>The rect of this widget (added when missing).</summary>
    public UiRect Rect => UiRect.Of(SceneObject);

    public Rect ScreenRect => UiLayout.ScreenRectOf(Transform, Runtime.Ui);

    // A control added before its graphic finds the graphic now.
    protected override void Awake() => _ = GetComponent<Selectable>()?.TargetGraphic;
}
