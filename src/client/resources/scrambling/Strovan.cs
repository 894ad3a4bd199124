/// <summary>Reads the files of the shipped folder in place, inside the package, by their paths below that folder.</summary>
public static class Strovan
{
    /// <summary>Builds the index of the shipped files. The launcher calls it once.</summary>
    public static void Initialize() => PerHost<Index>.Value.Files =
        AppFiles.ListShipped().ToDictionary(name => name, name => AppFiles.Locate($"{Application.ShippedFolder}/{name}")!.Value);

    /// <summary>The file, descrambled by each byte's position in the package.</summary>
    public static Stream OpenRead(string path) => Descramble(Find(path));

    /// <summary>
    /// Loads a scrambled bundle. Its stream stays open until another is held for the same <paramref name="pathOrURL"/>.
    /// </summary>
    public static BundleRequest OpenReadAsync(string path, string pathOrURL)
    {
        var stream = OpenRead(path);
        StrovanXorManager.Instance.AddStream(pathOrURL, stream);
        return AssetBundle.LoadFromStreamAsync(stream, pathOrURL);
    }

    /// <summary>
    /// Loads a scrambled bundle at once. A bundle reads its assets on demand, so it keeps the stream until it is unloaded.
    /// </summary>
    public static AssetBundle OpenReadImmediate(string path) =>
        AssetBundle.LoadFromStream(OpenRead(path), path, ownsStream: true);

    public static StreamReader OpenText(string path) => new(OpenRead(path));

    public static string ReadAllText(string path)
    {
        using var reader = OpenText(path);
        return reader.ReadToEnd();
    }

    public static string[] ReadAllLines(string path)
    {
        using var reader = OpenText(path);
        List<string> lines = [];
        while (reader.ReadLine() is { } line)
            lines.Add(line);
        return [.. lines];
    }

    /// <summary>The stored bytes, not descrambled.</summary>
    public static byte[] ReadAllBytes(string path) => Find(path).ReadAllBytes();

    /// <summary>Loads a bundle that is stored plain.</summary>
    public static AssetBundle LoadAssetBundle(string path) =>
        AssetBundle.LoadFromStream(Find(path).OpenRead(), path, ownsStream: true);

    internal static Stream Descramble(FileRegion region) => new WindowStream(
        new DecodeStream(region.File, FileMode.Open, FileAccess.Read, FileShare.Read, DecodeStream.BufferSize, useAsync: false),
        region.Offset, region.Length);

    private static FileRegion Find(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (path.Length == 0)
            throw new ArgumentException("Empty path");
        var files = PerHost<Index>.Value.Files ?? throw new InvalidOperationException("Strovan.Initialize has not been called.");
        return files.TryGetValue(path.TrimStart('/'), out var region)
            ? region
            : throw new FileNotFoundException("File not found", path);
    }

    private sealed class Index
    {
        public Dictionary<string, FileRegion>? Files;
    }
}
