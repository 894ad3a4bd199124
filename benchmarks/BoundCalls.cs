using System.Diagnostics;
using System.Globalization;
using Scripting;

namespace Benchmarks;

/// <summary>
/// The price of crossing between Lua and managed code. The peers run in processes of their own: NLua calls the same
/// method, and LÖVE, with its JIT off so that Lua is interpreted as ours is, calls a method of one of its own objects
/// with two numbers. LÖVE opens no window and loads only the modules that the loop needs. The loops take turns on one
/// processor.
/// </summary>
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
        using var binding = Peer(Repository.PathOf("artifacts/bound-call-peer/BoundCallPeer"), $"{Calls}");
        using var love = Peer("love", Repository.PathOf("benchmarks/bound-call-love"), $"{Calls}");
        using var turns = new SameProcessor(binding, love);

        Row[] rows =
        [
            Row.AtMost("Lua: a bound method with two numbers, against LÖVE's Transform:setTransformation(i, 2), JIT off",
                Measure.Ratio(() => Measure.Once(bound.Call) / Calls * 1e9, () => Run(love)), 1),
            Row.AtMost("Lua: a bound method with two numbers, against math.max(a, b)", Measure.Ratio(bound.Call, plain.Call), 3),
            Row.AtLeast("Lua: NLua's call of that method, against ours, in a process of its own",
                Measure.Ratio(() => Run(binding), () => Measure.Once(bound.Call)), 8),
            Row.AtMost($"Lua: bytes allocated by {Calls} such calls", Measure.Allocated(bound.Call), 0),
            Row.AtMost($"Lua: bytes allocated by {Calls} calls into Lua", Measure.Allocated(() =>
            {
                for (int i = 0; i < Calls; i++)
                    callee.Invoke<SceneObject, float, string, float>(target, i, "text");
            }), 0),
        ];
        foreach (var peer in new[] { binding, love })
        {
            peer.StandardInput.Close();
            peer.WaitForExit();
        }
        return rows;
    }

    /// <summary>A program that runs its loop once for each line "run" that it reads, and writes the time that took.</summary>
    private static Process Peer(string program, params string[] arguments) =>
        Process.Start(new ProcessStartInfo(program, arguments) { RedirectStandardInput = true, RedirectStandardOutput = true })!;

    private static double Run(Process peer)
    {
        peer.StandardInput.WriteLine("run");
        string line = peer.StandardOutput.ReadLine() ?? throw new InvalidOperationException($"{peer.StartInfo.FileName} ended early.");
        return double.Parse(line, CultureInfo.InvariantCulture);
    }

    private static LuaFunction Loop(TestLua lua, string statement) =>
        lua.Get<LuaFunction>($"function() local hero = hero for i = 1, calls do {statement} end end");
}
