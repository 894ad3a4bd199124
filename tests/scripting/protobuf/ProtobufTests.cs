/*
 * Tests the Lua modules pb and struct, with the protoc tool as the reference for the wire format.
 * The constructor loads the compiled schema into a fresh state and defines holds, a Lua helper
 * that the tests use for comparing messages. Messages written in protobuf's text form are encoded
 * by protoc, decoded in Lua, and encoded again for a byte-for-byte comparison. Other tests feed
 * handmade or damaged bytes, and check the errors for the message and field they name.
 */
using System.Text;
using Scripting;

namespace Tests;

public sealed class ProtobufTests : IDisposable
{
    /// <summary>
    /// Values at the edges of their types. Lua integers are signed 64-bit, so the largest uint64
    /// appears as -1 and 9223372036854775809 as math.mininteger + 1. 9007199254740993 is 2^53 + 1,
    /// which a double cannot hold, so a detour through floating point would show.
    /// </summary>
    private const string EveryScalar = """
        a_double: -1.5e300 a_float: 0.25 an_int32: -2147483648 an_int64: -9223372036854775807 a_uint32: 4294967295
        a_uint64: 18446744073709551615 a_sint32: -2147483648 a_sint64: 9007199254740993 a_fixed32: 4294967295
        a_fixed64: 9223372036854775809 a_sfixed32: -5 a_sfixed64: -6 flag: true text: "好" data: "\000\377" mood: SAD
        """;

    /// <summary>
    /// Empty and zero values are written out on purpose: an empty child in a list keeps its place,
    /// and count and maybe are sent even at 0. The group Extra appears in Lua as the field extra.
    /// </summary>
    private const string EveryShape = """
        child { child { text: "deep" } } numbers: [1, -1, 0] words: ["", "b"] children {} children { flag: true }
        scores { key: "" value: 0 } by_id { key: -3 value { an_int32: 1 } } count: 0 maybe: 0
        legacy { id: 0 loose: [1, 2] packed: [3, -4] Extra { note: "n" } }
        """;

    /// <summary>
    /// Static, so protoc compiles the schema once for the class. The imports are included because
    /// modern.proto needs legacy.proto.
    /// </summary>
    private static readonly byte[] Schema = Protoc("", "--include_imports", "-o/dev/stdout");

    private readonly TestHost host = new();
    private readonly TestLua lua;

