using System.Runtime.InteropServices;

public sealed partial class RichText
{
    /// <summary>One line. What is on it is measured from its start and baseline until <see cref="OnFinish"/> places it.</summary>
    public sealed class LineData
    {
        /// <summary>Bars are as thick as the low line and are cut from the solid block.</summary>
        internal const string BarGlyphs = "▇_";

        private const int BarBottom = -2;

        public readonly List<CharData> charDatas = [];
        public readonly List<AssetData> assetDatas = [];
        public readonly List<LinkData> linkDatas = [];

        /// <summary>The left end of the line's top edge.</summary>
        public float x, y;

        public float width, height;

        /// <summary>The span of the glyphs, which always includes the baseline.</summary>
        public float charMaxHeight, charMinY, charMaxY;

        private bool isPlaced;

        internal void Reset(float leastHeight)
        {
            charDatas.Clear();
            assetDatas.Clear();
            linkDatas.Clear();
            x = y = width = charMaxHeight = charMinY = charMaxY = 0;
            (height, isPlaced) = (leastHeight, false);
        }

        internal void AddCharData(CalcCharData cursor, int codePoint, in Glyph glyph)
        {
            charMinY = MathF.Min(charMinY, glyph.MinY);
            charMaxY = MathF.Max(charMaxY, glyph.MaxY);
            charMaxHeight = charMaxY - charMinY;
            height = MathF.Max(height, charMaxHeight);
            if (codePoint == '\n')
                return;

            ref var quad = ref AddQuad(CharType.Normal, (codePoint, cursor.fontSize, cursor.fontStyle));
            (quad.outline, quad.outlineColor) = (cursor.outline, cursor.outlineColor);
            quad.Shape(new Rect(cursor.charX + glyph.MinX, glyph.MinY, glyph.Width, glyph.Height), cursor.sclr, cursor.eclr);
            quad.Map(glyph.Uv);
        }

        /// <summary>False for a bar that ends before it begins, which is not drawn.</summary>
        internal bool AddWireData(WireData wire, Font font, int fontSize, int density)
        {
            if (wire.beginX > wire.endX)
                return false;
            var lowLine = font.GetGlyph(BarGlyphs[1], fontSize);
            int thickness = lowLine.MaxY / 2 - lowLine.MinY / 2;
            var type = wire.wireType == WireType.UnderWire ? CharType.UnderWire : CharType.DeleteWire;
            ref var quad = ref AddQuad(type, (BarGlyphs[0], fontSize, FontStyle.Normal));
            quad.Shape(new Rect(wire.beginX, BarBottom, wire.endX - wire.beginX, thickness), wire.uColor, wire.uColor);
            quad.Map(font.GetGlyph(BarGlyphs[0], fontSize, FontStyle.Normal, density).Uv);
            return true;
        }

        internal void AddAssetData(AssetData box, float penX)
        {
            box.x = penX;
            height = MathF.Max(height, box.height);
            assetDatas.Add(box);
        }

        /// <summary>Moves the line, with everything on it, to its place in the rectangle.</summary>
        internal void OnFinish(float left, float top)
        {
            // Moving by the difference lets a line be placed more than once.
            var shift = isPlaced ? new Vector2(left - x, top - y) : new Vector2(left, top - height);
            foreach (ref var quad in CollectionsMarshal.AsSpan(charDatas))
            {
                float rise = isPlaced ? 0 : quad.cType switch
                {
                    CharType.Normal => -charMinY,
                    CharType.DeleteWire => charMaxHeight / 2,
                    _ => 0,
                };
                foreach (ref var vertex in quad.vertices)
                    vertex.Position += new Vector3(shift.X, shift.Y + rise, 0);
            }
            foreach (var box in assetDatas)
                (box.x, box.y) = (box.x + shift.X, box.y + shift.Y);
            foreach (var link in linkDatas)
                link.rect = new Rect(link.rect.Min + shift, new Vector2(link.rect.Width, charMaxHeight));
            (x, y, isPlaced) = (left, top, true);
        }

        private ref CharData AddQuad(CharType type, (int, int, FontStyle) source)
        {
            CollectionsMarshal.SetCount(charDatas, charDatas.Count + 1);
            ref var quad = ref CollectionsMarshal.AsSpan(charDatas)[^1];
            (quad.cType, quad.Source, quad.outline) = (type, source, false);
            return ref quad;
        }
    }
}
