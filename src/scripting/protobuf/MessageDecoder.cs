/*
 * Decodes protobuf bytes straight into Lua tables, led by the message's descriptor. Push makes a
 * table filled with defaults, and ReadFields then overwrites them tag by tag, coming back to
 * itself through TryReadField, PushValue and ReadNested for nested messages. All levels share one
 * forward-moving input, so each is bounded by an end position handed down to it, and one Lua
 * stack, where the table being filled lies beneath its values. A decoder serves for one message.
 */
using Google.Protobuf;
using Google.Protobuf.Reflection;
using static Google.Protobuf.WireFormat;

namespace Scripting;

/// <summary>Reads one message into a new Lua table. Unknown fields are skipped.</summary>
internal sealed class MessageDecoder(LuaStack stack, byte[] bytes, MessageDefaults defaults)
{
    private readonly CodedInputStream input = new(bytes);
    private int depth;

    public void Push(MessageDescriptor type)
    {
        PushEmpty(type);
        ReadFields(type, bytes.Length);
    }

    /// <summary>
    /// Lists and maps start empty, and fields whose absence means nothing at their zero value. The others stay nil, and
    /// those that declare a default read it through the metatable.
    /// </summary>
    private void PushEmpty(MessageDescriptor type)
    {
        // Singular message fields have presence and are left out, so a message type that contains
        // itself does not recurse here without end.
        stack.NewTable();
        foreach (var field in type.Fields.InDeclarationOrder())
        {
            if (field.IsRepeated)
                stack.NewTable();
            else if (type.IsMapEntry && field.IsMessage())
                PushEmpty(field.MessageType);
            else if (type.IsMapEntry || !field.HasPresence)
                stack.PushDefault(field, declared: null);
            else
                continue;
            stack.SetRawField(-2, field.Name);
        }
        defaults.Apply(stack, type);
    }

    /// <summary>Into the table on top, up to the position <paramref name="end"/> or, for a group, up to its end tag.</summary>
    private void ReadFields(MessageDescriptor type, long end, uint? endTag = null)
    {
        // The outermost message checks 0, so 100 levels below it pass and the next one throws. The
        // throw comes before the try, so the enclosing level catches it and names the field that
        // went too deep.
        ProtobufException.ThrowIfTooDeep(depth++);
        int table = stack.Count;
        FieldDescriptor? field = null;
        try
        {
            // A group has no length, so its loop ends at the end tag alone, and ReadTag throws if
            // the data stops first. Without an end tag the comparison with null is always true and
            // the position decides. Resetting the field makes an error in the next tag name the
            // message, not the field before it.
            for (uint tag; (endTag is not null || input.Position < end) && (tag = ReadTag(end)) != endTag; field = null)
            {
                field = type.FindFieldByNumber(GetTagFieldNumber(tag));
                if (field is null || !TryReadField(field, GetTagWireType(tag), table, end))
                    input.SkipLastField();
                // The input knows just the end of all the bytes. In a nested message of 3 bytes, a
                // tag and a 4-byte fixed32 would run into the data of the outer message, and this
                // check catches it.
                RequireWithin(end);
            }
        }
        catch (Exception error) when (ProtobufException.IsUnplaced(error))
        {
            throw new ProtobufException(field ?? (IDescriptor)type, error.Message);
        }

        foreach (var required in type.Fields.InDeclarationOrder().Where(static field => field.IsRequired))
        {
            // The raw read passes by the metatable, so a declared default does not stand in for a
            // required field.
            if (stack.GetRawField(table, required.Name) == LuaKind.Nil)
                throw new ProtobufException(required, "a required field is missing");
            stack.Pop();
        }
        depth--;
    }

