/*
 * Encodes a Lua table by walking the fields of its message type and looking each up in the table.
 * WriteFields hands every value found to WriteField, which picks the form for a map, a sequence or
 * a single value, and nested messages lead back to WriteFields. Content that needs a length before
 * it is written between Descend, which switches to a fresh level, and Ascend, which copies the
 * result into the outer one. Tables and values are passed as absolute stack indexes, since more
 * values are pushed above them.
 */
using System.Text.Unicode;
using Google.Protobuf;
using Google.Protobuf.Reflection;
using static Google.Protobuf.WireFormat;

namespace Scripting;

/// <summary>Writes one Lua table as a message, fields in number order. Keys that name no field are ignored.</summary>
internal sealed class MessageEncoder(LuaStack stack)
{
    // A length goes before its content, so each level of nesting is written to a buffer of its own first.
    private readonly Stack<Level> spare = new();
    private Level level = new();
    private int depth;

    /// <summary>
    /// Follows the current level, so a stream fetched before Descend or Ascend is the wrong one
    /// after it.
    /// </summary>
    private CodedOutputStream Output => level.Output;

    /// <summary>
    /// The result is a view of the encoder's own buffer and has to be copied before the encoder
    /// writes again.
    /// </summary>
    public ReadOnlyMemory<byte> Encode(MessageDescriptor type, int table)
    {
        WriteFields(type, table);
        return level.Take();
    }

    private void WriteFields(MessageDescriptor type, int table)
    {
        // A table that contains itself ends here as an error instead of overflowing the stack.
        ProtobufException.ThrowIfTooDeep(depth++);
        Dictionary<OneofDescriptor, string>? chosen = null;
        foreach (var field in type.Fields.InFieldNumberOrder())
        {
            try
            {
                // A default that the message only reads through its metatable was not on the wire it came from.
                var kind = MessageDefaults.Declares(field)
                    ? stack.GetRawField(table, field.Name)
                    : stack.GetField(table, field.Name);
                if (kind != LuaKind.Nil)
                {
                    // Fields come in number order, so the error is raised at the higher-numbered
                    // member and names the lower one as already set.
                    if (field.RealContainingOneof is { } oneof && !(chosen ??= []).TryAdd(oneof, field.Name))
                        throw new InvalidDataException($"the oneof '{oneof.Name}' is already set by '{chosen[oneof]}'");
                    WriteField(field, stack.Count);
                }
                else if (field.IsRequired)
                {
                    throw new InvalidDataException("a required field is missing");
                }
                // The lookup pushes a value even when it is nil, so both cases pop one.
                stack.Pop();
            }
            catch (Exception error) when (ProtobufException.IsUnplaced(error))
            {
                throw new ProtobufException(field, error.Message);
            }
        }
        depth--;
    }

    private void WriteField(FieldDescriptor field, int value)
    {
        // A map field also counts as repeated, so it must be tested first.
        if (field.IsMap)
            WriteMap(field, RequireTable(value));
        else if (field.IsRepeated)
            WriteSequence(field, RequireTable(value));
        else
            WriteValue(field, value, evenZero: field.HasPresence);
    }

    private void WriteMap(FieldDescriptor field, int table)
    {
        // Next takes the key on top and pushes the following key and value. The pop removes the
        // value alone, leaving the key to continue from.
        for (stack.PushNil(); stack.Next(table); stack.Pop())
        {
            var outer = Descend();
            // The indexer takes field numbers, not positions: 1 is the key and 2 the value. Both
            // are written even when zero.
            WriteValue(field.MessageType.Fields[1], stack.Count - 1);
            WriteValue(field.MessageType.Fields[2], stack.Count);
            Ascend(outer, field);
        }
    }

