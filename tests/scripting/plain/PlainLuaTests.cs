/*
 * Compares this Lua with the plain lua5.3 interpreter and checks how modules are loaded. One
 * theory runs the same script in both and compares the output byte by byte. The other tests
 * compile a small C module on the spot and load Lua modules from a search path. They need lua5.3,
 * a C compiler and the Lua headers on the machine.
 */
using System.Text;
using Scripting;

namespace Tests;

/// <summary>Scripts written for the plain interpreter behave the same here.</summary>
public sealed class PlainLuaTests : IDisposable
{
    private readonly TestHost host = new();
    private readonly TestLua lua;

    public PlainLuaTests() => lua = new();

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData("library.lua")]
    [InlineData("functions.lua")]
    public void AScriptPrintsWhatThePlainInterpreterPrints(string script)
    {
        byte[] code = File.ReadAllBytes(Repository.PathOf("tests/scripting/plain/" + script));
        byte[] theirs = Tool.Run(["lua5.3", "-"], code);

        // Read from standard input, the interpreter names the chunk "stdin".
        lua.Set("code", new LuaByteString(code)).Run("assert(load(code, '=stdin'))()");
        // A message that has raw bytes is taken as those bytes, because output that is not valid
        // UTF-8 would not survive a trip through a string.
        var lines = host.TakeLog().Select(line => line.Bytes ?? Encoding.UTF8.GetBytes(line.Message));
        // The log holds lines without their ends, so the line break that print writes is put back.
        byte[] ours = [.. lines.SelectMany(line => line.Append((byte)'\n'))];

        Assert.Equal(Encoding.UTF8.GetString(theirs), Encoding.UTF8.GetString(ours)); // the readable difference first
        Assert.Equal(theirs, ours);
    }

    [Fact]
    public void ACModuleThatIsNotLinkedAgainstLuaFindsItsFunctions()
    {
        string source = host.Folder.Write("tiny.c", """
            #include <lua.h>
            int luaopen_tiny(lua_State *L) { lua_pushinteger(L, lua_gettop(L)); return 1; }
            """);
        // No Lua library is named to the linker, so lua_pushinteger and lua_gettop stay unresolved
        // until the module is loaded and must then be found in the running process.
        Tool.Run(["cc", "-shared", "-fPIC", "-I/usr/include/lua5.3", source, "-o", host.Folder["tiny.so"]]);

        // The module returns the number of its arguments: 3 in the direct call, and 2 under
        // require, which passes the module's name and its file.
        lua.Set("folder", host.Folder.Path).Run("""
            local open = assert(package.loadlib(folder .. "/tiny.so", "luaopen_tiny"))
            assert(open(1, 2, 3) == 3)
            package.cpath = folder .. "/?.so"
            assert(require "tiny" == 2)
            """);
    }

    [Fact]
    public void AModuleIsGivenItsNameAndFileNameAndOneThatDoesNotCompileSaysSo()
    {
        host.Folder.Write("scripts/deep/named.lua", "return { ... }");
        host.Folder.Write("scripts/broken.lua", "return +");
        // File names in arguments and errors are relative to this folder: deep.named becomes
        // deep/named.lua, with nothing of the machine's own path.
        lua.State.AddSearchPath(host.Folder["scripts"]);
        lua.Run("""
            local given = require "deep.named"
            assert(given[1] == "deep.named" and given[2] == "deep/named.lua", table.concat(given, " "))
            local _, problem = pcall(require, "broken")
            local expected = "error loading module 'broken' from file 'broken.lua':\n\tbroken.lua:1: unexpected symbol near '+'"
            assert(problem == expected, problem)
            """);
    }
}
