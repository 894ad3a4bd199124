namespace vorsel;

/// <summary>Compares a server's build with the one the game runs on, and fetches its manifests unless it is the older.</summary>
public sealed class UpdateCheck : Operation
{
    private readonly string? url;
    private readonly string? hash;
    private WebRequest? request;
    private (byte[] File, BuildVersions Record) server = ([], new());
    private List<DownloadFile>? downloads;

    internal UpdateCheck(string? url, string? hash) => (this.url, this.hash) = (url, hash);

    /// <summary>Whether the server's build is newer than the one the game runs on.</summary>
    public bool hasUpdate { get; private set; }

    /// <summary>The time stamp of the server's build.</summary>
    public long timestamp => server.Record.timestamp;

    protected override void OnStart()
    {
        string address = string.IsNullOrEmpty(url) ? Downloader.DownloadURL : url;
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || uri.Scheme is not ("http" or "https"))
            throw new UriFormatException($"'{address}' is not the address of an update server.");
        bool namesTheFile = uri.AbsolutePath.EndsWith(".json", StringComparison.Ordinal);
        Downloader.DownloadURL = namesTheFile ? new Uri(uri, ".").AbsoluteUri : address;

        request = WebRequest.Get(namesTheFile ? address : Downloader.GetURL(BuildVersions.FileName));
        request.SetHeader("Cache-Control", "no-cache");
        request.Timeout = Downloader.Timeout;
        request.Send();
    }

    protected override void OnUpdate()
    {
        if (request is { IsDone: true } answered)
        {
            request = null;
            Compare(answered);
        }
        if (downloads is { } manifests && manifests.TrueForAll(download => download.isDone))
        {
            downloads = null;
            if (manifests.Find(download => download.error is not null) is { } failed)
                Finish(failed.error);
            else
                ReadManifests();
        }
    }

    protected override void OnFinish() => request?.Dispose();

    private static BuildVersions Parse(WebRequest answered, string? hash)
    {
        if (answered.Error is { } failure)
            throw new InvalidDataException(failure);
        if (!string.IsNullOrEmpty(hash) && !hash.Equals(Utility.ComputeHash(answered.Bytes), StringComparison.OrdinalIgnoreCase))
            throw new InvalidDataException("The versions file does not match its hash.");
        var versions = BuildVersions.Parse(answered.Text);
        if (versions.data.Count == 0)
            throw new InvalidDataException("The versions file lists no manifest.");

        // A downloaded manifest takes the place of the shipped one of its name; under another name it would only stand
        // beside it, and which of the two gave a script would depend on the storage mode.
        HashSet<string> offered = [.. versions.data.Select(version => version.name)];
        return Versions.ShippedVersions.Find(shipped => !offered.Contains(shipped.name)) is { } missing
            ? throw new InvalidDataException(
                $"The versions file names no manifest '{missing.name}', which the app shipped with, " +
                $"but {string.Join(", ", offered.Select(name => $"'{name}'"))}.")
            : versions;
    }

    private void Compare(WebRequest answered)
    {
        try
        {
            server = (answered.Bytes, Parse(answered, hash));
        }
        catch (InvalidDataException failure)
        {
            Finish($"{BuildVersions.FileName}: {failure.Message}");
            return;
        }

        // The running build counts as on offer when it was downloaded: its files may have been cleared since.
        if (timestamp <= Versions.ShippedTimestamp || timestamp < Versions.Timestamp || Versions.IsSetAside(timestamp))
        {
            Versions.Offered = null;
            Finish();
            return;
        }
        progress = 0.5f;
        downloads = [.. server.Record.data.Select(version => version.File)
            .Where(file => !DownloadFolder.Current.Holds(file, VerifyMode.Hash)).Select(Downloader.Download)];
    }

    // The build is checked as a whole before anything of it can become current. What fails it is not kept.
    private void ReadManifests()
    {
        var (folder, versions) = (DownloadFolder.Current, server.Record.data);
        HashSet<string> running = [.. Versions.Manifests.Select(manifest => manifest.nameWithAppendHash)];
        void Discard()
        {
            foreach (var version in versions.Where(version => !running.Contains(version.file)))
                folder.Discard(version.File);
        }

        InBackground(() =>
        {
            try
            {
                return versions.ConvertAll(version => Manifest.ParseChecked(version, File.ReadAllBytes(folder.PathOf(version.File))));
            }
            catch (InvalidDataException)
            {
                Discard();
                throw;
            }
        }, files =>
        {
            List<Manifest> manifests = [.. versions.Zip(files, (version, file) => new Manifest(version, file))];
            try
            {
                Manifest.RequireEntryModules(manifests);
            }
            catch (InvalidDataException)
            {
                Discard();
                throw;
            }
            Versions.Offered = new ServerBuild(server.File, server.Record, manifests);
            hasUpdate = timestamp > Versions.Timestamp;
            Finish();
        });
    }
}
