namespace Engine;

/// <summary>
/// Assets in one file. Loading a bundle reads only its index; each asset is read and checked when it is asked for.
/// </summary>
public sealed class AssetBundle : AssetSource
{
    private readonly Stream stream;
    private readonly bool ownsStream;
    private readonly Dictionary<string, BundleEntry> entries;
    private readonly Lock gate = new();

    private AssetBundle(Stream stream, string name, bool ownsStream) : base(name)
    {
        (this.stream, this.ownsStream) = (stream, ownsStream);
        try
        {
            entries = ContentException.At(name, () => BundleFormat.ReadIndex(stream));
        }
        catch
        {
            Close();
            throw;
        }
    }

    private protected override IEnumerable<string> Files => entries.Keys;

    /// <param name="path">An ordinary file, or one in the shipped folder.</param>
    /// <param name="offset">Where in the file the bundle begins.</param>
    /// <exception cref="ContentException">The file is missing or damaged.</exception>
    public static AssetBundle LoadFromFile(string path, long offset = 0) => Mount(Open(path, offset));

    public static BundleRequest LoadFromFileAsync(string path, long offset = 0) => new(() => Open(path, offset));

    /// <param name="stream">
    /// Seekable, with the bundle at its start. It must stay open for as long as the bundle is loaded.
    /// </param>
    /// <param name="name">What errors call the bundle.</param>
    /// <param name="ownsStream">Whether the bundle closes the stream when it is unloaded or fails to load.</param>
    public static AssetBundle LoadFromStream(Stream stream, string name = "stream", bool ownsStream = false) =>
        Mount(new AssetBundle(stream, name, ownsStream));

    public static BundleRequest LoadFromStreamAsync(Stream stream, string name = "stream", bool ownsStream = false) =>
        new(() => new AssetBundle(stream, name, ownsStream));

    public static List<AssetBundle> GetAllLoaded() =>
        [.. PerHost<AssetLibrary>.Value.Sources.OfType<AssetBundle>().Where(bundle => !bundle.IsBuiltIn)];

    public static void UnloadAll(bool destroyObjects) => GetAllLoaded().ForEach(bundle => bundle.Unload(destroyObjects));

    public override bool Contains(string path) => entries.ContainsKey(path);

    internal static AssetBundle Open(string path, long offset) =>
        new(ContentException.At(path, () => AppFiles.OpenRead(path, offset)), path, ownsStream: true);

    internal static AssetBundle Open(FileRegion region, string name) => new(region.OpenRead(), name, ownsStream: true);

    internal static AssetBundle Mount(AssetBundle bundle)
    {
        PerHost<AssetLibrary>.Value.Mount(bundle);
        return bundle;
    }

    internal override byte[] Read(string path) => ContentException.At(Name, () =>
    {
        var entry = entries[path];
        lock (gate)
            return BundleFormat.ReadChecked(stream, entry.Offset, entry.Length, entry.Checksum, path);
    });

    /// <summary>Reads and checks every asset, for a bundle that must be whole before anything of it is used.</summary>
    /// <returns>What is wrong with the first asset that is damaged, or none.</returns>
    internal ContentException? FindDamage()
    {
        try
        {
            foreach (string path in entries.Keys)
                Read(path);
            return null;
        }
        catch (ContentException damage)
        {
            return damage;
        }
    }

    internal override IEnumerable<string> ReferencesOf(string path) => entries[path].References;

    internal override string Describe(string path) => $"{Path.GetFileName(Name)}: {path}";

    internal override void Close()
    {
        lock (gate)
        {
            if (ownsStream)
                stream.Dispose();
        }
    }
}
