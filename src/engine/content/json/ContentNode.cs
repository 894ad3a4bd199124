using System.Globalization;
using System.Text.Json;

namespace Engine;

/// <summary>A JSON value that knows its file and place, so that whatever is wrong with it can be pointed at.</summary>
public sealed partial class ContentNode
{
    private readonly Document document;
    private readonly int offset;
    private readonly string? text;
    private readonly List<ContentNode>? children;

    private ContentNode(Document document, int offset, string key, JsonValueKind kind, string? text, List<ContentNode>? children)
    {
        (this.document, this.offset, this.text, this.children) = (document, offset, text, children);
        (Key, Kind) = (key, kind);
    }

    public JsonValueKind Kind { get; }

    /// <summary>The name under which the value stands in its object; empty for any other value.</summary>
    public string Key { get; }

    public bool IsNull => Kind == JsonValueKind.Null;

    public bool IsNumber => Kind == JsonValueKind.Number;

    public bool IsText => Kind == JsonValueKind.String;

    public bool IsList => Kind == JsonValueKind.Array;

    public bool IsObject => Kind == JsonValueKind.Object;

    public string Text => IsText ? text! : throw Expected("a text");

    public double Number => IsNumber ? double.Parse(text!, CultureInfo.InvariantCulture) : throw Expected("a number");

    public bool Boolean =>
        Kind is JsonValueKind.True or JsonValueKind.False ? Kind == JsonValueKind.True : throw Expected("true or false");

    public IReadOnlyList<ContentNode> Items => IsList ? children! : throw Expected("a list");

    /// <summary>An object's values in the order they are written, each with its <see cref="Key"/>.</summary>
    public IReadOnlyList<ContentNode> Members => IsObject ? children! : throw Expected("an object");

    /// <summary>"file:line:column".</summary>
    public string Place => document.PlaceOf(offset);

    /// <summary>An object's member; none when it has none of this name.</summary>
    public ContentNode? this[string key] => Members.FirstOrDefault(member => member.Key == key);

    public ContentException Error(string problem) => new(Place, problem);

    public ContentException Expected(string what) =>
        Error($"expected {what}{(Key.Length > 0 ? $" for '{Key}'" : "")}, found {this}.");

    /// <summary>Runs <paramref name="work"/>, and lays any error that names no place yet at this value.</summary>
    public void Blame(Action work)
    {
        try
        {
            work();
        }
        catch (Exception error) when (error is not ContentException)
        {
            throw new ContentException(Place, error.Message, error);
        }
    }

    public T Blame<T>(Func<T> work)
    {
        T result = default!;
        Blame(() => { result = work(); });
        return result;
    }

    /// <summary>Refuses an object with a member of any other name.</summary>
    public void AllowOnly(params string[] keys)
    {
        if (Members.FirstOrDefault(member => !keys.Contains(member.Key)) is { } stray)
            throw stray.Error($"'{stray.Key}' means nothing here. Valid names: {string.Join(", ", keys)}.");
    }

    public override string ToString() => Kind switch
    {
        JsonValueKind.String => $"\"{text}\"",
        JsonValueKind.Number => text!,
        JsonValueKind.Array => $"a list of {children!.Count}",
        JsonValueKind.Object => "an object",
        _ => Kind.ToString().ToLowerInvariant(),
    };

    /// <summary>Exact for every 64-bit integer, which a double is not.</summary>
    internal Int128 ToInteger() =>
        IsNumber && Int128.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var whole)
            ? whole
            : throw Expected("a whole number");
}
