using System.Diagnostics;
using NLua;
using Tests.Support;

// Calls the same method as the benchmark's own loop, through the other binding. For each line "run" that it reads,
// it runs the loop once and writes the seconds that took.
using var host = new TestHost();
using var lua = new Lua();
lua["hero"] = new Hero(new SceneObject());
lua["calls"] = int.Parse(args[0]);
var loop = (LuaFunction)lua.DoString("return function() local hero = hero for i = 1, calls do hero:setPosition(i, 2) end end")[0];

while (Console.ReadLine() == "run")
{
    long start = Stopwatch.GetTimestamp();
    loop.Call();
    Console.WriteLine(Stopwatch.GetElapsedTime(start).TotalSeconds.ToString("R", System.Globalization.CultureInfo.InvariantCulture));
}

/// <summary>What the other binding sees of a scene object: the script API's own method, under its own name.</summary>
internal sealed class Hero(SceneObject target)
{
    public void setPosition(float x, float y) => target.setPosition(x, y);
}
