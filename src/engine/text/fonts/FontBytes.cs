using System.Buffers.Binary;
using System.IO.MemoryMappedFiles;

namespace Engine;

/// <summary>
/// The bytes of a font file, read big-endian at offsets into it. A read past the end means the file is damaged. A file
/// on disk is mapped rather than read, so that only the parts in use take memory.
/// </summary>
internal sealed class FontBytes : IDisposable
{
    private readonly byte[]? array;
    private readonly MemoryMappedFile? mapping;
    private readonly MemoryMappedViewAccessor? view;

    private FontBytes(byte[] array) => (this.array, Length) = (array, array.Length);

    private FontBytes(MemoryMappedFile mapping, long length)
    {
        this.mapping = mapping;
        view = mapping.CreateViewAccessor(0, length, MemoryMappedFileAccess.Read);
        Length = length;
    }

    public long Length { get; }

    /// <summary>Keeps <paramref name="file"/>, which must not change afterwards.</summary>
    public static FontBytes Of(byte[] file) => new(file);

    public static FontBytes Map(string path)
    {
        long length = new FileInfo(path).Length;
        if (length == 0)
            return new([]);
        var mapping = MemoryMappedFile.CreateFromFile(path, FileMode.Open, null, 0, MemoryMappedFileAccess.Read);
        try
        {
            return new(mapping, length);
        }
        catch
        {
            mapping.Dispose();
            throw;
        }
    }

    /// <exception cref="InvalidDataException">Part of the range lies outside the file.</exception>
    public void Read(long offset, Span<byte> into)
    {
        if (offset < 0 || offset > Length - into.Length)
            throw new InvalidDataException("The font is damaged or cut short.");
        if (array is not null)
            array.AsSpan((int)offset, into.Length).CopyTo(into);
        else
            view!.SafeMemoryMappedViewHandle.ReadSpan((ulong)(view.PointerOffset + offset), into);
    }

    public ushort U16(long offset)
    {
        Span<byte> bytes = stackalloc byte[2];
        Read(offset, bytes);
        return BinaryPrimitives.ReadUInt16BigEndian(bytes);
    }

    public short I16(long offset) => (short)U16(offset);

    public uint U32(long offset)
    {
        Span<byte> bytes = stackalloc byte[4];
        Read(offset, bytes);
        return BinaryPrimitives.ReadUInt32BigEndian(bytes);
    }

    public void Dispose()
    {
        view?.Dispose();
        mapping?.Dispose();
    }
}
