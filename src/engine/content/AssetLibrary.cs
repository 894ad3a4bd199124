namespace Engine;

/// <summary>A host's loaded sources and everything that was imported from them.</summary>
internal sealed partial class AssetLibrary : IDisposable
{
    /// <summary>Imports recurse along references, so a chain of them is bounded well within the stack.</summary>
    private const int MaxImportDepth = 64;

    private readonly List<AssetSource> sources = [];

    // Every file with live objects, and those among them that a load of their path still leads to.
    private readonly HashSet<ImportedFile> files = [];
    private readonly Dictionary<(AssetSource, string), ImportedFile> current = [];

    private readonly List<ImportedFile> importedTogether = [];
    private int importDepth;

    public AssetLibrary()
    {
        Mount(new EngineResources());
        if (Host.Current.Setup.Package is { } package)
            Mount(package.OpenBuiltInBundle());
    }

    public IReadOnlyList<AssetSource> Sources => sources;

    /// <summary>What a request has decoded ahead, while that request finishes.</summary>
    public List<ImportJob> DecodedAhead { get; } = [];

    public void Mount(AssetSource source)
    {
        sources.Add(source);
        source.IsLoaded = true;
    }

    public void Unmount(AssetSource source, bool destroyObjects)
    {
        sources.Remove(source);
        source.IsLoaded = false;
        source.Close();
        foreach (var file in files.Where(file => file.Source == source).ToList())
        {
            if (destroyObjects)
                Discard(file);
            else
                current.Remove((source, file.Path));
        }
    }

    /// <summary>The source that holds the path: the preferred one if it does, else the one loaded last.</summary>
    public AssetSource? FindSource(string path, AssetSource? preferred = null) =>
        preferred is { IsLoaded: true } && preferred.Contains(path)
            ? preferred
            : sources.FindLast(source => source.Contains(path));

    public bool IsImported(AssetSource source, string path) => current.GetValueOrDefault((source, path)) is { IsWhole: true };

    public ImportedFile Import(AssetSource source, string path)
    {
        if (current.GetValueOrDefault((source, path)) is { IsWhole: true } known)
            return known.Main is not null ? known : throw new ContentException(source.Describe(path), "it needs itself to load.");

        var file = current[(source, path)] = new ImportedFile(source, path);
        return Fill(file, context =>
        {
            var job = DecodedAhead.Find(job => job.Source == source && job.Path == path);
            if (job is null || !DecodedAhead.Remove(job))
                (job = new ImportJob(source, path)).Decode();
            job.Import(context);
            return file;
        });
    }

    /// <summary>A fresh set of the scene's roots, as templates. The file owns only the assets written inside the scene.</summary>
    public (List<SceneObject> Roots, ImportedFile File) BuildScene(AssetSource source, string path)
    {
        if (!source.IsLoaded || !source.Contains(path))
            throw new ContentException(source.Name, $"the scene {path} is not in it, or it has been unloaded.");
        var file = new ImportedFile(source, path);
        return (Fill(file, context => new ObjectTreeReader(context).ReadScene(context.ReadJson(path))), file);
    }

    public void Dispose()
    {
        foreach (var file in files.ToList())
            Discard(file);
        foreach (var source in sources.ToList())
            Unmount(source, destroyObjects: false);
    }

    // Files may refer to each other in a circle, so a failure also takes back the files that were imported on its behalf.
    private T Fill<T>(ImportedFile file, Func<ImportContext, T> work)
    {
        int first = importedTogether.Count;
        files.Add(file);
        importedTogether.Add(file);
        try
        {
            string place = file.Source.Describe(file.Path);
            if (++importDepth > MaxImportDepth)
                throw new ContentException(place, $"it ends a chain of more than {MaxImportDepth} references.");
            return ContentException.At(place, () => work(new ImportContext(file)));
        }
        catch
        {
            importedTogether[first..].ForEach(Discard);
            importedTogether.RemoveRange(first, importedTogether.Count - first);
            throw;
        }
        finally
        {
            if (--importDepth == 0)
                importedTogether.Clear();
        }
    }

    private void Discard(ImportedFile file)
    {
        files.Remove(file);
        if (current.GetValueOrDefault((file.Source, file.Path)) == file)
            current.Remove((file.Source, file.Path));
        file.DestroyObjects();
    }
}
