/*
 * Reads a script's bytes from the first source that has them, so a downloaded script hides a
 * built-in one of the same name, and the base class is asked last.
 */
using Scripting;

/// <summary>Finds a script: a downloaded one first, then a built-in resource, then one in the asset bundles.</summary>
public sealed class LuaResLoader : LuaFileUtils
{
    public LuaResLoader() => beZip = LuaConst.luaBundleMode || OperatingSystem.IsAndroid() || OperatingSystem.IsIOS();

    public override byte[]? ReadFile(string name) =>
        ReadDownloaded(WithExtension(name)) ?? ReadBuiltIn(WithExtension(name)) ?? base.ReadFile(name);

    public override string DescribeSearch(string name) => Path.IsPathRooted(name)
        ? Tried(name)
        : base.DescribeSearch(name) + Tried($"./Resources/{WithExtension(name)}") + Tried(DownloadedPath(WithExtension(name)));

    /// <summary>
    /// A rooted path stays as it is; "a/b.lua" goes under LuaConst.luaResDir.
    /// </summary>
    private static string DownloadedPath(string file) => Path.IsPathRooted(file) ? file : $"{LuaConst.luaResDir}/{file}";

    /// <summary>
    /// An existing but empty file gives an empty array, not null, so it still ends the search.
    /// </summary>
    private static byte[]? ReadDownloaded(string file) =>
        DownloadedPath(file) is var path && File.Exists(path) ? File.ReadAllBytes(path) : null;

    private static byte[]? ReadBuiltIn(string file)
    {
        var text = BuiltInResources.Load<TextAsset>("Lua/" + file) ?? BuiltInResources.Load<TextAsset>("Lua/src/" + file);
        if (text is null)
            return BuiltInScripts.Read(file);
        // Taken before Unload, after which the asset must not be used.
        byte[] bytes = text.Bytes;
        BuiltInResources.Unload(text);
        return bytes;
    }
}