    /// <summary>
    /// False, with nothing read, when the field comes in another wire type than its own: it then counts as unknown.
    /// </summary>
    private bool TryReadField(FieldDescriptor field, WireType wireType, int table, long end)
    {
        // A list of numbers is accepted packed or one by one, whatever the schema declares.
        bool packed = wireType == WireType.LengthDelimited && field.IsRepeated && !field.IsText() && !field.IsMessage();
        if (!packed && wireType != ProtobufValues.WireTypeOf(field))
            return false;

        if (field.IsRepeated)
        {
            stack.GetRawField(table, field.Name);
            if (field.IsMap)
                ReadMapEntry(field, end);
            else if (packed)
                ReadPacked(field, ReadEnd(end));
            else
                Append(field, end);
        }
        else
        {
            // A message that comes twice is merged, and of a oneof the last member counts.
            if (field.IsMessage() && stack.GetRawField(table, field.Name) == LuaKind.Table)
                ReadNested(field, end);
            else
                PushValue(field, end);
            // The oneof's fields include this one, so the clearing has to come before the value is
            // stored. The value is safe on the stack meanwhile.
            foreach (var other in field.RealContainingOneof?.Fields ?? Array.Empty<FieldDescriptor>())
            {
                stack.PushNil();
                stack.SetRawField(table, other.Name);
            }
            stack.SetRawField(table, field.Name);
        }
        // Drops what the branches leave behind, such as the list, the map, or the nil found where
        // a message was not yet set.
        stack.Count = table;
        return true;
    }

    private void ReadMapEntry(FieldDescriptor field, long end)
    {
        // An entry is decoded as a message of its own, so a missing key or value has its default
        // from PushEmpty. A repeated key replaces the earlier value.
        int map = stack.Count, entry = map + 1;
        PushValue(field, end);
        stack.GetRawField(entry, "key");
        stack.GetRawField(entry, "value");
        stack.SetTable(map);
    }

    private void ReadPacked(FieldDescriptor field, long end)
    {
        while (input.Position < end)
            Append(field, end);
        RequireWithin(end);
    }

    private void Append(FieldDescriptor field, long end)
    {
        PushValue(field, end);
        // The list lies under the new value, so with 2 elements the value goes to index 3. Runs of
        // the same field thus join into one list.
        stack.SetRawField(-2, stack.RawLength(-2) + 1);
    }

    private void PushValue(FieldDescriptor field, long end)
    {
        if (field.IsMessage())
        {
            PushEmpty(field.MessageType);
            ReadNested(field, end);
        }
        else if (field.IsText())
        {
            stack.PushBytes(input.ReadBytes().Span);
        }
        else
        {
            // Varints are read at full width because a negative int32 is sent sign-extended to 64
            // bits; PushBits cuts them to the field's type.
            stack.PushBits(field, ProtobufValues.WireTypeOf(field) switch
            {
                WireType.Fixed32 => input.ReadFixed32(),
                WireType.Fixed64 => input.ReadFixed64(),
                _ => input.ReadUInt64(),
            });
        }
    }

    private void ReadNested(FieldDescriptor field, long end)
    {
        if (field.FieldType == FieldType.Group)
            ReadFields(field.MessageType, end, MakeTag(field.FieldNumber, WireType.EndGroup));
        else
            ReadFields(field.MessageType, ReadEnd(end));
    }

    private uint ReadTag(long end)
    {
        if (input.Position >= end)
            throw CutShort();
        uint tag = input.ReadTag();
        // Wire types go up to 5, but three bits can hold 7: tag 14, field 1 with type 6, is
        // refused.
        return GetTagWireType(tag) <= WireType.Fixed32 ? tag : throw new InvalidDataException($"{tag} is not a valid tag");
    }

    /// <summary>Reads a length, and gives the position where what it measures ends.</summary>
    private long ReadEnd(long outerEnd)
    {
        ulong length = input.ReadUInt64();
        // Must come before the subtraction: a negative remainder cast to ulong would let any
        // length pass. Comparing unsigned also keeps a huge length from overflowing the position.
        RequireWithin(outerEnd);
        return length <= (ulong)(outerEnd - input.Position) ? input.Position + (long)length : throw CutShort();
    }

    private void RequireWithin(long end)
    {
        if (input.Position > end)
            throw CutShort();
    }

    private static InvalidDataException CutShort() => new("the data is cut short");
}
