public sealed partial class RichText
{
    /// <summary>The state of one layout pass: the pen, the current look, and the bars and link that are open.</summary>
    internal sealed partial class CalcCharData(RichText owner, Font font, int density)
    {
        public int i;
        public int blockType;
        public int blockLen;

        /// <summary>The pen's x on the line.</summary>
        public float charX;

        /// <summary>The width of the current character or picture, and the gap after it.</summary>
        public float advanceX;

        /// <summary>The colours at the top and at the bottom of a glyph.</summary>
        public Color32 sclr = owner.color, eclr = owner.color;

        public FontStyle fontStyle;
        public int fontSize = owner.FontSize;
        public bool outline;
        public Color32 outlineColor;
        public AssetData? assetData;
        public LineData linedata = owner.OpenLine();

        private WireData? underWireData;
        private WireData? deleteWireData;
        private LinkData? linkData;
        private RichTextStyle.Style? style;

        public Font Font => font;

        public int Density => density;

        /// <summary>The line's width up to and including the current character.</summary>
        public float RunningWidth { get; set; }

        public float TotalHeight { get; set; }

        /// <summary>Where the last character ends, without its gap.</summary>
        private float ContentEnd => charX - owner.m_OffCharX;

        /// <summary>Ends the open bars and link on this line, and has them go on from the start of the next.</summary>
        public void CarryOverLineEnd()
        {
            foreach (var wire in (ReadOnlySpan<WireData?>)[underWireData, deleteWireData])
            {
                if (wire is null)
                    continue;
                AddBar(wire);
                wire.beginX = 0;
            }
            if (linkData is { } link)
            {
                RecordLink(link);
                linkData = new LinkData { arg = link.arg };
            }
        }

        private void SetColors(Color32 top, Color32 bottom)
        {
            (sclr, eclr) = (top, bottom);
            if (underWireData is not { } wire)
                return;
            wire.beginX = AddBar(wire) ? ContentEnd : charX;
            wire.uColor = sclr;
        }

        private WireData OpenBar(WireType type, string argument) =>
            new() { wireType = type, beginX = charX, uColor = RichTextParser.ParseColorArg(argument) ?? sclr };

        private bool CloseBar(ref WireData? open)
        {
            if (open is null)
                return false;
            AddBar(open);
            open = null;
            return true;
        }

        private bool AddBar(WireData wire)
        {
            wire.endX = ContentEnd;
            return linedata.AddWireData(wire, font, owner.FontSize, density);
        }

        private void OpenLink(string argument) => linkData = new LinkData { arg = argument, rect = { X = charX } };

        private bool CloseLink()
        {
            if (linkData is null)
                return false;
            RecordLink(linkData);
            linkData = null;
            sclr = eclr = owner.color;
            return true;
        }

        private void RecordLink(LinkData link)
        {
            link.rect.Width = ContentEnd - link.rect.X;
            linedata.linkDatas.Add(link);
        }

        private void OpenOutline(string argument) =>
            (outline, outlineColor) = (true, RichTextParser.ParseColorArg(argument) ?? owner.m_OutLineColor);

        /// <summary>Turning one on while both are on drops the other: bold, italic, bold is just bold.</summary>
        private void TurnOn(FontStyle wanted) => fontStyle = fontStyle == FontStyle.BoldAndItalic ? wanted : fontStyle | wanted;
    }
}
