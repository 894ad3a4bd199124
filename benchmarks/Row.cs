/*
 * Turns a measured figure and its limit into a printable result; a NaN figure meets neither kind
 * of target, because both comparisons are then false.
 */
namespace Benchmarks;

/// <summary>One measurement against its target.</summary>
internal sealed record Row(string Name, double Figure, string Target, bool Met)
{
    public static Row AtMost(string name, double figure, double limit) => new(name, figure, $"<= {limit}", figure <= limit);

    public static Row AtLeast(string name, double figure, double limit) => new(name, figure, $">= {limit}", figure >= limit);

    public override string ToString() => $"{Name,-78} {Figure,10:0.###} {Target,9}  {(Met ? "ok" : "MISS")}";
}
