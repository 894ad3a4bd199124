public sealed partial class UIRichText
{
    /// <summary>One child image: an icon, or the bar of an underline.</summary>
    public sealed class IconInfo
    {
        /// <summary>More than one name makes frames.</summary>
        public string[]? sprite;

        public string? atlas;

        /// <summary>Frames a second; above 0 the names play in a loop.</summary>
        public float frame = -1;

        public float pivot;
        public Color color;
        public Vector2 position;
        public Vector2 size;

        /// <summary>The first vertex of the run of placeholders that holds the icon's room, and how many it has.</summary>
        public int vertice, vlength;

        public string? evt;
        public string? args;

        /// <summary>The run starts a line of its own, which it would otherwise begin on the line before.</summary>
        internal bool moved;

        /// <summary>An underline's bar, which is a plain rectangle.</summary>
        internal bool isBar;

        internal static IconInfo Read(string tag, float defaultLength)
        {
            var icon = new IconInfo { size = new Vector2(defaultLength) };
            foreach (var (name, value) in MaterialAttributes.In(tag))
                icon.SetValue(name, value);
            return icon;
        }

        private void SetValue(string name, string value)
        {
            switch (name)
            {
                case "sprite": sprite = value.Split('+'); break;
                case "atlas": atlas = value; break;
                case "frame": frame = MaterialAttributes.Number(value); break;
                case "w": size.X = InlinePictures.CapLength(MaterialAttributes.Number(value)); break;
                case "h": size.Y = InlinePictures.CapLength(MaterialAttributes.Number(value)); break;
                // From the baseline to the line's middle: further, the icon would leave its line, or stretch it.
                case "pivot": pivot = Scalar.Clamp01(MaterialAttributes.Number(value)); break;
                case "event": evt = value; break;
                case "args": args = value; break;
            }
        }
    }
}
