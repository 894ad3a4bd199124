/*
 * Supplies the C# types that the binding tests call from Lua, together with the list that binds
 * them on top of the engine's. Most methods return a string or a simple transformation of their
 * arguments, so a test can tell which overload ran and what it received. The tests spell out these
 * results, names and defaults, so a change here has to be matched there. Types that are left out
 * of the list matter as well, since they show what a script sees of an unlisted base or subclass.
 */
using Scripting;

namespace Tests;

[BindingList(below: typeof(EngineBindings))]
[Bind(typeof(Probe), Name = "Probe", Except = "Hidden Pick(long,long)")]
[Bind(typeof(Narrow), Name = "Deep.Space.Narrow", Only = "new Shown")]
[Bind(typeof(Probe.Hit), Name = "Probe.Hit")]
[Extend(typeof(ProbeExtensions))]
public static partial class ProbeBindings;

/// <summary>Has a member of every shape that the binding knows.</summary>
public class Probe : UnlistedBase
{
    public const int Limit = 7;

    public readonly List<string> Names = ["a", "b"];
    public Func<int, string, bool>? Judge;
    public Vector3 Point;
    public int? Maybe;

    public Probe() { }

    public Probe(string label) => Label = label;

    public event Action<LuaByteString, int>? Received;

    public enum Mood { Calm = 1, Cross = 5 }

    public string Label { get; private set; } = "";

    /// <summary>
    /// Each Pick form returns a word of its own, which shows the form the binding chose.
    /// </summary>
    public static string Pick(int number) => "int";

    public static string Pick(float number) => "float";

    public static string Pick(string text) => "string";

    public static string Pick(Vector2 point) => "Vector2";

    public static string Pick(Vector3 point) => "Vector3";

    /// <summary>
    /// A Lua function could become this delegate or a LuaFunction; the expected answer for print is
    /// "function", so the LuaFunction form wins.
    /// </summary>
    public static string Pick(Action callback) => "callback";

    public static string Pick(LuaFunction function) => "function";

    public static string Pick(int[] numbers) => "ints";

    public static string Pick(List<string> texts) => "strings";

    public static string Pick(SceneObject? target) => "object";

    /// <summary>
    /// Excluded in the binding list, so Pick(1, 2) from Lua finds no form instead of returning this
    /// word.
    /// </summary>
    public static string Pick(long first, long second) => "hidden";

    public static string Defaults(int a, string b = "b", Mood c = Mood.Cross) => $"{a} {b} {c}";

    /// <summary>
    /// The mix of return value, out and ref gives four results in Lua. For 2.5 and 4 calls they are
    /// true, 2, 0.5 and 5.
    /// </summary>
    public static bool Split(float value, out int whole, out float rest, ref int calls)
    {
        (whole, rest, calls) = ((int)value, value % 1, calls + 1);
        return value > 0;
    }

    public static (string, int) Pair() => ("x", 2);

    /// <summary>More arguments than a call looks at in one go.</summary>
    public static int Total(int a, int b, int c, int d, int e, int f, int g, int h, int i) =>
        a + b + c + d + e + f + g + h + 10 * i;

    /// <summary>
    /// Lua may pass the rest as separate numbers or as one table: (1, 2, 3) gives 6 and (1, { 2, 4
    /// }) gives 7.
    /// </summary>
    public static int Sum(int first, params int[] rest) => first + rest.Sum();

    public static byte[] Reverse(byte[] bytes) => [.. Enumerable.Reverse(bytes)];

    public static string Kept(string text) => "text " + text;

    public static string Kept(byte[] bytes) => "bytes " + Convert.ToHexString(bytes);

    public static int[] Doubled(IEnumerable<int> numbers) => [.. numbers.Select(number => 2 * number)];

    public static Dictionary<string, int> Echo(Dictionary<string, int> map) => map;

    public static object? Same(object? value) => value;

    /// <summary>
    /// The declared type is listed but the actual one is not, so Lua treats the result as a Probe:
    /// the overridden Sort answers "special", while Extra reads as nil.
    /// </summary>
    public static Probe Special() => new UnlistedProbe();

    public static Hit Cast(SceneObject target) => new() { Target = target, Distance = 2 };

    /// <summary>
    /// Puts a managed frame between two stretches of Lua, which the error, disposal and watch tests
    /// need.
    /// </summary>
    public static void Run(Action work) => work();

    public static void Throw() => throw new InvalidOperationException("thrown");

    /// <summary>A fault of our own, as a script meets it.</summary>
    public static int Broken() => Array.Empty<int>()[1];

    public static void Hidden() { }

    public void Receive(byte[] bytes) => Received?.Invoke(new(bytes), bytes.Length);

    public virtual string Sort() => "plain";

    // Forms that want another kind at the same place, told apart by the number of arguments.
    public string Place(Vector3 point) => $"point {point.X} {point.Y} {point.Z}";

    /// <summary>
    /// The invariant culture keeps the decimal point a dot on any machine, and -0.0 prints as "-0".
    /// </summary>
    public string Place(float x, float y) => FormattableString.Invariant($"{x} {y}");

    /// <summary>
    /// A struct, so a script gets a copy whose fields it can change without affecting anything
    /// else.
    /// </summary>
    public struct Hit
    {
        public SceneObject Target;
        public float Distance;
    }
}

/// <summary>
/// Not in the list itself; its property is reached as a member of Probe.
/// </summary>
public class UnlistedBase
{
    public int Inherited { get; set; } = 3;
}

public sealed class UnlistedProbe : Probe
{
    public int Extra => 1;

    public override string Sort() => "special";
}

public sealed class Narrow
{
    public int Shown => 1;

    /// <summary>
    /// Left out by the Only filter, so it reads as nil from Lua.
    /// </summary>
    public int NotShown => 2;
}

public static class ProbeExtensions
{
    public static string Shout(this SceneObject self, int times = 1) => self.Name + new string('!', times);

    /// <summary>
    /// The inner call has a bool argument and so goes to SceneObject's own method rather than back
    /// to this one. Any word but "on" switches the object off.
    /// </summary>
    public static void SetActive(this SceneObject self, string word) => self.SetActive(word == "on");
}
