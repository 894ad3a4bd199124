/*
 * Loads a game's content in a host of its own and returns the references found on the way. Files
 * that are not raw are all registered first, then each scene and importable file is checked in
 * turn, and a problem in one is thrown as a ContentException that names its file. The checks on
 * built-in content and stray files come last because they need the full list of references.
 */
namespace Builder;

/// <summary>Loads every asset and scene just as the game will, which checks each class, setting and reference.</summary>
internal static class ContentCheck
{
    /// <returns>For each asset path, the paths that it refers to.</returns>
    public static ILookup<string, string> Run(GameFolder game, string scratchFolder, bool compileScripts)
    {
        LogEntry? logged = null;
        using var host = new Host(game.Settings.ApplyTo(new HostSetup
        {
            DataFolder = scratchFolder,
            ClassLibraries = [typeof(vorsel.BuildVersions).Assembly],
            LogOutput = entry =>
            {
                // Just the first entry above a warning is kept, and the loop below throws it
                // against the file being checked.
                if (entry.Type > LogType.Warning)
                    logged ??= entry;
                else
                    LogEntry.WriteToTerminal(entry);
            },
        }));

        if (compileScripts)
            ScriptCheck.Run(game);
        var loose = new LooseAssets();
        var files = game.Files.Where(file => !file.IsRaw).ToList();
        // All files are added before any is checked, so a file can refer to one that comes later
        // in path order.
        files.ForEach(file => loose.Add(file.Path, file.Origin, file.Read));

        List<(string From, string To)> references = [];
        foreach (var file in files.Where(IsLoadable))
        {
            references.AddRange(loose.Check(file.Path).Select(target => (file.Path, target)));
            if (logged is not null)
                throw new ContentException(file.Origin, logged.Message);
        }

        foreach (var level in game.Settings.Quality.Where(level => level.Pipeline is not null))
        {
            if (BuiltInResources.Load<PipelineAsset>(level.Pipeline!) is null)
                throw new ContentException(game.SettingsFile, $"resources/ holds no pipeline asset '{level.Pipeline}'.");
        }

        // When no pair matches, Find returns a pair of nulls, which the pattern does not accept.
        if (references.Find(pair => game[pair.From].IsBuiltIn && !game[pair.To].IsBuiltIn) is ({ } from, var to))
            throw new ContentException(game[from].Origin, $"built-in content cannot refer to {to}; move that to resources/.");
        var referredTo = references.Select(pair => pair.To).ToHashSet();
        files.ForEach(file => RefuseStray(file, game, loose, referredTo));
        return references.ToLookup(pair => pair.From, pair => pair.To);
    }

    private static bool IsLoadable(SourceFile file) => AssetPath.IsScene(file.Path) || Importers.Knows(file.Path);

    private static void RefuseStray(SourceFile file, GameFolder game, LooseAssets loose, HashSet<string> referredTo)
    {
        // The cases are tried in order. A file of unknown extension passes if something refers to
        // it; import settings need the file whose path is theirs without the import extension.
        string? problem = null;
        if (file.Path.StartsWith(AssetPath.Scenes, StringComparison.Ordinal))
        {
            if (!game.Settings.Scenes.Exists(name => BuiltInScenes.PathOf(name) == file.Path))
                problem = "it is not one of the \"scenes\" of game.json.";
        }
        else if (AssetPath.IsImportSettings(file.Path))
        {
            if (!loose.Contains(file.Path[..^AssetPath.ImportExtension.Length]))
                problem = "the file that these import settings are for is not beside them.";
        }
        else if (!IsLoadable(file) && !referredTo.Contains(file.Path))
        {
            problem = "no kind of asset has this file extension. Name it .bytes, or list it under \"raw\" in game.json.";
        }

        if (problem is not null)
            throw new ContentException(file.Origin, problem);
    }
}
