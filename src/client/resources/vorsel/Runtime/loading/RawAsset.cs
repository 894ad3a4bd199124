namespace vorsel;

/// <summary>A file that is no bundle, made available as a plain file for whatever needs a path.</summary>
public sealed partial class RawAsset : Loadable
{
    public Action<RawAsset>? completed;

    /// <summary>Called after <see cref="completed"/>, and only when the file is there.</summary>
    public Action<RawAsset>? loadCompleted;

    private DownloadItem _info = new("", 0, "");
    private WebRequest? _request;
    private DownloadFile? _download;

    private RawAsset(string path) : base(path) { }

    /// <summary>The plain file. It stays on disk and is reused.</summary>
    public string savePath { get; private set; } = "";

    // The download folder can be cleared while a handle is out.
    internal override bool IsShareable => base.IsShareable && (!isDone || File.Exists(savePath));

    public static RawAsset LoadAsync(string path, Action<RawAsset>? completed = null)
    {
        path = Versions.Find(path)?.Path ?? path;
        var handle = Cache.RawAssets.Retain(path, () => new RawAsset(path));
        handle.completed += completed;
        return handle;
    }

    internal override void Complete()
    {
        var callbacks = completed + (error is null ? loadCompleted : null);
        completed = loadCompleted = null;
        callbacks.Raise(this);
    }

    protected override void OnLoad()
    {
        if (Versions.GetBundle(pathOrURL) is not { } record)
        {
            Finish("File not found.");
            return;
        }
        _info = record.File;
        string extension = Utility.Stem(record.name).Split('_')[^1];
        savePath = PathManager.GetDownloadDataPath(Utility.Stem(_info.name) + (extension.Length > 0 ? "." + extension : ""));

        if (KeepIfComplete(savePath))
            Finish();
        else if (KeepIfComplete(DownloadedPath))
            CopyDownloaded();
        else if (!Versions.IsShipped(_info))
            (_download, status) = (Downloader.Download(_info), LoadableStatus.Downloading);
        else if (!TryTakeFromStore())
            _request = WebRequest.GetToFile(PathManager.GetPlayerDataURL(_info.name), savePath).Send();
    }

    protected override void OnUpdate()
    {
        progress = _request?.Progress ?? _download?.progress ?? 0;
        if (_request is { IsDone: true })
            Finish(_request.Error);
        else if (_download is { error: { } failure })
            Finish(failure);
        else if (_request is null && _download is { isDone: true })
            CopyDownloaded();
    }

    protected override void OnUnload() => _request?.Dispose();

    private string DownloadedPath => DownloadFolder.Current.PathOf(_info);

    private void CopyDownloaded()
    {
        _request = WebRequest.GetToFile(PathManager.GetLocalURL(DownloadedPath), savePath).Send();
        status = LoadableStatus.Loading;
    }

    private bool KeepIfComplete(string path)
    {
        var file = new FileInfo(path);
        if (file.Exists && file.Length != _info.size)
            file.Delete();
        return File.Exists(path);
    }
}
