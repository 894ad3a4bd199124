using System.Runtime.CompilerServices;

public sealed partial class RichText
{
    public enum CharType
    {
        Normal,
        UnderWire,
        DeleteWire,
    }

    public enum WireType
    {
        UnderWire,
        DeleteWire,
    }

    /// <summary>Top-left, top-right, bottom-right, bottom-left.</summary>
    [InlineArray(4)]
    public struct Corners
    {
        private Vertex first;
    }

    /// <summary>One quad: a glyph or a bar.</summary>
    public struct CharData
    {
        public CharType cType;
        public bool outline;
        public Color32 outlineColor;
        public Corners vertices;

        /// <summary>The glyph that the quad is cut from, so that it can be found again after the atlas is rebuilt.</summary>
        internal (int CodePoint, int Size, FontStyle Style) Source;

        internal void Shape(Rect area, Color32 top, Color32 bottom)
        {
            vertices[0] = new Vertex(new(area.X, area.YMax, 0), top);
            vertices[1] = new Vertex(new(area.XMax, area.YMax, 0), top);
            vertices[2] = new Vertex(new(area.XMax, area.Y, 0), bottom);
            vertices[3] = new Vertex(new(area.X, area.Y, 0), bottom);
        }

        /// <summary>A bar takes the middle of its glyph, which is solid.</summary>
        internal void Map(Rect glyphUv)
        {
            var uv = cType == CharType.Normal ? glyphUv : new Rect(glyphUv.Min + glyphUv.Size / 4, glyphUv.Size / 2);
            vertices[0].Uv0 = new(uv.X, uv.YMax);
            vertices[1].Uv0 = uv.Max;
            vertices[2].Uv0 = new(uv.XMax, uv.Y);
            vertices[3].Uv0 = uv.Min;
        }
    }

    /// <summary>An underline or strike-through, in the x of its line.</summary>
    public sealed class WireData
    {
        public WireType wireType;
        public float beginX;
        public float endX;
        public Color32 uColor = Color.Blue;
    }

    public sealed class LinkData
    {
        public Rect rect;
        public string arg = "";
    }

    /// <summary>An entry of the picture cache, or the box of a picture on a line.</summary>
    public sealed class AssetData
    {
        public string assetPath = "";

        /// <summary>The block code; 0 in the cache.</summary>
        public int aType;

        public EngineObject? obj;

        /// <summary>The child that stands in for a picture which was not found.</summary>
        public SceneObject? preObj;

        public float x;
        public float y;
        public float width;
        public float height;
    }
}
