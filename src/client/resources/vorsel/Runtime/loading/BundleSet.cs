namespace vorsel;

/// <summary>One load of an asset's own bundle and of every bundle that one needs.</summary>
internal sealed class BundleSet(AssetAddress address)
{
    private readonly List<Bundle> bundles = address.NeededBundles().ConvertAll(Bundle.Retain);
    private bool released;

    public bool IsDone => bundles.TrueForAll(static bundle => bundle.isDone);

    public float Progress => bundles.Average(static bundle => bundle.progress);

    /// <summary>The asset's own bundle, once all are done.</summary>
    /// <exception cref="InvalidDataException">One of the bundles failed to load.</exception>
    public AssetBundle Own => bundles.Find(static bundle => bundle.assetBundle is null) is { } failed
        ? throw new InvalidDataException(Blame(failed))
        : bundles[0].assetBundle!;

    public void LoadNow() => bundles.ForEach(static bundle => bundle.LoadNow());

    /// <summary>Looks for damage in the bundles that an error names.</summary>
    public void DiscardDamaged(string error)
    {
        foreach (var bundle in bundles.Where(bundle => error.Contains(bundle.record.nameWithAppendHash)))
            bundle.DiscardIfDamaged();
    }

    public void Release()
    {
        if (!released)
            bundles.ForEach(static bundle => bundle.Release());
        released = true;
    }

    // A pack's or a scrambled file's error names that file, not the bundle in it.
    private static string Blame(Bundle failed)
    {
        string name = failed.record.nameWithAppendHash, error = failed.error ?? "It has been unloaded.";
        return error.Contains(name, StringComparison.Ordinal) ? error : $"{name}: {error}";
    }
}
