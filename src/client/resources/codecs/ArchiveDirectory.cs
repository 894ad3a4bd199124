using System.Text;
using static System.Buffers.Binary.BinaryPrimitives;

/// <summary>
/// Reads an archive's central directory, the one account of what the archive holds, and refuses the archive whole when
/// its end records are missing, when an entry lies outside it, or when two entries share bytes (as in a bomb whose
/// entries overlap). Unpacking then reads each entry only from its own stretch of the archive.
/// </summary>
internal static class ArchiveDirectory
{
    private const int EndLength = 22, LocatorLength = 20, Zip64EndLength = 56, CentralLength = 46, LocalLength = 30;
    private const uint Unknown32 = uint.MaxValue;

    /// <summary>The entries in the directory's order.</summary>
    /// <param name="archive">A seekable stream.</param>
    /// <param name="description">How the archive is named in a refusal.</param>
    /// <exception cref="InvalidDataException">Why the archive is refused.</exception>
    public static List<ArchivedEntry> Read(Stream archive, string description)
    {
        try
        {
            var (start, length, count) = FindDirectory(archive);
            List<ArchivedEntry> entries = [];
            for (var rest = ReadAt(archive, start, length).AsSpan(); !rest.IsEmpty;)
                entries.Add(ReadEntry(archive, ref rest, start));
            if (entries.Count != count)
                throw new InvalidDataException($"its directory lists {entries.Count} entries, not the {count} of its end.");
            return Bound(entries, start);
        }
        catch (Exception error) when (error is InvalidDataException or IOException)
        {
            string entry = error is EntryFault fault ? fault.Entry : "";
            throw new InvalidDataException(ZipUtility.Refusal(description, entry, error.Message), error);
        }
    }

    /// <summary>Sets each entry's limit, and refuses entries that share bytes.</summary>
    private static List<ArchivedEntry> Bound(List<ArchivedEntry> entries, long directoryStart)
    {
        int[] byOffset = [.. Enumerable.Range(0, entries.Count).OrderBy(i => entries[i].Offset)];
        for (int i = 0; i < byOffset.Length; i++)
        {
            var current = entries[byOffset[i]];
            if (i > 0 && current.Offset < entries[byOffset[i - 1]].DataEnd)
                throw new EntryFault(current.Name, $"it overlaps '{entries[byOffset[i - 1]].Name}', and entries never share bytes.");
            long limit = i + 1 < byOffset.Length ? entries[byOffset[i + 1]].Offset : directoryStart;
            entries[byOffset[i]] = current with { Limit = limit };
        }
        return entries;
    }

    private static (long Start, long Length, long Count) FindDirectory(Stream archive)
    {
        long tailStart = Math.Max(0, archive.Length - EndLength - ushort.MaxValue);
        var tail = ReadAt(archive, tailStart, archive.Length - tailStart).AsSpan();
        int end = tail.Length - EndLength;

        // The end record is the last one whose comment reaches exactly to the end of the archive.
        while (end >= 0 && (end = tail[..(end + 4)].LastIndexOf("PK\x05\x06"u8)) >= 0
            && end + EndLength + ReadUInt16LittleEndian(tail[(end + 20)..]) != tail.Length)
            end--;
        if (end < 0)
            throw new InvalidDataException("it has no end records: it was cut short, or it is no archive.");
        var record = tail[end..];
        if (ReadUInt16LittleEndian(record[4..]) != 0 || ReadUInt16LittleEndian(record[6..]) != 0)
            throw new InvalidDataException("it spans several disks.");
        long endOffset = tailStart + end;
        (long count, long length, long start) =
            (ReadUInt16LittleEndian(record[10..]), ReadUInt32LittleEndian(record[12..]), ReadUInt32LittleEndian(record[16..]));

        // Large archives keep the figures in a second end record, found through a locator just before the first.
        if (count == ushort.MaxValue || length == Unknown32 || start == Unknown32)
        {
            var locator = endOffset >= LocatorLength ? ReadAt(archive, endOffset - LocatorLength, LocatorLength) : [];
            if (locator.AsSpan().StartsWith("PK\x06\x07"u8))
            {
                endOffset = (long)Math.Min(ReadUInt64LittleEndian(locator.AsSpan(8)), (ulong)endOffset);
                var large = ReadAt(archive, endOffset, Zip64EndLength).AsSpan();
                if (!large.StartsWith("PK\x06\x06"u8))
                    throw new InvalidDataException("its end records are damaged.");
                (count, length, start) = (Figure(large[32..]), Figure(large[40..]), Figure(large[48..]));
            }
        }
        if (start > endOffset || length > endOffset - start)
            throw new InvalidDataException("its directory lies outside it.");
        return (start, length, count);
    }

