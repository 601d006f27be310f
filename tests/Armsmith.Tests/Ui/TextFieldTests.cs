/*
 * Exercises TextField through simulated taps, typed text and editing keys. MakeField returns the
 * field with lists that collect its change and end-of-edit events, and most edits first tap
 * OnField, because typing goes to the focused field. Type and PressKey run the frames in which the
 * input is handled. The later tests check that deletion, caret steps and the limit treat an emoji
 * or accented letter as one character, although CaretIndex counts UTF-16 units.
 */
using System.Numerics;
using Armsmith.Platform.Input;
using Armsmith.Platform.Ui;

namespace Armsmith.Tests.Ui;

public class TextFieldTests
{
    private static readonly Vector2 OnField = new(300f, 150f);

    /// <summary>
    /// A limit of 0 means no limit. The handlers are attached before the tests set any text, so
    /// changes made by code are recorded as well.
    /// </summary>
    private static (UiFixture Ui, TextField Field, List<string> Changes, List<string> Ends) MakeField(int limit = 0)
    {
        var ui = new UiFixture();
        var field = ui.Add<TextField>("GunName", 100f, 100f, 600f, 100f);
        field.CharacterLimit = limit;
        var changes = new List<string>();
        var ends = new List<string>();
        field.OnValueChanged += changes.Add;
        field.OnEndEdit += ends.Add;
        return (ui, field, changes, ends);
    }

    /// <summary>
    /// The key is down for one frame and up for the next, so pressing the same key twice in a row
    /// counts as two presses.
    /// </summary>
    private static void PressKey(UiFixture ui, Key key)
    {
        ui.Scene.Input.SetKey(key, true);
        ui.Frame();
        ui.Scene.Input.SetKey(key, false);
        ui.Frame();
    }

    private static void Type(UiFixture ui, string text)
    {
        ui.Scene.Input.Type(text);
        ui.Frame();
    }

    [Fact]
    public void TypingStopsAtTheCharacterLimitAndBackspaceTakesTheLastOne()
    {
        var (ui, field, changes, ends) = MakeField(limit: 8);
        // Text typed without focus is dropped, not saved: it does not turn up once the field is
        // tapped.
        Type(ui, "ignored");
        Assert.Equal(string.Empty, field.Text);

        ui.Tap(OnField);
        Assert.True(field.Focused);
        Assert.Same(field, ui.Ui.FocusedTextField);
        // Eleven characters are cut to the first eight. The whole batch raises one change event,
        // not one for each character.
        Type(ui, "Hello world");
        Assert.Equal("Hello wo", field.Text);
        PressKey(ui, Key.Backspace);
        Assert.Equal("Hello w", field.Text);
        // Tab and newline are filtered out and use no room. "!" takes the eighth place and "?" no
        // longer fits.
        Type(ui, "\t!\n?");
        Assert.Equal("Hello w!", field.Text);
        Assert.Equal("Hello w!", field.TextLabel.Text);

        PressKey(ui, Key.Enter);
        Assert.False(field.Focused);
        Type(ui, "more");
        Assert.Equal("Hello w!", field.Text);
        Assert.Equal(new[] { "Hello wo", "Hello w", "Hello w!" }, changes);
        Assert.Equal(new[] { "Hello w!" }, ends);
    }

    [Fact]
    public void TheCaretMovesWithTheEditingKeys()
    {
        var (ui, field, _, _) = MakeField();
        field.Text = "gun";
        ui.Tap(OnField);
        Assert.Equal(3, field.CaretIndex);

        // Typing three characters at the start leaves the caret at 3, in front of "gun", so Delete
        // takes the "g".
        PressKey(ui, Key.Home);
        Type(ui, "My ");
        Assert.Equal("My gun", field.Text);
        Assert.Equal(3, field.CaretIndex);
        PressKey(ui, Key.Delete);
        Assert.Equal("My un", field.Text);
        // Two steps bring the caret from 3 to 5, the end of "My un".
        PressKey(ui, Key.Right);
        PressKey(ui, Key.Right);
        Type(ui, "-");
        Assert.Equal("My un-", field.Text);
        // The caret goes back to 5, between "n" and "-", so Backspace removes the "n".
        PressKey(ui, Key.Left);
        PressKey(ui, Key.Backspace);
        Assert.Equal("My u-", field.Text);
        PressKey(ui, Key.End);
        Type(ui, "!");
        Assert.Equal("My u-!", field.Text);
    }

    [Fact]
    public void PressingElsewhereEndsTheEditAndPressingTheFieldDoesNot()
    {
        var (ui, field, _, ends) = MakeField();
        ui.Tap(OnField);
        // A second tap on the focused field must neither end the edit nor raise OnEndEdit.
        ui.Tap(OnField);
        Assert.True(field.Focused);
        Assert.Empty(ends);

        ui.Tap(new Vector2(900f, 1500f));
        Assert.False(field.Focused);
        Assert.Single(ends);
        Assert.Null(ui.Ui.FocusedTextField);
    }

    [Fact]
    public void ANonInteractableFieldCannotBeFocused()
    {
        var (ui, field, _, _) = MakeField();
        field.Interactable = false;
        ui.Tap(OnField);
        Type(ui, "abc");
        Assert.False(field.Focused);
        Assert.Equal(string.Empty, field.Text);
    }

