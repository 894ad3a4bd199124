using static RichTextParser;

public sealed partial class RichText
{
    private readonly List<LineData> m_Lines = [];

    /// <summary>Every line made so far, to be filled again: their quads are the bulk of a layout's memory.</summary>
    private readonly List<LineData> lineStock = [];

    private Font? laidOutFont;
    private Rect laidOutRect;

    public IReadOnlyList<LineData> Lines => m_Lines;

    /// <summary>Lays the parsed text out afresh.</summary>
    /// <exception cref="FormatException">An argument in the markup is malformed.</exception>
    public void UpdateLines()
    {
        m_Lines.Clear();
        m_PreferredWidth = m_PreferredHeight = 0;
        (laidOutFont, laidOutRect) = (DrawnFont, LayoutRect.Rect);
        if (laidOutFont is not { } font)
            return;

        font.RequestCharacters(LineData.BarGlyphs, FontSize);
        mappedFor = (font, font.AtlasVersion, Density);
        float totalHeight = m_ParsedText == "" ? 0 : Walk(new CalcCharData(this, font, mappedFor.Density));
        m_PreferredHeight = MathF.Max(totalHeight - LineSpacing, 0);
        PreLoadAsset();
        CalcAlign();
        MarkAllDirty();
    }

    /// <summary>Places the lines. A text that is taller than the rectangle starts at its top edge.</summary>
    public void CalcAlign()
    {
        var (rect, anchor) = (LayoutRect.Rect, Alignment.Anchor);
        float top = rect.YMax - MathF.Max(rect.Height - m_PreferredHeight, 0) * (1 - anchor.Y);
        foreach (var line in m_Lines)
        {
            line.OnFinish(rect.X + (rect.Width - line.width) * anchor.X, top);
            top -= line.height + LineSpacing;
        }
    }

    /// <summary>Returns the total height, with the spacing after the last line.</summary>
    private float Walk(CalcCharData cursor)
    {
        float wrapWidth = HorizontalOverflow != HorizontalOverflow.Wrap ? float.PositiveInfinity
            : m_IsCustomWidthToNewLine ? m_CustomWidthToNewLine
            : laidOutRect.Width;
        for (; cursor.i < m_ParsedText.Length; cursor.i++)
        {
            if (m_StrMask[cursor.i] is not 0 and var entry && ReadTag(cursor, entry))
                continue;

            int codePoint = CodePoints.At(m_ParsedText, cursor.i);
            if (codePoint == CodePoints.Continuation)
                continue;
            var glyph = cursor.Font.GetGlyph(codePoint, cursor.fontSize, cursor.fontStyle, cursor.Density);
            cursor.advanceX = (cursor.assetData?.width ?? glyph.Advance) + m_OffCharX;
            cursor.RunningWidth += cursor.advanceX;
            if ((codePoint == '\n' || wrapWidth <= cursor.RunningWidth - m_OffCharX) && !CalcNewLine(cursor, codePoint == '\n'))
                break;

            if (cursor.assetData is { } box)
            {
                cursor.linedata.AddAssetData(box, cursor.charX);
                cursor.assetData = null;
                cursor.i += cursor.blockLen - 1;
            }
            else if (codePoint is not (' ' or '\t'))
            {
                cursor.linedata.AddCharData(cursor, codePoint, glyph);
            }
            cursor.charX += cursor.advanceX;
        }
        return cursor.TotalHeight;
    }

    /// <summary>
    /// True when the tag is used up. A picture leaves its box on the cursor instead, to be placed like a character.
    /// </summary>
    private bool ReadTag(CalcCharData cursor, int entry)
    {
        cursor.blockLen = entry % RICHTEXT_MULL_BASE;
        cursor.blockType = entry - cursor.blockLen;
        string argument = m_ParamDict[cursor.i];
        if (!cursor.ApplyTag(argument))
        {
            cursor.assetData = BoxFor(cursor.blockType, argument);
            return false;
        }
        cursor.i += cursor.blockLen - 1;
        return true;
    }

    /// <summary>Ends the line before the current character. False when the line does not fit and the text stops here.</summary>
    private bool CalcNewLine(CalcCharData cursor, bool isLineFeed)
    {
        var line = cursor.linedata;
        line.width = MathF.Max(cursor.RunningWidth - cursor.advanceX - m_OffCharX, 0);
        cursor.CarryOverLineEnd();
        cursor.TotalHeight += line.height;
        if (VerticalOverflow == VerticalOverflow.Truncate && cursor.TotalHeight > laidOutRect.Height)
            return false;

        cursor.TotalHeight += LineSpacing;
        m_PreferredWidth = MathF.Max(m_PreferredWidth, line.width);
        cursor.charX = 0;
        cursor.RunningWidth = cursor.advanceX = isLineFeed ? 0 : cursor.advanceX;
        m_Lines.Add(line);
        if (cursor.i < m_ParsedText.Length - 1)
            cursor.linedata = OpenLine();
        return true;
    }

    private LineData OpenLine()
    {
        if (lineStock.Count == m_Lines.Count)
            lineStock.Add(new LineData());
        var line = lineStock[m_Lines.Count];
        line.Reset(m_LineHeght);
        return line;
    }
}
