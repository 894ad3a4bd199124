using Framework;
using Scripting;

namespace Tests.Support;

/// <summary>Real Lua with every binding, on the current host's script host, which it starts. Make it after the host.</summary>
public sealed class TestLua
{
    public TestLua()
    {
        if (LuaManager.Instance.GetLooper() is null)
            LuaManager.Instance.LoadLuaFiles();
        State = LuaManager.GetMainState()!;
    }

    public TestLua(LuaState state) => State = state;

    public LuaState State { get; }

    public TestLua Set<T>(string global, T value)
    {
        State.Globals.Set(global, value);
        return this;
    }

    /// <summary>Runs statements. A failed <c>assert</c> in them fails the test with its line.</summary>
    public TestLua Run(string chunk)
    {
        using var function = State.Compile(chunk, "test");
        function.Call();
        return this;
    }

    /// <summary>The value of an expression. Nil gives the type's default.</summary>
    public T Get<T>(string expression)
    {
        using var function = State.Compile("return " + expression, "test");
        return function.Invoke<T>()!;
    }

    /// <summary>
    /// Asserts that the statements compile but fail, with an error that holds the text. Returns the whole message.
    /// </summary>
    public string Fails(string chunk, string text = "")
    {
        using var function = State.Compile(chunk, "test");
        string message = Assert.Throws<LuaException>(function.Call).Message;
        Assert.Contains(text, message);
        return message;
    }
}
