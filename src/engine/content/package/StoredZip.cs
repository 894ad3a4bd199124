/*
 * Indexes a zip file from its end: ReadDirectory finds the end record and loads the central
 * directory, ReadIndex walks the directory's entries, and FindData visits each stored entry's
 * local header to learn where its bytes begin. The result maps names to regions of the file. Sizes
 * and offsets are read as 32-bit fields only.
 */
using System.Text;
using static System.Buffers.Binary.BinaryPrimitives;

namespace Engine;

/// <summary>Finds where the uncompressed entries of a zip file lie, so that they can be read in place.</summary>
internal static class StoredZip
{
    /// <summary>
    /// The fixed parts of the three zip records; names, extra fields and comments follow them with
    /// lengths of their own.
    /// </summary>
    private const int EndLength = 22;
    private const int CentralLength = 46;
    private const int LocalLength = 30;

    /// <exception cref="InvalidDataException">The file is no zip file, or a damaged one.</exception>
    public static Dictionary<string, FileRegion> ReadIndex(string path)
    {
#pragma warning disable RS0030 // reads only, unbuffered
        using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 0);
#pragma warning restore RS0030
        Dictionary<string, FileRegion> entries = [];
        for (var rest = ReadDirectory(file).AsSpan(); !rest.IsEmpty;)
        {
            if (rest.Length < CentralLength || !rest.StartsWith("PK\x01\x02"u8))
                throw Damaged();
            int nameLength = ReadUInt16LittleEndian(rest[28..]);
            int length = CentralLength + nameLength + ReadUInt16LittleEndian(rest[30..]) + ReadUInt16LittleEndian(rest[32..]);
            // Keeps the slices below within the directory; the length covers the fixed part, name,
            // extra field and comment.
            if (length > rest.Length)
                throw Damaged();

            string name = Encoding.UTF8.GetString(rest.Slice(CentralLength, nameLength));
            // Method 0 means stored without compression, so the uncompressed size read below is
            // also the size on disk. Names ending in a slash are folders.
            if (ReadUInt16LittleEndian(rest[10..]) == 0 && !name.EndsWith('/'))
            {
                long start = FindData(file, ReadUInt32LittleEndian(rest[42..])), size = ReadUInt32LittleEndian(rest[24..]);
                // A name that occurs twice keeps its last entry.
                entries[name] = start + size <= file.Length ? new FileRegion(path, start, size) : throw Damaged();
            }
            rest = rest[length..];
        }
        return entries;
    }

    private static byte[] ReadDirectory(FileStream file)
    {
        // A comment of up to 65,535 bytes may follow the end record, so the search covers at most
        // the last 65,557 bytes.
        long tailLength = Math.Min(file.Length, EndLength + ushort.MaxValue);
        var tail = ReadAt(file, file.Length - tailLength, tailLength).AsSpan();
        int end = tail.LastIndexOf("PK\x05\x06"u8);
        if (end < 0 || tail.Length - end < EndLength)
            throw new InvalidDataException("this is not a game package, or it is cut short.");
        return ReadAt(file, ReadUInt32LittleEndian(tail[(end + 16)..]), ReadUInt32LittleEndian(tail[(end + 12)..]));
    }

    /// <summary>
    /// The lengths are read from the local header because its extra field may differ from the
    /// directory's. A header at 100 with a 9-byte name and no extra field puts the data at 139.
    /// </summary>
    private static long FindData(FileStream file, long headerOffset)
    {
        var header = ReadAt(file, headerOffset, LocalLength).AsSpan();
        return header.StartsWith("PK\x03\x04"u8)
            ? headerOffset + LocalLength + ReadUInt16LittleEndian(header[26..]) + ReadUInt16LittleEndian(header[28..])
            : throw Damaged();
    }

    private static byte[] ReadAt(FileStream file, long offset, long length)
    {
        // Checked before allocating, so a false length can't ask for more than the file holds.
        // Callers pass 32-bit values widened to long, so the sum can't overflow.
        if (offset + length > file.Length)
            throw Damaged();
        byte[] bytes = new byte[length];
        file.Position = offset;
        file.ReadExactly(bytes);
        return bytes;
    }

    private static InvalidDataException Damaged() => new("the package's list of files is damaged.");
}
