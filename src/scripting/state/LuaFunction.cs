namespace Scripting;

/// <summary>
/// A Lua function. Calls are protected: the script's error comes out as a <see cref="LuaException"/>. Calling a released
/// reference is an error; once the state is disposed a call does nothing and gives the default result.
/// </summary>
public sealed class LuaFunction : LuaReference
{
    internal LuaFunction(LuaStack stack, int index) : base(stack, index) { }

    public void Call() => Run<None, None, None, None, None, None, None>();

    public void Call<T1>(T1 a) => Run<None, T1, None, None, None, None, None>(a);

    public void Call<T1, T2>(T1 a, T2 b) => Run<None, T1, T2, None, None, None, None>(a, b);

    public void Call<T1, T2, T3>(T1 a, T2 b, T3 c) => Run<None, T1, T2, T3, None, None, None>(a, b, c);

    public void Call<T1, T2, T3, T4>(T1 a, T2 b, T3 c, T4 d) => Run<None, T1, T2, T3, T4, None, None>(a, b, c, d);

    public void Call<T1, T2, T3, T4, T5>(T1 a, T2 b, T3 c, T4 d, T5 e) => Run<None, T1, T2, T3, T4, T5, None>(a, b, c, d, e);

    public void Call<T1, T2, T3, T4, T5, T6>(T1 a, T2 b, T3 c, T4 d, T5 e, T6 f) =>
        Run<None, T1, T2, T3, T4, T5, T6>(a, b, c, d, e, f);

    /// <summary>Returns the function's first result; nil gives the type's default.</summary>
    public TResult? Invoke<TResult>() => Run<TResult, None, None, None, None, None, None>();

    public TResult? Invoke<T1, TResult>(T1 a) => Run<TResult, T1, None, None, None, None, None>(a);

    public TResult? Invoke<T1, T2, TResult>(T1 a, T2 b) => Run<TResult, T1, T2, None, None, None, None>(a, b);

    public TResult? Invoke<T1, T2, T3, TResult>(T1 a, T2 b, T3 c) => Run<TResult, T1, T2, T3, None, None, None>(a, b, c);

    private static int PushArgument<T>(LuaStack stack, T value)
    {
        if (typeof(T) == typeof(None))
            return 0;
        stack.Push(value);
        return 1;
    }

    private TResult? Run<TResult, T1, T2, T3, T4, T5, T6>(
        T1? a = default, T2? b = default, T3? c = default, T4? d = default, T5? e = default, T6? f = default)
    {
        if (!State.IsAlive)
            return default;
        using var visit = State.Enter();
        var stack = visit.Stack;
        Push(stack);
        int arguments = PushArgument(stack, a) + PushArgument(stack, b) + PushArgument(stack, c)
            + PushArgument(stack, d) + PushArgument(stack, e) + PushArgument(stack, f);
        stack.Call(arguments, results: 1);
        return typeof(TResult) == typeof(None) ? default : stack.GetOptional<TResult>(-1, "result");
    }

    /// <summary>Fills the places of a call that are not used; the compiler folds the tests for it away.</summary>
    private readonly struct None;
}
