/*
 * Wraps one fixed array that the raw copies, the stream, the reader and the writer all work on, so
 * bytes put in by one are seen by the others. Reader and writer share the stream's position:
 * reading back what was just written needs SetPosition or ResetStream first. The canRead and
 * canWrite flags guard the stream, reader and writer properties, not the raw copies or GetBuffer.
 */
namespace CustomDataStruct;

/// <summary>A byte buffer of fixed size, with a stream, a reader and a writer over it that are made on first use.</summary>
public sealed class StreamBuffer : IDisposable
{
    private byte[] mBuffer;
    private MemoryStream? mMemStream;
    private BinaryReader? mBinaryReader;
    private BinaryWriter? mBinaryWriter;

    public StreamBuffer(int bufferSize, bool canWrite, bool canRead)
    {
        mBuffer = new byte[StreamBufferPool.RequirePositive(bufferSize)];
        SetOperate(canWrite, canRead);
    }

    public bool canWrite { get; private set; }

    public bool canRead { get; private set; }

    /// <summary>0 once disposed.</summary>
    public int size => mBuffer.Length;

    /// <summary>
    /// The stream cannot grow: with a size of 8, two Int32 writes fill it and a third throws
    /// NotSupportedException.
    /// </summary>
    public MemoryStream memStream => canRead || canWrite
        ? mMemStream ??= new MemoryStream(mBuffer, 0, size, writable: true, publiclyVisible: true)
        : throw new InvalidOperationException("The stream buffer can not read and can not write!");

    public BinaryReader binaryReader => canRead
        ? mBinaryReader ??= new BinaryReader(memStream)
        : throw new InvalidOperationException("The stream buffer can not read!");

    public BinaryWriter binaryWriter => canWrite
        ? mBinaryWriter ??= new BinaryWriter(memStream)
        : throw new InvalidOperationException("The stream buffer can not write!");

    /// <summary>
    /// A reader or writer made earlier is kept; only access through its property is refused while
    /// the flag is off.
    /// </summary>
    public void SetOperate(bool canWrite, bool canRead)
    {
        if (!canWrite && size == 0)
            throw new InvalidOperationException("bufferSize must > 0 when can not write");
        (this.canWrite, this.canRead) = (canWrite, canRead);
    }

    /// <summary>
    /// Leaves the stream's position alone. A range outside either array throws before any byte is
    /// copied.
    /// </summary>
    public void CopyFrom(byte[] src, int srcOffset, int dstOffset, int length) =>
        Array.Copy(src, srcOffset, mBuffer, dstOffset, length);

    public void CopyTo(byte[] dst, int srcOffset, int dstOffset, int length) =>
        Array.Copy(mBuffer, srcOffset, dst, dstOffset, length);

    public long Position() => memStream.Position;

    public void SetPosition(long offset) => memStream.Position = offset;

    /// <summary>A pooled copy.</summary>
    public byte[] ToArray() => StreamBufferPool.GetBuffer(this);

    /// <summary>A pooled copy.</summary>
    public byte[] ToArray(int start, int length) => StreamBufferPool.GetBuffer(this, start, length);

    /// <summary>The storage itself.</summary>
    public byte[] GetBuffer() => mBuffer;

    /// <summary>
    /// Zeroes the bytes without moving the position; ResetStream does the reverse.
    /// </summary>
    public void ClearBuffer() => Array.Clear(mBuffer);

    /// <summary>
    /// Without a stream there is nothing to rewind, as a new one starts at 0.
    /// </summary>
    public void ResetStream() => mMemStream?.Position = 0;

    public void Dispose()
    {
        // This also closes the shared stream; closing it again below does no harm.
        mBinaryReader?.Dispose();
        mBinaryWriter?.Dispose();
        mMemStream?.Dispose();
        (mBinaryReader, mBinaryWriter, mMemStream, mBuffer) = (null, null, null, []);
    }
}
