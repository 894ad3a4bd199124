/*
 * Shows the editor's text in the label and draws the caret, selection or composition over it.
 * Refresh lays everything out through the window and stores what it used; OnLateUpdate compares
 * those values with the current ones and refreshes on a difference, or else redraws the marks when
 * the caret blinks. While shownWith is null there is no layout to measure against, so marks and
 * pointer lookups are skipped.
 */
namespace Engine;

public sealed partial class InputField
{
    private const float BlinkSeconds = 0.55f;
    private const float CaretWidth = 2;

    private readonly TextWindow window = new();
    private TextMarks? marks;
    private TextSettings? shownWith;
    private InputContent shownAs;
    private string composition = "";
    private float changedAt;
    private bool isCaretLit;

    private Text? Label => TextComponent is { IsAlive: true } label ? label : null;

    private string LiveComposition => IsEditing && !ReadOnly ? Input.Composition : "";

    /// <summary>The caret's index in the text as it is shown, where a composition stands in for the selection.</summary>
    private int ShownCaret => composition == "" ? editor.Caret : editor.SelectionStart + composition.Length;

    /// <summary>
    /// Counts from the last refresh, so the caret is lit right after a change: 0.3 s gives 0, lit;
    /// 0.7 s gives 1, dark; 1.2 s gives 2, lit.
    /// </summary>
    private bool ShouldCaretBeLit => (int)((Time.UnscaledNow - changedAt) / BlinkSeconds) % 2 == 0;

    protected override void OnLateUpdate()
    {
        if (composition != LiveComposition || shownAs != ContentType || shownWith != Label?.GetSettings(Label.LayoutRect.Size))
            Refresh();
        else if (IsEditing && isCaretLit != ShouldCaretBeLit)
            DrawMarks();
    }

    private void Refresh()
    {
        shownWith = null;
        if (!IsActiveAndEnabled)
            return;
        (composition, shownAs, changedAt) = (LiveComposition, ContentType, Time.UnscaledNow);
        // The composition replaces the selection only in what is shown; the editor's own text
        // stays as it is.
        string whole = composition == "" ? Text : Text[..editor.SelectionStart] + composition + Text[editor.SelectionEnd..];
        if (Placeholder is { IsAlive: true })
            Placeholder.Enabled = whole == "";
        if (Label is not { } label)
            return;

        label.SupportRichText = false;
        label.HorizontalOverflow = MultiLine ? HorizontalOverflow.Wrap : HorizontalOverflow.Overflow;
        label.VerticalOverflow = VerticalOverflow.Overflow;
        // Read after the overflow modes are set, as OnLateUpdate compares it with the label's
        // settings later.
        shownWith = label.GetSettings(label.LayoutRect.Size);
        if (shownWith is not { } settings)
            return;
        // One star for each UTF-16 unit keeps indices equal to those in the real text.
        whole = ContentType == InputContent.Password ? new string('*', whole.Length) : whole;
        // Caret 0 scrolls the window back to the start once editing is over.
        label.text = window.Fit(whole, IsEditing ? ShownCaret : 0, settings);
        if (!IsEditing)
            return;
        DrawMarks();
        if (!ReadOnly)
            Input.BeginTextEntry(OnScreen(label, window.CaretAt(ShownCaret)));
    }

    private void DrawMarks()
    {
        if (Label is not { } label || shownWith is null)
            return;
        // The marks are a child of the label's object, so they are created anew if they have been
        // destroyed or the label's were never made.
        marks = marks is { IsAlive: true } ? marks : TextMarks.CreateOver(label);
        marks.Clear();
        using var boxes = PooledList<Rect>.Rent();
        window.Cover(editor.SelectionStart, composition == "" ? editor.SelectionEnd : ShownCaret, boxes.Items);
        // A composition's boxes shrink to a thin underline in the text's colour; a selection's
        // keep their full height.
        foreach (var box in boxes.Items)
            marks.Add(
                composition == "" ? box : box with { Height = CaretWidth }, composition == "" ? SelectionColor : label.color);

        isCaretLit = ShouldCaretBeLit;
        if (isCaretLit && !ReadOnly)
            marks.Add(window.CaretAt(ShownCaret) with { Width = CaretWidth }, label.color);
    }

    private static Rect OnScreen(Text label, Rect local)
    {
        Vector2 ToScreen(Vector2 point)
        {
            var world = label.Transform.TransformPoint(point.WithZ(0));
            return (label.Canvas?.EventCamera is { } camera ? camera.WorldToScreenPoint(world) : world).XY;
        }
        return Rect.FromMinMax(ToScreen(local.Min), ToScreen(local.Max));
    }

    /// <summary>
    /// Null during a composition, when indices in the shown text would not match the editor's.
    /// </summary>
    private int? IndexUnder(PointerEvent pointer) =>
        composition == "" && shownWith is not null && Label is { } label
        && label.LayoutRect.ScreenToLocal(pointer.Position, pointer.PressCamera, out var point)
            ? window.IndexAt(point)
            : null;
}
