/*
 * Feeds a frame's keystrokes to the editor while the field is being edited. OnUpdate hands each
 * one to Take, which inserts typed text and passes other keys to Press, where Destination turns
 * caret keys into an index. Changes go through Edit, which refreshes the layout, so the next
 * stroke in the same frame measures against the new text.
 */
namespace Engine;

public sealed partial class InputField
{
    /// <summary>The frame in which code began the editing. Its keys came before that, and may well be what caused it.</summary>
    private int? handedFocusAt;

    protected override void OnUpdate()
    {
        if (IsEditing && !IsUsable)
            EndEditing();
        if (handedFocusAt == Time.FrameCount)
            return;
        // IsEditing is checked before each stroke because Enter or Escape can end the editing
        // midway; the remaining strokes are dropped.
        for (int i = 0; IsEditing && i < Input.Keystrokes.Count; i++)
            Take(Input.Keystrokes[i]);
    }

    private void Take(Keystroke stroke)
    {
        if (stroke.Text is { } typed)
            Type(typed);
        else if (composition == "") // until then the keys are the input method's
            Press(stroke);
    }

    private void Press(Keystroke stroke)
    {
        switch (stroke.Key)
        {
            case Key.Enter when MultiLine:
                Type("\n");
                break;
            case Key.Enter:
                // Read before EndEditing, whose EditEnded handlers may assign another text.
                string submitted = Text;
                EndEditing();
                Submitted.Invoke(submitted);
                break;
            case Key.Escape:
                if (!ReadOnly)
                    Text = textBeforeEditing;
                EndEditing();
                break;
            case Key.Backspace or Key.Delete when !ReadOnly:
                // Erase ignores this index when something is selected. Control+Backspace at the
                // end of a plain "ab cd" steps from 5 to 3, leaving "ab ".
                Edit(() => editor.Erase(editor.Step(stroke.Key == Key.Delete ? 1 : -1, stroke.Control)));
                break;
            case Key.A when stroke.Control:
                Select(0, Text.Length);
                break;
            case Key.C or Key.X when stroke.Control && SelectedText != "" && ContentType != InputContent.Password:
                Input.Clipboard = SelectedText;
                // Inserting nothing removes the selection; when ReadOnly, Type does nothing and
                // the cut is only a copy.
                if (stroke.Key == Key.X)
                    Type("");
                break;
            case Key.V when stroke.Control && Input.Clipboard is { Length: > 0 } pasted:
                Type(pasted);
                break;
            case var _ when Destination(stroke) is { } index:
                Edit(() => editor.MoveTo(index, stroke.Shift));
                break;
        }
    }

    /// <summary>
    /// The order of the arms matters: with 2 to 5 selected, Left without Shift gives 2, not a step
    /// from the caret. Without a layout, Up and Down give null.
    /// </summary>
    private int? Destination(Keystroke stroke) => stroke.Key switch
    {
        Key.Left when !stroke.Shift && SelectedText != "" => editor.SelectionStart,
        Key.Right when !stroke.Shift && SelectedText != "" => editor.SelectionEnd,
        Key.Left or Key.Right => editor.Step(stroke.Key == Key.Right ? 1 : -1, stroke.Control),
        Key.Home when stroke.Control || shownWith is null => 0,
        Key.End when stroke.Control || shownWith is null => Text.Length,
        Key.Home or Key.End => window.EdgeOfLine(editor.Caret, stroke.Key == Key.End ? 1 : -1),
        Key.Up or Key.Down when shownWith is not null => window.IndexBelow(editor.Caret, stroke.Key == Key.Down ? 1 : -1),
        _ => null,
    };

    private void Type(string typed)
    {
        if (!ReadOnly)
            Edit(() => editor.Insert(typed));
    }
}
