/*
 * Feeds keys, text and mouse input to an input field and checks its text, caret, events and drawn
 * pixels. Play and Click queue their input first and then step the host, so a whole script is
 * handled within one frame and its order must be kept. The constructor builds a field over a small
 * label and records its events as strings, which lets a test compare their order as well as their
 * content.
 */
namespace Tests;

public sealed class InputFieldTests : IDisposable
{
    private readonly GlTestHost host = new(128, 128);
    private readonly List<string> events = [];
    private readonly Text label;
    private readonly InputField field;

    public InputFieldTests()
    {
        // Five letters or two lines fill this label; the scrolling test relies on that.
        label = TestTexts.Show<Text>("", 60, 40);
        field = label.SceneObject.AddComponent<InputField>();
        (field.TextComponent, field.Transition) = (label, WidgetTransition.None);
        field.Placeholder = TestTexts.Show<Text>("", 0, 0);
        field.ValueChanged.Add(text => events.Add($"changed {text}"));
        field.Submitted.Add(text => events.Add($"submitted {text}"));
        field.EditEnded.Add(text => events.Add($"ended {text}"));
        host.Step();
    }

    public void Dispose() => host.Dispose();

    /// <param name="script">Blank-separated: a key's name, with ^ for Control and + for Shift, or 'text to type.</param>
    [Theory]
    [InlineData("'abc Left Backspace 'g", "agc", 2)]
    [InlineData("'a😀b Left Left Delete", "ab", 1)]
    [InlineData("'e\u0301 Backspace Backspace", "", 0)]
    [InlineData("'ab,cc ^Backspace Home 'i", "iab,", 1)]
    [InlineData("'abc +Left +Left ^X Home ^V ^V", "bcbca", 4)]
    [InlineData("'abc ^A Left 'g ^A Right 'i", "gabci", 5)]
    [InlineData("'a\nb\tc Up Down", "abc", 3)]
    public void KeysEditTheText(string script, string expected, int caret)
    {
        // For example, "'abc +Left +Left ^X Home ^V ^V" cuts "bc", leaves "a" and pastes twice in
        // front of it: "bcbca" with the caret at 4. Deleting the emoji removes both of its UTF-16
        // halves.
        Play(script);
        Assert.Equal((expected, caret), (field.Text, field.CaretPosition));
    }

    /// <summary>
    /// A minus is kept only in front and a decimal point only once: "1.2.345" becomes "1.23", where
    /// the limit of 4 stops it. The emoji counts as two units, so after "a" it would exceed a limit
    /// of 2 and is refused whole rather than split.
    /// </summary>
    [Theory]
    [InlineData(InputContent.Integer, 0, "-1a2-.3", "-123", "-123")]
    [InlineData(InputContent.Decimal, 4, "1.2.345", "1.23", "1.23")]
    [InlineData(InputContent.Alphanumeric, 0, "a中_1", "a1", "a1")]
    [InlineData(InputContent.Standard, 2, "a😀", "a", "a")]
    [InlineData(InputContent.Password, 0, "abc", "abc", "***")]
    public void TheContentTypeAndLimitFilterWhatIsTyped(InputContent content, int limit, string typed, string kept, string shown)
    {
        (field.ContentType, field.CharacterLimit) = (content, limit);
        Play($"'{typed} ^A ^C");
        Assert.Equal((kept, shown), (field.Text, label.text));
        Assert.Equal(content == InputContent.Password ? "" : kept, Input.Clipboard);
    }

    [Fact]
    public void EnterSubmitsEscapeRestoresAndAClickElsewhereEnds()
    {
        // Enter ends the editing, so the "b" queued behind it in the same frame is dropped.
        Play("'a Enter 'b");
        // Escape brings back the text from the start of this edit, which is reported as a change
        // to "a" before the end.
        Play("'c Escape");
        field.BeginEditing();
        Click(120, 5);
        field.Text = "b";
        // Assigning an equal text raises no event, hence the single "changed b".
        field.Text = "b";
        Assert.Equal(
            ["changed a", "ended a", "submitted a", "changed ac", "changed a", "ended a", "ended a", "changed b"], events);
        Assert.Equal(0, label.Transform.ChildCount);
    }

