/// <summary>A bag of loose parameters that any native code can read and write.</summary>
public static class PublicParamRef
{
    public static int intParam { get => Slots.Integer; set => Slots.Integer = value; }

    public static float floatParam { get => Slots.Number; set => Slots.Number = value; }

    public static string? strParam { get => Slots.Text; set => Slots.Text = value; }

    public static object? objParam { get => Slots.Anything; set => Slots.Anything = value; }

    public static Dictionary<string, object?> dicParam => Slots.Named;

    private static Bag Slots => PerHost<Bag>.Value;

    public static void SetParam(string key, object? obj) => dicParam[key] = obj;

    /// <summary>Empties <see cref="dicParam"/>; the single slots keep their values.</summary>
    public static void Clear() => dicParam.Clear();

    private sealed class Bag
    {
        public readonly Dictionary<string, object?> Named = [];
        public int Integer;
        public float Number;
        public string? Text;
        public object? Anything;
    }
}
