namespace Networks;

/// <summary>Carries pooled arrays from one thread to another.</summary>
public interface IMessageQueue : IDisposable
{
    void Add(byte[] bytes);

    /// <summary>Appends everything that is queued to the list.</summary>
    void MoveTo(List<byte[]> list);

    bool Empty();

    /// <summary>Returns everything that is queued to the pool.</summary>
    void Clear();
}
