namespace Engine;

/// <summary>
/// A scratch list for code that may re-enter and must not allocate: <c>using var x = PooledList&lt;T&gt;.Rent()</c>.
/// </summary>
public readonly struct PooledList<T> : IDisposable
{
    [ThreadStatic]
    private static Stack<List<T>>? spare;

    private PooledList(List<T> items) => Items = items;

    public List<T> Items { get; }

    public static PooledList<T> Rent() => new(spare is { Count: > 0 } ? spare.Pop() : []);

    public void Dispose()
    {
        Items.Clear();
        (spare ??= new()).Push(Items);
    }
}
