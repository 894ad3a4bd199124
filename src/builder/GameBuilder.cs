using vorsel;

namespace Builder;

/// <summary>Turns a game folder into a package and, on request, update files.</summary>
public static class GameBuilder
{
    /// <summary>Content is checked by loading it in a host of the builder's own, so no other may be running.</summary>
    /// <exception cref="ContentException">Something in the game folder is wrong, or an output cannot be written.</exception>
    public static void Build(BuildOptions options)
    {
        var layout = LayoutOf(options.Mode);
        var game = new GameFolder(options.Game);
        string scratch = Directory.CreateTempSubdirectory("game-build-").FullName;
        try
        {
            var references = ContentCheck.Run(game, Path.Combine(scratch, "data"));
            var staged = BundleStaging.Stage(game, references, Path.Combine(scratch, "shipped"), NextTimestamp(options.Updates));
            if (options.Updates is { } updates)
                ContentException.At(updates, () => WriteUpdates(staged, updates));

            layout.Arrange(staged);
            var entries = BuiltInContent.Pack(game, references, options.Mode).Concat(staged.ListForPackage());
            ContentException.At(options.Package, () => PackageWriter.Write(options.Package, entries, layout.Alignment));
        }
        finally
        {
            Directory.Delete(scratch, recursive: true);
        }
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

    // The versions file comes last and earlier builds' files stay, so a client never learns of a file that is not there.
    private static void WriteUpdates(StagedBuild staged, string folder)
    {
        foreach (string name in staged.ContentFiles.Append(staged.ManifestName).Append(BuildVersions.FileName))
        {
            using var source = File.OpenRead(staged.PathOf(name));
            AtomicFile.Write(Path.Combine(folder, name), source.CopyTo);
        }
    }
}
