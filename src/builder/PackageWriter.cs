/*
 * Writes the entries one after another, then the zip directory that lists them, then the end
 * record that says where the directory is. WriteEntry returns a Written record with the offset,
 * length and checksum, and WriteDirectoryRecord repeats these without reading the data again. Each
 * entry's header is padded through its extra field so that the data after it starts at a multiple
 * of the alignment.
 */
using System.Text;
using ICSharpCode.SharpZipLib.Checksum;

namespace Builder;

/// <summary>
/// The writer calls Open once, when it reaches the entry. The stream must be able to seek, for it
/// is read twice.
/// </summary>
internal sealed record PackageEntry(string Name, Func<Stream> Open);

/// <summary>
/// Writes a zip file of uncompressed entries whose data begins at chosen multiples, which zip libraries do not offer.
/// </summary>
internal static class PackageWriter
{
    private const int LocalHeaderLength = 30;
    private const int ExtraHeaderLength = 4;
    private const ushort PaddingId = 0x6170;
    private const ushort FormatVersion = 10;
    private const ushort Utf8Names = 1 << 11;
    private const ushort FirstOfJanuary1980 = 0x21;

    /// <param name="file">Seekable, at its start.</param>
    public static void Write(Stream file, IEnumerable<PackageEntry> entries, int alignment)
    {
        using var writer = new BinaryWriter(file, Encoding.UTF8, leaveOpen: true);
        // ToList makes the entries be written now; without it the directory's position would be
        // taken before they were.
        var written = entries.Select(entry => WriteEntry(writer, entry, alignment)).ToList();
        long directory = file.Position;
        written.ForEach(entry => WriteDirectoryRecord(writer, entry));
        // Offsets and lengths were cast to 32 bits unchecked; a total below this limit proves that
        // none was cut short.
        if (file.Position >= uint.MaxValue || written.Count >= ushort.MaxValue)
            throw new InvalidDataException("a package holds less than 4 GiB, in fewer than 65,535 files.");

        long directoryLength = file.Position - directory;
        writer.Write("PK\x05\x06\0\0\0\0"u8);
        writer.Write((ushort)written.Count);
        writer.Write((ushort)written.Count);
        writer.Write((uint)directoryLength);
        writer.Write((uint)directory);
        writer.Write((ushort)0);
    }

    private static Written WriteEntry(BinaryWriter writer, PackageEntry entry, int alignment)
    {
        using var data = entry.Open();
        var written = new Written(Encoding.UTF8.GetBytes(entry.Name), writer.BaseStream.Position, data.Length, ChecksumOf(data));
        long unpadded = written.Offset + LocalHeaderLength + written.Name.Length + ExtraHeaderLength;
        // With an alignment of 4, an offset of 0 and a name of 8 bytes, the data would begin at
        // 42, so 2 bytes of padding move it to 44. The outer remainder turns a full step into 0.
        int padding = (int)((alignment - unpadded % alignment) % alignment);

        writer.Write("PK\x03\x04"u8);
        WriteDescription(writer, written);
        writer.Write(checked((ushort)(ExtraHeaderLength + padding)));
        writer.Write(written.Name);
        writer.Write(PaddingId);
        writer.Write((ushort)padding);
        writer.Write(new byte[padding]);
        // The checksum has read the stream to its end.
        data.Position = 0;
        data.CopyTo(writer.BaseStream);
        return written;
    }

    private static void WriteDirectoryRecord(BinaryWriter writer, Written entry)
    {
        writer.Write("PK\x01\x02"u8);
        writer.Write(FormatVersion);
        WriteDescription(writer, entry);
        writer.Write(new byte[12]); // No extra field, comment, disk number or attributes.
        writer.Write((uint)entry.Offset);
        writer.Write(entry.Name);
    }

    /// <summary>The fields that an entry's own header and its directory record have in common.</summary>
    private static void WriteDescription(BinaryWriter writer, Written entry)
    {
        writer.Write(FormatVersion);
        writer.Write(Utf8Names);
        writer.Write(0); // Stored, at midnight.
        writer.Write(FirstOfJanuary1980);
        writer.Write(entry.Checksum);
        // Stored data has equal packed and unpacked sizes, so the length is written twice.
        writer.Write((uint)entry.Length);
        writer.Write((uint)entry.Length);
        writer.Write(checked((ushort)entry.Name.Length));
    }

    private static uint ChecksumOf(Stream data)
    {
        var crc = new Crc32();
        byte[] block = new byte[64 * 1024];
        for (int count; (count = data.Read(block)) > 0;)
            crc.Update(new ArraySegment<byte>(block, 0, count));
        return (uint)crc.Value;
    }

    private sealed record Written(byte[] Name, long Offset, long Length, uint Checksum);
}
