/// <summary>Paths, files, cameras and a tween, for scripts. File operations block until they are done.</summary>
public static partial class GameUtility
{
    public const string AssetsFolderName = "Assets";

    public static string FormatToEnginePath(string path) => path.Replace('\\', '/');

    public static string FormatToSysFilePath(string path) => path.Replace('/', '\\');

    /// <summary>None for a path outside the app's data path, including one that only begins with the same letters.</summary>
    public static string? FullPathToAssetPath(string fullPath)
    {
        string path = FormatToEnginePath(fullPath), data = Application.PackagePath.TrimEnd('/');
        bool inside = path.StartsWith(data, StringComparison.Ordinal) && (path.Length == data.Length || path[data.Length] == '/');
        return inside ? AssetsFolderName + path[data.Length..] : null;
    }

    /// <summary>In lower case, with its dot.</summary>
    public static string GetFileExtension(string path) => Path.GetExtension(path).ToLowerInvariant();

    /// <summary>
    /// The files at any depth that have one of the extensions or, with <paramref name="exclude"/>, none of them.
    /// </summary>
    public static string[]? GetSpecifyFilesInFolder(string? path, string[]? extensions = null, bool exclude = false) =>
        GetAllFilesInFolder(path)?.Where(file => extensions is null || extensions.Contains(GetFileExtension(file)) != exclude)
            .ToArray();

    public static string[]? GetSpecifyFilesInFolder(string? path, string pattern) =>
        string.IsNullOrEmpty(path) ? null : Directory.GetFiles(path, pattern, SearchOption.AllDirectories);

    public static string[]? GetAllFilesInFolder(string? path) => GetSpecifyFilesInFolder(path, "*");

    public static string[] GetAllDirsInFolder(string path) => Directory.GetDirectories(path, "*", SearchOption.AllDirectories);
}
