using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;

public sealed partial class UIRichText
{
    private const char replaceChar = 'i';
    private const string RunEnd = "</size></color>";

    private static readonly Regex IconReg = new(@"<material=image ([^>\s]+)([^>]*)></material>", MaterialAttributes.Linear);

    /// <summary>The icons of the last layout, then the bars of its underlines.</summary>
    private readonly List<IconInfo> icons = [];

    private readonly TextGenerator.WrapPoint wrapBeforeRuns;

    /// <summary>The runs that the wrap point has passed, and how many of them it moved to a line of their own.</summary>
    private int runsSeen, movedRuns;

    /// <summary>
    /// From a point of the text's local space to the anchored position of a child that is anchored at the centre.
    /// </summary>
    private Vector2 AnchorShift => LayoutRect.SizeDelta * (LayoutRect.Pivot - new Vector2(0.5f));

    /// <summary>
    /// Turns each icon tag into a run of invisible characters of its size. Returns that text and fills in its vertices.
    /// </summary>
    private string CalculateLayoutOfImage(string richText, List<Vertex> verts)
    {
        icons.Clear();
        imageDirty = true;
        if (GetSettings(LayoutRect.Size) is not { } settings)
            return richText;
        settings = settings with { VerticalOverflow = VerticalOverflow.Overflow };

        preferTextWid = richText = ReplaceIcons(richText, settings);
        richText = GenerateKeepingRunsWhole(richText, settings);
        preferTextHei = richText;

        var generated = Generator.Vertices;
        int kept = generated.Length - 4;
        float bottom = VerticalOverflow == VerticalOverflow.Truncate ? LayoutRect.Rect.Y : float.NegativeInfinity;
        while (kept > 0 && generated[kept - 2].Position.Y / settings.PixelsPerUnit < bottom)
            kept -= 4;
        verts.AddRange(generated[..kept]);
        verts.AddRange(generated[^4..]);

        icons.RemoveAll(icon => icon.vertice >= kept);
        foreach (var icon in Enumerable.Reverse(icons))
            PlaceIcon(icon, generated[icon.vertice].Position.XY / settings.PixelsPerUnit);
        return richText;
    }

    private string ReplaceIcons(string richText, in TextSettings settings)
    {
        var replaced = new StringBuilder();
        int copied = 0;
        foreach (var tag in IconReg.Matches(richText).TakeWhile(_ => replaced.Length < TextGenerator.MaxCharacters))
        {
            replaced.Append(richText, copied, tag.Index - copied);
            copied = tag.Index + tag.Length;
            var icon = IconInfo.Read(tag.Value, FontSize / 2f);
            icon.vertice = replaced.Length * 4;
            AppendRun(replaced, icon, settings);
            icon.vlength = replaced.Length * 4 - icon.vertice;
            icons.Add(icon);
        }
        return copied == 0 ? richText : replaced.Append(richText, copied, richText.Length - copied).ToString();
    }

    private void AppendRun(StringBuilder replaced, IconInfo icon, in TextSettings settings)
    {
        string size = ((1 - icon.pivot) * (icon.size.Y - FontSize) + FontSize).ToString(CultureInfo.InvariantCulture);
        float width = Generator.GetPreferredWidth($"<size={size}>{replaceChar}</size>", settings) / settings.PixelsPerUnit;
        float needed = MathF.Ceiling(icon.size.X / width);
        replaced.Append("<color=#00000000><size=").Append(size).Append('>');
        int room = TextGenerator.MaxCharacters - replaced.Length - RunEnd.Length;
        replaced.Append(replaceChar, float.IsFinite(needed) ? (int)MathF.Max(0, MathF.Min(needed, room)) : 0).Append(RunEnd);
    }

    /// <summary>
    /// Starts a new line before every run that the generator would break over two. The text is laid out once to find
    /// them and once more with the line breaks, which leave what comes before them where it was.
    /// </summary>
    private string GenerateKeepingRunsWhole(string richText, in TextSettings settings)
    {
        const string LineBreak = "\r\n";
        (runsSeen, movedRuns) = (0, 0);
        Generator.Generate(richText, settings, HorizontalOverflow == HorizontalOverflow.Wrap ? wrapBeforeRuns : null);
        if (movedRuns == 0)
            return richText;

        var broken = new StringBuilder(richText.Length + movedRuns * LineBreak.Length);
        int copied = 0, shift = 0;
        foreach (var icon in icons)
        {
            if (icon.moved)
            {
                int first = icon.vertice / 4;
                broken.Append(richText, copied, first - copied).Append(LineBreak);
                (copied, shift) = (first, shift + LineBreak.Length * 4);
            }
            icon.vertice += shift;
        }
        richText = broken.Append(richText, copied, richText.Length - copied).ToString();
        Generator.Generate(richText, settings);
        return richText;
    }

    /// <summary>Ends a wrapped line before the run that it would break, unless the run begins the line.</summary>
    private int WrapBeforeRuns(int lineStart, int lineEnd)
    {
        for (; runsSeen < icons.Count; runsSeen++)
        {
            var icon = icons[runsSeen];
            int first = icon.vertice / 4, last = first + icon.vlength / 4 - 1;
            if (first >= lineEnd)
                break;
            if (last < lineEnd)
                continue;
            runsSeen++;
            if (first == lineStart)
                break;
            icon.moved = true;
            movedRuns++;
            return first;
        }
        return lineEnd;
    }

    /// <param name="start">Where the run begins, on the baseline.</param>
    private void PlaceIcon(IconInfo icon, Vector2 start)
    {
        var (width, height, halfLine) = (icon.size.X, icon.size.Y, FontSize / 2f);
        icon.position = start + new Vector2(width, halfLine + height * (0.5f - icon.pivot)) / 2 + AnchorShift;
        icon.color = Color.White;
        if (icon.evt is { Length: > 0 } name)
            eventList.Add(new Event(new Rect(start.X, start.Y + (halfLine - height) / 2, width, height), name, icon.args));
    }
}
