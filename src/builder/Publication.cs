namespace Builder;

/// <summary>
/// A build's outputs, each written in full beside its target before any is put in place. They are then renamed over
/// their targets in the order in which they were added, so that a failure before that changes nothing, and the file added
/// last, the versions file, names only files that are there.
/// </summary>
internal sealed class Publication(CancellationToken cancel) : IDisposable
{
    private readonly Dictionary<string, BuildFolder> pendingFolders = [];
    private readonly List<(string Pending, string Target)> files = [];

    public void Add(string target, Action<Stream> fill)
    {
        cancel.ThrowIfCancellationRequested();
        target = Path.GetFullPath(target);
        string pending = ContentException.At(target, () =>
        {
            string folder = Path.GetDirectoryName(target)!;
            if (!pendingFolders.TryGetValue(folder, out var beside))
                pendingFolders[folder] = beside = BuildFolder.CreateIn(folder);
            string path = beside[files.Count.ToString()];
            AtomicFile.Write(path, fill);
            return path;
        });
        files.Add((pending, target));
    }

    public void Commit()
    {
        cancel.ThrowIfCancellationRequested();
        // Each pending file is whole, so renaming it over its target replaces the target in one step.
#pragma warning disable RS0030
        foreach (var (pending, target) in files)
            ContentException.At(target, () => File.Move(pending, target, overwrite: true));
#pragma warning restore RS0030
    }

    /// <summary>Removes what was not put in place.</summary>
    public void Dispose()
    {
        foreach (var folder in pendingFolders.Values)
            folder.Dispose();
    }
}
