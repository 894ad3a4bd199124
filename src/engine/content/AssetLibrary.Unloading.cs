using System.Collections.Concurrent;
using System.Runtime.CompilerServices;

namespace Engine;

// An asset can be in use through any field, closure or script value, and only the garbage collector sees them all.
// So the library lets go of its files for one collection, and destroys those that nothing else kept.
internal sealed partial class AssetLibrary
{
    public void UnloadUnused()
    {
        var unused = new ConcurrentQueue<ImportedFile>();
        var watched = LetGo(unused);
        GC.Collect();
        GC.WaitForPendingFinalizers();

        foreach (var (reference, wasCurrent) in watched)
        {
            if (!reference.TryGetTarget(out var file))
                continue;
            GC.SuppressFinalize(file.Watcher!);
            file.Watcher = null;
            files.Add(file);
            if (wasCurrent)
                current[(file.Source, file.Path)] = file;
        }
        foreach (var file in unused)
            Discard(file);
    }

    // Not inlined, so that no local of the caller still holds a file during the collection.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private List<(WeakReference<ImportedFile> Reference, bool WasCurrent)> LetGo(ConcurrentQueue<ImportedFile> unused)
    {
        List<(WeakReference<ImportedFile>, bool)> watched = [];
        foreach (var file in files)
        {
            file.Watcher = new Watcher(file, unused);
            watched.Add((new(file), current.GetValueOrDefault((file.Source, file.Path)) == file));
        }
        files.Clear();
        current.Clear();
        return watched;
    }

    /// <summary>Held only by its file, so it is finalised when the file is unreachable, and brings the file back.</summary>
    private sealed class Watcher(ImportedFile file, ConcurrentQueue<ImportedFile> unused)
    {
        ~Watcher() => unused.Enqueue(file);
    }
}
