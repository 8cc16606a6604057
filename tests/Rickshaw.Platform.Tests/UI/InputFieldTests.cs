/*
 * Checks InputField from typed text to displayed text: filtering, length limit, caret movement,
 * editing keys, focus and events. Most tests build a NameEntry, which wires a field to a text, a
 * placeholder and two lists that record its events, then focus it with a click and send text and
 * keys through UiFixture. Focus has to come before typing, because an unfocused field takes no
 * input. Caret positions count UTF-16 units, but the caret and the deleting keys move by whole
 * characters as a reader sees them.
 */
using Rickshaw.Platform.Input;
using Rickshaw.Platform.UI;

namespace Rickshaw.Platform.Tests.UI;

public sealed class InputFieldTests
{
    sealed class NameEntry
    {
        public readonly UiFixture Ui = new();
        public readonly InputField Field;
        public readonly Text Shown;
        public readonly Image Placeholder;
        public readonly List<string> Changes = [];
        public readonly List<string> Ends = [];

        /// <summary>
        /// A limit of 0 means no limit, as the rows below with limit 0 show.
        /// </summary>
        public NameEntry(int limit = 0)
        {
            var obj = Ui.Panel("name", 100f, 100f, 400f, 60f);
            var textObj = Ui.Panel("text", 0f, 0f, 400f, 60f, obj);
            Shown = textObj.AddComponent<Text>();
            Placeholder = Ui.Panel("hint", 0f, 0f, 400f, 60f, obj).GetComponent<Image>()!;
            Field = obj.AddComponent<InputField>();
            Field.TextComponent = Shown;
            Field.Placeholder = Placeholder;
            Field.CharacterLimit = limit;
            Field.OnValueChanged.AddListener(Changes.Add);
            Field.OnEndEdit.AddListener(Ends.Add);
        }

        /// <summary>
        /// The point lies inside the field, which covers 100 to 500 across and 100 to 160 down.
        /// </summary>
        public void Focus() => Ui.Click(200f, 120f);
    }

    /// <summary>
    /// The limit counts visible characters, not UTF-16 units: two emoji fit in a limit of 2, a
    /// letter with its combining accent counts once, and the joined family counts as 1. Control
    /// characters are dropped, tab included, while markup and format signs are plain text.
    /// </summary>
    [Theory]
    [InlineData("Asha", 0, "Asha")]
    [InlineData("Ravi Kumar", 4, "Ravi")]
    [InlineData("नमस्ते", 0, "नमस्ते")]
    [InlineData("😀🛺👍🏽", 2, "😀🛺")]
    [InlineData("e\u0301e\u0301e\u0301", 2, "e\u0301e\u0301")]
    [InlineData("a\tb\u0007c\u001bd\u007f\u0085", 0, "abcd")]
    [InlineData("<b>'; DROP--</b> %s {0}", 0, "<b>'; DROP--</b> %s {0}")]
    [InlineData("👨‍👩‍👧", 1, "👨‍👩‍👧")]
    public void TypedTextIsKeptAsTypedWithinTheLimit(string typed, int limit, string expected)
    {
        var entry = new NameEntry(limit);
        entry.Focus();

        entry.Ui.Type(typed);

        Assert.Equal(expected, entry.Field.Text);
        Assert.Equal(expected, entry.Shown.Content);
        Assert.False(entry.Placeholder.Enabled);
        // Text that arrives together gives one change event holding the final, already cut text.
        Assert.Equal([expected], entry.Changes);
    }

    [Fact]
    public void EditingKeysWorkOnWholeCharacters()
    {
        var entry = new NameEntry();
        entry.Focus();
        entry.Ui.Type("a😀b");

        // The caret goes from 4 to 3, just before b. Backspace then removes both units of the
        // emoji, which leaves the caret at 1.
        entry.Ui.Key(Key.LeftArrow);
        entry.Ui.Key(Key.Backspace);
        Assert.Equal("ab", entry.Field.Text);
        Assert.Equal(1, entry.Field.CaretPosition);

        // From "ab" this gives "xab", then "xaby", and Delete at the start takes the x away again.
        entry.Ui.Key(Key.Home);
        entry.Ui.Type("x");
        entry.Ui.Key(Key.End);
        entry.Ui.Type("y");
        entry.Ui.Key(Key.Home);
        entry.Ui.Key(Key.Delete);
        Assert.Equal("aby", entry.Field.Text);

        // Backspace at the start and Delete at the end change nothing.
        entry.Ui.Key(Key.Backspace);
        entry.Ui.Key(Key.End);
        entry.Ui.Key(Key.Delete);
        Assert.Equal("aby", entry.Field.Text);
    }

