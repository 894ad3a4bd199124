using System.Text.RegularExpressions;
using Scripting;

namespace Builder;

/// <summary>Compiles every script with the Lua that runs it, so that a slip is reported at build time with its line.</summary>
internal static partial class ScriptCheck
{
    /// <exception cref="ContentException">The one script that does not compile.</exception>
    /// <exception cref="AggregateException">Of a <see cref="ContentException"/> for each of the scripts that fail.</exception>
    public static void Run(GameFolder game)
    {
        using var lua = new LuaState(() => null);
        var slips = game.Files.Where(file => file.IsScript).Select(file => Compile(lua, file)).OfType<ContentException>()
            .ToList();
        if (slips is [var slip])
            throw slip;
        if (slips.Count > 1)
            throw new AggregateException(slips);
    }

    private static ContentException? Compile(LuaState lua, SourceFile script)
    {
        string code = ContentException.At(script.Origin, () => File.ReadAllText(script.Origin));
        try
        {
            // With no name for the chunk, Lua's message begins with the line, and the file's path, however long, goes before it.
            lua.Compile(code, chunkName: "").Dispose();
            return null;
        }
        catch (LuaException error)
        {
            return LinePrefix().Match(error.Message) is { Success: true } at
                ? new ContentException($"{script.Origin}:{at.Groups["line"].Value}", error.Message[at.Length..])
                : new ContentException(script.Origin, error.Message);
        }
    }

    [GeneratedRegex("^:(?<line>[0-9]+): ")]
    private static partial Regex LinePrefix();
}
