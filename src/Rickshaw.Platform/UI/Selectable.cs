namespace Rickshaw.Platform.UI;

/// <summary>
/// Base of the controls: an <see cref="Interactable"/> flag, the tints of its graphic when normal,
/// pressed or disabled, and the pointers holding it. A control that is not interactable (itself,
/// or through a <see cref="CanvasGroup"/> above it) still catches the pointer but acts on nothing.
/// A control hidden or switched off while held hears the up from the event system at once.
/// </summary>
public abstract class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    readonly List<int> pressedBy = [];
    Graphic? targetGraphic;

    public bool Interactable { get; set; } = true;

    public Color NormalColor { get; set; } = Color.White;

    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f);

    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>The graphic that shows the control's state; by default the graphic on the same object.</summary>
    public Graphic? TargetGraphic
    {
        get
        {
            if (targetGraphic == null || targetGraphic.IsDestroyed)
                TargetGraphic = GetComponent<Graphic>();
            return targetGraphic;
        }
        set
        {
            if (targetGraphic != null && targetGraphic.TintSource == this)
                targetGraphic.TintSource = null;
            targetGraphic = value;
            if (value != null)
                value.TintSource = this;
        }
    }

    /// <summary>True while a pointer that went down on the control is held.</summary>
    public bool IsPressed => pressedBy.Count > 0;

    /// <summary>True when the control acts on the pointer now.</summary>
    public bool IsInteractable() => Interactable && IsActiveAndEnabled && CanvasGroup.AllowInteraction(SceneObject);

    internal Color CurrentTint => !IsInteractable() ? DisabledColor : IsPressed ? PressedColor : NormalColor;

    protected override void Awake() => _ = TargetGraphic;

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (IsInteractable() && !pressedBy.Contains(eventData.PointerId))
            pressedBy.Add(eventData.PointerId);
    }

    public virtual void OnPointerUp(PointerEventData eventData) => ReleasePointer(eventData.PointerId);

    /// <summary>Forgets a pointer; true when it was holding the control.</summary>
    protected bool ReleasePointer(int pointerId) => pressedBy.Remove(pointerId);

    protected bool IsPressedBy(int pointerId) => pressedBy.Contains(pointerId);
}
