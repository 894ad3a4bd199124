namespace Scripting;

/// <summary>The binding's own Lua modules. A loader must offer them, and may let a game's own copy come first.</summary>
public static class BuiltInScripts
{
    public const string Base = "engine.base";
    public const string Profiler = "engine.profiler";

    /// <param name="fileName">As "engine/base.lua".</param>
    public static byte[]? Read(string fileName)
    {
        using var stream = typeof(BuiltInScripts).Assembly.GetManifestResourceStream(fileName);
        if (stream is null)
            return null;
        byte[] bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        return bytes;
    }
}
