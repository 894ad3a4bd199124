namespace Engine;

/// <summary>An asset on its way.</summary>
public sealed class AssetRequest : BackgroundOperation
{
    private readonly int steps;
    private int decoded;

    internal AssetRequest(AssetSource source, string path, Func<EngineObject[]> load)
    {
        var library = PerHost<AssetLibrary>.Value;
        var jobs = Plan(library, source, AssetPath.Split(path).File);
        steps = jobs.Count + 1;
        Start(() => DecodeAll(jobs), ready =>
        {
            library.DecodedAhead.AddRange(ready);
            try
            {
                AllAssets = load();
            }
            finally
            {
                library.DecodedAhead.Clear();
            }
        });
    }

    /// <summary>None until the request is done, when it failed, and when the file holds nothing of the type.</summary>
    public EngineObject? Asset => AllAssets.FirstOrDefault();

    public EngineObject[] AllAssets { get; private set; } = [];

    public override float Progress => IsDone ? 1 : (float)decoded / steps;

    /// <summary>The file and all that it refers to, near or far, except what is loaded already.</summary>
    private static List<ImportJob> Plan(AssetLibrary library, AssetSource first, string firstPath)
    {
        List<ImportJob> jobs = [];
        HashSet<string> seen = [firstPath];
        var pending = new Queue<(AssetSource Near, string Path)>([(first, firstPath)]);
        while (pending.TryDequeue(out var next))
        {
            if (library.FindSource(next.Path, next.Near) is not { } source || library.IsImported(source, next.Path))
                continue;
            if (ImportJob.TryCreate(source, next.Path) is { } job)
                jobs.Add(job);
            foreach (string reference in source.ReferencesOf(next.Path).Where(seen.Add))
                pending.Enqueue((source, reference));
        }
        return jobs;
    }

    private List<ImportJob> DecodeAll(List<ImportJob> jobs)
    {
        foreach (var job in jobs)
        {
            job.Decode();
            decoded++;
        }
        return jobs;
    }
}
