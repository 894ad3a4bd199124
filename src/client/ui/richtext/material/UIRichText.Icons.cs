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
        Generator.Generate(richText, settings);
        if (HorizontalOverflow == HorizontalOverflow.Wrap)
            richText = KeepRunsWhole(richText, settings);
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

    /// <summary>Starts a new line before every run that the generator broke over two.</summary>
    private string KeepRunsWhole(string richText, in TextSettings settings)
    {
        const string LineBreak = "\r\n";
        int shift = 0;
        foreach (var icon in icons)
        {
            icon.vertice += shift;
            int last = icon.vertice + icon.vlength - 1;
            if (last >= Generator.Vertices.Length
                || Generator.Vertices[last].Position.X >= Generator.Vertices[icon.vertice].Position.X)
                continue;
            richText = richText.Insert(icon.vertice / 4, LineBreak);
            icon.vertice += LineBreak.Length * 4;
            shift += LineBreak.Length * 4;
            Generator.Generate(richText, settings);
        }
        return richText;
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
