/// <summary>Folder listings in name order, so that the same tree gives the same pack or archive on every file system.</summary>
internal static class Listing
{
    public static IEnumerable<string> Files(string folder) => Directory.GetFiles(folder).Order(StringComparer.Ordinal);

    public static IEnumerable<string> Folders(string folder) => Directory.GetDirectories(folder).Order(StringComparer.Ordinal);

    /// <summary>The folder itself, then every folder below it, depth first.</summary>
    public static IEnumerable<string> Tree(string root) => Folders(root).SelectMany(Tree).Prepend(root);
}