    private void WriteSequence(FieldDescriptor field, int table)
    {
        long count = stack.Length(table);
        // An empty table writes nothing at all, while one such as {a = 1}, whose length is also 0,
        // is refused rather than silently lost.
        if (count == 0)
        {
            stack.PushNil();
            if (stack.Next(table))
                throw new InvalidDataException("expected a sequence, got a table with other keys");
            return;
        }

        // Packed elements share one tag and one length: 1, 2, 3 in field 4 become 22 03 01 02 03
        // in hexadecimal. Text and messages need a length each, so they are written one by one.
        var outer = field.IsPacked && !field.IsText() && !field.IsMessage() ? Descend() : null;
        for (long i = 1; i <= count; i++)
        {
            stack.GetField(table, i);
            if (outer is null)
                WriteValue(field, stack.Count);
            else
                WriteBits(field, stack.GetBits(-1, field));
            stack.Pop();
        }
        if (outer is not null)
            Ascend(outer, field);
    }

    private void WriteValue(FieldDescriptor field, int value, bool evenZero = true)
    {
        if (field.FieldType == FieldType.Message)
        {
            var outer = Descend();
            WriteFields(field.MessageType, RequireTable(value));
            Ascend(outer, field);
        }
        else if (field.FieldType == FieldType.Group)
        {
            // A group is closed by a tag instead of measured by a length, so it goes directly into
            // the current level.
            Output.WriteTag(field.FieldNumber, WireType.StartGroup);
            WriteFields(field.MessageType, RequireTable(value));
            Output.WriteTag(field.FieldNumber, WireType.EndGroup);
        }
        else if (field.IsText())
        {
            byte[] bytes = stack.Exactly<byte[]>(value);
            if (field.FieldType == FieldType.String && !Utf8.IsValid(bytes))
                throw stack.Unexpected(value, "UTF-8 text");
            if (evenZero || bytes.Length > 0)
                WriteDelimited(field, bytes);
        }
        else if (stack.GetBits(value, field) is var bits && (evenZero || bits != 0))
        {
            // The zero test is on the bits, so a double of -0.0, whose sign bit is set, is still
            // written.
            Output.WriteTag(field.FieldNumber, ProtobufValues.WireTypeOf(field));
            WriteBits(field, bits);
        }
    }

    private void WriteBits(FieldDescriptor field, ulong bits)
    {
        var wireType = ProtobufValues.WireTypeOf(field);
        if (wireType == WireType.Fixed32)
            Output.WriteFixed32((uint)bits);
        else if (wireType == WireType.Fixed64)
            Output.WriteFixed64(bits);
        else
            Output.WriteUInt64(bits);
    }

    private void WriteDelimited(FieldDescriptor field, ReadOnlyMemory<byte> content)
    {
        Output.WriteTag(field.FieldNumber, WireType.LengthDelimited);
        // Wrapping avoids a copy, and the array is not needed afterwards, as the stream has taken
        // the bytes when the call returns.
        Output.WriteBytes(UnsafeByteOperations.UnsafeWrap(content));
    }

    private int RequireTable(int value) => stack.KindOf(value) == LuaKind.Table ? value : throw stack.Unexpected(value, "table");

    private Level Descend()
    {
        var outer = level;
        level = spare.TryPop(out var used) ? used : new Level();
        return outer;
    }

    private void Ascend(Level outer, FieldDescriptor field)
    {
        // The content still lies in the buffer of the level just put back as spare, so it must be
        // written out before another Descend can reuse that level.
        var content = level.Take();
        spare.Push(level);
        level = outer;
        WriteDelimited(field, content);
    }

    private sealed class Level
    {
        private readonly MemoryStream buffer = new();

        public Level() => Output = new CodedOutputStream(buffer, bufferSize: 128);

        public CodedOutputStream Output { get; }

        /// <summary>What was written. It is good until the next write, which starts afresh.</summary>
        public ReadOnlyMemory<byte> Take()
        {
            // The stream holds back up to 128 bytes of its own, which would be missing from the
            // result without the flush.
            Output.Flush();
            // The position marks the end, not the length: after 50 bytes and then 10, the stream's
            // length is still 50.
            var written = buffer.GetBuffer().AsMemory(0, (int)buffer.Position);
            buffer.Position = 0;
            return written;
        }
    }
}
