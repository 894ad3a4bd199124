using System.Globalization;

namespace Engine;

/// <summary>Reads the text component's markup and gives every unit of the text its glyph and colour.</summary>
internal sealed class TextStyler
{
    private readonly Stack<Color32> outerColors = new();
    private readonly Stack<int> outerSizes = new();
    private TextSettings settings;
    private Color32 color;
    private int size;
    private int boldDepth;
    private int italicDepth;

    private FontStyle Style =>
        settings.Style | (boldDepth > 0 ? FontStyle.Bold : 0) | (italicDepth > 0 ? FontStyle.Italic : 0);

    /// <param name="styled">One longer than the text: a line feed closes the last line.</param>
    public void Apply(ReadOnlySpan<char> text, in TextSettings textSettings, Span<StyledCharacter> styled)
    {
        Begin(textSettings);
        var atlas = settings.Atlas;
        for (int i = 0; i < text.Length; i++)
        {
            if (text[i] == '<' && settings.RichText
                && text[i..].IndexOf('>') is > 1 and var end && ApplyTag(text.Slice(i + 1, end - 1)))
            {
                var role = text[i + 1] == '/' ? CharacterRole.Trailing : CharacterRole.Opening;
                styled.Slice(i, end + 1).Fill(new StyledCharacter { Role = role, Color = color });
                i += end;
                continue;
            }

            int codePoint = CodePoints.At(text, i);
            styled[i] = new StyledCharacter
            {
                Role = RoleOf(codePoint),
                Color = color,
                CodePoint = codePoint,
                Size = size,
                Glyph = atlas.Get(codePoint, size, Style),
            };
        }
        styled[text.Length] = new StyledCharacter { Role = CharacterRole.LineFeed, Color = color, Size = size };
    }

    private static CharacterRole RoleOf(int codePoint) => codePoint switch
    {
        '\n' => CharacterRole.LineFeed,
        ' ' or '\t' or '\u3000' or '\u200B' => CharacterRole.Blank,
        '\r' or CodePoints.Continuation => CharacterRole.Trailing,
        _ => CharacterRole.Visible,
    };

    private void Begin(in TextSettings textSettings)
    {
        settings = textSettings;
        outerColors.Clear();
        outerSizes.Clear();
        (color, size, boldDepth, italicDepth) = (settings.Color, ToPixels(settings.FontSize), 0, 0);
    }

    private int ToPixels(float fontSize) => settings.Font.CapSize(fontSize * settings.PixelsPerUnit, settings.Atlas.MaxSize);

    /// <summary>
    /// False for anything that is not a tag. A tag left open lasts to the end; a stray closing tag does nothing.
    /// </summary>
    private bool ApplyTag(ReadOnlySpan<char> tag)
    {
        switch (tag)
        {
            case "b" or "/b":
                boldDepth = Math.Max(0, boldDepth + (tag is "b" ? 1 : -1));
                return true;
            case "i" or "/i":
                italicDepth = Math.Max(0, italicDepth + (tag is "i" ? 1 : -1));
                return true;
            case "/color":
                color = outerColors.TryPop(out var outerColor) ? outerColor : color;
                return true;
            case "/size":
                size = outerSizes.TryPop(out int outerSize) ? outerSize : size;
                return true;
        }

        if (tag.StartsWith("color=") && Color.TryParseHtml(tag["color=".Length..], out var tagColor))
        {
            outerColors.Push(color);
            // The text's own alpha still counts, so that fading a text fades its coloured runs too.
            color = tagColor with { A = tagColor.A * settings.Color.A };
            return true;
        }
        if (tag.StartsWith("size=") && float.TryParse(tag["size=".Length..], CultureInfo.InvariantCulture, out float tagSize))
        {
            outerSizes.Push(size);
            size = ToPixels(tagSize);
            return true;
        }
        // These mean nothing here; components that rewrite the mesh give them their effects.
        return tag is "/material" || tag.StartsWith("material=");
    }
}
