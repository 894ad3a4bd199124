/*
 * Shows a stretch of a seekable stream as a stream that starts at 0 and ends at length. It keeps
 * its own Position and moves the inner stream before each read, so one instance can't serve
 * several reads at once.
 */
namespace Engine;

/// <summary>A read-only view of a stretch of another stream, which it closes with itself.</summary>
public sealed class WindowStream(Stream inner, long start, long length) : Stream
{
    public override bool CanRead => inner.CanRead;

    public override bool CanSeek => inner.CanSeek;

    public override bool CanWrite => false;

    public override long Length => length;

    /// <summary>
    /// May lie beyond the end, where reads return 0 bytes.
    /// </summary>
    public override long Position
    {
        get;
        set => field = value >= 0 ? value : throw new IOException("A position cannot lie before the start of the stream.");
    }

    public override int Read(byte[] buffer, int offset, int count) => Read(buffer.AsSpan(offset, count));

    public override int Read(Span<byte> buffer)
    {
        inner.Position = start + Position;
        // With a length of 10, a position of 8 and room for 5, this asks for 2 bytes; past the end
        // it asks for none.
        int count = inner.Read(buffer[..(int)Math.Clamp(length - Position, 0, buffer.Length)]);
        Position += count;
        return count;
    }

    /// <summary>
    /// Seek(-4, End) on 10 bytes gives 6; the setter refuses a negative result.
    /// </summary>
    public override long Seek(long offset, SeekOrigin origin) =>
        Position = offset + origin switch { SeekOrigin.Current => Position, SeekOrigin.End => length, _ => 0 };

    public override void Flush() { }

    public override void SetLength(long value) => throw new NotSupportedException();

    public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();

    protected override void Dispose(bool disposing)
    {
        if (disposing)
            inner.Dispose();
        base.Dispose(disposing);
    }
}
