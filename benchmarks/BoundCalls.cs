using Scripting;

namespace Benchmarks;

/// <summary>The price of crossing between Lua and managed code.</summary>
internal sealed class BoundCalls : IBenchmark
{
    private const int Calls = 200_000;

    public IEnumerable<Row> Run()
    {
        using var host = new TestHost();
        var lua = new TestLua().Set("calls", Calls).Set("hero", new SceneObject());
        using var bound = Loop(lua, "hero:setPosition(i, 2)");
        using var plain = Loop(lua, "math.max(i, 2)");
        using var callee = lua.Get<LuaFunction>("function(target, x, text) return x end");
        var target = lua.Get<SceneObject>("hero");

        return
        [
            Row.AtMost("Lua: a bound method with two numbers, against math.max(a, b)", Measure.Ratio(bound.Call, plain.Call), 4),
            Row.AtMost($"Lua: bytes allocated by {Calls} such calls", Measure.Allocated(bound.Call), 0),
            Row.AtMost($"Lua: bytes allocated by {Calls} calls into Lua", Measure.Allocated(() =>
            {
                for (int i = 0; i < Calls; i++)
                    callee.Invoke<SceneObject, float, string, float>(target, i, "text");
            }), 0),
        ];
    }

    private static LuaFunction Loop(TestLua lua, string statement) =>
        lua.Get<LuaFunction>($"function() local hero = hero for i = 1, calls do {statement} end end");
}
