namespace Engine;

/// <summary>
/// Brings one component's rows to the picture's full size: each output place reads between the two nearest sample
/// centres, in 8-bit fixed point, which for twofold subsampling weighs them 3 to 1.
/// </summary>
internal sealed class Stretcher
{
    private readonly JpegComponent component;
    private readonly int mostDown;
    private readonly bool fullSize;
    private readonly int[] left, right, rightWeight;
    private readonly int[] blended;

    /// <summary>The most blocks across and down that any component has in a unit set the scale.</summary>
    public Stretcher(JpegComponent component, int width, int mostAcross, int mostDown)
    {
        this.component = component;
        this.mostDown = mostDown;
        fullSize = component.Horizontal == mostAcross && component.Vertical == mostDown;
        (left, right, rightWeight) = (new int[width], new int[width], new int[width]);
        for (int x = 0; x < width; x++)
            (left[x], right[x], rightWeight[x]) = Between(x, component.Horizontal, mostAcross, component.SampleWidth);
        blended = new int[component.SampleWidth];
    }

    public void Row(byte[] samples, int y, Span<byte> output)
    {
        int stride = component.BlocksAcross * 8;
        if (fullSize)
        {
            samples.AsSpan(y * stride, output.Length).CopyTo(output);
            return;
        }
        var (above, below, belowWeight) = Between(y, component.Vertical, mostDown, component.SampleHeight);
        var upper = samples.AsSpan(above * stride);
        var lower = samples.AsSpan(below * stride);
        for (int x = 0; x < blended.Length; x++)
            blended[x] = upper[x] * (256 - belowWeight) + lower[x] * belowWeight;
        for (int x = 0; x < output.Length; x++)
            output[x] = (byte)((blended[left[x]] * (256 - rightWeight[x]) + blended[right[x]] * rightWeight[x] + 32768) >> 16);
    }

    /// <summary>The two samples around an output place, and the weight of the second out of 256.</summary>
    private static (int First, int Second, int SecondWeight) Between(int place, int factor, int mostFactor, int samples)
    {
        double at = (place + 0.5) * factor / mostFactor - 0.5;
        if (at <= 0)
            return (0, 0, 0);
        int first = Math.Min((int)at, samples - 1);
        int second = Math.Min(first + 1, samples - 1);
        return (first, second, (int)Math.Round((at - first) * 256));
    }
}
