/*
 * Drives a text field through simulated clicks, typed text and key presses, then checks its text,
 * caret, selection and events. The nested Field class builds an input field with its label and
 * placeholder on a UI fixture and logs the events it raises. Tests normally focus the field first,
 * since keys go to the field being edited, and run extra frames before they read caret or scroll
 * positions. Clicks that must count as single ones are kept apart by a wait of 30 frames. The
 * multi-line tests share a prepared four-line text and convert text positions to screen points
 * through the label.
 */
using Engine;
using Engine.UI;

namespace Engine.Tests.UI;

public class InputFieldTests
{
    /// <summary>
    /// Owns the UI fixture, so a test must dispose it; the tests do so with a using declaration.
    /// </summary>
    private sealed class Field : IDisposable
    {
        public readonly UiFixture F = new();
        public readonly InputField Input;
        public readonly TextLabel Label;
        public readonly TextLabel Placeholder;
        /// <summary>
        /// One entry per event in the order raised, with the prefix change, submit or end before
        /// the text it carried. Order and payload can thus be checked together.
        /// </summary>
        public readonly List<string> Log = new();

        /// <summary>
        /// The default height suits one line; multi-line tests pass a larger one. The width of 300
        /// is relied on by the test that clicks into slid text.
        /// </summary>
        public Field(InputField.ContentType content = InputField.ContentType.Standard, int limit = 0, float height = 40)
        {
            Input = F.Widget<InputField>("field", 100, 100, 300, height);
            var area = UiBuild.Fill(Input.Transform, "area");
            Placeholder = UiBuild.Fill(area, "placeholder").GameObject.AddComponent<TextLabel>();
            Placeholder.Text = "Enter a name...";
            Label = UiBuild.Fill(area, "text").GameObject.AddComponent<TextLabel>();
            Input.TextComponent = Label;
            Input.Placeholder = Placeholder;
            Input.Content = content;
            Input.CharacterLimit = limit;
            // The listeners are added after the content type and limit are set, so the log covers
            // only what happens from here on.
            Input.OnValueChanged.AddListener(t => Log.Add("change:" + t));
            Input.OnSubmit.AddListener(t => Log.Add("submit:" + t));
            Input.OnEndEdit.AddListener(t => Log.Add("end:" + t));
            // Runs a frame on the finished hierarchy before a test clicks it or reads positions.
            F.Ui.Frame();
        }

        /// <summary>
        /// Focuses through a pointer click, the way a player would. With the default settings this
        /// also selects the existing text.
        /// </summary>
        public void Focus() => F.Ui.Click(Input.RectTransform);

        /// <summary>The screen point of a spot in the label's local space.</summary>
        public Vector2 ScreenOf(Vector2 local) => RectTransformUtility.WorldToScreenPoint(null, Label.RectTransform.TransformPoint(new Vector3(local, 0f)));

        /// <summary>The middle of the line of a text position, <paramref name="dx"/> right of its caret.</summary>
        public Vector2 OnLineOf(int index, float dx = 0f)
        {
            var p = Label.GetCaretPlace(index);
            return ScreenOf(new Vector2(p.X + dx, (p.Bottom + p.Top) * 0.5f));
        }

        /// <summary>A single click, well after any other (never a double click).</summary>
        public void ClickAt(Vector2 screen) { F.Ui.Frame(30); F.Ui.Click(screen); }
        public void Dispose() => F.Dispose();
    }

    [Fact]
    public void ClickTypeAndSubmit()
    {
        using var f = new Field();
        // The placeholder shows while the text is empty and is disabled once something has been
        // typed.
        Assert.True(f.Placeholder.Enabled);
        f.Focus();
        Assert.True(f.Input.IsFocused);
        f.F.Ui.Type("Hi");
        f.F.Ui.Type(" you");
        Assert.Equal("Hi you", f.Input.Text);
        Assert.Equal("Hi you", f.Label.Text);
        Assert.False(f.Placeholder.Enabled);
        f.F.Ui.PressKey(KeyCode.Return);
        // Each character raises its own change event, even when several arrive in one call, and
        // Return raises submit before end.
        Assert.Equal(new[] { "change:H", "change:Hi", "change:Hi ", "change:Hi y", "change:Hi yo", "change:Hi you", "submit:Hi you", "end:Hi you" }, f.Log);
        Assert.False(f.Input.IsFocused);
        Assert.Same(f.Input.GameObject, f.F.Events.CurrentSelectedGameObject); // still selected, not editing
        // Return again on the selected field starts editing again.
        f.F.Ui.PressKey(KeyCode.Return);
        Assert.True(f.Input.IsFocused);
    }

