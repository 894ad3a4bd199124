using Scripting;

/// <summary>The base of the script loader: reads scripts from asset bundles, or from search paths during development.</summary>
public partial class LuaFileUtils : IScriptLoader
{
    public bool beZip = true;

    /// <summary>Paths in which "?" stands for the module's name.</summary>
    protected readonly List<string> searchPaths = [];

    private const string Extension = ".lua";

    public LuaFileUtils() => PerHost<Latest>.Value.Loader = this;

    /// <summary>The loader that was constructed last. Modules are read through it.</summary>
    public static LuaFileUtils? instance => PerHost<Latest>.Value.Loader;

    public virtual byte[]? ReadFile(string name) => beZip ? ReadFromBundle(name) : ReadFromSearchPaths(name);

    public virtual string DescribeSearch(string name) => string.Concat(Candidates(name).Select(Tried));

    public void AddSearchPath(string pattern)
    {
        if (!searchPaths.Contains(pattern))
            searchPaths.Add(pattern);
    }

    public void Dispose()
    {
        searchPaths.Clear();
        ReleaseBundleCache();
    }

    protected static string WithExtension(string name) => WithoutExtension(name) + Extension;

    protected static string Tried(string place) => $"\n\tno file '{place}'";

    private static string WithoutExtension(string name) =>
        name.EndsWith(Extension, StringComparison.Ordinal) ? name[..^Extension.Length] : name;

    private IEnumerable<string> Candidates(string name) =>
        Path.IsPathRooted(name)
            ? [WithExtension(name)]
            : searchPaths.Select(pattern => pattern.Replace("?", WithoutExtension(name)));

    private byte[]? ReadFromSearchPaths(string name) =>
        Candidates(name).FirstOrDefault(File.Exists) is { } file ? File.ReadAllBytes(file) : null;

    private sealed class Latest
    {
        public LuaFileUtils? Loader;
    }
}
