using System.Buffers.Binary;

namespace Engine;

/// <summary>
/// Reads the frame headers in what a WebSocket peer sends, as it arrives, so that a frame that declares more than the limit is
/// refused at its header, before any of its payload is waited for.
/// </summary>
internal sealed class FrameHeaderWatch(Stream inner, int limit) : Stream
{
    private const uint EmptyLine = 0x0d0a0d0a; // "\r\n\r\n"

    private static ReadOnlySpan<byte> Switching => "HTTP/1.1 101"u8;

    private readonly byte[] header = new byte[14];
    private int headerLength;
    private long payloadLeft;
    private int headLength;
    private uint lastFour;
    private bool inHead = true, watching = true;

    public override bool CanRead => true;

    public override bool CanWrite => true;

    public override bool CanSeek => false;

    public override long Length => throw new NotSupportedException();

    public override long Position { get => throw new NotSupportedException(); set => throw new NotSupportedException(); }

    public override int Read(byte[] buffer, int offset, int count) => Read(buffer.AsSpan(offset, count));

    public override int Read(Span<byte> buffer)
    {
        int count = inner.Read(buffer);
        Watch(buffer[..count]);
        return count;
    }

    public override Task<int> ReadAsync(byte[] buffer, int offset, int count, CancellationToken cancel) =>
        ReadAsync(buffer.AsMemory(offset, count), cancel).AsTask();

    public override async ValueTask<int> ReadAsync(Memory<byte> buffer, CancellationToken cancel = default)
    {
        int count = await inner.ReadAsync(buffer, cancel);
        Watch(buffer.Span[..count]);
        return count;
    }

    public override void Write(byte[] buffer, int offset, int count) => inner.Write(buffer, offset, count);

    public override void Write(ReadOnlySpan<byte> buffer) => inner.Write(buffer);

    public override Task WriteAsync(byte[] buffer, int offset, int count, CancellationToken cancel) =>
        inner.WriteAsync(buffer, offset, count, cancel);

    public override ValueTask WriteAsync(ReadOnlyMemory<byte> buffer, CancellationToken cancel = default) =>
        inner.WriteAsync(buffer, cancel);

    public override void Flush() => inner.Flush();

    public override Task FlushAsync(CancellationToken cancel) => inner.FlushAsync(cancel);

    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

    public override void SetLength(long value) => throw new NotSupportedException();

    public override ValueTask DisposeAsync() => inner.DisposeAsync();

    protected override void Dispose(bool disposing)
    {
        if (disposing)
            inner.Dispose();
    }

    // First the answer to the opening handshake, up to its empty line; then frames, each a header and its payload.
    private void Watch(ReadOnlySpan<byte> bytes)
    {
        while (watching && !bytes.IsEmpty)
        {
            if (inHead)
            {
                bytes = PassHead(bytes);
            }
            else if (payloadLeft > 0)
            {
                int skipped = (int)Math.Min(payloadLeft, bytes.Length);
                payloadLeft -= skipped;
                bytes = bytes[skipped..];
            }
            else
            {
                header[headerLength++] = bytes[0];
                bytes = bytes[1..];
                if (headerLength >= 2 && headerLength == HeaderLength())
                    (payloadLeft, headerLength) = (DeclaredLength(), 0);
            }
        }
    }

    private ReadOnlySpan<byte> PassHead(ReadOnlySpan<byte> bytes)
    {
        int index = 0;
        for (; index < bytes.Length && inHead; index++, headLength++)
        {
            // An answer that does not switch protocols fails the handshake, and what follows it is no frame.
            if (headLength < Switching.Length && bytes[index] != Switching[headLength])
                watching = false;
            lastFour = (lastFour << 8) | bytes[index];
            inHead = lastFour != EmptyLine;
        }
        return bytes[index..];
    }

    // Two bytes, a longer length when the short one says so, and a mask key when the mask bit is set.
    private int HeaderLength() =>
        2 + (header[1] & 0x7f) switch { 126 => 2, 127 => 8, _ => 0 } + ((header[1] & 0x80) != 0 ? 4 : 0);

    private long DeclaredLength()
    {
        ulong length = (header[1] & 0x7f) switch
        {
            126 => BinaryPrimitives.ReadUInt16BigEndian(header.AsSpan(2)),
            127 => BinaryPrimitives.ReadUInt64BigEndian(header.AsSpan(2)),
            var small => (ulong)small,
        };
        return length <= (ulong)limit
            ? (long)length
            : throw new InvalidDataException($"The peer sent a message of more than {limit} bytes.");
    }
}
