/*
 * Writes bundles and reads them back. Write puts the header, index and file data into one array;
 * ReadIndex checks the first two and returns where each file lies, without touching file data. A
 * file's bytes are read and verified only when ReadChecked is called with its entry's numbers. The
 * index stores lengths but no offsets, so the data must follow in index order with no gaps.
 */
using System.Buffers.Binary;
using System.Runtime.InteropServices;
using System.Text;

namespace Engine;

/// <summary>A file as it goes into a bundle, with the asset paths that it refers to.</summary>
public sealed record BundleFile(string Path, byte[] Data, IReadOnlyCollection<string> References);

/// <summary>Where a file lies, counted from the bundle's start.</summary>
internal sealed record BundleEntry(long Offset, int Length, uint Checksum, string[] References);

/// <summary>The byte layout of a bundle: a header, an index, then the files. docs/formats.md describes it.</summary>
public static class BundleFormat
{
    private const int Version = 1;
    /// <summary>
    /// Four bytes each for the magic, version, index length and index checksum, at 0, 4, 8 and 12.
    /// </summary>
    private const int HeaderLength = 16;

    private static ReadOnlySpan<byte> Magic => "GBDL"u8;

    /// <summary>The same files give the same bytes, in whatever order they come.</summary>
    public static byte[] Write(IEnumerable<BundleFile> files)
    {
        // Ordinal order does not depend on culture, and both the index and the data below follow
        // this one list.
        var ordered = files.OrderBy(file => file.Path, StringComparer.Ordinal).ToList();
        byte[] index = WriteIndex(ordered);
        byte[] bundle = new byte[checked(HeaderLength + index.Length + ordered.Sum(file => file.Data.Length))];
        using var writer = new BinaryWriter(new MemoryStream(bundle));
        writer.Write(Magic);
        writer.Write(Version);
        writer.Write(index.Length);
        writer.Write(Checksum(index));
        writer.Write(index);
        ordered.ForEach(file => writer.Write(file.Data));
        return bundle;
    }

    /// <summary>Reads from the stream's start. Other data may follow the bundle, as in a pack.</summary>
    /// <exception cref="InvalidDataException">The bundle is damaged.</exception>
    internal static Dictionary<string, BundleEntry> ReadIndex(Stream stream)
    {
        Span<byte> header = stackalloc byte[HeaderLength];
        stream.Position = 0;
        // A stream shorter than the header gives a short count here instead of an end-of-stream
        // exception, so it gets the same message as foreign data.
        if (stream.ReadAtLeast(header, HeaderLength, throwOnEndOfStream: false) < HeaderLength || !header.StartsWith(Magic))
            throw new InvalidDataException("this is not an asset bundle.");
        if (BinaryPrimitives.ReadInt32LittleEndian(header[4..]) is var version and not Version)
            throw new InvalidDataException($"the bundle has format version {version}; this program reads version {Version}.");

        byte[] index = ReadChecked(stream, HeaderLength, BinaryPrimitives.ReadInt32LittleEndian(header[8..]),
            BinaryPrimitives.ReadUInt32LittleEndian(header[12..]), "the bundle's index");
        using var reader = new BinaryReader(new MemoryStream(index));
        Dictionary<string, BundleEntry> entries = [];
        // Offsets are summed from the lengths: with a 50-byte index and files of 10 and 20 bytes,
        // they are 66 and 76.
        long offset = HeaderLength + index.Length, end = stream.Length;
        while (reader.BaseStream.Position < index.Length)
        {
            // The tuple's parts are evaluated left to right, which must match the order in which
            // WriteIndex writes them.
            var (path, length, checksum) = (ReadText(reader), reader.ReadInt32(), reader.ReadUInt32());
            List<string> references = [];
            for (int left = reader.ReadUInt16(); left > 0; left--)
                references.Add(ReadText(reader));
            // The end is that of the stream, so with other data behind the bundle this only
            // catches a length that runs past everything.
            if (length < 0 || length > end - offset)
                throw new InvalidDataException($"the bundle is cut short in {path}.");
            if (!entries.TryAdd(path, new BundleEntry(offset, length, checksum, [.. references])))
                throw new InvalidDataException($"the bundle lists {path} twice.");
            offset += length;
        }
        return entries;
    }

    internal static byte[] ReadChecked(Stream stream, long offset, int length, uint checksum, string what)
    {
        // Checked before allocating, so that a damaged length cannot ask for a huge array.
        if (length < 0 || length > stream.Length - offset)
            throw new InvalidDataException($"{what} is cut short.");
        // The array may start with leftover memory, because ReadExactly either fills it completely
        // or throws.
        byte[] data = GC.AllocateUninitializedArray<byte>(length);
        stream.Position = offset;
        stream.ReadExactly(data);
        return Checksum(data) == checksum ? data : throw new InvalidDataException($"{what} is damaged: its checksum is wrong.");
    }

    /// <summary>CRC-32C, which processors compute in hardware.</summary>
    internal static uint Checksum(ReadOnlySpan<byte> data)
    {
        uint crc = uint.MaxValue;
        // The cast drops an incomplete last word: of 20 bytes, this loop takes 16 as two words and
        // the next takes the remaining 4.
        foreach (ulong word in MemoryMarshal.Cast<byte, ulong>(data))
            crc = BitOperations.Crc32C(crc, word);
        foreach (byte rest in data[(data.Length & ~7)..])
            crc = BitOperations.Crc32C(crc, rest);
        return ~crc;
    }

    private static byte[] WriteIndex(List<BundleFile> files)
    {
        var index = new MemoryStream();
        using var writer = new BinaryWriter(index);
        foreach (var file in files)
        {
            WriteText(writer, file.Path);
            writer.Write(file.Data.Length);
            writer.Write(Checksum(file.Data));
            // More than 65,535 references throw an OverflowException instead of writing a wrapped
            // count that would misalign the rest of the index.
            writer.Write(checked((ushort)file.References.Count));
            // Sorted because the collection's own order may vary, and the output must not.
            foreach (string reference in file.References.Order(StringComparer.Ordinal))
                WriteText(writer, reference);
        }
        return index.ToArray();
    }

    private static void WriteText(BinaryWriter writer, string text)
    {
        // The prefix counts UTF-8 bytes, not characters, so "é" is written with length 2.
        byte[] bytes = Encoding.UTF8.GetBytes(text);
        writer.Write(checked((ushort)bytes.Length));
        writer.Write(bytes);
    }

    private static string ReadText(BinaryReader reader) => Encoding.UTF8.GetString(reader.ReadBytes(reader.ReadUInt16()));
}
