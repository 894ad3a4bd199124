/*
 * Lets scripts add and remove handlers of an event. The two shared members take the event object
 * from argument 1 and call Change, where the typed subclass turns argument 2 into a delegate for
 * the accessor.
 */
namespace Scripting;

/// <summary>What a script gets for an event: <c>socket.OnConnected:Add(handler)</c>.</summary>
public sealed class BoundEvent<THandler>(Func<LuaFunction, THandler> bind, Action<THandler> add, Action<THandler> remove)
    : BoundEvent where THandler : Delegate
{
    /// <summary>
    /// Removal works only if this delegate equals the one added earlier, so bind must give equal
    /// delegates for one function.
    /// </summary>
    private protected override void Change(LuaStack stack, bool adding) =>
        (adding ? add : remove)(stack.GetCallback(2, "handler", bind)!);
}

public abstract class BoundEvent
{
    internal static BoundType Binding { get; } = new(
        typeof(BoundEvent), null, () => [Method("Add", true), Method("Remove", false)]);

    private protected abstract void Change(LuaStack stack, bool adding);

    private static Member Method(string name, bool adding) => new(MemberKind.Method, name, false, "(handler: function)", stack =>
    {
        stack.Get<BoundEvent>(1, "self").Change(stack, adding);
        return 0;
    });
}