    [Fact]
    public void FocusSelectsAllAndTypingReplacesIt()
    {
        using var f = new Field();
        // The text must be set before the click, because focusing is what selects it; the first
        // typed character then replaces the selection and the rest are appended.
        f.Input.Text = "old";
        f.Focus();
        Assert.Equal("old", f.Input.SelectedText);
        f.F.Ui.Type("new");
        Assert.Equal("new", f.Input.Text);
    }

    [Fact]
    public void EditingKeysMoveTheCaretSelectAndDelete()
    {
        using var f = new Field();
        f.Focus();
        f.F.Ui.Type("hello world");
        f.F.Ui.PressKey(KeyCode.LeftArrow, KeyCode.LeftControl);   // before "world"
        // "hello " is six characters long, so the start of "world" is position 6.
        Assert.Equal(6, f.Input.CaretPosition);
        f.F.Ui.PressKey(KeyCode.Home);
        f.F.Ui.PressKey(KeyCode.RightArrow, KeyCode.LeftShift);
        f.F.Ui.PressKey(KeyCode.RightArrow, KeyCode.LeftShift);
        Assert.Equal("he", f.Input.SelectedText);
        // Replaces the selected "he" and leaves the caret after "J", at position 1. Delete then
        // removes the "l" to its right, and backspace the "J" to its left.
        f.F.Ui.Type("J");
        Assert.Equal("Jllo world", f.Input.Text);
        f.F.Ui.PressKey(KeyCode.Delete);
        Assert.Equal("Jlo world", f.Input.Text);
        f.F.Ui.Type("\b");                                           // a backspace from the window
        Assert.Equal("lo world", f.Input.Text);
        f.F.Ui.PressKey(KeyCode.End);
        f.F.Ui.PressKey(KeyCode.Backspace);                          // a bare key press
        Assert.Equal("lo worl", f.Input.Text);
        f.F.Ui.PressKey(KeyCode.Backspace, KeyCode.LeftControl);     // a whole word
        // The word delete removes "worl" but stops at the space before it.
        Assert.Equal("lo ", f.Input.Text);
        f.F.Ui.PressKey(KeyCode.A, KeyCode.LeftControl);
        // With everything selected, Delete clears the whole text rather than one character.
        f.F.Ui.PressKey(KeyCode.Delete);
        Assert.Equal("", f.Input.Text);
    }

    [Fact]
    public void CopyCutAndPasteGoThroughTheClipboard()
    {
        using var f = new Field();
        f.Focus();
        f.F.Ui.Type("abc");
        f.F.Ui.PressKey(KeyCode.A, KeyCode.LeftControl);
        f.F.Ui.PressKey(KeyCode.C, KeyCode.LeftControl);
        Assert.Equal("abc", Clipboard.Text);
        // The selection from Ctrl+A must survive the copy, or the cut would have nothing to
        // remove.
        f.F.Ui.PressKey(KeyCode.X, KeyCode.LeftControl);
        Assert.Equal("", f.Input.Text);
        Clipboard.Text = "one\ntwo";
        f.F.Ui.PressKey(KeyCode.V, KeyCode.LeftControl);
        Assert.Equal("onetwo", f.Input.Text); // a single-line field drops the line break
    }

    [Theory]
    [InlineData(InputField.ContentType.IntegerNumber, "-12a-3.5", "-1235")]
    [InlineData(InputField.ContentType.Name, "jOHN  o'neil", "John O'neil")]
    [InlineData(InputField.ContentType.EmailAddress, "me@@ex..com", "me@ex.com")]
    public void APasteIsValidatedLikeTypingAndIsOneEdit(InputField.ContentType type, string pasted, string expected)
    {
        using var f = new Field(type);
        f.Focus();
        // Counts events separately from the log: filtering runs per character, yet listeners must
        // hear of the paste once, with the finished text.
        int changes = 0;
        f.Input.OnValueChanged.AddListener(_ => changes++);
        Clipboard.Text = pasted;
        f.F.Ui.PressKey(KeyCode.V, KeyCode.LeftControl);
        Assert.Equal(expected, f.Input.Text);
        Assert.Equal(1, changes);
    }

