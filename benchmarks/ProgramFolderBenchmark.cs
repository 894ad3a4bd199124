namespace Benchmarks;

/// <summary>What a player downloads: the published program folder, and whether anything in it is for debugging.</summary>
internal sealed class ProgramFolderBenchmark : IBenchmark
{
    // Symbol files, and the runtime's debugger and crash-dump helpers.
    private static readonly string[] DebuggingFiles = ["*.pdb", "*.dbg", "libmscordaccore.so", "libmscordbi.so", "createdump"];

    public IEnumerable<Row> Run()
    {
        var folder = new DirectoryInfo(Path.GetDirectoryName(Repository.Game)!);
        long bytes = folder.EnumerateFiles("*", SearchOption.AllDirectories).Sum(file => file.Length);
        int debugging = DebuggingFiles.Sum(pattern => folder.EnumerateFiles(pattern, SearchOption.AllDirectories).Count());
        return
        [
            Row.AtMost("Program folder: megabytes", bytes / 1e6, 60),
            Row.AtMost("Program folder: files for debugging (symbols, debugger and dump helpers)", debugging, 0),
        ];
    }
}
