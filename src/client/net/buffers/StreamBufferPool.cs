/*
 * Lends out byte arrays and stream buffers keyed by exact size, so that repeated traffic of the
 * same sizes reuses memory. A Get method takes the longest-waiting pooled item of that size, or
 * allocates when there is none; a Recycle method wipes the item before queuing it, which is why a
 * Get needs no clearing. Whoever recycles an item must drop it: Put does not look for duplicates,
 * so recycling one twice would hand it to two callers.
 */
namespace CustomDataStruct;

/// <summary>Pools of stream buffers and of byte arrays, by exact size, for any thread. Whatever comes out is all zeros.</summary>
public static class StreamBufferPool
{
    /// <summary>Arrays are dropped, not pooled, while the pool holds more than this.</summary>
    public const int BUFFER_POOL_SIZE = 500;

    public static int streamCount => streamPool.Count;

    public static int bufferCount => bufferPool.Count;

    private static Pool<StreamBuffer> streamPool => PerHost<Pool<StreamBuffer>>.Value;

    private static Pool<byte[]> bufferPool => PerHost<Pool<byte[]>>.Value;

    public static StreamBuffer GetStream(int expectedSize, bool canWrite, bool canRead)
    {
        var stream = streamPool.Take(RequirePositive(expectedSize)) ?? new StreamBuffer(expectedSize, canWrite, canRead);
        // A pooled stream does not pass through the constructor here, so the caller's flags are
        // set on both paths.
        stream.SetOperate(canWrite, canRead);
        return stream;
    }

    public static void RecycleStream(StreamBuffer? stream)
    {
        if (stream is not { size: > 0 })
            return;
        stream.ClearBuffer();
        stream.ResetStream();
        streamPool.Put(stream.size, stream);
    }

    public static byte[] GetBuffer(int expectedSize) => bufferPool.Take(RequirePositive(expectedSize)) ?? new byte[expectedSize];

    public static byte[] GetBuffer(StreamBuffer streamBuffer) => GetBuffer(streamBuffer, 0, streamBuffer.size);

    public static byte[] GetBuffer(StreamBuffer streamBuffer, int start, int length) =>
        CopyOf(streamBuffer.GetBuffer().AsSpan(start, RequirePositive(length)));

    /// <summary>
    /// An empty array is cloned because GetBuffer throws for size 0.
    /// </summary>
    public static byte[]? DeepCopy(byte[]? bytes) => bytes switch
    {
        null => null,
        [] => (byte[])bytes.Clone(),
        _ => CopyOf(bytes),
    };

    public static void RecycleBuffer(byte[]? buffer)
    {
        // The count is read outside the pool's lock, so the limit is approximate; at exactly 500
        // an array still goes in and makes 501.
        if (buffer is not { Length: > 0 } || bufferCount > BUFFER_POOL_SIZE)
            return;
        Array.Clear(buffer);
        bufferPool.Put(buffer.Length, buffer);
    }

    /// <summary>Recycles the arrays and empties the list.</summary>
    internal static void RecycleAll(List<byte[]> buffers)
    {
        foreach (byte[] buffer in buffers)
            RecycleBuffer(buffer);
        buffers.Clear();
    }

    internal static int RequirePositive(int size) => size > 0 ? size : throw new ArgumentException("expectedSize must > 0!");

    private static byte[] CopyOf(ReadOnlySpan<byte> bytes)
    {
        byte[] copy = GetBuffer(bytes.Length);
        bytes.CopyTo(copy);
        return copy;
    }

    private sealed class Pool<T> where T : class
    {
        private readonly Lock gate = new();
        private readonly Dictionary<int, Queue<T>> bySize = [];
        /// <summary>
        /// Written only under the gate; volatile lets Count read it without the lock.
        /// </summary>
        private volatile int count;

        public int Count => count;

        public T? Take(int size)
        {
            lock (gate)
            {
                // A size keeps its queue once emptied, so a missing and an empty queue both mean
                // that the caller allocates.
                if (!bySize.TryGetValue(size, out var queue) || !queue.TryDequeue(out var oldest))
                    return null;
                count--;
                return oldest;
            }
        }

        public void Put(int size, T item)
        {
            lock (gate)
            {
                if (!bySize.TryGetValue(size, out var queue))
                    bySize[size] = queue = new Queue<T>();
                queue.Enqueue(item);
                count++;
            }
        }
    }
}
