/*
 * Parses JSON bytes into a tree of nodes in one forward pass. ReadValue, ReadItems and ReadMembers
 * call each other with one reader passed by reference, and each leaves it on the last token of
 * what it read. Nodes keep the shared Document and a byte offset, from which line and column are
 * worked out only when asked for.
 */
using System.Text;
using System.Text.Json;

namespace Engine;

public sealed partial class ContentNode
{
    /// <summary>
    /// Nesting deeper than 256 is a JsonException, which also bounds the recursion of ReadValue.
    /// </summary>
    private static readonly JsonReaderOptions Lenient =
        new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true, MaxDepth = 256 };

    /// <summary>Comments and trailing commas are allowed; a name that stands twice in one object is not.</summary>
    /// <param name="file">What errors call the file.</param>
    public static ContentNode Parse(byte[] json, string file)
    {
        var document = new Document(json, file);
        var reader = new Utf8JsonReader(document.Text, Lenient);
        try
        {
            reader.Read();
            var root = ReadValue(ref reader, document, "", (int)reader.TokenStartIndex);
            // Nothing but comments and white space may follow the root: this read throws a
            // JsonException on anything more.
            reader.Read();
            return root;
        }
        catch (JsonException error)
        {
            string problem = error.Message.Split(" LineNumber:")[0];
            string place = $"{file}:{error.LineNumber + 1}:{error.BytePositionInLine + 1}";
            throw new ContentException(place, $"not valid JSON: {problem}");
        }
        catch (InvalidOperationException)
        {
            // GetString throws this for bytes or escapes that form no valid text; the reader still
            // stands at that token.
            throw new ContentException(document.PlaceOf((int)reader.TokenStartIndex), "the text is not valid Unicode.");
        }
    }

    private static ContentNode ReadValue(ref Utf8JsonReader reader, Document document, string key, int offset)
    {
        // A number keeps its written digits, so that ToInteger can read 9007199254740993 exactly,
        // which a double would round.
        var (kind, text, children) = reader.TokenType switch
        {
            JsonTokenType.StartObject => (JsonValueKind.Object, null, ReadMembers(ref reader, document)),
            JsonTokenType.StartArray => (JsonValueKind.Array, null, ReadItems(ref reader, document)),
            JsonTokenType.String => (JsonValueKind.String, reader.GetString(), null),
            JsonTokenType.Number => (JsonValueKind.Number, Encoding.UTF8.GetString(reader.ValueSpan), null),
            JsonTokenType.True => (JsonValueKind.True, null, null),
            JsonTokenType.False => (JsonValueKind.False, null, null),
            _ => (JsonValueKind.Null, (string?)null, (List<ContentNode>?)null),
        };
        return new ContentNode(document, offset, key, kind, text, children);
    }

    private static List<ContentNode> ReadItems(ref Utf8JsonReader reader, Document document)
    {
        List<ContentNode> items = [];
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
            items.Add(ReadValue(ref reader, document, "", (int)reader.TokenStartIndex));
        return items;
    }

    private static List<ContentNode> ReadMembers(ref Utf8JsonReader reader, Document document)
    {
        List<ContentNode> members = [];
        HashSet<string> keys = [];
        while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
        {
            string key = reader.GetString()!;
            // A member's place is that of its name, not of its value, so this is taken before the
            // reader moves on.
            int offset = (int)reader.TokenStartIndex;
            if (!keys.Add(key))
                throw new ContentException(document.PlaceOf(offset), $"'{key}' stands twice in the same object.");
            reader.Read();
            members.Add(ReadValue(ref reader, document, key, offset));
        }
        return members;
    }

    private sealed class Document(byte[] json, string file)
    {
        /// <summary>
        /// Offsets count from the start of this span, so the parser and PlaceOf must both use it.
        /// </summary>
        public ReadOnlySpan<byte> Text => TextAsset.WithoutByteOrderMark(json);

        public string PlaceOf(int offset)
        {
            var before = Text[..offset];
            int column = Encoding.UTF8.GetCharCount(before[(before.LastIndexOf((byte)'\n') + 1)..]) + 1;
            return $"{file}:{before.Count((byte)'\n') + 1}:{column}";
        }
    }
}
