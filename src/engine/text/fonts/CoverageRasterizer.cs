using System.Buffers;

namespace Engine;

/// <summary>
/// Turns curves into how much of each pixel they enclose, exactly by area. Each edge adds the area it sweeps, signed by
/// its direction, to the pixels it crosses, and what it leaves to the right of them to the next; a running sum along the
/// row then gives each pixel's winding share. Overlapping shapes that wind the same way cover a pixel once.
/// </summary>
internal static class CoverageRasterizer
{
    /// <summary>In pixels: how far a flattened curve strays from the true one at most.</summary>
    private const float Tolerance = 0.05f;

    private const int MostPieces = 256;

    /// <param name="toPixels">From the curves' space to pixels, where row 0 is the first in the result.</param>
    public static byte[] Rasterize(IReadOnlyList<OutlineCurve> curves, Matrix3x2 toPixels, int width, int height)
    {
        byte[] coverage = new byte[width * height];
        if (width <= 0 || height <= 0 || curves.Count == 0)
            return coverage;
        // Two columns to the right take what edges at the very right leave over.
        int stride = width + 2;
        float[] sums = ArrayPool<float>.Shared.Rent(stride * height);
        try
        {
            Array.Clear(sums, 0, stride * height);
            var canvas = new Canvas(sums, stride, width, height);
            foreach (var curve in curves)
                canvas.Add(curve.Transformed(toPixels));
            for (int y = 0; y < height; y++)
            {
                float sum = 0;
                for (int x = 0; x < width; x++)
                {
                    sum += sums[y * stride + x];
                    coverage[y * width + x] = (byte)(MathF.Min(1, MathF.Abs(sum)) * 255 + 0.5f);
                }
            }
        }
        finally
        {
            ArrayPool<float>.Shared.Return(sums);
        }
        return coverage;
    }

    private readonly struct Canvas(float[] sums, int stride, int width, int height)
    {
        public void Add(OutlineCurve curve)
        {
            float bend = curve.Bend.Length();
            int pieces = bend <= 4 * Tolerance ? 1 : Math.Min(MostPieces, (int)MathF.Ceiling(MathF.Sqrt(bend / (4 * Tolerance))));
            var from = curve.From;
            for (int i = 1; i <= pieces; i++)
            {
                var to = i == pieces ? curve.To : curve.At((float)i / pieces);
                AddLine(from, to);
                from = to;
            }
        }

        private void AddLine(Vector2 from, Vector2 to)
        {
            if (from.Y == to.Y || float.IsNaN(from.X + from.Y + to.X + to.Y))
                return;
            float direction = 1;
            if (from.Y > to.Y)
                (from, to, direction) = (to, from, -1);
            float top = MathF.Max(0, from.Y), bottom = MathF.Min(height, to.Y);
            if (top >= bottom)
                return;
            float slope = (to.X - from.X) / (to.Y - from.Y);
            float x = from.X + (top - from.Y) * slope;
            for (int row = (int)top; row < bottom; row++)
            {
                float rowTop = MathF.Max(row, top), rowBottom = MathF.Min(row + 1, bottom);
                float nextX = x + (rowBottom - rowTop) * slope;
                AddSpan(row * stride, x, nextX, (rowBottom - rowTop) * direction);
                x = nextX;
            }
        }

        /// <summary>One row's share of an edge that runs from <paramref name="x0"/> to <paramref name="x1"/> in it.</summary>
        private void AddSpan(int rowStart, float x0, float x1, float height)
        {
            x0 = Math.Clamp(x0, 0, width);
            x1 = Math.Clamp(x1, 0, width);
            if (x0 > x1)
                (x0, x1) = (x1, x0);
            int left = (int)x0;
            float right = MathF.Ceiling(x1);
            if (right <= left + 1)
            {
                // Within one pixel: the part of it to the right of the edge is covered.
                float middle = (x0 + x1) / 2 - left;
                sums[rowStart + left] += height * (1 - middle);
                sums[rowStart + left + 1] += height * middle;
                return;
            }
            int last = (int)right;
            float perUnit = 1 / (x1 - x0);
            float firstShare = x0 - left, lastShare = x1 - (last - 1);
            float firstArea = 0.5f * perUnit * (1 - firstShare) * (1 - firstShare);
            float lastArea = 0.5f * perUnit * lastShare * lastShare;
            sums[rowStart + left] += height * firstArea;
            if (last == left + 2)
                sums[rowStart + left + 1] += height * (1 - firstArea - lastArea);
            else
            {
                float secondArea = perUnit * (1.5f - firstShare);
                sums[rowStart + left + 1] += height * (secondArea - firstArea);
                for (int column = left + 2; column < last - 1; column++)
                    sums[rowStart + column] += height * perUnit;
                float beforeLast = secondArea + (last - left - 3) * perUnit;
                sums[rowStart + last - 1] += height * (1 - beforeLast - lastArea);
            }
            sums[rowStart + last] += height * lastArea;
        }
    }
}
