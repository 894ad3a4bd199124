using System.Diagnostics.CodeAnalysis;

namespace Engine;

/// <summary>
/// A text that the player edits. It takes the keyboard while it has the focus, and shows itself in a child's text.
/// </summary>
public sealed partial class InputField : Widget, IHandlesDrag
{
    private readonly TextEditor editor = new();
    private string textBeforeEditing = "";

    /// <summary>Shows the text. The field decides its overflow modes and turns its markup off.</summary>
    [Setting]
    public Text? TextComponent { get; set; }

    /// <summary>Shown while the field is empty.</summary>
    [Setting]
    public Graphic? Placeholder { get; set; }

    [Setting]
    public InputContent ContentType { get => editor.Content; set => editor.Content = value; }

    /// <summary>Lines wrap, and Enter starts a new one instead of submitting.</summary>
    [Setting]
    public bool MultiLine { get => editor.IsMultiLine; set => editor.IsMultiLine = value; }

    /// <summary>
    /// In UTF-16 units; 0 for none. Like the content type, it applies to what is typed or assigned from now on.
    /// </summary>
    [Setting]
    public int CharacterLimit { get => editor.Limit; set => editor.Limit = value; }

    /// <summary>The player can select and copy, but not change.</summary>
    [Setting]
    public bool ReadOnly { get; set; }

    [Setting]
    public Color SelectionColor { get; set; } = new(0.35f, 0.6f, 1, 0.4f);

    [Setting, AllowNull]
    public string Text
    {
        get => editor.Text;
        set
        {
            if (value != editor.Text)
                Edit(() => editor.Reset(value ?? ""));
        }
    }

    /// <summary>The text changed, by typing or by assignment.</summary>
    [Setting]
    public SceneEvent<string> ValueChanged { get; } = new();

    /// <summary>Enter was pressed in a field of one line. The editing has ended by then.</summary>
    [Setting]
    public SceneEvent<string> Submitted { get; } = new();

    /// <summary>The field gave up the keyboard, for whatever reason.</summary>
    [Setting]
    public SceneEvent<string> EditEnded { get; } = new();

    public bool IsEditing { get; private set; }

    /// <summary>Counted in UTF-16 units from 0. Setting it ends the selection.</summary>
    public int CaretPosition { get => editor.Caret; set => Select(value, value); }

    public string SelectedText => editor.Selection;

    /// <summary>Selects from the anchor to the caret.</summary>
    public void Select(int anchor, int caret) => Edit(() => editor.Select(anchor, caret));

    public void BeginEditing()
    {
        if (IsUsable)
            Focus.Current = SceneObject;
    }

    public void EndEditing()
    {
        if (HasFocus)
            Focus.Current = null;
    }

    public override void OnFocusGained()
    {
        base.OnFocusGained();
        if (!IsUsable)
            return;
        (IsEditing, textBeforeEditing, handedFocusAt) = (true, Text, Time.FrameCount);
        Refresh();
    }

    public override void OnFocusLost()
    {
        base.OnFocusLost();
        ReleaseKeyboard();
    }

    public override void OnPointerDown(PointerEvent pointer)
    {
        base.OnPointerDown(pointer);
        BeginEditing();
        handedFocusAt = null;
        if (!IsEditing || IndexUnder(pointer) is not { } index)
            return;
        if (pointer.ClickCount > 1)
            Edit(() => editor.SelectWordAt(index));
        else
            Edit(() => editor.MoveTo(index, Input.IsKeyHeld(Key.LeftShift) || Input.IsKeyHeld(Key.RightShift)));
    }

    public void OnDrag(PointerEvent pointer)
    {
        if (IsEditing && IndexUnder(pointer) is { } index)
            Select(editor.Anchor, index);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        ReleaseKeyboard();
    }

    private void ReleaseKeyboard()
    {
        if (!IsEditing)
            return;
        IsEditing = false;
        Input.EndTextEntry();
        Destroy(marks is { IsAlive: true } ? marks.SceneObject : null);
        marks = null;
        Refresh();
        EditEnded.Invoke(Text);
    }

    /// <summary>Every change to the editor goes through here, to be shown and announced.</summary>
    private void Edit(Action change)
    {
        string before = Text;
        change();
        Refresh();
        if (Text != before)
            ValueChanged.Invoke(Text);
    }
}
