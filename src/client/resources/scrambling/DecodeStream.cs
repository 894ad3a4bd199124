/// <summary>
/// A file stream that XORs what it reads and writes with the character key, by each byte's position in the file.
/// Single-byte reads and writes pass unchanged.
/// </summary>
public sealed class DecodeStream : FileStream
{
    internal const int BufferSize = 4096;

    private readonly XorKey key = new(keys);

#pragma warning disable RS0030 // a file stream like any other, which opens as its caller asks
    public DecodeStream(string path, FileMode mode) : base(path, mode) { }

    public DecodeStream(string path, FileMode mode, FileAccess access, FileShare share, int bufferSize, bool useAsync)
        : base(path, mode, access, share, bufferSize, useAsync) { }
#pragma warning restore RS0030

    /// <summary>The character key; the default changes nothing. It is set once at launch and must never be logged.</summary>
    public static char[] keys
    {
        get => PerHost<KeyHolder>.Value.Characters;
        set => PerHost<KeyHolder>.Value.Characters =
            value is { Length: > 0 } ? value : throw new ArgumentException("The XOR key is empty.");
    }

    public override int Read(byte[] array, int offset, int count)
    {
        long position = Position;
        int read = base.Read(array, offset, count);
        key.Apply(array.AsSpan(offset, read), position);
        return read;
    }

    public override int Read(Span<byte> buffer)
    {
        // The base class serves a span through the array form above, at the price of a copy that large reads can spare.
        if (buffer.Length <= BufferSize)
            return base.Read(buffer);
        long position = Position;
        int read = RandomAccess.Read(SafeFileHandle, buffer, position);
        Position = position + read;
        key.Apply(buffer[..read], position);
        return read;
    }

    /// <summary>Transforms the caller's bytes in place.</summary>
    public override void Write(byte[] array, int offset, int count)
    {
        key.Apply(array.AsSpan(offset, count), Position);
        base.Write(array, offset, count);
    }

    private sealed class KeyHolder
    {
        public volatile char[] Characters = new char[2];
    }
}
