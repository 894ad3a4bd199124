/*
 * Turns effect markup into the tags that ApplyEffects applies in list order. Parse keeps openings
 * on a stack, so a closing tag ends the innermost one, and ToTag then builds its effect. Positions
 * count the markup's own characters too, as Covered takes four vertices for each character.
 */
using System.Text.RegularExpressions;

public sealed partial class UIRichText
{
    /// <summary>Pairs the effect tags of a text.</summary>
    public sealed class TextInterpreter
    {
        private const string TagSuffix = "</material>";

        private static readonly Regex TagReg = new("</*material[^>]*>", MaterialAttributes.Linear);

        private readonly List<Tag> close = [];
        private readonly Stack<InterpretInfo> open = new();

        /// <param name="tags">In the order that they close. The next parse fills the same list.</param>
        public void Parse(string richText, out List<Tag> tags)
        {
            close.Clear();
            open.Clear();
            foreach (Match match in TagReg.Matches(richText))
            {
                // Unknown effects are pushed too, so that their closing tag does not end an outer
                // effect.
                if (match.Value != TagSuffix)
                {
                    open.Push(new InterpretInfo { str = match.Value, start = match.Index + match.Length });
                }
                else if (open.TryPop(out var opening))
                {
                    // In "<material=shadow>ab</material>" start is 17 and end 18; with nothing
                    // between the tags, end falls below start and the pair is dropped.
                    opening.end = match.Index - 1;
                    if (opening.end >= opening.start && opening.ToTag() is { } tag)
                        close.Add(tag);
                }
            }
            tags = close;
        }
    }

    /// <summary>An opening tag, and the first and last character that it covers.</summary>
    public sealed class InterpretInfo
    {
        private static readonly Regex TagReg = new(@"<material=([^>\s]+)([^>]*)>", MaterialAttributes.Linear);

        public string str = "";
        public int start;
        public int end;

        /// <summary>None for a tag that names no effect.</summary>
        public Tag? ToTag()
        {
            // A tag without a name, such as "<material>", fails to match, which leaves group 1
            // empty and gives null.
            var groups = TagReg.Match(str).Groups;
            Tag? tag = groups[1].Value switch
            {
                "shadow" => new Shadow(),
                "outline" => new Outline(),
                "gradient" => new GradientL(),
                "underline" => new Underline(),
                _ => null,
            };
            if (tag is null)
                return null;
            (tag.start, tag.end) = (start, end);
            // A repeated attribute overwrites the earlier one, but a colour that does not parse
            // keeps it.
            foreach (var (name, value) in MaterialAttributes.In(groups[2].Value))
                tag.SetValue(name, value);
            return tag;
        }
    }
}
