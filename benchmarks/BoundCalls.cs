using System.Diagnostics;
using System.Globalization;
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
        using var peer = Process.Start(new ProcessStartInfo(
            Repository.PathOf("artifacts/bound-call-peer/BoundCallPeer"), [$"{Calls}"])
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
        })!;
        double PeerRun()
        {
            peer.StandardInput.WriteLine("run");
            string line = peer.StandardOutput.ReadLine() ?? throw new InvalidOperationException("The peer ended early.");
            return double.Parse(line, CultureInfo.InvariantCulture);
        }

        Row[] rows =
        [
            Row.AtMost("Lua: a bound method with two numbers, against math.max(a, b)", Measure.Ratio(bound.Call, plain.Call), 4),
            Row.AtLeast("Lua: NLua's call of that method, against ours, in a process of its own",
                Measure.Ratio(PeerRun, () => Measure.Once(bound.Call)), 8),
            Row.AtMost($"Lua: bytes allocated by {Calls} such calls", Measure.Allocated(bound.Call), 0),
            Row.AtMost($"Lua: bytes allocated by {Calls} calls into Lua", Measure.Allocated(() =>
            {
                for (int i = 0; i < Calls; i++)
                    callee.Invoke<SceneObject, float, string, float>(target, i, "text");
            }), 0),
        ];
        peer.StandardInput.Close();
        peer.WaitForExit();
        return rows;
    }

    private static LuaFunction Loop(TestLua lua, string statement) =>
        lua.Get<LuaFunction>($"function() local hero = hero for i = 1, calls do {statement} end end");
}
