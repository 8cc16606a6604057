using Rickshaw.Platform;
using Rickshaw.Platform.UI;

namespace Rickshaw.Game.Menus;

/// <summary>
/// A name field with its confirm button: the confirm button is disabled, and the hint shown,
/// while the field holds no name (empty or only blanks); Enter in the field confirms as the
/// button would, and Escape takes the entry's way out. An entry that asks for the name as it
/// opens gives the field the keyboard at once, so the first keys typed are the name.
/// </summary>
public sealed class NameEntryField : Behaviour
{
    public InputField Field = null!;
    public Button Confirm = null!;

    /// <summary>Shown while there is no name to confirm; may be left empty.</summary>
    public SceneObject? Hint;

    /// <summary>Pressed by Escape while typing (the entry's "Later"); may be left empty.</summary>
    public Button? Cancel;

    /// <summary>Whether the field takes the keyboard each time the entry opens.</summary>
    public bool FocusOnOpen;

    bool focusPending;

    protected override void Awake()
    {
        Field.OnValueChanged.AddListener(_ => ShowWhetherUsable());
        Field.OnSubmit.AddListener(_ => Press(Confirm));
        Field.OnCancel.AddListener(_ => Press(Cancel));
    }

    protected override void OnEnable()
    {
        ShowWhetherUsable();
        focusPending = FocusOnOpen;
    }

    // The field's own object wakes after this one when the entry opens, so it is focused at the end of the
    // entry's first frame: what is typed from the next frame on is the name.
    protected override void LateUpdate()
    {
        if (!focusPending)
            return;
        focusPending = false;
        Field.Focus();
    }

    void ShowWhetherUsable()
    {
        var usable = PlayerName.IsUsable(Field.Text);
        Confirm.Interactable = usable;
        Hint?.SetActive(!usable);
    }

    static void Press(Button? button)
    {
        if (button != null && button.IsInteractable())
            button.OnClick.Invoke();
    }
}