    [Theory]
    [InlineData("क्ष", "")] // a conjunct is one letter to its reader
    [InlineData("नमस्ते", "नम")] // स्ते goes whole, vowel sign and all
    [InlineData("हिन्दी", "हि")]
    [InlineData("श्री", "")]
    [InlineData("क्‍ष", "")] // the half form joined by ZWJ is one letter too
    [InlineData("क्‌ष", "क्‌")] // ZWNJ asks for the visible virama: two letters
    [InlineData("कि", "")] // a vowel sign goes with its consonant
    [InlineData("Ravi कि", "Ravi ")]
    [InlineData("́́", "")] // marks with nothing to sit on are one character
    public void BackspaceRemovesTheWholeLastCharacter(string typed, string left)
    {
        var entry = new NameEntry();
        entry.Focus();
        entry.Ui.Type(typed);

        entry.Ui.Key(Key.Backspace);

        Assert.Equal(left, entry.Field.Text);
        // After the deletion the caret must sit at the end of what is left, counted in UTF-16
        // units.
        Assert.Equal(left.Length, entry.Field.CaretPosition);
    }

    [Fact]
    public void TheCaretNeverStopsInsideAConjunct()
    {
        var entry = new NameEntry();
        entry.Focus();
        // Six UTF-16 units but two characters: रि takes units 0 to 2 and क्शा units 2 to 6. Left
        // therefore goes from 6 to 2, setting 4 falls back to 2, and Delete removes the last four
        // units together.
        entry.Ui.Type("रिक्शा");

        entry.Ui.Key(Key.LeftArrow);
        Assert.Equal(2, entry.Field.CaretPosition); // before क्शा
        entry.Field.CaretPosition = 4; // between क् and शा
        Assert.Equal(2, entry.Field.CaretPosition);
        entry.Ui.Key(Key.Delete);
        Assert.Equal("रि", entry.Field.Text);
    }

    /// <summary>
    /// MemberData looks for the member on the test class itself, so the shared rows are passed on
    /// from here.
    /// </summary>
    public static TheoryData<string> BadNames => global::Rickshaw.Tests.Shared.BadNames.Rows();

    [Theory]
    [MemberData(nameof(BadNames))]
    public void ABadNameIsKeptAsGivenAndLaidOutInsideTheField(string name)
    {
        var entry = new NameEntry();

        // Set by code and not typed, with no limit, so the field must return the name unchanged,
        // however awkward it is to lay out.
        entry.Field.Text = name;
        var layout = entry.Shown.GetLayout();

        Assert.Equal(name, entry.Field.Text);
        Assert.Equal(name, entry.Shown.Content);
        Assert.True(layout.LineCount >= 1);
        // The small allowance keeps rounding in the line heights from counting as an overflow.
        var inside = layout.LineCount * layout.LineHeight <= layout.Area.Height + 0.01f;
        for (var i = 0; i < layout.LineCount; i++)
            inside &= layout[i].Width <= layout.Area.Width;
        // What does not fit is marked, so the window cuts it to the field.
        Assert.True(layout.Truncated || inside);
    }

    [Fact]
    public void HoldingBackspaceRepeatsAfterAPause()
    {
        var entry = new NameEntry();
        entry.Focus();
        entry.Ui.Type("abcdefghijklmnopqrst");

        entry.Ui.Input.Press(Key.Backspace);
        // Twenty letters were typed. The press removes one at once, and 20 frames is still within
        // the pause, so 19 remain.
        entry.Ui.Tick(20);
        Assert.Equal("abcdefghijklmnopqrs", entry.Field.Text);
        // 0.5 s after the press it repeats every 0.05 s: four more by 40 frames after the press.
        entry.Ui.Tick(21);
        entry.Ui.Input.Release(Key.Backspace);
        // The four repeats bring 19 letters down to 15. These extra frames show that nothing more
        // is removed once the key is up.
        entry.Ui.Tick(30);

        Assert.Equal("abcdefghijklmno", entry.Field.Text);
    }

    [Fact]
    public void EmptyingTheFieldShowsThePlaceholderAgain()
    {
        var entry = new NameEntry();
        entry.Focus();
        entry.Ui.Type("a");
        entry.Ui.Key(Key.Backspace);

        Assert.Equal("", entry.Field.Text);
        Assert.True(entry.Placeholder.Enabled);
        Assert.Equal(["a", ""], entry.Changes);
    }

    [Fact]
    public void ALoneSurrogateIsDroppedWithALogLineAndAPairSplitAcrossFramesIsKept()
    {
        var entry = new NameEntry();
        entry.Focus();

        // The first half of the emoji waits for the next text and joins the half that opens it. In
        // the third text a second half comes with nothing before it and a first half is followed
        // by d, so both are dropped, with one log line each.
        entry.Ui.Type("a\uD83D");
        entry.Ui.Type("\uDE00b");
        entry.Ui.Type("\uDE00c\uD83Dd");

        Assert.Equal("a😀bcd", entry.Field.Text);
        Assert.Equal(2, entry.Ui.Runtime.Log.Texts.Count(t => t.Contains("lone surrogate", StringComparison.Ordinal)));
    }

