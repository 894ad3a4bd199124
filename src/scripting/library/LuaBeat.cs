namespace Scripting;

/// <summary>One of the base library's lists of functions that run with the frame.</summary>
public sealed class LuaBeat
{
    private readonly LuaTable beat;
    private readonly LuaFunction run;
    private readonly LuaFunction add;
    private readonly LuaFunction remove;

    internal LuaBeat(LuaTable library, string name)
    {
        beat = library.GetTable(name) ?? throw Missing(name);
        run = beat.GetFunction("Run") ?? throw Missing("Run");
        add = beat.GetFunction("Add") ?? throw Missing("Add");
        remove = beat.GetFunction("Remove") ?? throw Missing("Remove");
    }

    /// <summary>From the next beat on, calls the function with the table. A missing function is skipped.</summary>
    public void Add(LuaFunction? function, LuaTable self) => Change(add, function, self);

    public void Remove(LuaFunction? function, LuaTable self) => Change(remove, function, self);

    internal void Run() => run.Call(beat, Time.DeltaTime, Time.UnscaledDeltaTime);

    internal void Release()
    {
        // A listener may be what ends the state; those after it must not run on.
        Log.Guard(beat, static beat => beat.Set("stopped", true));
        foreach (var reference in (ReadOnlySpan<LuaReference>)[beat, run, add, remove])
            reference.Dispose();
    }

    private static LuaException Missing(string name) => new($"The base library has no '{name}'.");

    private void Change(LuaFunction operation, LuaFunction? function, LuaTable self)
    {
        if (function?.State != beat.State || !beat.IsAlive)
            return;
        using var visit = beat.State.Enter();
        foreach (var value in (ReadOnlySpan<LuaReference>)[operation, beat, function, self])
            value.Push(visit.Stack);
        visit.Stack.CallLibrary(arguments: 3);
    }
}
