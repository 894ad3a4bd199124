namespace Engine;

/// <summary>Everything about a draw that is not code or data.</summary>
public readonly record struct DrawState(
    BlendMode Blend, CullMode Cull, Comparison DepthTest, bool WritesDepth, bool WritesColor, StencilState Stencil);

public enum BlendMode { Off, Alpha, Premultiplied, Additive, Multiply }

/// <summary>The side of a triangle that is not drawn. Its front is the side on which its corners run clockwise.</summary>
public enum CullMode { Off, Back, Front }

public enum Comparison { Always, Never, Less, LessEqual, Equal, NotEqual, GreaterEqual, Greater }

public enum StencilOperation { Keep, Zero, Replace, Increment, Decrement }

/// <summary>
/// A pixel is drawn when <paramref name="Reference"/> passes <paramref name="Test"/> against the stored value, which
/// <paramref name="Operation"/> then changes. Both pass over <paramref name="IgnoredBits"/>. The default value neither tests
/// nor writes.
/// </summary>
public readonly record struct StencilState(
    Comparison Test, byte Reference, StencilOperation Operation = StencilOperation.Keep, byte IgnoredBits = 0)
{
    /// <summary>Sprite masks keep to this bit, and interface masks count in the others.</summary>
    internal const byte SpriteBit = 0x80, InterfaceBits = 0x7f;
}
