/*
 * Calls the members listed in ClientBindings.All from Lua with ill-typed and extreme arguments,
 * and accepts either a result or a Lua error whose value is text. There is one test case per
 * listed type. Uses turns a member into Lua function text plus the kinds of its arguments, and the
 * Attack script calls that function with one bad value at a time. The script gets sound values
 * from SampleObjects through "make" and runs a frame through "step", so both must be globals
 * before it attacks. A separate test checks that certain names are nil in Lua.
 */
using System.Text.RegularExpressions;
using Scripting;

namespace Tests;

/// <summary>Goes through the binding lists themselves, so a class is covered as soon as it is listed.</summary>
public sealed partial class EveryMemberTests
{
    // These end the state or the program, or act on files or the network.
    private const string Spared = """
        Application.Quit LuaManager.Destroy LuaManager.DestroySelf LuaManager.RestartLua GameLauncher.Relaunch File Directory
        GameUtility.Safe GameUtility.Delete GameUtility.Check ZipUtility VintrelCompression.CompressFile
        VintrelCompression.DecompressFile ScreenCapture.SavePng WebRequest.Send WebSocketMgr.Connect
        """;

    /// <summary>
    /// Loading this chunk returns the attack function. The bad values are packed because they
    /// contain nil, which would otherwise cut the list short, and hostileFor copies them so that
    /// its additions do not pile up in the shared list. Place 0 is a run with sound arguments: it
    /// writes to arguments[0], which the unpacking from 1 ignores. Arguments are reused after a
    /// refused call but rebuilt after an accepted one, since step destroys the samples. An error
    /// that is no text is excused when the bad value was "error" itself, which throws whatever it
    /// is handed.
    /// </summary>
    private const string Attack = """
        local gone = Engine.SceneObject("gone")
        local hostile = table.pack(nil, true, "", "\255", {}, { {} }, error, io.stdout, coroutine.create(print), Engine.Vector4(),
          0, -1, 1e-40, 1e38, math.huge, -math.huge, 0 / 0, math.maxinteger, math.mininteger, (1 << 31) - 1, -(1 << 31), gone)
        gone:DestroySelf(true)
        local plain = { number = 1, integer = 1, string = "a", bytes = "a", boolean = true, any = 1, class = Engine.Camera }
        local fieldCounts = { Vector2 = 2, Vector3 = 3, Quaternion = 4, Color = 4, Rect = 4 }

        local function sample(kind)
          if kind:sub(-2) == "[]" then return { (sample(kind:sub(1, -3))) } end
          return plain[kind] or (kind == "function" and function() end) or (kind == "table" and {}) or make(kind)
        end

        local function hostileFor(kind)
          local values = table.move(hostile, 1, hostile.n, 1, { n = hostile.n })
          local function add(value) values.n = values.n + 1 values[values.n] = value end
          local own = sample(kind)
          if own and pcall(function() Engine.EngineObject.DestroyNow(own.SceneObject or own) end) then add(own) end
          local name = kind:gsub("^Engine%.", "")
          for _, number in ipairs(fieldCounts[name] and { 0 / 0, math.huge, -3e38 } or {}) do
            add(Engine[name](table.unpack({ number, number, number, number }, 1, fieldCounts[name])))
          end
          return values
        end

        -- Each argument in turn is given each bad value, while the others are sound. A frame runs on what was accepted.
        return function(call, kinds)
          assert(call or not make("self"), "a listed member is out of reach")
          for place = 0, #kinds do
            local values, arguments = place > 0 and hostileFor(kinds[place]) or { n = 1 }, nil
            for v = 1, values.n do
              if not arguments then
                arguments = {}
                for i, kind in ipairs(kinds) do arguments[i] = sample(kind) end
              end
              arguments[place] = values[v]
              local ok, problem = pcall(call, table.unpack(arguments, 1, #kinds))
              assert(ok or type(problem) == "string" or values[v] == error, "an error that is no text")
              if ok then arguments = nil step() end
            end
          end
        end
        """;

    /// <summary>
    /// The index finds the same entry again inside the test; the name labels the case and is what
    /// IsSpared compares.
    /// </summary>
    public static TheoryData<int, string> Classes =>
        [.. ClientBindings.All.Types.Select((bound, place) => (place, bound.Type.Name))];

