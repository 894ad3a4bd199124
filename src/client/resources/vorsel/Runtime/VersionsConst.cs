// Written by UPakManager.EncryptEntries.
public static partial class VersionsConst
{
    /// <summary>
    /// The defaults that a new Names starts from, nested to keep them apart from the properties of
    /// the same names.
    /// </summary>
    private static class BuiltIn
    {
        public const string PAK_FILENAME = "c6a1588a008965ad860e42e172bfc6dd";
        public const string VERSIONS_FILENAME = "f9880044e7a0d7908cf5be4c3d31d894";
        public const string BUILDS_VERSION_FILENAME = "be607a26af817c87cb9fdf0a4f5d4750";
    }
}