    [Fact]
    public void TheKeysThatHandTheFocusOnAreNotTakenAgainByTheNextField()
    {
        var next = TestTexts.Show<Text>("").SceneObject.AddComponent<InputField>();
        // Moves the focus while the frame that holds the "a" and the Enter is still being handled;
        // the next field must take neither and stay in editing.
        field.Submitted.Add(_ => next.BeginEditing());
        Play("'a Enter");
        Assert.Equal(("a", "", true), (field.Text, next.Text, next.IsEditing));
    }

    [Fact]
    public void EscapeDoesNotChangeAReadOnlyField()
    {
        field.ReadOnly = true;
        field.BeginEditing();
        field.Text = "b";
        // In a writable field this would restore the text from before the edit; here the text set
        // by code stays, and only the editing ends.
        Play("Escape");
        Assert.Equal(("b", false), (field.Text, field.IsEditing));
    }

    [Fact]
    public void ACompositionIsShownButIsNotTextUntilItIsTyped()
    {
        field.BeginEditing();
        Assert.True(field.Placeholder!.Enabled);
        InputFeed.Compose("gi");
        host.Step();
        // During a composition Enter belongs to the composition, so the field neither submits nor
        // stops editing.
        Play("Enter");
        Assert.Equal(("", "gi", true, false), (field.Text, label.text, field.IsEditing, field.Placeholder.Enabled));
        host.AssertPixel(Color.White, 12, 108);

        Play("'中");
        Assert.Equal(("中", "中"), (field.Text, label.text));
    }

    [Fact]
    public void ThePointerPlacesTheCaretAndSelectsAndBothAreDrawn()
    {
        (field.Text, field.SelectionColor) = ("abc", Color.Blue);
        // The point is nearest the boundary after the first letter, hence caret 1.
        Click(12, 118);
        Assert.Equal(1, field.CaretPosition);
        host.AssertPixel(Color.White, 10, 126);
        // Enough frames to reach the dark phase of the blinking caret, when its pixel equals the
        // background.
        host.Step(40);
        Assert.Equal(host.Pixel(127, 0), host.Pixel(10, 126));

        // The press lands where the last click left the mouse, so the drag selects from caret 1 to
        // the end.
        InputFeed.SetButton(MouseButton.Left, true);
        InputFeed.MoveMouse(new Vector2(50, 118));
        InputFeed.SetButton(MouseButton.Left, false);
        host.Step(3);
        Assert.Equal("bc", field.SelectedText);
        host.AssertPixel(Color.Blue, 25, 126);
    }

    [Fact]
    public void ALongTextScrollsToKeepTheCaretInView()
    {
        Play("'aaaaabbbbb");
        Assert.Equal("bbbbb", label.text);
        // Five letters are scrolled out on the left and the click falls behind the first visible
        // one, which gives 6.
        Click(13, 118);
        Assert.Equal(6, field.CaretPosition);
        Play("Home");
        Assert.Equal("aaaaa", label.text);

        (field.MultiLine, field.Text) = (true, "");
        // With several lines allowed, Enter inserts a line break instead of submitting; of the
        // three lines the last two fit.
        Play("'aa Enter 'bb Enter 'cc");
        Assert.Equal("bb\ncc", label.text);
        Play("Up Up End");
        Assert.Equal(("aa\nbb", 2), (label.text, field.CaretPosition));
    }

    private void Click(float x, float y)
    {
        InputFeed.MoveMouse(new Vector2(x, y));
        InputFeed.SetButton(MouseButton.Left, true);
        InputFeed.SetButton(MouseButton.Left, false);
        host.Step(3);
    }

    /// <summary>
    /// A blank separates steps, so a script cannot type one, and two in a row would give an empty
    /// step whose first character cannot be read.
    /// </summary>
    private void Play(string script)
    {
        field.BeginEditing();
        foreach (string step in script.Split(' '))
        {
            if (step[0] == '\'')
            {
                InputFeed.Type(step[1..]);
                continue;
            }
            var modifier = step[0] switch { '^' => Key.LeftControl, '+' => Key.LeftShift, _ => Key.None };
            // The modifier comes first so that it is already down when the key arrives; an unknown
            // key name throws here.
            Key[] keys = [modifier, Enum.Parse<Key>(step.TrimStart('^', '+'))];
            Array.ForEach(keys, key => InputFeed.SetKey(key, true));
            Array.ForEach(keys, key => InputFeed.SetKey(key, false));
        }
        host.Step();
    }
}
