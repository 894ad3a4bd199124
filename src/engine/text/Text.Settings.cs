using System.Diagnostics.CodeAnalysis;

namespace Engine;

public partial class Text
{
    private string content = "";

    /// <summary>Content's way to the text: it stores it without going through a subclass's <see cref="text"/>.</summary>
    [Setting(Name = "Text")]
    private string Content { get => content; set => Reflow(ref content, value ?? ""); }

    [AllowNull]
    public virtual string text { get => content; set => Content = value!; }

    /// <summary>Without one the text is drawn in <see cref="Font.Default"/>.</summary>
    [Setting]
    public Font? Font
    {
        get;
        set
        {
            if (Change(ref field, value))
                MarkAllDirty();
        }
    }

    [Setting]
    public int FontSize { get; set => Reflow(ref field, Math.Max(1, value)); } = 14;

    [Setting]
    public FontStyle FontStyle { get; set => Reflow(ref field, value); }

    [Setting]
    public Alignment Alignment { get; set => Reflow(ref field, value); }

    [Setting]
    public HorizontalOverflow HorizontalOverflow { get; set => Reflow(ref field, value); }

    [Setting]
    public VerticalOverflow VerticalOverflow { get; set => Reflow(ref field, value); }

    /// <summary>The distance between lines, as a multiple of their height.</summary>
    [Setting]
    public float LineSpacing { get; set => Reflow(ref field, value); } = 1;

    /// <summary>Whether the tags b, i, size and color are obeyed or shown.</summary>
    [Setting]
    public bool SupportRichText { get; set => Reflow(ref field, value); } = true;

    private void Reflow<T>(ref T setting, T value)
    {
        if (!Change(ref setting, value))
            return;
        MarkVerticesDirty();
        MarkLayoutDirty();
    }
}
