namespace Rickshaw.Platform.UI;

/// <summary>An on/off switch: a click flips <see cref="IsOn"/>; its check graphic shows while on.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    bool isOn = true;
    Graphic? checkGraphic;

    public UiEvent<bool> OnValueChanged { get; } = new();

    /// <summary>Setting a different value runs <see cref="OnValueChanged"/>.</summary>
    public bool IsOn
    {
        get => isOn;
        set
        {
            if (isOn == value)
                return;
            SetIsOnWithoutNotify(value);
            OnValueChanged.Invoke(value);
        }
    }

    /// <summary>The mark shown while on (enabled while on, disabled while off).</summary>
    public Graphic? CheckGraphic
    {
        get => checkGraphic;
        set
        {
            checkGraphic = value;
            ShowCheck();
        }
    }

    /// <summary>Sets the state as the scene or a stored setting says, without running the bindings.</summary>
    public void SetIsOnWithoutNotify(bool value)
    {
        isOn = value;
        ShowCheck();
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable())
            IsOn = !isOn;
    }

    void ShowCheck()
    {
        if (checkGraphic != null && !checkGraphic.IsDestroyed)
            checkGraphic.Enabled = isOn;
    }
}
