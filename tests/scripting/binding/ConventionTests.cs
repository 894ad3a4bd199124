/*
 * Pins down how Lua calls, values and errors map onto C# members, using the Probe class as the
 * target. The theories feed one-line expressions or statements to a fresh state and compare
 * printed results or error text, while the longer scripts assert inside Lua. Some tests then cross
 * to the managed side to check the same object from there. A change to overload choice, conversion
 * or error wording shows up here as a changed row.
 */
using System.Text;
using System.Text.Unicode;
using Scripting;

namespace Tests;

public sealed class ConventionTests : ProbeTest
{
    /// <summary>
    /// Several rows rest on range or place. 1 &lt;&lt; 40 does not fit an int, so Pick falls to
    /// float. Split's two out parameters still take up places, but what is passed there is ignored,
    /// and they come back after the return value with the ref one: 2.5 and 4 give true, 2, 0.5, 5.
    /// Total weighs its ninth argument by ten: 36 + 90 = 126. A misspelt member reads as nil the
    /// second time as well as the first, and an inner Place call must not disturb the arguments of
    /// the outer one.
    /// </summary>
    [Theory]
    [InlineData("Probe.Pick(1)", "int")]
    [InlineData("Probe.Pick(1.5)", "float")]
    [InlineData("Probe.Pick(1 << 40)", "float")]
    [InlineData("Probe.Pick('1')", "string")]
    [InlineData("Probe.Pick(Engine.Vector2(1, 2))", "Vector2")]
    [InlineData("Probe.Pick(Engine.Vector3(1, 2, 3))", "Vector3")]
    [InlineData("Probe.Pick(print)", "function")]
    [InlineData("Probe.Pick({ 1 })", "ints")]
    [InlineData("Probe.Pick({ 'a' })", "strings")]
    [InlineData("Probe.Pick(Probe().Names)", "strings")]
    [InlineData("Probe.Pick(nil)", "object")]
    [InlineData("Probe.Defaults(1)", "1 b Cross")]
    [InlineData("Probe.Defaults(-1.9, 2, Probe.Mood.Calm)", "-1 2 Calm")]
    [InlineData("Probe.Split(2.5, nil, 'anything', 4)", "true 2 0.5 5")]
    [InlineData("Probe.Pair()", "x 2")]
    [InlineData("Probe.Total(1, 2, 3, 4, 5, 6, 7, 8, 9)", "126")]
    [InlineData("Probe.Sum(1), Probe.Sum(1, 2, 3), Probe.Sum(1, { 2, 4 })", "1 6 7")]
    [InlineData("Probe('tag').Label, Probe().Inherited, Probe.Limit, Probe.Mood.Cross, Probe().Maybe", "tag 3 7 5 nil")]
    [InlineData("Probe.Special():Sort(), Probe.Special().Extra, Probe.Hidden", "special nil nil")]
    [InlineData("Deep.Space.Narrow().Shown, Deep.Space.Narrow().NotShown", "1 nil")]
    [InlineData("Probe().Lable, Probe().Lable, Probe.Lable, Probe.Lable", "nil nil nil nil")]
    [InlineData("Engine.SceneObject('名字'):Shout(2), Engine.SceneObject.Shout(Engine.SceneObject('a'))", "名字!! a!")]
    [InlineData("Probe.Same(1), Probe.Same(1 << 40), Probe.Same(0.5), Probe.Same(false), Probe.Same('a\\0b'):len()",
        "1 1099511627776 0.5 false 3")]
    [InlineData("Probe.Same(Probe) == Probe, Probe.Same(print) == print, Probe.Same(Engine.Color.Red).r", "true true 1.0")]
    [InlineData("Probe():Place(Engine.Vector3(1, 2, 3)), Probe():Place(1, 2.5), Probe.Place(Probe(), 1 << 20, -0.0)",
        "point 1 2 3 1 2.5 1048576 -0")]
    [InlineData("coroutine.wrap(function() return Probe():Place(3, Probe():Place(1, 2):len()) end)()", "3 3")]
    public void CallsGiveTheseResults(string expression, string expected)
    {
        Lua.Run($"print({expression})");
        // Lua's print puts tabs between its values; they become spaces so that the rows stay
        // readable.
        Assert.Equal([expected], Host.TakeMessages().Select(line => line.Replace('\t', ' ')));
    }

