using vorsel;

namespace Builder;

/// <summary>Turns a game folder into a package and, on request, update files.</summary>
public static class GameBuilder
{
    /// <summary>
    /// Content is checked by loading it in a host of the builder's own, so no other may be running. Nothing is put in place
    /// until everything has been written; a build that fails or is cancelled leaves the package and the update folder as
    /// they were.
    /// </summary>
    /// <exception cref="ContentException">Something in the game folder is wrong, or an output cannot be written.</exception>
    /// <exception cref="AggregateException">Of a <see cref="ContentException"/> for each of the scripts that fail.</exception>
    public static void Build(BuildOptions options, CancellationToken cancel = default)
    {
        var layout = LayoutOf(options.Mode);
        var game = new GameFolder(options.Game);
        using var scratch = BuildFolder.CreateIn(Path.GetTempPath());
        var references = ContentCheck.Run(game, scratch["data"], options.CompileScripts);
        cancel.ThrowIfCancellationRequested();

        var staged = BundleStaging.Stage(game, references, scratch["shipped"], NextTimestamp(options.Updates));
        var served = options.Updates is null ? null : staged.CopyUpdateFiles(scratch["served"]);
        layout.Arrange(staged);
        cancel.ThrowIfCancellationRequested();

        using var publication = new Publication(cancel);
        var entries = BuiltInContent.Pack(game, references, options.Mode).Concat(staged.ListForPackage());
        publication.Add(options.Package, file => PackageWriter.Write(file, entries, layout.Alignment));
        foreach (string name in served?.UpdateFiles ?? [])
            publication.Add(Path.Combine(options.Updates!, name), target => served!.CopyTo(name, target));
        publication.Commit();
    }

    private static IShippedLayout LayoutOf(StorageMode mode) => mode switch
    {
        StorageMode.Plain => new PlainLayout(),
        StorageMode.Pak => new PakLayout(),
        StorageMode.Xor => new XorLayout(),
        _ => throw new ContentException("--mode", $"there is no layout for {mode}."),
    };

    /// <summary>The time in milliseconds, or later than the build that is being served if the clock is behind it.</summary>
    private static long NextTimestamp(string? updates)
    {
        long now = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
        string served = Path.Join(updates, BuildVersions.FileName);
        return updates is not null && File.Exists(served)
            ? Math.Max(now, ContentException.At(served, () => BuildVersions.Parse(File.ReadAllText(served))).timestamp + 1)
            : now;
    }
}
