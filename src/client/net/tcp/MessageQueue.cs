/*
 * A list behind a lock: threads add arrays, and a consumer drains them all in one step, in the
 * order they came.
 */
using CustomDataStruct;

namespace Networks;

public sealed class MessageQueue(int capacity = 10) : IMessageQueue
{
    private readonly Lock mMutex = new();
    private readonly List<byte[]> mMessageList = new(capacity);
    private bool disposedValue;

    public void Add(byte[] bytes)
    {
        lock (mMutex)
            mMessageList.Add(bytes);
    }

    /// <summary>
    /// The arrays then belong to the list's holder, who has to recycle them; Clear no longer finds
    /// them here.
    /// </summary>
    public void MoveTo(List<byte[]> list)
    {
        lock (mMutex)
        {
            list.AddRange(mMessageList);
            mMessageList.Clear();
        }
    }

    public bool Empty()
    {
        lock (mMutex)
            return mMessageList.Count == 0;
    }

    public void Clear()
    {
        lock (mMutex)
            StreamBufferPool.RecycleAll(mMessageList);
    }

    /// <summary>Clears the queue, the first time only. It stays usable.</summary>
    public void Dispose()
    {
        if (!Interlocked.Exchange(ref disposedValue, true))
            Clear();
    }
}
