namespace vorsel;

/// <summary>Finds which of some bundles are neither shipped nor downloaded.</summary>
public sealed class DownloadEstimate : Operation
{
    private readonly IEnumerable<BundleRecord> bundles;

    internal DownloadEstimate(IEnumerable<BundleRecord> bundles) => this.bundles = bundles;

    /// <summary>What to hand to <c>Versions.DownloadAsync</c>.</summary>
    public List<DownloadItem> items { get; private set; } = [];

    /// <summary>In bytes.</summary>
    public long totalSize => items.Sum(item => item.size);

    protected override void OnStart()
    {
        var (folder, mode) = (DownloadFolder.Current, Versions.VerifyMode);
        List<DownloadItem> wanted = [.. bundles.Concat(Versions.Offered?.Scripts ?? [])
            .Select(bundle => bundle.File).Distinct().Where(file => !Versions.IsShipped(file))];
        InBackground(() => wanted.FindAll(file => !folder.Holds(file, mode)), missing =>
        {
            items = missing;
            Finish();
        });
    }
}