    /// <summary>
    /// The line break put before each statement makes the reported position test:2. A member with
    /// several candidate forms reports that no form takes the arguments, while a single candidate
    /// names the bad argument. An explicit nil is not an omitted argument: Defaults(1) uses the
    /// default "b", but Defaults(1, nil) is refused. 1 &lt;&lt; 31 is one more than an int holds,
    /// Names[2] is one past the end of a list counted from 0, and 'item 2' counts from 1 as the Lua
    /// table does.
    /// </summary>
    [Theory]
    [InlineData("Probe.Pick(true)", "test:2: Probe.Pick: no form takes (boolean); expected (number: integer) -> string or ")]
    [InlineData("Probe.Pick(1, 2)", "no form takes (number 1, number 2)")]
    [InlineData("Probe.Split(1)", "no form takes (number 1)")]
    [InlineData("Probe.Defaults('1')", "Probe.Defaults: bad argument 'a' (expected integer")]
    [InlineData("Probe.Defaults(0/0)", "bad argument 'a'")]
    [InlineData("Probe.Defaults(1 << 31)", "got number 2147483648")]
    [InlineData("Probe.Defaults(1, nil)", "bad argument 'b' (expected string, got nil)")]
    [InlineData("Probe.Defaults(1, '', 2)", "expected Mood (Calm, Cross), got number 2")]
    [InlineData("Probe.Doubled({ 1, 'x' })", "bad argument 'item 2'")]
    [InlineData("Probe.Total(1, 2, 3, 4, 5, 6, 7, 8, '9')", "Probe.Total: bad argument 'i' (expected integer")]
    [InlineData("Probe.Total(1, 2, 3, 4, 5, 6, 7, {}, 9)", "Probe.Total: bad argument 'h' (expected integer")]
    [InlineData("Probe.Reverse(io.stdout)", "got userdata")]
    [InlineData("Probe.Cast(io.stdout)", "bad argument 'target' (expected SceneObject, got userdata)")]
    [InlineData("local x; Probe.Cast(debug.upvalueid(function() return x end, 1))", "(expected SceneObject, got userdata)")]
    [InlineData("Probe.Cast(Engine.Vector3())", "bad argument 'target' (expected SceneObject, got Vector3)")]
    [InlineData("Probe().Sort()", "bad argument 'self' (expected Probe, got nil)")]
    [InlineData("Probe().Sort(Engine.Vector2())", "expected Probe, got Vector2")]
    [InlineData("Probe().Label = 'x'", "test:2: Probe: 'Label' cannot be set")]
    [InlineData("Probe().Lable = 'x'", "no member 'Lable'")]
    [InlineData("Probe().Point = 1", "test:2: Probe.Point: bad argument 'value' (expected Vector3, got number 1)")]
    [InlineData("Probe().Received = print", "is an event")]
    [InlineData("local _ = Probe().Names[2]", "out of range")]
    [InlineData("Engine.Transform()", "cannot construct")]
    [InlineData("Probe.Throw()", "test:2: Probe.Throw: thrown\nstack traceback:")]
    [InlineData("Probe():Place('1', 2)", "test:2: Probe.Place: bad argument 'x' (expected number, got string)")]
    [InlineData("Probe():Place(1, Engine.Vector3())", "bad argument 'y' (expected number, got Vector3)")]
    [InlineData("Probe():Place(1)", "bad argument 'point' (expected Vector3, got number 1)")]
    [InlineData("Probe.Place(Engine.Vector3(), 1, 2)", "bad argument 'self' (expected Probe, got Vector3)")]
    public void MistakesAreExplained(string statement, string explanation) => Lua.Fails("\n" + statement, explanation);