    [Fact]
    public void ALongPasteStopsAtTheCharacterLimitAndKeepsTheSelectionWhenNothingFits()
    {
        using var f = new Field();
        f.Input.CharacterLimit = 10;
        f.Focus();
        f.F.Ui.Type("abc");
        Clipboard.Text = new string('x', 5000);
        f.F.Ui.PressKey(KeyCode.V, KeyCode.LeftControl);
        // Three typed characters leave room for seven of the 5000 pasted ones.
        Assert.Equal("abcxxxxxxx", f.Input.Text);
        f.F.Ui.PressKey(KeyCode.A, KeyCode.LeftControl);
        // A tab and a control character are both refused here, so the paste inserts nothing. The
        // selected text must then stay in place and selected instead of being deleted first.
        Clipboard.Text = "\t\u0001";
        f.F.Ui.PressKey(KeyCode.V, KeyCode.LeftControl);
        Assert.Equal("abcxxxxxxx", f.Input.Text);
        Assert.True(f.Input.HasSelection);
    }

    [Theory]
    [InlineData(InputField.ContentType.IntegerNumber, "-12a-3.5", "-1235")]
    [InlineData(InputField.ContentType.DecimalNumber, "3.1.4,1x5", "3.1415")]
    [InlineData(InputField.ContentType.DecimalNumber, "2,5", "2.5")]
    [InlineData(InputField.ContentType.Pin, "12ab34", "1234")]
    [InlineData(InputField.ContentType.Alphanumeric, "a_b-C 9!", "abC9")]
    [InlineData(InputField.ContentType.Name, "jOHN  o'neil", "John O'neil")]
    [InlineData(InputField.ContentType.EmailAddress, "me@@ex..com", "me@ex.com")]
    public void ContentTypesValidateEachCharacter(InputField.ContentType type, string typed, string expected)
    {
        using var f = new Field(type);
        f.Focus();
        // Sends one character per call, so each is judged against the text accepted so far. In
        // "3.1.4,1x5" the first dot stays, the second dot, the comma and the x are dropped, and
        // "3.1415" remains. In "2,5" no separator exists yet, so the comma is taken as a dot.
        foreach (char c in typed) f.F.Ui.Type(c.ToString());
        Assert.Equal(expected, f.Input.Text);
    }

    [Fact]
    public void PasswordsShowAsAsterisksAndAreNotCopied()
    {
        using var f = new Field(InputField.ContentType.Password);
        // A known value placed beforehand shows that the copy left the clipboard alone, not merely
        // that the password is absent.
        Clipboard.Text = "unchanged";
        f.Focus();
        f.F.Ui.Type("secret");
        // Only the label is masked, with one asterisk per character.
        Assert.Equal("******", f.Label.Text);
        f.F.Ui.PressKey(KeyCode.A, KeyCode.LeftControl);
        f.F.Ui.PressKey(KeyCode.C, KeyCode.LeftControl);
        Assert.Equal("unchanged", Clipboard.Text);
    }

    [Fact]
    public void TheCharacterLimitHoldsForTypingPastingAndSetting()
    {
        using var f = new Field(limit: 5);
        f.Focus();
        f.F.Ui.Type("abcdefg");
        Assert.Equal("abcde", f.Input.Text);
        f.Input.Text = "0123456789";
        // Assigning the text cuts it to the limit as well, keeping the first five characters.
        Assert.Equal("01234", f.Input.Text);
        f.F.Ui.PressKey(KeyCode.End);
        // Frees one place, so of the pasted "xyz" only the "x" fits after "0123".
        f.F.Ui.PressKey(KeyCode.Backspace);
        Clipboard.Text = "xyz";
        f.F.Ui.PressKey(KeyCode.V, KeyCode.LeftControl);
        Assert.Equal("0123x", f.Input.Text);
    }

