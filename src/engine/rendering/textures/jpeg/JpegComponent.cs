namespace Engine;

/// <summary>One colour channel of a JPEG frame, with the coefficients of all its blocks in natural order.</summary>
internal sealed class JpegComponent(int id, int horizontal, int vertical, int quantTable)
{
    public int Id { get; } = id;

    /// <summary>Sampling factors: how many blocks across and down it has in each unit of the frame.</summary>
    public int Horizontal { get; } = horizontal;

    public int Vertical { get; } = vertical;

    public int QuantTable { get; } = quantTable;

    /// <summary>Taken when the component's first scan starts, as later tables may replace the frame's.</summary>
    public ushort[]? Quant { get; set; }

    /// <summary>Samples that hold picture, across and down; the blocks around them fill whole units.</summary>
    public int SampleWidth { get; set; }

    public int SampleHeight { get; set; }

    public int BlocksAcross { get; set; }

    public int BlocksDown { get; set; }

    public short[] Coefficients { get; set; } = [];

    /// <summary>The last DC value, which the next block's DC adds to.</summary>
    public int DcPrediction { get; set; }

    public int DcTable { get; set; }

    public int AcTable { get; set; }

    public Span<short> Block(int row, int column) => Coefficients.AsSpan((row * BlocksAcross + column) * 64, 64);
}