    /// <summary>
    /// Lua strings are bytes. Where one becomes text, bytes that are not UTF-8 become U+FFFD as the decoder makes them;
    /// where it stays bytes, and in a form that takes bytes beside one that takes text, it is kept as it is.
    /// </summary>
    [Theory]
    [InlineData(@"ok\xffok")]
    [InlineData(@"\x80 lone continuation")]
    [InlineData(@"cut short \xe5\x90")]
    [InlineData(@"\xc0\xaf overlong")]
    [InlineData(@"\xed\xa0\x80 surrogate")]
    [InlineData(@"\xf4\x90\x80\x80 beyond the last code point")]
    [InlineData(@"\xe5\x90\x8d\xf0\x9f\x98\x80 valid")]
    public void TextFromLuaIsDecodedWithReplacement(string literal)
    {
        // The C# literals are verbatim, so the backslashes reach Lua and it is Lua that turns the
        // escapes into bytes.
        Lua.Run($"s = '{literal}'");
        byte[] bytes = Lua.Get<byte[]>("s");
        // The runtime's own decoder supplies the expected text, replacement characters included,
        // so the rows need not spell it out.
        string text = Encoding.UTF8.GetString(bytes);

        // Text enters here by three routes: a constructor argument, a string parameter and a
        // parameter typed as object.
        Assert.Equal(text, Lua.Get<SceneObject>("Engine.SceneObject(s)").Name);
        Assert.Equal("1 " + text + " Cross", Lua.Get<string>("Probe.Defaults(1, s)"));
        Assert.Equal(text, Lua.Get<object>("Probe.Same(s)"));
        // Reversing the raw bytes would differ from Lua's own reverse if they had been decoded and
        // encoded on the way.
        Assert.True(Lua.Get<bool>("Probe.Reverse(s):ToLuaString() == s:reverse()"));
        // The content decides between the two forms of Kept. Valid UTF-8 picks the text form;
        // ok\xffok is not valid and gives "bytes 6F6BFF6F6B".
        Assert.Equal(
            Utf8.IsValid(bytes) ? "text " + text : "bytes " + Convert.ToHexString(bytes), Lua.Get<string>("Probe.Kept(s)"));
    }

    /// <summary>
    /// The boolean form belongs to SceneObject and the string form to ProbeExtensions. Both must be
    /// reachable under one name, with the argument's type choosing between them.
    /// </summary>
    [Fact]
    public void ExtensionOverloadsJoinTheClassesOwn() => Lua.Run("""
        local o = Engine.SceneObject()
        o:SetActive(false) assert(not o.IsActive)
        o:SetActive("on") assert(o.IsActive)
        """);

    /// <summary>
    /// Changing v after the assignment must leave probe.Point at (1, 2, 3). With v at (9, 2, 3) the
    /// operator line gives 2 * v - One = (17, 3, 5), negated and halved (-8.5, -1.5, -2.5), and
    /// adding UnitX makes -7.5. The rotated vector is compared with IsNear because its components
    /// carry rounding. Setting a field of a returned struct changes the script's own copy, from 2
    /// to 3.
    /// </summary>
    [Fact]
    public void ValuesAreCopiesWithFieldsAndOperators() => Lua.Run("""
        local V, probe = Engine.Vector3, Probe()
        local v = V(1, 2, 3)
        probe.Point = v
        v.x = 9
        assert(probe.Point == V(1, 2, 3) and v == V(9, 2, 3) and v ~= Engine.Vector2(9, 2) and v ~= io.stdout)
        assert(-(2 * v - V.One) / 2 + V.UnitX == V(-7.5, -1.5, -2.5))
        assert(V(0, 3, 0).Normalized == V.UnitY and Engine.Color(1, 0, 0).a == 1)
        assert(V.Transform(V.UnitZ, Engine.Quaternion.Euler(0, 90, 0)):IsNear(V.UnitX))

        local hit = Probe.Cast(Engine.SceneObject("wall"))
        hit.Distance = hit.Distance + 1
        assert(hit.Distance == 3 and hit.Target.Name == "wall")
        """);

    /// <summary>
    /// Lua tables count from 1, while managed lists and arrays keep counting from 0 even under
    /// pairs, hence "0z1b2c". Doubling { 1, 2, 3 } twice gives 4, 8, 12, so index 2 holds 12.
    /// Dictionary entries can be read and set like fields, and an out parameter such as
    /// TryGetValue's comes back as a second result. Zero bytes and byte 255 must survive in both
    /// directions.
    /// </summary>
    [Fact]
    public void CollectionsAndBytesCrossBothWays() => Lua.Run("""
        local doubled = Probe.Doubled({ 1, 2, 3 })
        assert(doubled.Count == 3 and #doubled == 3 and doubled[0] == 2 and Probe.Doubled(doubled)[2] == 12)

        local probe, seen = Probe(), ""
        probe.Names:Add("c")
        probe.Names[0] = "z"
        for place, name in pairs(probe.Names) do seen = seen .. place .. name end
        assert(seen == "0z1b2c" and probe.Names.Missing == nil)

        local map = Probe.Echo({ one = 1 })
        map.two = 2
        assert(map.Count == 2 and map.one == 1 and select(2, map:TryGetValue("two", nil)) == 2)
        for key, value in pairs(map) do assert(map[key] == value) end

        local bytes = Probe.Reverse("\0\255a")
        assert(#bytes == 3 and bytes[1] == 255 and bytes:ToLuaString() == "a\255\0")
        assert(Probe.Reverse(bytes):ToLuaString() == "\0\255a" and #Probe.Reverse("") == 0)
        """);