    private static ArchivedEntry ReadEntry(Stream archive, ref Span<byte> rest, long directoryStart)
    {
        if (rest.Length < CentralLength || !rest.StartsWith("PK\x01\x02"u8))
            throw new InvalidDataException("its directory is damaged.");
        int nameLength = ReadUInt16LittleEndian(rest[28..]), extraLength = ReadUInt16LittleEndian(rest[30..]);
        int recordLength = CentralLength + nameLength + extraLength + ReadUInt16LittleEndian(rest[32..]);
        if (recordLength > rest.Length)
            throw new InvalidDataException("its directory is damaged.");
        var name = rest.Slice(CentralLength, nameLength);
        string entry = Encoding.UTF8.GetString(name);

        long size = ReadUInt32LittleEndian(rest[24..]), packed = ReadUInt32LittleEndian(rest[20..]);
        long offset = ReadUInt32LittleEndian(rest[42..]);
        ReadLargeFigures(rest.Slice(CentralLength + nameLength, extraLength), ref size, ref packed, ref offset);
        uint crc = ReadUInt32LittleEndian(rest[16..]);
        rest = rest[recordLength..];

        if (offset > directoryStart - LocalLength)
            throw new EntryFault(entry, "it lies outside the archive.");
        var local = ReadAt(archive, offset, LocalLength).AsSpan();
        int localName = ReadUInt16LittleEndian(local[26..]), localExtra = ReadUInt16LittleEndian(local[28..]);
        if (!local.StartsWith("PK\x03\x04"u8) || localName != nameLength || offset + LocalLength + localName > directoryStart
            || !ReadAt(archive, offset + LocalLength, localName).AsSpan().SequenceEqual(name))
            throw new EntryFault(entry, "its header is not where the directory says.");
        long dataEnd = offset + LocalLength + localName + localExtra + packed;
        if (packed < 0 || dataEnd > directoryStart)
            throw new EntryFault(entry, "it lies outside the archive.");
        return new ArchivedEntry(entry, name is [.., (byte)'/' or (byte)'\\'], offset, dataEnd, size, crc);
    }

    /// <summary>A figure too large for its field is kept in an extra field, in this order, only when it is needed.</summary>
    private static void ReadLargeFigures(ReadOnlySpan<byte> extra, ref long size, ref long packed, ref long offset)
    {
        for (; extra.Length >= 4; extra = extra[Math.Min(extra.Length, 4 + ReadUInt16LittleEndian(extra[2..]))..])
        {
            if (ReadUInt16LittleEndian(extra) != 1)
                continue;
            var figures = extra[4..Math.Min(extra.Length, 4 + ReadUInt16LittleEndian(extra[2..]))];
            size = Next(ref figures, size);
            packed = Next(ref figures, packed);
            offset = Next(ref figures, offset);
            return;
        }

        static long Next(ref ReadOnlySpan<byte> figures, long value)
        {
            if (value != Unknown32)
                return value;
            if (figures.Length < 8)
                throw new InvalidDataException("its directory is damaged.");
            long figure = Figure(figures);
            figures = figures[8..];
            return figure;
        }
    }

    private static long Figure(ReadOnlySpan<byte> field) =>
        ReadUInt64LittleEndian(field) is var value && value <= long.MaxValue ? (long)value : -1;

    private static byte[] ReadAt(Stream archive, long offset, long length)
    {
        if (offset < 0 || length < 0 || length > archive.Length - offset)
            throw new InvalidDataException("it lies outside the archive.");
        byte[] bytes = new byte[length];
        archive.Position = offset;
        archive.ReadExactly(bytes);
        return bytes;
    }

    /// <summary>A fault of one entry, which the refusal names.</summary>
    private sealed class EntryFault(string entry, string reason) : IOException(reason)
    {
        public string Entry => entry;
    }
}
