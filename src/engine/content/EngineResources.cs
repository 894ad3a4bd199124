namespace Engine;

/// <summary>The built-in resources that come with the engine. A game's own file of the same name wins.</summary>
internal sealed class EngineResources : AssetSource
{
    public EngineResources() : base("the engine's resources") => IsBuiltIn = true;

    private protected override IEnumerable<string> Files =>
        field ??= [.. GetType().Assembly.GetManifestResourceNames().Where(name => name.StartsWith(AssetPath.Resources))];

    public override bool Contains(string path) => Files.Contains(path);

    internal override byte[] Read(string path)
    {
        using var stream = GetType().Assembly.GetManifestResourceStream(path)!;
        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        return bytes;
    }

    internal override string Describe(string path) => path;
}