    [Fact]
    public void FunctionsBecomeCallbacksThatCanBeRemovedAgain()
    {
        Lua.Run("""
            probe, heard = Probe(), {}
            function listen(bytes, length) heard[#heard + 1] = bytes .. length end
            probe.Received:Add(listen)
            probe:Receive("\255")
            function judge(number, text) return #text == number end
            probe.Judge = judge
            """);
        // Remove has to find the delegate that Add made for the same Lua function, and the
        // collection in between shows that this pairing does not get lost while the event still
        // holds it.
        CollectBothHeaps();
        // A decimal escape takes at most three digits, so "\2551" is byte 255 followed by the
        // character 1, which is the length that was passed along.
        Lua.Run("""
            probe.Received:Remove(listen)
            probe:Receive("lost")
            assert(#heard == 1 and heard[1] == "\2551" and probe.Judge == judge)
            """);
        var probe = Lua.Get<Probe>("probe");
        Assert.True(probe.Judge!(2, "ab"));
        Lua.Run("probe.Judge = nil");
        Assert.Null(probe.Judge);
    }

    /// <summary>
    /// A state's first planned functions know their place by heart and later ones carry it in an upvalue; each state
    /// numbers its own. Either way a call takes the same arguments and fails with the same words.
    /// </summary>
    [Fact]
    public void FunctionsPastTheNumberedOnesAndInAnotherStateCallAlike()
    {
        var loader = new LuaResLoader();
        using var other = new LuaState(() => loader);
        other.Bind(ProbeBindings.All);
        var elsewhere = new TestLua(other);
        // The calls alternate between the two states, so a plan's number from one state used in
        // the other would reach the wrong function.
        Assert.Equal("3 4", elsewhere.Get<string>("Probe():Place(3, 4)"));
        Assert.Equal("1 2.5", Lua.Get<string>("Probe():Place(1, 2.5)"));
        Assert.Equal("3 4", elsewhere.Get<string>("Probe():Place(3, 4)"));

        var (_, place) = ProbeBindings.All.Find(typeof(Probe), "Place")!.Value;
        using (var visit = State.Enter())
        {
            var stack = visit.Stack;
            stack.PushReference(Native.GlobalsReference);
            stack.NewTable();
            // 1100 functions are enough to run past the numbered ones, which the script below
            // confirms: the first has no upvalue and the last has one.
            for (int i = 1; i <= 1100; i++)
            {
                stack.PushFunction("Probe.Place", place.Get!, place.Plan);
                stack.SetRawField(-2, i);
            }
            // The globals table lies just under the new one, so this makes the list visible to
            // scripts as the global places.
            stack.SetField(-2, "places");
        }
        Lua.Run("""
            first, last = places[1], places[#places]
            assert(debug.getupvalue(first, 1) == nil and debug.getupvalue(last, 1) ~= nil)
            for _, place in ipairs({ first, last }) do
              assert(place(Probe(), 1, 2.5) == "1 2.5" and place(Probe(), Engine.Vector3(1, 2, 3)) == "point 1 2 3")
            end
            """);
        foreach (string call in (string[])["first", "last"])
        {
            // The wording must match that of an ordinary call to Probe.Place, although the
            // functions are reached through globals of other names.
            Lua.Fails($"{call}(Probe(), '1', 2)", "Probe.Place: bad argument 'x' (expected number, got string)");
            Lua.Fails($"{call}(Engine.Vector3(), 1, 2)", "bad argument 'self' (expected Probe, got Vector3)");
        }
    }
}
