/*
 * Loads the needed bundles through a BundleSet, then takes the asset from its own bundle and
 * finishes with the objects or an error. OnUpdate does this in steps over several frames;
 * OnLoadNow does it before returning and completes a request that is already under way. Failure
 * and unloading both release the bundles.
 */
namespace vorsel;

/// <summary>An asset taken from its bundle, once that and the bundles it needs are loaded.</summary>
public sealed class BundledAsset : Asset
{
    private readonly AssetAddress address;
    private BundleSet? bundles;
    private AssetRequest? request;

    internal BundledAsset(AssetAddress address, Type type, bool isSubAssets) : base(address.Path, type, isSubAssets) =>
        this.address = address;

    protected override void OnLoad()
    {
        if (address.Bundle.isRaw)
            Finish("It is a raw file; load it with RawAsset.");
        else
            (bundles, status) = (new BundleSet(address), LoadableStatus.DependentLoading);
    }

    protected override void OnUpdate()
    {
        // Bundles and request count half each: bundle progress 1 and request progress 0.5 give
        // 0.75.
        progress = (bundles!.Progress + (request?.Progress ?? 0)) / 2;
        if (request is { IsDone: true })
        {
            Take(request.AllAssets, request.Error);
        }
        else if (request is null && bundles.IsDone)
        {
            request = isSubAssets ? bundles.Own.LoadAllAsync(pathOrURL, type) : bundles.Own.LoadAsync(pathOrURL, type);
            status = LoadableStatus.Loading;
        }
    }

    protected override void OnLoadNow()
    {
        bundles!.LoadNow();
        request?.Complete();
        if (request is not null)
            Advance();
        else if (isSubAssets)
            Take(bundles.Own.LoadAll(pathOrURL, type));
        else
            Take(bundles.Own.Load(pathOrURL, type) is { } loaded ? [loaded] : []);
    }

    protected override void OnFailed()
    {
        base.OnFailed();
        // Own puts the failed bundle's name into its error, and this finds the bundle by that
        // name.
        bundles?.DiscardDamaged(error!);
        bundles?.Release();
    }

    protected override void OnUnload()
    {
        (subAssets, request, completed) = ([], null, null);
        // BundleSet releases only once, so unloading after a failure does not release the bundles
        // twice.
        bundles?.Release();
    }

    private void Take(EngineObject[] objects, string? failure = null)
    {
        (subAssets, request) = (objects, null);
        Finish(failure ?? (objects.Length == 0 ? $"It holds no {type.Name}." : null));
    }
}
