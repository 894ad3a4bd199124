namespace vorsel;

/// <summary>A bundle read from the shipped folder or the download folder. One that is in neither is downloaded first.</summary>
public sealed class LocalBundle : Bundle
{
    private DownloadFile? _download;
    private BundleRequest? _request;

    internal LocalBundle(BundleRecord record) : base(record, Versions.IsShipped(record.File)
        ? PathManager.GetPlayerDataPath(record.nameWithAppendHash)
        : PathManager.GetDownloadDataPath(record.nameWithAppendHash))
    {
    }

    protected override void OnLoad()
    {
        if (Versions.IsAtHand(record.File))
            _request = Open();
        else
            (_download, status) = (Downloader.Download(record.File), LoadableStatus.Downloading);
    }

    protected override void OnUpdate()
    {
        progress = _request?.Progress ?? _download!.progress;
        if (_request is { IsDone: true })
        {
            assetBundle = _request.Bundle;
            Finish(_request.Error);
        }
        else if (_download is { error: { } failure })
        {
            Finish(failure);
        }
        else if (_request is null && _download!.isDone)
        {
            (_request, status) = (Open(), LoadableStatus.Loading);
        }
    }

    protected override void OnLoadNow()
    {
        if (_request is null)
        {
            _download!.WaitUntilDone();
            Advance();
        }
        _request?.Complete();
        Advance();
    }

    // A request cannot be called off, and the bundle that it brings must not stay loaded with no owner.
    protected override void OnUnload()
    {
        _request?.Complete();
        assetBundle = _request?.Bundle;
        _request = null;
        base.OnUnload();
    }

    private BundleRequest Open()
    {
        string name = record.nameWithAppendHash, path = pathOrURL;
        bool shipped = Versions.IsShipped(record.File);
        if (shipped && Versions.PakMode)
        {
            if (UPakManager.Instance.GetFileEntry(name) is { } entry)
                return AssetBundle.LoadFromFileAsync($"{UPakManager.Instance.m_AssetPath}/{entry.fullname}", entry.offset);
        }
        else if (shipped && Versions.XorStreamMode && StrovanXorManager.Instance.GetEntry(name) is { } stored)
        {
            path = PathManager.GetDownloadDataPath(name);
            if (!Versions.XorDecodeFinish || !File.Exists(path))
                return Strovan.OpenReadAsync(stored, pathOrURL);
        }
        return AssetBundle.LoadFromFileAsync(path, Versions.GetOffset(name));
    }
}
