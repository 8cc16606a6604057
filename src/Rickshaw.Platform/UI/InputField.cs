using System.Runtime.InteropServices;
using Rickshaw.Platform.Input;

namespace Rickshaw.Platform.UI;

/// <summary>
/// A one-line text entry. A click focuses it; while focused it takes the characters typed this
/// frame and the editing keys (Backspace, Delete, Left, Right, Home, End; Enter ends the edit and
/// submits, Escape ends it and cancels). The key or click that focused it is not typed into it:
/// the frame it takes the keyboard in, it reads nothing.
/// The text is kept exactly as typed, emoji and any script included; control characters are
/// ignored, and a lone half of a surrogate pair is dropped with a log line. Caret moves and
/// deletions go by whole characters as the player sees them (<see cref="Graphemes"/>: a
/// Devanagari conjunct is one), and so does
/// <see cref="CharacterLimit"/>. A press anywhere else ends the edit.
/// </summary>
public sealed class InputField : Selectable, IPointerClickHandler
{
    const double RepeatDelay = 0.5;
    const double RepeatInterval = 0.05;
    const double BlinkPeriod = 1.0;

    static readonly Key[] RepeatingKeys = [Key.Backspace, Key.Delete, Key.LeftArrow, Key.RightArrow];

    readonly List<char> typedThisFrame = [];
    string text = "";
    int caret;
    int characterLimit;
    char pendingHighSurrogate;
    Key repeatKey;
    double repeatAt;
    double blinkStart;
    long focusedFrame = -1;
    Text? textComponent;
    Graphic? placeholder;

    public UiEvent<string> OnValueChanged { get; } = new();

    /// <summary>Runs with the text when an edit ends: Enter, Escape, a press elsewhere, or <see cref="EndEdit"/>.</summary>
    public UiEvent<string> OnEndEdit { get; } = new();

    /// <summary>Runs with the text after Enter ended the edit: the player means to go on with it.</summary>
    public UiEvent<string> OnSubmit { get; } = new();

    /// <summary>Runs with the text after Escape ended the edit: the player means to leave.</summary>
    public UiEvent<string> OnCancel { get; } = new();

    /// <summary>The text; a new value (cut to the limit) runs <see cref="OnValueChanged"/>.</summary>
    public string Text
    {
        get => text;
        set
        {
            if (SetText(value ?? ""))
                OnValueChanged.Invoke(text);
        }
    }

    /// <summary>Most characters (as the player sees them) the text may hold; 0 for no limit.</summary>
    public int CharacterLimit
    {
        get => characterLimit;
        set
        {
            characterLimit = Math.Max(0, value);
            SetText(text);
        }
    }

    /// <summary>The widget that shows the text; kept equal to <see cref="Text"/>.</summary>
    public Text? TextComponent
    {
        get => textComponent;
        set
        {
            textComponent = value;
            ShowText();
        }
    }

    /// <summary>Shown while the text is empty.</summary>
    public Graphic? Placeholder
    {
        get => placeholder;
        set
        {
            placeholder = value;
            ShowText();
        }
    }

    public bool IsFocused => IsAttached && Runtime.Ui.FocusedInput == this;

    /// <summary>Index in <see cref="Text"/> (UTF-16 units) before which typing goes.</summary>
    public int CaretPosition
    {
        get => caret;
        set => caret = SnapToElement(Math.Clamp(value, 0, text.Length));
    }

    /// <summary>Whether the blinking caret shows this frame (only while focused).</summary>
    public bool CaretVisible => IsFocused && (Runtime.Time.UnscaledTime - blinkStart) % BlinkPeriod < BlinkPeriod / 2;

    /// <summary>Where to draw the caret on screen, from the text widget's layout; null without one.</summary>
    public Rect? CaretScreenRect
    {
        get
        {
            if (textComponent == null || textComponent.IsDestroyed)
                return null;
            var layout = textComponent.GetLayout();
            if (layout.LineCount == 0)
                return null;
            var line = layout[0];
            var width = Runtime.Ui.TextMeasurer.MeasureWidth(text.AsSpan(0, Math.Min(caret, text.Length)), layout.FontSize);
            return new Rect(line.X + width, line.Y, MathF.Max(1f, layout.FontSize * 0.08f), layout.FontSize);
        }
    }

    public void SetTextWithoutNotify(string value) => SetText(value ?? "");

    /// <summary>Takes the keyboard, with the caret at the end.</summary>
    public void Focus()
    {
        if (!IsInteractable())
            return;
        var previous = Runtime.Ui.FocusedInput;
        if (previous != null && previous != this)
            previous.EndEdit();
        Runtime.Ui.SetFocus(this);
        focusedFrame = Runtime.Time.FrameCount;
        caret = text.Length;
        blinkStart = Runtime.Time.UnscaledTime;
        repeatKey = Key.None;
    }