    [Fact]
    public void TypingReachesOnlyAFocusedFieldAndEnterOrAPressElsewhereEndsTheEdit()
    {
        var entry = new NameEntry();
        entry.Ui.Type("ignored");
        Assert.Equal("", entry.Field.Text);

        entry.Focus();
        Assert.True(entry.Field.IsFocused);
        entry.Ui.Type("Asha");
        entry.Ui.Key(Key.Enter);
        Assert.False(entry.Field.IsFocused);
        // Enter has ended the edit, so this text is lost; it is not kept for the next focus, which
        // continues from "Asha".
        entry.Ui.Type("zz");

        entry.Focus();
        entry.Ui.Type("!");
        entry.Ui.Click(1000f, 600f);

        Assert.Equal("Asha!", entry.Field.Text);
        Assert.Equal(["Asha", "Asha!"], entry.Ends);
        Assert.False(entry.Field.IsFocused);
    }

    [Theory]
    [InlineData(Key.Enter, "submit:Asha")]
    [InlineData(Key.Escape, "cancel:Asha")]
    public void EnterSubmitsAndEscapeCancelsAndBothEndTheEdit(Key key, string expected)
    {
        var entry = new NameEntry();
        var said = new List<string>();
        entry.Field.OnSubmit.AddListener(t => said.Add("submit:" + t));
        entry.Field.OnCancel.AddListener(t => said.Add("cancel:" + t));
        entry.Focus();
        entry.Ui.Type("Asha");

        entry.Ui.Key(key);
        // The second press finds the field unfocused and must report nothing. Escape does not undo
        // the typing: cancel receives the same text, and the end of the edit is reported as well.
        entry.Ui.Key(key);

        Assert.Equal([expected], said);
        Assert.Equal(["Asha"], entry.Ends);
        Assert.False(entry.Field.IsFocused);
    }

    /// <summary>Focuses its field in the frame Space or Enter goes down, as a keyboard press on the field does.</summary>
    sealed class OpensOnKey : Behaviour
    {
        /// <summary>
        /// Assigned after construction, because the opener has to be created before the field; it
        /// must be set before one of the two keys goes down.
        /// </summary>
        public InputField Field = null!;

        protected override void Update()
        {
            if (Runtime.Input.GetKeyDown(Key.Space) || Runtime.Input.GetKeyDown(Key.Enter))
                Field.Focus();
        }
    }

    [Theory]
    [InlineData(Key.Space, " ")]
    [InlineData(Key.Enter, "")]
    public void TheKeyThatFocusesTheFieldIsNeitherTypedNorEndsTheEdit(Key key, string typedWithIt)
    {
        var ui = new UiFixture();
        // Made before the field, so it runs first in a frame, as the menus' keyboard does.
        var opener = ui.Panel("opener", 0f, 0f, 10f, 10f).AddComponent<OpensOnKey>();
        var field = ui.Panel("name", 100f, 100f, 400f, 60f).AddComponent<InputField>();
        opener.Field = field;
        ui.Tick();

        // Key and text are sent in the same frame, as a keyboard does for Space. The opener
        // focuses the field during that frame, so a field that took the same input would start
        // with a space or end its edit on Enter.
        ui.Input.Press(key);
        ui.Input.Type(typedWithIt);
        ui.Tick();
        ui.Input.Release(key);
        ui.Tick();
        ui.Type("Ravi");

        Assert.True(field.IsFocused);
        Assert.Equal("Ravi", field.Text);
    }

    [Fact]
    public void FocusingAnotherFieldEndsTheEditOfTheFirst()
    {
        var entry = new NameEntry();
        var otherObj = entry.Ui.Panel("other", 100f, 300f, 400f, 60f);
        var other = otherObj.AddComponent<InputField>();
        entry.Focus();
        entry.Ui.Type("Asha");

        entry.Ui.Click(200f, 320f);
        entry.Ui.Type("x");
        entry.Focus();
        // Here focus is taken by code instead of a click. The first field reports its end a second
        // time, although its text did not change in between.
        other.Focus();

        Assert.True(other.IsFocused);
        Assert.Equal("x", other.Text);
        Assert.Equal(["Asha", "Asha"], entry.Ends);
    }

    [Fact]
    public void TheCaretBlinksOnlyWhileFocusedAndSitsAfterTheTypedText()
    {
        var entry = new NameEntry();
        Assert.False(entry.Field.CaretVisible);
        entry.Focus();
        entry.Ui.Type("ab");
        var visible = new List<bool>();
        // Sixty frames are long enough to catch the caret both shown and hidden; the test does not
        // fix the exact rhythm.
        for (var i = 0; i < 60; i++)
        {
            visible.Add(entry.Field.CaretVisible);
            entry.Ui.Tick();
        }
        Assert.Contains(true, visible);
        Assert.Contains(false, visible);

        var caret = entry.Field.CaretScreenRect!.Value;
        var line = entry.Shown.GetLayout()[0];
        // The caret belongs at the right edge of the first line, so its screen position must equal
        // the line's start plus its width.
        Assert.Equal(line.X + line.Width, caret.X, 2);
    }

    [Fact]
    public void SettingTheTextByCodeCutsItToTheLimit()
    {
        var entry = new NameEntry(limit: 3);
        // No focus is needed for this path. The listener hears only the cut text, once, and does
        // not see "Player".
        entry.Field.Text = "Player";

        Assert.Equal("Pla", entry.Field.Text);
        Assert.Equal(["Pla"], entry.Changes);
    }
}
