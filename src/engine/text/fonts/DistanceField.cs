namespace Engine;

/// <summary>Turns a shape's coverage into its signed distance field.</summary>
internal static class DistanceField
{
    /// <summary>The coverage has this many pixels for each of the field's, each way. Odd, so that their centres meet.</summary>
    public const int Fineness = 3;

    private const float Far = 1e9f;

    /// <summary>This near to an edge, in pixels of the coverage, whole-pixel distances would show as a wobble.</summary>
    private const int Near = 4;

    /// <summary>128 on the edge, 255 at <paramref name="spread"/> pixels inside it and 0 at as many outside.</summary>
    public static byte[] FromCoverage(byte[] coverage, int width, int height, int spread)
    {
        int fineWidth = width * Fineness;
        float[] toInside = SquaredDistances(coverage, fineWidth, inside: true);
        float[] toOutside = SquaredDistances(coverage, fineWidth, inside: false);
        byte[] field = new byte[width * height];
        for (int i = 0; i < field.Length; i++)
        {
            int centre = (i / width * Fineness + Fineness / 2) * fineWidth + i % width * Fineness + Fineness / 2;
            bool inside = coverage[centre] >= 128;
            float distance = MathF.Sqrt((inside ? toOutside : toInside)[centre]) - 0.5f;
            if (distance < Near)
                distance = DistanceWithinPixels(coverage, fineWidth, centre, inside);
            float depth = inside ? distance : -distance;
            field[i] = (byte)MathF.Round(Scalar.Clamp01(0.5f + depth / (2 * spread * Fineness)) * 255);
        }
        return field;
    }

    /// <summary>Takes a partly covered pixel to have the edge as far from its centre as its coverage is from a half.</summary>
    private static float DistanceWithinPixels(byte[] coverage, int width, int centre, bool inside)
    {
        float nearest = Near;
        for (int y = -Near; y <= Near; y++)
        {
            for (int x = -Near; x <= Near; x++)
            {
                int covered = coverage[Math.Clamp(centre + y * width + x, 0, coverage.Length - 1)];
                float across = (inside ? 255 - covered : covered) / 255f;
                if (across > 0)
                    nearest = MathF.Min(nearest, MathF.Sqrt(x * x + y * y) + 0.5f - across);
            }
        }
        return nearest;
    }

    /// <summary>For each pixel, the squared distance to the nearest one on the given side of the edge.</summary>
    private static float[] SquaredDistances(byte[] coverage, int width, bool inside)
    {
        int height = coverage.Length / width;
        float[] grid = Array.ConvertAll(coverage, covered => covered >= 128 == inside ? 0 : Far);
        var envelope = new (int Centre, float Value, float From)[Math.Max(width, height)];
        for (int x = 0; x < width; x++)
            Sweep(grid.AsSpan(x), height, width, envelope);
        for (int y = Fineness / 2; y < height; y += Fineness)
            Sweep(grid.AsSpan(y * width), width, 1, envelope);
        return grid;
    }

    /// <summary>Replaces one row or column by the lower envelope of the parabolas that stand on its values.</summary>
    private static void Sweep(Span<float> line, int count, int stride, (int Centre, float Value, float From)[] envelope)
    {
        int last = -1;
        for (int i = 0; i < count; i++)
        {
            float value = line[i * stride];
            if (value >= Far)
                continue;
            float from = float.NegativeInfinity;
            for (; last >= 0; last--)
            {
                var (centre, other, otherFrom) = envelope[last];
                from = (value - other + i * i - centre * centre) / (2 * (i - centre));
                if (from > otherFrom)
                    break;
            }
            envelope[++last] = (i, value, from);
        }

        for (int i = 0, k = 0; i < count && last >= 0; i++)
        {
            while (k < last && envelope[k + 1].From < i)
                k++;
            line[i * stride] = envelope[k].Value + (i - envelope[k].Centre) * (i - envelope[k].Centre);
        }
    }
}
