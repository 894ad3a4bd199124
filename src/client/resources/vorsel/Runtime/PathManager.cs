namespace vorsel;

/// <summary>Where the asset system's files are. Every name is held inside its folder.</summary>
public static class PathManager
{
    /// <summary>The read-only folder of what shipped with the app.</summary>
    public static string PlayerDataPath => Application.ShippedFolder;

    /// <summary>The folder of downloads. Plain copies of raw files and of scrambled bundles are kept there too.</summary>
    public static string DownloadDataPath => Path.Join(Application.DataFolder, "Bundles");

    public static string GetPlayerDataPath(string file) => SafePath.Inside(PlayerDataPath, file);

    public static string GetPlayerDataURL(string file) => GetLocalURL(GetPlayerDataPath(file));

    public static string GetDownloadDataPath(string file) => SafePath.Inside(DownloadDataPath, file);

    public static string GetTemporaryPath(string file) => SafePath.Inside(Application.CacheFolder, file);

    /// <summary>The address under which a web request reads a local file.</summary>
    public static string GetLocalURL(string path) => WebRequest.FileProtocol + Path.GetFullPath(path);
}