    [Fact]
    public void TextSetByCodeIsCutToTheLimitAndThePlaceholderShowsOnlyWhenEmpty()
    {
        var (ui, field, changes, _) = MakeField(limit: 4);
        field.Placeholder = "Name your gun";
        ui.Frame();
        Assert.True(field.PlaceholderLabel.IsActiveAndEnabled);

        // Setting Text cuts it to four characters and reports the cut text. SetTextWithoutNotify
        // skips the event but still updates the placeholder, with no frame in between.
        field.Text = "Thunder";
        Assert.Equal("Thun", field.Text);
        Assert.False(field.PlaceholderLabel.IsActiveAndEnabled);
        field.SetTextWithoutNotify(string.Empty);
        Assert.True(field.PlaceholderLabel.IsActiveAndEnabled);
        Assert.Equal(new[] { "Thun" }, changes);
    }

    [Fact]
    public void TheFocusedFieldDrawsACaretAfterItsText()
    {
        var (ui, field, _, _) = MakeField();
        ui.Tap(OnField);
        var items = ui.Ui.BuildDrawList();
        int caret = items.ToList().FindIndex(i => i.Kind == UiDrawKind.Caret);
        // The caret has to come later in the draw list than the label, or the text would be drawn
        // over it. Its item belongs to the field but uses the label's rectangle.
        Assert.True(caret > field.TextLabel.DrawOrder);
        Assert.Same(field, items[caret].Widget);
        Assert.Equal(field.TextLabel.GetScreenRect(), items[caret].Rect);

        PressKey(ui, Key.Enter);
        Assert.DoesNotContain(ui.Ui.BuildDrawList(), i => i.Kind == UiDrawKind.Caret);
    }

    [Fact]
    public void AFieldThatIsHiddenOrDestroyedWhileFocusedLetsTheFocusGo()
    {
        var (ui, field, _, ends) = MakeField();
        ui.Tap(OnField);
        // Hiding the field ends the edit by the next frame: OnEndEdit fires with the empty text
        // and "abc" goes nowhere.
        field.Owner.SetActive(false);
        Type(ui, "abc");
        Assert.Null(ui.Ui.FocusedTextField);
        Assert.Equal(new[] { string.Empty }, ends);

        field.Owner.SetActive(true);
        ui.Tap(OnField);
        // Destroying the focused field also releases the focus, but raises no second OnEndEdit.
        // The tap afterwards hits the place where the field used to be.
        ui.Scene.DestroyNow(field.Owner);
        Type(ui, "abc");
        ui.Tap(OnField);
        Assert.Null(ui.Ui.FocusedTextField);
        Assert.Single(ends);
    }

    public static TheoryData<string, string, Key?, int, string> WholeCharacterEdits => new()
    {
        // start text (caret at its end), typed, then one key, limit, what is left
        { "AB🔫", "", Key.Backspace, 0, "AB" },
        { "Zoe\u0301", "", Key.Backspace, 0, "Zo" },
        { "GUN 🇫🇷", "", Key.Backspace, 0, "GUN " },
        { "👨‍👩‍👧", "", Key.Backspace, 0, "" },
        { "👍🏽!", "", Key.Left, 0, "👍🏽!" },
        { "", "AB🔫🔫", null, 3, "AB🔫" },
        { "", "AB🔫👍🏽", null, 3, "AB🔫" },
        { "", "ABC\u0301D", null, 3, "ABC\u0301" },
        { "", "A\uD83D", null, 3, "A" },
    };

    [Theory]
    [MemberData(nameof(WholeCharacterEdits))]
    public void EditingAndTheLimitActOnWholeCharacters(string start, string typed, Key? key, int limit, string expected)
    {
        var (ui, field, _, _) = MakeField(limit);
        field.Text = start;
        ui.Tap(OnField);
        Type(ui, typed);
        if (key is { } pressed)
        {
            PressKey(ui, pressed);
        }

        Assert.Equal(expected, field.Text);
        // CaretIndex counts UTF-16 units. The one Left case steps over a plain "!", so the caret
        // is 1 before the end.
        Assert.Equal(field.Text.Length - (key == Key.Left ? 1 : 0), field.CaretIndex);
    }

    [Fact]
    public void TheCaretStepsOverAWholeEmojiAndDeleteTakesItWhole()
    {
        var (ui, field, _, _) = MakeField();
        field.Text = "A🔫B";
        ui.Tap(OnField);
        // "A🔫B" is four units long, so the caret goes 4, 3, 1: the second step crosses both halves
        // of the emoji.
        PressKey(ui, Key.Left);
        PressKey(ui, Key.Left);
        Assert.Equal(1, field.CaretIndex);
        PressKey(ui, Key.Delete);
        Assert.Equal("AB", field.Text);

        field.Text = "🔫🔫";
        // Index 1 falls between the two halves of the first emoji, so the caret snaps back to its
        // start.
        field.CaretIndex = 1;
        Assert.Equal(0, field.CaretIndex);
    }

    [Fact]
    public void AFullFieldShowsItsLimitLabelAndTextByCodeIsCutBetweenCharacters()
    {
        var (ui, field, _, _) = MakeField(limit: 2);
        var notice = ui.Add<Label>("Limit", 500f, 100f, 100f, 100f);
        // Assigning the label hides it straight away, as the empty field is below its limit.
        field.LimitLabel = notice;
        Assert.False(notice.Enabled);

        // The limit of 2 keeps two whole emoji, four UTF-16 units, instead of splitting one.
        // Reaching it shows the label; the Backspace below hides it again.
        field.Text = "🔫🔫🔫";
        Assert.Equal("🔫🔫", field.Text);
        Assert.True(field.AtLimit);
        Assert.True(notice.Enabled);

        ui.Tap(OnField);
        PressKey(ui, Key.Backspace);
        Assert.Equal("🔫", field.Text);
        Assert.False(notice.Enabled);
    }
}
