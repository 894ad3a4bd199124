/*
 * Keeps the loaded schema files and an index of their types by full name. Load merges new files
 * into a copy, puts imports first, builds all descriptors anew and replaces both dictionaries at
 * the end. Message and Enum look types up in that index.
 */
using Google.Protobuf;
using Google.Protobuf.Reflection;

namespace Scripting;

/// <summary>The message and enumeration types that scripts have loaded, by full name.</summary>
internal sealed class ProtobufSchema
{
    /// <summary>
    /// Kept in raw form because descriptors are bound to those they import: replacing one file
    /// means rebuilding its importers too.
    /// </summary>
    private Dictionary<string, FileDescriptorProto> files = [];
    private Dictionary<string, IDescriptor> types = [];

    /// <summary>Adds a descriptor set's files, in place of any of the same name. After an error nothing has changed.</summary>
    public void Load(ReadOnlySpan<byte> descriptorSet)
    {
        Dictionary<string, FileDescriptorProto> merged = new(files);
        var added = FileDescriptorSet.Parser.ParseFrom(descriptorSet).File;
        if (added.Count == 0)
            throw new InvalidDataException("the descriptor set holds no file");
        foreach (var file in added)
            merged[file.Name] = file;

        var built = FileDescriptor.BuildFromByteStrings(ImportsFirst(merged).Select(file => file.ToByteString()));
        // ToDictionary runs to its end before the assignment and throws if two files define the
        // same full name. Nothing after it can fail, so types and files change together.
        types = built.SelectMany(file => file.MessageTypes.SelectMany(AndNested).Concat(file.EnumTypes))
            .ToDictionary(type => type.FullName);
        files = merged;
    }

    public MessageDescriptor Message(string name) => Find<MessageDescriptor>(name, "message");

    public EnumDescriptor Enum(string name) => Find<EnumDescriptor>(name, "enumeration");

    private static IEnumerable<IDescriptor> AndNested(MessageDescriptor message) =>
        [message, .. message.EnumTypes, .. message.NestedTypes.SelectMany(AndNested)];

    private static List<FileDescriptorProto> ImportsFirst(Dictionary<string, FileDescriptorProto> files)
    {
        List<FileDescriptorProto> ordered = [], waiting = [.. files.Values];
        for (HashSet<string> placed = []; waiting.Count > 0;)
        {
            // Takes the first file whose imports are all placed: of a, which imports b, and b, it
            // picks b and then a. When none qualifies, an import is missing or the imports form a
            // circle.
            var next = waiting.Find(file => file.Dependency.All(placed.Contains)) ?? throw new InvalidDataException(
                $"{waiting[0].Name} needs {waiting[0].Dependency.First(name => !placed.Contains(name))}, " +
                "which cannot be loaded (give protoc --include_imports)");
            waiting.Remove(next);
            ordered.Add(next);
            placed.Add(next.Name);
        }
        return ordered;
    }

    /// <summary>
    /// Descriptors write full names with a leading dot, so ".pkg.M" finds "pkg.M". A name of the
    /// other kind becomes null in the cast and gives the same error as an unknown one.
    /// </summary>
    private T Find<T>(string name, string kind) where T : class =>
        types.GetValueOrDefault(name.TrimStart('.')) as T ?? throw new ArgumentException($"no {kind} type '{name}' is loaded");
}
