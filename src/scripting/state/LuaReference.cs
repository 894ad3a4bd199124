namespace Scripting;

/// <summary>
/// Keeps a Lua value alive until it is disposed or managed code drops it. Each holder has a reference of its own.
/// </summary>
public abstract class LuaReference : IDisposable
{
    private int reference = Native.NilReference;

    private protected LuaReference(LuaStack stack, int index)
    {
        State = stack.State;
        reference = stack.Reference(index);
    }

    ~LuaReference() => Release();

    public LuaState State { get; }

    /// <summary>False once released, and once its state is disposed.</summary>
    public bool IsAlive => reference != Native.NilReference && State.IsAlive;

    public void Dispose()
    {
        Release();
        GC.SuppressFinalize(this);
    }

    /// <summary>A value of another state, which may be long gone, means nothing here and becomes nil.</summary>
    internal void Push(LuaStack stack)
    {
        if (stack.State != State)
            stack.PushNil();
        else if (reference == Native.NilReference)
            throw new InvalidOperationException($"The {GetType().Name} has been released.");
        else
            stack.PushReference(reference);
        GC.KeepAlive(this);
    }

    private void Release()
    {
        int held = Interlocked.Exchange(ref reference, Native.NilReference);
        if (held != Native.NilReference)
            State.Release(held);
    }
}
