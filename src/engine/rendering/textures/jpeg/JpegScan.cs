namespace Engine;

/// <summary>
/// Decodes one scan into its components' coefficients: a whole baseline scan, or one of a progressive picture's
/// passes over the DC or a band of AC coefficients, first or refining.
/// </summary>
internal sealed class JpegScan(
    JpegComponent[] components, int unitsAcross, int unitsDown, int start, int end, int high, int low, int restartInterval)
{
    /// <summary>The natural place of each coefficient in the order they are stored.</summary>
    public static ReadOnlySpan<byte> ZigZag =>
    [
        0, 1, 8, 16, 9, 2, 3, 10, 17, 24, 32, 25, 18, 11, 4, 5, 12, 19, 26, 33, 40, 48, 41, 34, 27, 20, 13, 6, 7, 14, 21, 28,
        35, 42, 49, 56, 57, 50, 43, 36, 29, 22, 15, 23, 30, 37, 44, 51, 58, 59, 52, 45, 38, 31, 39, 46, 53, 60, 61, 54, 47, 55, 62, 63,
    ];

    // Blocks whose coefficients in this scan's band end at once, the run an end-of-band code announces. They are not
    // missing data: a first scan leaves them zero, and a refining one still adds a bit to those that are not.
    private int bandsEnded;

    /// <summary>Decodes from the scan's first data byte and gives back where the marker after it begins.</summary>
    public int Decode(byte[] file, int position, JpegHuffmanTable?[] dcTables, JpegHuffmanTable?[] acTables)
    {
        var bits = new JpegBits(file, position);
        var (dc, ac) = (Tables(dcTables, true), Tables(acTables, false));
        bool interleaved = components.Length > 1;
        var only = components[0];
        int across = interleaved ? unitsAcross : (only.SampleWidth + 7) / 8;
        int down = interleaved ? unitsDown : (only.SampleHeight + 7) / 8;
        int total = across * down;
        for (int unit = 0; unit < total; unit++)
        {
            if (restartInterval > 0 && unit > 0 && unit % restartInterval == 0)
            {
                bits.Restart();
                foreach (var component in components)
                    component.DcPrediction = 0;
                bandsEnded = 0;
            }
            var (row, column) = Math.DivRem(unit, across);
            if (!interleaved)
            {
                DecodeBlock(bits, only, only.Block(row, column), dc[0], ac[0]);
                continue;
            }
            for (int c = 0; c < components.Length; c++)
            {
                var component = components[c];
                for (int v = 0; v < component.Vertical; v++)
                    for (int h = 0; h < component.Horizontal; h++)
                    {
                        var block = component.Block(row * component.Vertical + v, column * component.Horizontal + h);
                        DecodeBlock(bits, component, block, dc[c], ac[c]);
                    }
            }
        }
        return bits.Position;
    }

    /// <summary>The table each component of the scan needs; a scan that only refines DC needs none.</summary>
    private JpegHuffmanTable[] Tables(JpegHuffmanTable?[] tables, bool forDc)
    {
        bool needed = forDc ? start == 0 && high == 0 : end > 0;
        var chosen = new JpegHuffmanTable[components.Length];
        for (int c = 0; c < components.Length; c++)
            chosen[c] = !needed ? null! : tables[forDc ? components[c].DcTable : components[c].AcTable] ?? throw PictureCodec.Damaged();
        return chosen;
    }

    private void DecodeBlock(JpegBits bits, JpegComponent component, Span<short> block, JpegHuffmanTable dc, JpegHuffmanTable ac)
    {
        if (start == 0)
        {
            if (high == 0)
            {
                int size = bits.Decode(dc);
                if (size > 15)
                    throw PictureCodec.Damaged();
                component.DcPrediction += bits.Signed(size);
                block[0] = (short)(component.DcPrediction * (1 << low));
            }
            else if (bits.Bit() != 0)
            {
                block[0] |= (short)(1 << low);
            }
        }
        if (end == 0)
            return;
        if (high == 0)
            DecodeFirstAc(bits, block, ac);
        else
            RefineAc(bits, block, ac);
    }

    private void DecodeFirstAc(JpegBits bits, Span<short> block, JpegHuffmanTable ac)
    {
        if (bandsEnded > 0)
        {
            bandsEnded--;
            return;
        }
        for (int k = Math.Max(start, 1); k <= end; k++)
        {
            int symbol = bits.Decode(ac);
            var (zeros, size) = (symbol >> 4, symbol & 15);
            if (size == 0)
            {
                if (zeros < 15)
                {
                    bandsEnded = (1 << zeros) - 1 + bits.Take(zeros);
                    return;
                }
                k += 15;
                continue;
            }
            k += zeros;
            if (k > 63)
                throw PictureCodec.Damaged();
            block[ZigZag[k]] = (short)(bits.Signed(size) * (1 << low));
        }
    }

    /// <summary>
    /// Adds one more bit to coefficients that are already non-zero and places the ones that become non-zero now;
    /// the run lengths count only coefficients that are still zero.
    /// </summary>
    private void RefineAc(JpegBits bits, Span<short> block, JpegHuffmanTable ac)
    {
        var (plus, minus) = (1 << low, -1 << low);
        int k = start;
        if (bandsEnded == 0)
        {
            for (; k <= end; k++)
            {
                int symbol = bits.Decode(ac);
                var (zeros, size) = (symbol >> 4, symbol & 15);
                int value = 0;
                if (size != 0)
                {
                    value = bits.Bit() != 0 ? plus : minus;
                }
                else if (zeros != 15)
                {
                    bandsEnded = (1 << zeros) + bits.Take(zeros);
                    break;
                }
                for (; k <= end; k++)
                {
                    ref short coefficient = ref block[ZigZag[k]];
                    if (coefficient != 0)
                        Refine(bits, ref coefficient, plus, minus);
                    else if (zeros-- == 0)
                        break;
                }
                if (value != 0 && k <= end)
                    block[ZigZag[k]] = (short)value;
            }
        }
        if (bandsEnded > 0)
        {
            for (; k <= end; k++)
            {
                ref short coefficient = ref block[ZigZag[k]];
                if (coefficient != 0)
                    Refine(bits, ref coefficient, plus, minus);
            }
            bandsEnded--;
        }
    }

    private static void Refine(JpegBits bits, ref short coefficient, int plus, int minus)
    {
        if (bits.Bit() != 0 && (coefficient & plus) == 0)
            coefficient += (short)(coefficient >= 0 ? plus : minus);
    }
}
