using System.Runtime.CompilerServices;
using Google.Protobuf.Reflection;

namespace Scripting;

/// <summary>
/// The declared defaults of a message type, as the metatable of its decoded messages. A field that was not on the wire
/// reads as its default all the same, and as the table does not hold it, it is not sent again when encoded.
/// </summary>
internal sealed class MessageDefaults
{
    // A descriptor gives a field's declared default only by copying itself, so the answer is kept.
    private static readonly ConditionalWeakTable<MessageDescriptor, string?[]> Declared = [];

    private readonly Dictionary<MessageDescriptor, LuaTable?> metatables = [];

    /// <summary>The field's declared default, or none.</summary>
    public static string? Of(FieldDescriptor field) => Declared.GetValue(field.ContainingType, static type =>
        [.. type.ToProto().Field.Select(field => field.HasDefaultValue ? field.DefaultValue : null)])[field.Index];

    /// <summary>Whether an absent field reads as a default that the schema declares.</summary>
    public static bool Declares(FieldDescriptor field) =>
        field.HasPresence && !field.IsMessage() && field.ContainingOneof is null && !field.ContainingType.IsMapEntry
        && Of(field) is not null;

    /// <summary>Gives the table on top the metatable of its type, when the type declares defaults.</summary>
    public void Apply(LuaStack stack, MessageDescriptor type)
    {
        if (!metatables.TryGetValue(type, out var metatable))
            metatables[type] = metatable = Make(stack, type);
        if (metatable is null)
            return;
        stack.Push(metatable);
        stack.SetMetatable(-2);
    }

    /// <summary>Lets go of the metatables, whose types a new schema has replaced.</summary>
    public void Clear()
    {
        foreach (var metatable in metatables.Values)
            metatable?.Dispose();
        metatables.Clear();
    }

    private static LuaTable? Make(LuaStack stack, MessageDescriptor type)
    {
        var declaring = type.Fields.InDeclarationOrder().Where(Declares).ToList();
        if (declaring.Count == 0)
            return null;
        stack.NewTable(fields: 1);
        stack.NewTable(fields: declaring.Count);
        foreach (var field in declaring)
        {
            stack.PushDefault(field, Of(field));
            stack.SetRawField(-2, field.Name);
        }
        stack.SetRawField(-2, "__index");
        return stack.Take<LuaTable>();
    }
}
