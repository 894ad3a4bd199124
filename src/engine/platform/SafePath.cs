namespace Engine;

/// <summary>Keeps names that come from outside (servers, archives, manifests) inside the folder meant for them.</summary>
public static class SafePath
{
    /// <summary>The full path of <paramref name="name"/> in <paramref name="folder"/>; a leading "/" means the folder.</summary>
    /// <exception cref="InvalidDataException">The name leads out of the folder.</exception>
    public static string Inside(string folder, string name)
    {
        string root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder));
        string? path = name.Contains('\0') ? null : Path.GetFullPath(Path.Join(root, name.Replace('\\', '/')));
        if (path is null || (path != root && !path.StartsWith(root.TrimEnd('/') + '/', StringComparison.Ordinal)))
            throw new InvalidDataException($"The name '{name}' leads outside the folder '{folder}'.");
        return path;
    }
}
