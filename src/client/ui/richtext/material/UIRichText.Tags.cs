using static MaterialAttributes;

public sealed partial class UIRichText
{
    public enum TagType
    {
        None,
        Shadow,
        Outline,
        Gradient,
        Underline,
    }

    /// <summary>An effect over the characters from <see cref="start"/> to <see cref="end"/>, both included.</summary>
    public class Tag
    {
        public int start;
        public int end;

        public virtual TagType type => TagType.None;

        /// <summary>Takes one attribute. A name that the effect does not have is ignored.</summary>
        public virtual void SetValue(string name, string value) { }
    }

    public class Shadow : Tag
    {
        public Color c = Color.Black;

        /// <summary>The offset, in generator pixels.</summary>
        public float x = 1, y = -1;

        public override TagType type => TagType.Shadow;

        public override void SetValue(string name, string value)
        {
            switch (name)
            {
                case "c": c = ColorOr(value, c); break;
                case "x": x = Number(value); break;
                case "y": y = Number(value); break;
            }
        }
    }

    public sealed class Outline : Shadow
    {
        public override TagType type => TagType.Outline;
    }

    public sealed class GradientL : Tag
    {
        public Color from = Color.White;
        public Color to = Color.Black;

        /// <summary>The direction from the first colour to the second.</summary>
        public float x, y = -1;

        public override TagType type => TagType.Gradient;

        public override void SetValue(string name, string value)
        {
            switch (name)
            {
                case "from": from = ColorOr(value, from); break;
                case "to": to = ColorOr(value, to); break;
                case "x": x = Number(value); break;
                case "y": y = Number(value); break;
            }
        }
    }

    public sealed class Underline : Tag
    {
        /// <summary>White stands for the text's own colour.</summary>
        public Color c = Color.White;

        public float h = 1.5f;

        /// <summary>The event's name.</summary>
        public string? e;

        public string? args;

        public override TagType type => TagType.Underline;

        public override void SetValue(string name, string value)
        {
            switch (name)
            {
                case "c": c = ColorOr(value, c); break;
                case "h": h = InlinePictures.CapLength(Number(value)); break;
                case "event": e = value; break;
                case "args": args = value; break;
            }
        }
    }
}
