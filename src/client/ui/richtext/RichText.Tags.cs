/*
 * Carries out markup tags by changing the drawing state of the layout cursor: colours, font size
 * and style, outline, open link and open bars. ApplyTag picks the action from the cursor's current
 * blockType, and what it sets holds for the characters that follow until another tag changes it. A
 * named style goes through BeginStyle and EndStyle, which change the same state as the single
 * tags. End tags return to the component's own settings, not to those of an enclosing tag.
 */
using System.Globalization;
using static RichTextParser;

public sealed partial class RichText
{
    internal sealed partial class CalcCharData
    {
        /// <summary>Obeys the tag at the cursor. False when it declines, and is then a picture or drawn as text.</summary>
        public bool ApplyTag(string argument)
        {
            switch (blockType)
            {
                // A length other than 6, 8 or 16 gives no colours and falls to the default case,
                // while digits that are not hexadecimal throw. Sixteen digits split in two:
                // "ff0000ff0000ffff" runs from ff0000ff at the top to 0000ffff at the bottom.
                case RICHTEXT_COLOR_BASE when ParseColors(argument) is var (top, bottom):
                    SetColors(top, bottom);
                    return true;
                case RICHTEXT_COLOR_END:
                    SetColors(owner.color, owner.color);
                    return true;
                case RICHTEXT_LINK_BASE:
                    OpenLink(argument);
                    return true;
                case RICHTEXT_LINK_END:
                    return CloseLink();
                case RICHTEXT_UNDER_LINE_BASE:
                    underWireData = OpenBar(WireType.UnderWire, argument);
                    return true;
                case RICHTEXT_UNDER_LINE_END:
                    return CloseBar(ref underWireData);
                case RICHTEXT_DELETE_LINE_BASE:
                    deleteWireData = OpenBar(WireType.DeleteWire, argument);
                    return true;
                case RICHTEXT_DELETE_LINE_END:
                    // Obeyed whatever CloseBar returns, unlike the end of an underline, which
                    // passes the result on.
                    CloseBar(ref deleteWireData);
                    return true;
                case RICHTEXT_OUT_LINE_BASE:
                    OpenOutline(argument);
                    return true;
                case RICHTEXT_OUT_LINE_END:
                    outline = false;
                    return true;
                case RICHTEXT_BOLD_BASE or RICHTEXT_ITALIC_BASE:
                    TurnOn(blockType == RICHTEXT_BOLD_BASE ? FontStyle.Bold : FontStyle.Italic);
                    return true;
                case RICHTEXT_BOLD_END or RICHTEXT_ITALIC_END:
                    // Clears one flag only, so ending bold inside bold italic leaves italic.
                    fontStyle &= blockType == RICHTEXT_BOLD_END ? ~FontStyle.Bold : ~FontStyle.Italic;
                    return true;
                // An argument such as "12px" does not parse and falls to the default case.
                case RICHTEXT_SIZE_BASE when int.TryParse(argument, CultureInfo.InvariantCulture, out int size):
                    fontSize = size;
                    return true;
                case RICHTEXT_SIZE_END:
                    fontSize = owner.FontSize;
                    return true;
                case RICHTEXT_STYLE_BASE:
                    // Kept on the cursor because the end tag is handled without a name, and
                    // EndStyle must know which settings to undo.
                    style = RichTextStyle.Instance.GetStyle(argument);
                    BeginStyle(style);
                    return style.SetsAnything;
                case RICHTEXT_STYLE_END when style is not null:
                    EndStyle(style);
                    return style.SetsAnything;
                default:
                    return false;
            }
        }

        /// <summary>
        /// Applies only what the style sets; a size below 1, a false flag or an empty string leaves
        /// the cursor as it is.
        /// </summary>
        private void BeginStyle(RichTextStyle.Style named)
        {
            if (named.fontSize >= 1)
                fontSize = named.fontSize;
            if (named.bold)
                TurnOn(FontStyle.Bold);
            if (named.italic)
                TurnOn(FontStyle.Italic);
            if (named.color is { Length: > 0 } digits)
            {
                // The "#" goes first because ParseColors judges by length. If the length fits no
                // colour, the present pair is set again and nothing changes.
                var (top, bottom) = ParseColors(digits.Replace("#", "")) ?? (sclr, eclr);
                SetColors(top, bottom);
            }
            if (named.underLine is { Length: > 0 } underline)
                underWireData = OpenBar(WireType.UnderWire, underline);
            if (named.delLine is { Length: > 0 } strike)
                deleteWireData = OpenBar(WireType.DeleteWire, strike);
            if (named.outLine is { Length: > 0 } edge)
                OpenOutline(edge);
            if (named.url is { Length: > 0 } url)
                OpenLink(url);
        }

        /// <summary>
        /// Tests the same fields as BeginStyle, so a setting the style lacks is left alone. Nothing
        /// is restored from before the style: with a component size of 24, a size tag of 30 and a
        /// style of 20, the text after the style is 24. A field added to one method needs its
        /// counterpart in the other.
        /// </summary>
        private void EndStyle(RichTextStyle.Style named)
        {
            if (named.fontSize >= 1)
                fontSize = owner.FontSize;
            if (named.bold)
                fontStyle &= ~FontStyle.Bold;
            if (named.italic)
                fontStyle &= ~FontStyle.Italic;
            if (named.color is { Length: > 0 })
                SetColors(owner.color, owner.color);
            if (named.underLine is { Length: > 0 })
                CloseBar(ref underWireData);
            if (named.delLine is { Length: > 0 })
                CloseBar(ref deleteWireData);
            if (named.outLine is { Length: > 0 })
                outline = false;
            if (named.url is { Length: > 0 })
                CloseLink();
        }
    }
}