    [Fact]
    public void EscapeRestoresTheTextFromBeforeEditing()
    {
        using var f = new Field();
        // Sets the starting text without raising a change event, which the empty log confirms.
        // This is the text that Escape must bring back.
        f.Input.SetTextWithoutNotify("keep");
        Assert.Empty(f.Log);
        f.Focus();
        f.F.Ui.Type("oops");
        f.F.Ui.PressKey(KeyCode.Escape);
        Assert.Equal("keep", f.Input.Text);
        Assert.False(f.Input.IsFocused);
        // Cancelling still ends the edit with an event, and that event carries the restored text,
        // not the typed "oops".
        Assert.Equal("end:keep", f.Log[^1]);
    }

    [Fact]
    public void ClickingElsewhereEndsEditing()
    {
        using var f = new Field();
        // Placed clear of the field, so that a click on it counts as a click elsewhere.
        var other = UiBuild.Image(f.F.Root, "other", 500, 400, 100, 100);
        f.Focus();
        f.F.Ui.Type("done");
        f.F.Ui.Click(other.RectTransform);
        Assert.False(f.Input.IsFocused);
        // Clicking away clears the selection too, unlike Return, which stops editing but leaves
        // the field selected.
        Assert.Null(f.F.Events.CurrentSelectedGameObject);
        Assert.Equal("end:done", f.Log[^1]);
    }

    [Fact]
    public void AMultiLineFieldTakesNewLinesAndTheArrowsMoveBetweenLines()
    {
        using var f = new Field();
        // In this mode Return inserts a line break and editing goes on, so no submit may appear in
        // the log.
        f.Input.Lines = InputField.LineType.MultiLineNewline;
        f.Focus();
        f.F.Ui.Type("ab");
        f.F.Ui.PressKey(KeyCode.Return);
        f.F.Ui.Type("cdef");
        Assert.Equal("ab\ncdef", f.Input.Text);
        Assert.DoesNotContain(f.Log, l => l.StartsWith("submit"));
        f.F.Ui.PressKey(KeyCode.UpArrow);
        Assert.Equal(2, f.Input.CaretPosition); // column 4 clamped to the end of "ab"
    }

    [Fact]
    public void ThePlayersTextIsNeverReadAsMarkup()
    {
        using var f = new Field();
        f.Focus();
        f.F.Ui.Type("<b>bold</b>");
        // With rich text off, the label's parsed text equals the typed text, tags included.
        Assert.False(f.Label.RichText);
        Assert.Equal("<b>bold</b>", f.Label.ParsedText);
    }

    [Fact]
    public void TheCaretFollowsTheTextAndClicksPlaceIt()
    {
        using var f = new Field();
        // Without select-all, focusing leaves a plain caret, and its position can be compared
        // before and after typing.
        f.Input.OnFocusSelectAll = false;
        f.Focus();
        // The caret is a child of the label, found by name; its local position is therefore in the
        // same space as the label's caret places.
        var caret = (RectTransform)f.Label.Transform.Find("Caret")!;
        float empty = caret.LocalPosition.X;
        f.F.Ui.Type("wwww");
        f.F.Ui.Frame();
        Assert.True(caret.LocalPosition.X > empty);
        // A click left of the text puts the caret at the start (well after the first click: no double click).
        f.F.Ui.Frame(30);
        f.F.Ui.Click(f.Input.RectTransform, new Vector2(0.01f, 0.5f));
        Assert.Equal(0, f.Input.CaretPosition);
    }

    [Fact]
    public void ADoubleClickSelectsAWord()
    {
        using var f = new Field();
        f.Input.Text = "alpha beta";
        f.Focus();
        // Keeps the focusing click from pairing with the next one, which has to be the first click
        // of the double click.
        f.F.Ui.Frame(30);
        f.F.Ui.Click(f.Input.RectTransform, new Vector2(0.99f, 0.5f)); // caret at the end, in "beta"
        // Follows the click at the same spot without a wait, so the two count as a double click.
        f.F.Ui.Press();
        f.F.Ui.Release();
        Assert.Equal("beta", f.Input.SelectedText);
    }

