// Written by StrovanXorManager.EncryptXorEntries.
public static class XorVersionsConst
{
    /// <summary>
    /// Unlike the names in VersionsConst, these are constants: nothing can set them at run time,
    /// and assemblies using them must be rebuilt after a change.
    /// </summary>
    public const string XOR_FILENAME = "cfe9fd05828f35e1a84a4678f9ee777d";
    public const string VERSIONS_FILENAME = "f2b3ad04f564202b9697a9dd65febf6b";
    public const string BUILDS_VERSION_FILENAME = "03961b5a6d76ceb8abe39172577f2f1e";
    public const string XOR_CHARKEY_FILENAME = "41d582923e9e74c055705bad28be0c0b";
}
