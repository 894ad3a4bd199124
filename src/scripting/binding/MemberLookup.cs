namespace Scripting;

/// <summary>
/// Finds a type's member the first time a script names it, and puts it in the cache that luahost.c asks from then on.
/// The stack holds the object, the key, a value when writing, and the cache; the answer is left on top.
/// </summary>
internal sealed class MemberLookup(Bindings bindings, Type type)
{
    private const int Key = 2;

    private int? itemReader;
    private int? itemWriter;
    private LuaMethod? constructor;

    /// <summary>A name that the type lacks reads as nil, as in a table; the cache remembers it as false.</summary>
    public int ForReading(LuaStack stack)
    {
        if (FindNamed(stack) is not var (name, member))
        {
            if (stack.KindOf(Key) == LuaKind.String && !HasTextKeys())
            {
                // Bytes that are not UTF-8 name nothing, and are not worth remembering.
                stack.Push(false);
                return stack.Is<string>(Key, Fit.Exact) ? Remember(stack) : 1;
            }
            stack.Push(itemReader ??= RegisterIndexer(stack, indexer => indexer.Get));
            return 1;
        }

        if (member.Kind == MemberKind.Method)
            stack.PushFunction(name, member.Get!, member.Plan);
        else
            stack.Push(
                stack.State.Register(name, member.Get ?? throw new InvalidOperationException($"'{member.Name}' cannot be read")));
        return Remember(stack);
    }

    public int ForWriting(LuaStack stack)
    {
        if (FindNamed(stack) is not var (name, member))
        {
            stack.Push((itemWriter ??= RegisterIndexer(stack, indexer => indexer.Set))
                ?? throw new InvalidOperationException($"there is no member '{stack.ToText(Key)}' to set"));
            return 1;
        }

        stack.Push(stack.State.Register(name, member.Set ?? throw new InvalidOperationException(member.Kind == MemberKind.Event
            ? $"'{member.Name}' is an event; use :Add and :Remove"
            : $"'{member.Name}' cannot be set")));
        return Remember(stack);
    }

    public int Construct(LuaStack stack)
    {
        constructor ??= bindings.Find(type, Member.ConstructorName)?.Member.Get
            ?? throw new InvalidOperationException("scripts cannot construct this class");
        return constructor(stack);
    }

    private static int Remember(LuaStack stack)
    {
        stack.PushCopy(-1);
        stack.SetRawField(-3, stack.Get<string>(Key));
        return 1;
    }

    private (string Name, Member Member)? FindNamed(LuaStack stack) =>
        stack.Is<string>(Key, Fit.Exact)
        && bindings.Find(type, stack.Get<string>(Key)) is var (owner, member)
        && member.Kind is MemberKind.Method or MemberKind.Property or MemberKind.Event
            ? ($"{ShortName.Of(owner)}.{member.Name}", member)
            : null;

    private int? RegisterIndexer(LuaStack stack, Func<Member, LuaMethod?> pick) =>
        bindings.Find(type, Member.IndexerName) is var (_, indexer) && pick(indexer) is { } method
            ? stack.State.Register(ShortName.Of(type) + Member.IndexerName, method)
            : null;

    private bool HasTextKeys() =>
        bindings.Find(type, Member.IndexerName) is var (_, indexer)
            && !indexer.Signature.StartsWith("[integer]", StringComparison.Ordinal);
}