    [Fact]
    public void ReselectingOnEndEditKeepsTheFocusAfterReturnButNotAfterClickingAway()
    {
        using var f = new Field();
        var other = UiBuild.Image(f.F.Root, "other", 500, 400, 100, 100);
        // Reselects the field from inside its own end event. After Return this resumes editing,
        // but after a click on another object the click must win, or the player could never leave
        // the field.
        f.Input.OnEndEdit.AddListener(_ => f.Input.Select());
        f.Focus();
        f.F.Ui.Type("a");
        f.F.Ui.PressKey(KeyCode.Return);
        Assert.True(f.Input.IsFocused);
        f.F.Ui.Click(other.RectTransform);
        Assert.False(f.Input.IsFocused);
    }

    [Fact]
    public void LongTextSlidesToKeepTheCaretInView()
    {
        using var f = new Field();
        f.Focus();
        // Eighty wide letters do not fit the 300-unit field, so the text has to slide for the
        // caret at its end to stay visible.
        f.F.Ui.Type(new string('w', 80));
        f.F.Ui.Frame();
        Assert.True(f.Input.TextScroll > 0f);
        var caret = (RectTransform)f.Label.Transform.Find("Caret")!;
        var caretScreen = UiDriver.ScreenPointOf(caret);
        var field = RectTransformUtility.GetScreenRect(f.Input.RectTransform, null);
        // Compares in screen space, because the caret moves with the slid label while the field
        // stays put.
        Assert.InRange(caretScreen.X, field.XMin, field.XMax);
        f.F.Ui.PressKey(KeyCode.Home);
        f.F.Ui.Frame();
        // At the start of the text no slide is needed, so the scroll returns to exactly zero.
        Assert.Equal(0f, f.Input.TextScroll);
        f.F.Ui.PressKey(KeyCode.Return);
        Assert.Equal(0f, f.Label.RectTransform.AnchoredPosition.X);
    }

    [Fact]
    public void ReadOnlyFieldsSelectButDoNotChange()
    {
        using var f = new Field();
        f.Input.Text = "fixed";
        f.Input.ReadOnly = true;
        f.Focus();
        // Focusing has selected the whole text, so a key that got through would wipe or replace
        // all of it, not just one character.
        f.F.Ui.Type("x");
        f.F.Ui.PressKey(KeyCode.Backspace);
        Assert.Equal("fixed", f.Input.Text);
    }

    // Four lines: "ab", "cdef", an empty one and "gh" (positions 0-2, 3-7, 8, 9-11).
    private static Field MultiLineField()
    {
        // The extra height holds all four lines and leaves empty space below the last one, which
        // the click tests use.
        var f = new Field(height: 200);
        f.Input.Lines = InputField.LineType.MultiLineNewline;
        // A selection made on focus would interfere with the tests that check the caret alone or
        // expect no selection.
        f.Input.OnFocusSelectAll = false;
        f.Input.Text = "ab\ncdef\n\ngh";
        f.Focus();
        f.F.Ui.Frame();
        return f;
    }

    [Theory]
    [InlineData(0, 200f, 2)]     // right of the first line: before its line break
    [InlineData(3, 4f, 3)]       // at the very start of the second line
    [InlineData(3, 1f, 3)]
    [InlineData(7, 100f, 7)]     // right of the second line
    [InlineData(8, 150f, 8)]     // anywhere on the empty line
    [InlineData(9, 500f, 11)]    // right of the last line: the end of the text
    public void ClicksNearLineBoundariesPlaceTheCaretOnTheLineClicked(int onLineOf, float dx, int expected)
    {
        using var f = MultiLineField();
        // Positions 2 and 3 lie on either side of the first line break. A click far right of "ab"
        // must give 2, the end of the line clicked, not 3, which is the start of the next line.
        f.ClickAt(f.OnLineOf(onLineOf, dx));
        Assert.Equal(expected, f.Input.CaretPosition);
        Assert.False(f.Input.HasSelection);
        // The caret is drawn where the label put that position.
        f.F.Ui.Frame();
        var caret = (RectTransform)f.Label.Transform.Find("Caret")!;
        var place = f.Label.GetCaretPlace(expected);
        // The caret is centred on the text position, so its local X lies half its width to the
        // left; its Y is the bottom of the line.
        Assert.Equal(place.X - f.Input.CaretWidth * 0.5f, caret.LocalPosition.X, 2);
        Assert.Equal(place.Bottom, caret.LocalPosition.Y, 2);
    }

