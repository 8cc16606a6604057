namespace Rickshaw.Platform.UI;

/// <summary>
/// A button: <see cref="OnClick"/> runs when a pointer goes down and comes up on it;
/// <see cref="OnPress"/> and <see cref="OnRelease"/> run as it is pressed and let go, for the
/// controls that act while held. A press that started stays paired with its release even if the
/// button stops being interactable meanwhile.
/// </summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public UiEvent OnClick { get; } = new();

    public UiEvent OnPress { get; } = new();

    public UiEvent OnRelease { get; } = new();

    public override void OnPointerDown(PointerEventData eventData)
    {
        if (!IsInteractable() || IsPressedBy(eventData.PointerId))
            return;
        base.OnPointerDown(eventData);
        OnPress.Invoke();
    }

    public override void OnPointerUp(PointerEventData eventData)
    {
        if (ReleasePointer(eventData.PointerId))
            OnRelease.Invoke();
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable())
            OnClick.Invoke();
    }
}
