namespace vorsel;

/// <summary>Where an asset is: its real path, its bundle, and the manifest that says so.</summary>
internal readonly record struct AssetAddress(string Path, BundleRecord Bundle, Manifest Manifest)
{
    /// <summary>The asset's own bundle first.</summary>
    public List<BundleRecord> NeededBundles() => Manifest.WithDependencies(Bundle);
}