    [Fact]
    public void ClicksBelowTheLastLineGoToTheEndAndAboveTheFirstToItsLine()
    {
        using var f = MultiLineField();
        // The rectangle is in the label's local space, so its corners go through ScreenOf before
        // they are clicked.
        var r = f.Label.RectTransform.Rect;
        // Height picks the line first and X then picks the place in it: below the text, the left
        // side gives 9, the start of "gh", and the right side gives 11, its end.
        f.ClickAt(f.ScreenOf(new Vector2(r.XMin + 5f, r.YMin + 2f)));
        Assert.Equal(9, f.Input.CaretPosition); // the last line, at its start
        f.ClickAt(f.ScreenOf(new Vector2(r.XMax - 2f, r.YMin + 2f)));
        Assert.Equal(11, f.Input.CaretPosition);
        // Near the top edge the first line is chosen, and the far right of it is position 2.
        f.ClickAt(f.ScreenOf(new Vector2(r.XMax - 2f, r.YMax - 1f)));
        Assert.Equal(2, f.Input.CaretPosition);
    }

    [Fact]
    public void DraggingAcrossLinesSelectsAndHighlightsEachLine()
    {
        using var f = MultiLineField();
        f.F.Ui.Frame(30);
        // From the start of "cdef" to past the end of the text, so the selection runs from 3 to 11
        // with both line breaks inside.
        f.F.Ui.Drag(f.OnLineOf(3, 1f), f.OnLineOf(11, 50f));
        Assert.Equal("cdef\n\ngh", f.Input.SelectedText);
        f.F.Ui.Frame();
        // The highlight boxes are siblings of the label, and only active ones count. Three are
        // expected, one per selected line, including the empty line.
        int boxes = f.Label.Transform.Parent!.Children.Count(c => c.Name == "Selection" && c.GameObject.ActiveSelf);
        Assert.Equal(3, boxes);
        // Back up to the first line: the selection turns round its anchor.
        f.F.Ui.Frame(30);
        f.F.Ui.Drag(f.OnLineOf(9, 1f), f.OnLineOf(1, 0f));
        // Dragging upwards leaves the anchor at 9, where the press began, and moves the caret to
        // 1, so the caret may lie before the anchor.
        Assert.Equal((1, 9), (f.Input.CaretPosition, f.Input.SelectionAnchorPosition));
    }

    [Fact]
    public void ADoubleClickOnALaterLineSelectsTheWordThere()
    {
        using var f = MultiLineField();
        f.F.Ui.Frame(30);
        // Position 5 is inside "cdef", between "d" and "e", so the word has to be extended both
        // ways.
        var spot = f.OnLineOf(5);
        f.F.Ui.Click(spot);
        f.F.Ui.Press();
        f.F.Ui.Release();
        Assert.Equal("cdef", f.Input.SelectedText);
    }

    [Fact]
    public void AClickIntoSlidTextPicksTheCharacterUnderThePointer()
    {
        using var f = new Field();
        // Keeps the later click a matter of caret placement only, with no selection from the
        // focusing click.
        f.Input.OnFocusSelectAll = false;
        f.Focus();
        f.F.Ui.Type(new string('w', 80));
        f.F.Ui.Frame();
        float scroll = f.Input.TextScroll;
        Assert.True(scroll > 0f);
        // The middle of the field shows the text from the slide plus half the field's width.
        float advance = f.Label.GetCaretPlace(1).X - f.Label.GetCaretPlace(0).X;
        // 150 is half the field's width. With an advance of 10 and a slide of 500, for example,
        // the middle would show position (500 + 150) / 10 = 65. Leaving out the slide would give
        // 15.
        int expected = (int)MathF.Round((scroll + 150f) / advance);
        f.F.Ui.Frame(30);
        f.F.Ui.Click(f.Input.RectTransform, new Vector2(0.5f, 0.5f));
        Assert.Equal(expected, f.Input.CaretPosition);
        Assert.Equal(scroll, f.Input.TextScroll); // already in view: no slide
    }
}