    /// <summary>
    /// Generates one attack per way of using a member. A member that Lua finds to be nil fails the
    /// test if a sample of the class can be made, and passes if none can.
    /// </summary>
    [Theory]
    [MemberData(nameof(Classes))]
    public void BadArgumentsGiveAResultOrALuaError(int place, string className)
    {
        var bound = ClientBindings.All.Types[place].Example;
        using var host = new TestHost();
        // A type without a Name has no class value in Lua, so "class" is nil and the generated
        // functions fall back on a sample object.
        var lua = new TestLua().Set("class", bound.Name is null ? null : bound.Type).Set("source", Attack);
        var samples = new SampleObjects(bound.Type);
        lua.State.Preload("make", stack =>
        {
            stack.Push(samples.Make(stack.Get<string>(1)));
            return 1;
        });
        // The frame runs while the samples still exist, so that delayed effects of the accepted
        // call show up; they are destroyed only afterwards.
        lua.State.Preload("step", _ =>
        {
            host.Step();
            samples.DestroyAll();
            return 0;
        });
        // Preload leaves the two C# functions in package.preload, while the script looks them up
        // as globals, hence the move.
        lua.Run("make, step = package.preload.make, package.preload.step; attack = load(source)()");

        foreach (var member in bound.Members.Where(member => !IsSpared(className, member.Name)))
        {
            // A hang cannot be broken off, but it can be named.
            using var watchdog = new Timer(
                _ => Environment.FailFast($"{className}.{member.Name} hangs."), null, 120_000, Timeout.Infinite);
            // The kinds become a Lua table of strings, so a method that takes an integer gives
            // attack(call, { 'self', 'integer' }).
            foreach (var (call, kinds) in Uses(member))
                lua.Run($"attack({call}, {{ {string.Join(", ", kinds.Select(kind => $"'{kind}'"))} }})");
            host.TakeLog();
        }

        // Shows that the state still runs scripts and makes objects after the whole attack. The
        // host is disposed here, ahead of its "using", so that the log can be taken once more
        // after the shutdown; Dispose therefore runs twice.
        Assert.Equal("alive", lua.Get<string>("Engine.SceneObject('alive').Name"));
        host.Host.Dispose();
        host.TakeLog();
    }

    [Fact]
    public void WhatIsNotRegisteredIsOutOfReach()
    {
        using var host = new TestHost();
        var lua = new TestLua();
        // A dotted name needs its parents to exist, because indexing nil would raise an error
        // instead of giving nil. Framework and Engine.SceneObject must therefore stay registered.
        const string names = """
            GameStart LauncherInit Framework.GameManager DelegateUtil Loom BuildUtils PublicParamRef NetPackage WebSocketManager
            TcpNetwork RichText LocalizationData RenderOrderGroup MirrorStateRefresh TimelineEventStopAction
            RectTransformExtensions
            GameObjectExtensions SceneExtension Engine.Host Engine.SceneObject.setParent Engine.SceneObject.SetChangedHandler
            Framework.GameLauncher.verifyMode Framework.GameLauncher.clearRoot PlayAnimation
            """;
        Assert.All(names.Split(' ', '\n'), name => Assert.True(lua.Get<bool>($"{name} == nil")));
    }

    /// <summary>
    /// An entry without a dot spares a whole class. One with a dot is a prefix, so
    /// "GameUtility.Safe" spares SafeCopyFile as well as SafeDeleteDir, and a new member that
    /// starts the same way is spared too.
    /// </summary>
    private static bool IsSpared(string className, string member) => Spared.Split(' ', '\n')
        .Any(spared => spared == className || (spared.Contains('.') && $"{className}.{member}".StartsWith(spared)));

    /// <summary>The Lua functions that use the member, each with the kinds of its arguments.</summary>
    private static IEnumerable<(string Call, string[] Kinds)> Uses(Member member)
    {
        string self = SampleObjects.Self, name = $"['{member.Name}']", value = member.Signature.TrimEnd('?');
        string holder = member.IsStatic ? "(class or o)" : "o";
        // Instance methods get the object as an extra first argument. A property gives two uses, a
        // read and a write, and an event adds and removes the same handler. Whatever is left, such
        // as an operator, is fetched from the metatable of a sample and called with two samples.
        return member.Kind switch
        {
            MemberKind.Constructor => Forms(member).Select(kinds => ("function(...) return class(...) end", kinds)),
            MemberKind.Method =>
                Forms(member)
                    .Select(kinds => ($"(class or make('{self}') or {{}}){name}", member.IsStatic ? kinds : [self, .. kinds])),
            MemberKind.Property =>
            [
                ($"function(o) return {holder}{name} end", [self]),
                ($"function(v) local o = make('{self}'); {holder}{name} = v end", [value]),
            ],
            MemberKind.Event => [($"function(o, f) {holder}{name}:Add(f); {holder}{name}:Remove(f) end", [self, "function"])],
            MemberKind.Indexer => [("function(o, k, v) local _ = o[k] o[k] = v end", [self, "integer", value.Split(' ')[^1]])],
            _ => [($"function(a, b) return debug.getmetatable(make('{self}')){name}(a, b) end", [self, self])],
        };
    }

    /// <summary>
    /// A signature holds one overload per line. What follows " -&gt; " is cut off first, so that
    /// results are not taken for parameters.
    /// </summary>
    private static IEnumerable<string[]> Forms(Member member) => member.Signature.Split('\n')
        .Select(form => ParameterKind().Matches(form.Split(" -> ")[0]).Select(match => match.Groups[1].Value).ToArray());

    /// <summary>
    /// Captures the kind after each "name: " and stops at a comma, bracket, question mark or space:
    /// "(a: integer, b: Engine.Vector3?)" gives "integer" and "Engine.Vector3", and "string[]"
    /// stays whole.
    /// </summary>
    [GeneratedRegex(@"[(,] ?[\w.]+: ([^,)? ]+)")]
    private static partial Regex ParameterKind();
}