    /// <summary>Ends the edit: gives up the keyboard and runs <see cref="OnEndEdit"/>.</summary>
    public void EndEdit()
    {
        if (!IsFocused)
            return;
        Runtime.Ui.SetFocus(null);
        OnEndEdit.Invoke(text);
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!IsFocused)
            Focus();
    }

    protected override void Awake()
    {
        base.Awake();
        ShowText();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        // Switched off while typing: the edit is dropped quietly, the text stays.
        if (IsFocused)
            Runtime.Ui.SetFocus(null);
    }

    protected override void Update()
    {
        if (!IsFocused)
            return;
        if (!IsInteractable())
        {
            Runtime.Ui.SetFocus(null);
            return;
        }
        // The press that focused the field (Space or Enter on it, a click) belongs to that, not to the text.
        if (focusedFrame == Runtime.Time.FrameCount)
            return;
        var before = text;
        TakeTypedCharacters();
        var ending = TakeEditingKeys();
        if (!ReferenceEquals(before, text))
            OnValueChanged.Invoke(text);
        if (ending == Key.Enter)
        {
            EndEdit();
            OnSubmit.Invoke(text);
        }
        else if (ending == Key.Escape)
        {
            EndEdit();
            OnCancel.Invoke(text);
        }
    }

    void TakeTypedCharacters()
    {
        var typed = Runtime.Input.TypedCharacters;
        typedThisFrame.Clear();
        for (var i = 0; i < typed.Count; i++)
        {
            var c = typed[i];
            if (pendingHighSurrogate != '\0')
            {
                var high = pendingHighSurrogate;
                pendingHighSurrogate = '\0';
                if (char.IsLowSurrogate(c))
                {
                    typedThisFrame.Add(high);
                    typedThisFrame.Add(c);
                    continue;
                }
                DropLoneSurrogate(high);
            }
            if (char.IsHighSurrogate(c))
                pendingHighSurrogate = c;
            else if (char.IsLowSurrogate(c))
                DropLoneSurrogate(c);
            else if (!char.IsControl(c))
                typedThisFrame.Add(c);
        }
        // A high surrogate at the end of a frame waits for its partner in the next one.
        InsertWholeCharacters(CollectionsMarshal.AsSpan(typedThisFrame));
    }

    /// <summary>Inserts what was typed one visible character at a time, up to the limit: a character is taken whole or not at all.</summary>
    void InsertWholeCharacters(ReadOnlySpan<char> typed)
    {
        while (!typed.IsEmpty)
        {
            var length = Graphemes.NextLength(typed);
            if (!Insert(typed[..length]))
                return;
            typed = typed[length..];
        }
    }

    void DropLoneSurrogate(char c) =>
        Log.Warning($"input field '{Name}': dropped a lone surrogate U+{(int)c:X4} from the typed text");

    /// <summary>Runs the editing keys; Enter or Escape when one of them went down to end the edit, else <see cref="Key.None"/>.</summary>
    Key TakeEditingKeys()
    {
        var input = Runtime.Input;
        foreach (var key in RepeatingKeys)
        {
            if (input.GetKeyDown(key))
            {
                Edit(key);
                repeatKey = key;
                repeatAt = Runtime.Time.UnscaledTime + RepeatDelay;
            }
        }
        if (repeatKey != Key.None)
        {
            if (!input.GetKey(repeatKey))
                repeatKey = Key.None;
            for (var i = 0; repeatKey != Key.None && Runtime.Time.UnscaledTime >= repeatAt && i < 20; i++)
            {
                Edit(repeatKey);
                repeatAt += RepeatInterval;
            }
        }
        if (input.GetKeyDown(Key.Home))
            MoveCaret(0);
        if (input.GetKeyDown(Key.End))
            MoveCaret(text.Length);
        if (input.GetKeyDown(Key.Enter))
            return Key.Enter;
        return input.GetKeyDown(Key.Escape) ? Key.Escape : Key.None;
    }

    void Edit(Key key)
    {
        switch (key)
        {
            case Key.Backspace when caret > 0:
                var start = PreviousElement(caret);
                Remove(start, caret - start);
                caret = start;
                break;
            case Key.Delete when caret < text.Length:
                Remove(caret, Graphemes.NextLength(text.AsSpan(caret)));
                break;
            case Key.LeftArrow:
                MoveCaret(PreviousElement(caret));
                break;
            case Key.RightArrow when caret < text.Length:
                MoveCaret(caret + Graphemes.NextLength(text.AsSpan(caret)));
                break;
        }
    }

    void MoveCaret(int position)
    {
        caret = position;
        blinkStart = Runtime.Time.UnscaledTime;
    }

    bool Insert(ReadOnlySpan<char> piece)
    {
        var grown = string.Concat(text.AsSpan(0, caret), piece, text.AsSpan(caret));
        if (characterLimit > 0 && CountElements(grown) > characterLimit)
            return false;
        text = grown;
        MoveCaret(caret + piece.Length);
        ShowText();
        return true;
    }

    void Remove(int start, int length)
    {
        text = text.Remove(start, length);
        blinkStart = Runtime.Time.UnscaledTime;
        ShowText();
    }

    bool SetText(string value)
    {
        if (characterLimit > 0 && CountElements(value) > characterLimit)
            value = value[..ElementStart(value, characterLimit)];
        if (value == text)
            return false;
        text = value;
        caret = SnapToElement(Math.Min(caret, text.Length));
        ShowText();
        return true;
    }

    void ShowText()
    {
        if (textComponent != null && !textComponent.IsDestroyed)
            textComponent.Content = text;
        if (placeholder != null && !placeholder.IsDestroyed)
            placeholder.Enabled = text.Length == 0;
    }

    int PreviousElement(int position) => Graphemes.PreviousStart(text, position);

    int SnapToElement(int position) => Graphemes.Snap(text, position);

    static int CountElements(string value) => Graphemes.Count(value);

    /// <summary>Index where the element number <paramref name="elements"/> starts (the length when there are fewer).</summary>
    static int ElementStart(string value, int elements) => Graphemes.StartOf(value, elements);
}
