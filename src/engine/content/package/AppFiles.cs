namespace Engine;

/// <summary>
/// Reads a file by its path, whether it is an ordinary one or lies in the shipped folder inside the package. Any thread.
/// </summary>
public static class AppFiles
{
    /// <summary>None when there is no such file.</summary>
    public static FileRegion? Locate(string path)
    {
        if (path.Length == 0 || path.Contains('\0'))
            return null;
        if (Host.CurrentOrNull?.Setup.Package?.Locate(path) is { } packed)
            return packed;
        var file = new FileInfo(path);
        if (file.Exists && file.LinkTarget is not null)
            file = (FileInfo)file.ResolveLinkTarget(returnFinalTarget: true)!;
        return file.Exists ? new FileRegion(file.FullName, 0, file.Length) : null;
    }

    public static bool Exists(string path) => Locate(path) is not null;

    /// <param name="offset">The byte of the file that is to be the stream's first.</param>
    /// <exception cref="FileNotFoundException">There is no such file.</exception>
    public static Stream OpenRead(string path, long offset = 0)
    {
        var region = Require(path);
        ArgumentOutOfRangeException.ThrowIfNegative(offset);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(offset, region.Length);
        return new FileRegion(region.File, region.Offset + offset, region.Length - offset).OpenRead();
    }

    public static byte[] ReadAllBytes(string path) => Require(path).ReadAllBytes();

    /// <summary>Every file of the shipped folder, by its path below that folder.</summary>
    public static IEnumerable<string> ListShipped()
    {
        string folder = Application.ShippedFolder;
        return Host.Current.Setup.Package?.ShippedFiles
            ?? (Directory.Exists(folder) ? Directory.GetFiles(folder, "*", SearchOption.AllDirectories) : [])
                .Select(file => Path.GetRelativePath(folder, file));
    }

    private static FileRegion Require(string path) =>
        Locate(path) ?? throw new FileNotFoundException($"There is no file '{path}'.", path);
}
