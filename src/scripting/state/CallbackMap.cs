namespace Scripting;

/// <summary>
/// The one reference behind all the delegates made from a Lua function, which is what makes them equal. The delegates
/// keep it; when the last is gone, the function is let go.
/// </summary>
internal sealed class CallbackMap
{
    private const int SmallestLimit = 256;

    // A live reference keeps its function, so the function's address is not reused while its entry counts.
    private readonly Dictionary<nint, WeakReference<LuaFunction>> byAddress = [];
    private int limit = SmallestLimit;

    public LuaFunction For(LuaStack stack, int index)
    {
        nint address = stack.Peek(index).Pointer;
        if (byAddress.TryGetValue(address, out var known) && known.TryGetTarget(out var function))
            return function;
        if (byAddress.Count >= limit)
            Prune();
        function = new(stack, index);
        byAddress[address] = new(function);
        return function;
    }

    public void Prune()
    {
        foreach (var (address, entry) in byAddress)
        {
            if (!entry.TryGetTarget(out _))
                byAddress.Remove(address);
        }
        limit = Math.Max(SmallestLimit, 2 * byAddress.Count);
    }
}
