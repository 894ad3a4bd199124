namespace Engine;

/// <summary>A bundle on its way.</summary>
public sealed class BundleRequest : BackgroundOperation
{
    internal BundleRequest(Func<AssetBundle> open) => Start(open, opened => Bundle = AssetBundle.Mount(opened));

    /// <summary>None until the request is done, and when it failed.</summary>
    public AssetBundle? Bundle { get; private set; }
}
