/// <summary>The names of pak mode's wrapped files: the built-in ones, until the launcher takes the activity's.</summary>
public static partial class VersionsConst
{
    /// <summary>The pack index.</summary>
    public static string PAK_FILENAME
    {
        get => Current.Index;
        set => PerHost<Names>.Value.Index = value;
    }

    public static string VERSIONS_FILENAME
    {
        get => Current.Versions;
        set => PerHost<Names>.Value.Versions = value;
    }

    /// <summary>The manifest.</summary>
    public static string BUILDS_VERSION_FILENAME
    {
        get => Current.Manifest;
        set => PerHost<Names>.Value.Manifest = value;
    }

    // Build tools read the names without a host.
    private static Names Current => Host.CurrentOrNull is null ? new Names() : PerHost<Names>.Value;

    private sealed class Names
    {
        public string Index = BuiltIn.PAK_FILENAME;
        public string Versions = BuiltIn.VERSIONS_FILENAME;
        public string Manifest = BuiltIn.BUILDS_VERSION_FILENAME;
    }
}