    /// <summary>
    /// holds walks the expected table only, so fields it does not mention go unchecked, apart from
    /// the length of sequences. It reads through indexing, which lets defaults of absent fields
    /// count as values.
    /// </summary>
    public ProtobufTests() => lua = new TestLua().Set("schema", Schema).Run("""
        pb = require "pb"
        assert(pb.load(schema))
        function holds(actual, expected, path)
          if type(expected) ~= "table" then return assert(actual == expected, path .. " is " .. tostring(actual)) end
          assert(#actual == #expected, path)
          for key, value in pairs(expected) do holds(actual[key], value, path .. "." .. key) end
        end
        """);

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(EveryScalar, """
        a_double = -1.5e300, a_float = 0.25, an_int32 = -2147483648, an_int64 = -9223372036854775807, a_uint32 = 4294967295,
        a_uint64 = -1, a_sint32 = -2147483648, a_sint64 = 9007199254740993, a_fixed32 = 4294967295,
        a_fixed64 = math.mininteger + 1, a_sfixed32 = -5, a_sfixed64 = -6, flag = true, text = "好", data = "\0\255", mood = "SAD"
        """)]
    [InlineData(EveryShape, """
        child = { child = { text = "deep" } }, numbers = { 1, -1, 0 }, words = { "", "b" }, children = { {}, { flag = true } },
        scores = { [""] = 0 }, by_id = { [-3] = { an_int32 = 1 } }, count = 0, maybe = 0,
        legacy = { id = 0, loose = { 1, 2 }, packed = { 3, -4 }, extra = { note = "n" } }
        """)]
    [InlineData("", "a_double = 0, an_int32 = 0, flag = false, text = '', data = '', mood = 'CALM', numbers = {}, scores = {}")]
    [InlineData("mood: 77", "mood = 77")]
    public void BothDirectionsAgreeWithProtoc(string textForm, string luaFields)
    {
        byte[] theirs = Protoc(textForm, "--encode=test.Modern");
        lua.Set("theirs", theirs).Run($"message = {{ {luaFields} }} holds(pb.decode('test.Modern', theirs), message, 'message')");
        // Encoding the handwritten table must also drop what protoc drops: in the row with empty
        // text the table lists zeros and empty strings, yet the result has no bytes.
        Assert.Equal(theirs, lua.Get<byte[]>("pb.encode('test.Modern', message)"));
        // A leading dot in the type name is accepted and means the same type.
        Assert.Equal(theirs, lua.Get<byte[]>("pb.encode('.test.Modern', pb.decode('test.Modern', theirs))"));
    }

    /// <summary>
    /// The unknown bytes are field 127 as a number, a string and a group, then field 3, an_int32,
    /// with the wire type of a string, which is skipped and leaves the 1 in place. "\x90\1\4" is an
    /// unpacked element of numbers whose zigzag 4 means 2, added to the packed 1. Field 22 is a
    /// by_id entry with key 5 and no value, giving an empty message. The later name clears count,
    /// its oneof partner, while child is merged. In Defaults, assigning number its own default
    /// makes it present, so it is sent: "\8\13" is zigzag for -7.
    /// </summary>
    [Fact]
    public void DecodingFollowsTheRulesForAbsentRepeatedAndUnknownFields() => lua.Run("""
        local function encode(message) return pb.encode("test.Modern", message) end
        local unknown = "\xF8\x07\1" .. "\xFA\x07\2ab" .. "\xFB\x07\8\1\xFC\x07" .. "\x1A\1x"
        local merged = pb.decode("test.Modern", encode { an_int32 = 1, count = 2, numbers = { 1 }, child = { text = "a" } }
          .. unknown .. "\x90\1\4" .. "\xB2\1\2\8\5" .. encode { name = "last", child = { flag = true } })
        holds(merged, { an_int32 = 1, name = "last", numbers = { 1, 2 }, child = { text = "a", flag = true } }, "merged")
        assert(merged.count == nil and merged.maybe == nil and merged.legacy == nil and merged.by_id[5].text == "")

        local defaults = pb.decode("test.Defaults", "")
        holds(defaults, { number = -7, limit = -math.huge, data = "\0\255\"\n1", flag = true, size = "LARGE" }, "defaults")
        assert(defaults.absent == nil and defaults.inner == nil and defaults.unsized == nil and next(defaults) == nil)
        assert(pb.decode("test.Defaults", "\50\0").inner.number == -7)
        defaults.number = defaults.number
        assert(pb.encode("test.Defaults", defaults) == "\8\13")
        assert(pb.enum("test.Modern.Mood", "SAD") == -2 and pb.enum("test.Modern.Mood", 1) == "GLAD")
        assert(pb.enum("test.Modern.Mood", "ANGRY") == nil and pb.enum("test.Modern.Mood", 9) == nil)
        """);

    /// <summary>
    /// Presence decides what is sent, not the value: a number of -7 equals its default but came in
    /// the data, so it must go out again.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("number: -7 flag: true size: LARGE")]
    [InlineData("limit: 1 data: '' absent: '' unsized: SMALL inner { flag: false inner {} }")]
    public void ARoundTripSendsWhatCameAndNoDefaultThatDidNot(string textForm)
    {
        byte[] theirs = Protoc(textForm, "--encode=test.Defaults");
        lua.Set("theirs", theirs);
        Assert.Equal(theirs, lua.Get<byte[]>("pb.encode('test.Defaults', pb.decode('test.Defaults', theirs))"));
    }

    [Fact]
    public void AnErrorNamesTheMessageAndField()
    {
        (string Fields, string Error)[] refused =
        [
            ("an_int32 = 1.5", "test.Modern.an_int32: expected integer"),
            ("a_uint32 = -1", "test.Modern.a_uint32: expected integer from 0"),
            ("child = { flag = 1 }", "test.Modern.flag: expected boolean, got number 1"),
            ("text = 5", "test.Modern.text: expected string"),
            (@"text = '\255'", "test.Modern.text: expected UTF-8"),
            ("mood = 'ANGRY'", "test.Modern.mood: test.Modern.Mood has no value 'ANGRY'"),
            ("numbers = { a = 1 }", "test.Modern.numbers: expected a sequence"),
            ("children = { 'x' }", "test.Modern.children: expected table"),
            ("scores = { 1 }", "test.Modern.scores: expected string"),
            ("count = 1, name = ''", "test.Modern.name: the oneof 'choice' is already set by 'count'"),
            ("legacy = {}", "test.Legacy.id: a required field is missing"),
        ];
        foreach (var (fields, error) in refused)
            lua.Fails($"pb.encode('test.Modern', {{ {fields} }})", error);

        // The table contains itself, so the limit on nesting is what ends the encoding.
        lua.Fails("local loop = {} loop.child = loop pb.encode('test.Modern', loop)",
            "test.Modern.child: messages are nested more than");
        // The length says five bytes and three follow.
        lua.Fails(@"pb.decode('test.Modern', '\x72\5abc')", "test.Modern.text: ");
        // The child is one byte long and holds just the tag of an_int32. The byte after it belongs
        // to the parent and must not be read as the missing value.
        lua.Fails(@"pb.decode('test.Modern', '\x8A\1\1\x18\1')", "test.Modern.an_int32: the data is cut short");
        lua.Fails(@"pb.decode('test.Legacy', '')", "test.Legacy.id: a required field is missing");
        // These are 100000 group starts of an unknown field without an end, so skipping unknown
        // data has to cope with depth as well.
        lua.Fails(@"pb.decode('test.Modern', ('\xFB\x07'):rep(100000))", "test.Modern: ");
        // Each round wraps the bytes in another child. The length is written as a two-byte varint,
        // low seven bits first: 300 becomes 172 and 2. With four bytes added per round it stays
        // below 800 and always fits.
        lua.Fails("""
            local bytes = ""
            for _ = 1, 200 do bytes = "\x8A\1" .. string.char(#bytes & 127 | 128, #bytes >> 7) .. bytes end
            pb.decode("test.Modern", bytes)
            """, "test.Modern.child: messages are nested more than");
        lua.Fails("pb.encode('test.None', {})", "no message type 'test.None'");
    }

    [Fact]
    public void SchemasAddUpAndABadOneChangesNothing()
    {
        // This schema comes without its import and loads because the constructor has already
        // loaded legacy.proto.
        lua.Set("alone", Protoc("", "-o/dev/stdout")).Run("assert(pb.load(alone))");
        lua.Fails("pb.load('nonsense')", "pb.load");
        // After the refused load the earlier types must still encode.
        lua.Run("pb.encode('test.Modern', { legacy = { id = 1 } })");
        // Clearing package.loaded gives a new pb with no schemas, where the same bytes lack their
        // import and are refused.
        lua.Fails("package.loaded.pb = nil require('pb').load(alone)", "modern.proto needs legacy.proto");
    }

    [Fact]
    public void DamagedMessagesDecodeOrAreRefusedByName()
    {
        // A refusal that names a test message is raised again as the LuaException given to
        // Fuzz.Run. A refusal with other words returns false and fails the assertion, so an error
        // without a name cannot pass.
        using var decode = lua.Get<LuaFunction>("""
            function(bytes)
              local ok, problem = pcall(pb.decode, "test.Modern", bytes)
              if not ok and problem:find("pb.decode: test%.") then error(problem) end
              return ok
            end
            """);
        Fuzz.Run<LuaException>(Protoc(EveryScalar + " " + EveryShape, "--encode=test.Modern"), bytes =>
            Assert.True(decode.Invoke<byte[], bool>(bytes)));
    }

    /// <summary>
    /// 258 is packed big-endian as 1, 2, then -2 little-endian as 254, 255, 255, 255, then the
    /// length 2 and "hi". That is nine bytes, so unpack ends with 10, the next position. The size
    /// of "&lt;I2d" is 2 + 8 with no padding, and 256 does not fit one byte.
    /// </summary>
    [Fact]
    public void StructSpeaksLuasFormatLanguage() => lua.Run("""
        local struct = require "struct"
        local packed = struct.pack(">I2<i4s1", 258, -2, "hi")
        holds({ struct.unpack(">I2<i4s1", packed) }, { 258, -2, "hi", 10 }, "unpacked")
        assert(packed == "\1\2\254\255\255\255\2hi" and struct.size("<I2d") == 10 and not pcall(struct.pack, "B", 256))
        """);

    /// <summary>
    /// The input goes to protoc's standard input as text form, and the bytes it writes to standard
    /// output come back. It is given the schema folder because modern.proto is named without a
    /// path.
    /// </summary>
    private static byte[] Protoc(string input, params string[] options) =>
        Tool.Run(
            ["protoc", .. options, "modern.proto"], Encoding.UTF8.GetBytes(input), Repository.PathOf("tests/scripting/protobuf"));
}
