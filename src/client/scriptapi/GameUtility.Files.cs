/*
 * Reads, writes, copies, renames and deletes files and folders, for callers that want a result and
 * not an exception. The Safe methods settle blank or missing paths first, then run the work in
 * Attempt, which turns an exception into a report and false. Writers go through Write and readers
 * through Read, where null stands for no content. The two Check methods and DeleteDirectory run
 * outside Attempt when called directly, so their exceptions reach the caller.
 */
using System.Text;

// The Safe operations raise nothing: a failure goes to the error reporter, and leaves what was there before.
public static partial class GameUtility
{
    /// <summary>
    /// "data/a/b.txt" creates data/a. A bare file name has an empty folder part, and nothing is
    /// created.
    /// </summary>
    public static void CheckFileAndCreateDirWhenNeeded(string? filePath) =>
        CheckDirAndCreateWhenNeeded(Path.GetDirectoryName(filePath));

    public static void CheckDirAndCreateWhenNeeded(string? folderPath)
    {
        if (!string.IsNullOrEmpty(folderPath))
            Directory.CreateDirectory(folderPath);
    }

    /// <summary>
    /// The null check sits inside the callback, so null bytes are reported and give false.
    /// </summary>
    public static bool SafeWriteAllBytes(string? file, byte[]? bytes) =>
        Write(nameof(SafeWriteAllBytes), file, () => bytes ?? throw new ArgumentNullException(nameof(bytes)));

    /// <summary>
    /// Every line ends in "\n" on all platforms, the last one too: "a" and "b" give "a\nb\n". A
    /// null array is a reported failure.
    /// </summary>
    public static bool SafeWriteAllLines(string? file, string[]? lines) =>
        Write(nameof(SafeWriteAllLines), file, () => Encoding.UTF8.GetBytes(string.Concat(lines!.Select(line => line + "\n"))));

    /// <summary>
    /// Null text writes an empty file, whereas null bytes are a failure.
    /// </summary>
    public static bool SafeWriteAllText(string? file, string? text) =>
        Write(nameof(SafeWriteAllText), file, () => Encoding.UTF8.GetBytes(text ?? ""));

    public static byte[]? SafeReadAllBytes(string? file) => Read(nameof(SafeReadAllBytes), file, File.ReadAllBytes);

    public static string[]? SafeReadAllLines(string? file) => Read(nameof(SafeReadAllLines), file, File.ReadAllLines);

    public static string? SafeReadAllText(string? file) => Read(nameof(SafeReadAllText), file, File.ReadAllText);

    /// <summary>A symbolic link, be it the folder itself, is removed and not followed.</summary>
    public static void DeleteDirectory(string folderPath)
    {
        // With a separator at its end, a link's path would mean its target.
        Directory.Delete(Path.TrimEndingDirectorySeparator(Path.GetFullPath(folderPath)), recursive: true);
    }

    public static bool SafeClearDir(string? folderPath) => string.IsNullOrEmpty(folderPath) ||
        Attempt("SafeClearDir failed! path = {0} with err = {1}", [folderPath], () =>
        {
            // Deleting the folder itself means that a link is replaced by a real, empty folder and
            // its target keeps its files.
            DeleteDirectoryIfThere(folderPath);
            Directory.CreateDirectory(folderPath);
        });

    public static bool SafeDeleteDir(string? folderPath) => string.IsNullOrEmpty(folderPath) ||
        Attempt("SafeDeleteDir failed! path = {0} with err: {1}", [folderPath], () => DeleteDirectoryIfThere(folderPath));

    /// <summary>
    /// Nothing to delete counts as success, and that includes a null path or one that names a
    /// folder.
    /// </summary>
    public static bool SafeDeleteFile(string? filePath) => !File.Exists(filePath) ||
        Attempt("SafeDeleteFile failed! path = {0} with err: {1}", [filePath], () => File.Delete(filePath));

    /// <summary>A source that does not exist is no failure.</summary>
    public static bool SafeRenameFile(string? source, string? destination) => !string.IsNullOrEmpty(source) &&
        (!File.Exists(source)
            || Attempt("SafeRenameFile failed! path = {0} with err: {1}", [source], () => Move(source, destination!)));

    /// <summary>
    /// A missing source gives false without a report, while SafeRenameFile accepts it.
    /// </summary>
    public static bool SafeCopyFile(string? from, string? to) => File.Exists(from) &&
        Attempt("SafeCopyFile failed! formFile = {0}, toFile = {1}, with err = {2}", [from, to], () => Copy(from, to!));

    /// <summary>
    /// The paths fill the first placeholders of the report and the error message the last, so a
    /// report needs one placeholder more than there are paths.
    /// </summary>
    private static bool Attempt(string report, object?[] paths, Action work)
    {
        try
        {
            work();
            return true;
        }
        catch (Exception error)
        {
            Logger.LogError(report, [.. paths, error.Message]);
            return false;
        }
    }

    /// <summary>
    /// The content is built inside Attempt, so that a failure there is reported like one of the
    /// disk.
    /// </summary>
    private static bool Write(string operation, string? file, Func<byte[]> content) => !string.IsNullOrEmpty(file) &&
        Attempt(operation + " failed! path = {0} with err = {1}", [file], () => AtomicFile.Write(file, content()));

    private static T? Read<T>(string operation, string? file, Func<string, T> read) where T : class
    {
        if (!File.Exists(file))
            return null;
        T? content = null;
        // The result can be ignored: when the work throws, content is still null.
        Attempt(operation + " failed! path = {0} with err = {1}", [file], () =>
        {
            // Reading has a lasting effect here, as the read-only flag is not put back.
            if (File.GetAttributes(file).HasFlag(FileAttributes.ReadOnly))
                File.SetAttributes(file, FileAttributes.Normal);
            content = read(file);
        });
        return content;
    }

    private static void DeleteDirectoryIfThere(string folder)
    {
        if (Directory.Exists(folder))
            DeleteDirectory(folder);
    }

    private static void Copy(string from, string to)
    {
        // Opened before the write begins, so an unreadable source fails before the destination is
        // touched.
        using var source = File.OpenRead(from);
        AtomicFile.Write(to, source.CopyTo);
    }

    private static void Move(string source, string destination)
    {
        if (!File.Exists(destination))
        {
            File.Move(source, destination);
            return;
        }
        // Both paths may reach one file through a link. Going on could then end in deleting the
        // only copy, so the rename counts as done.
        if (RealPath(source) == RealPath(destination))
            return;
        try
        {
            File.Replace(source, destination, destinationBackupFileName: null);
        }
        catch (IOException)
        {
            // Between two file systems a move is a copy, which must not write into the old file.
            Copy(source, destination);
            // Reached only when the copy succeeded; otherwise the source stays.
            File.Delete(source);
        }
    }

    /// <summary>The path of something that exists, with every symbolic link in it resolved.</summary>
    private static string RealPath(string path)
    {
        path = Path.GetFullPath(path);
        // The root has no parent folder, which ends the recursion.
        if (Path.GetDirectoryName(path) is not { } folder)
            return path;
        path = Path.Join(RealPath(folder), Path.GetFileName(path));
        // One link is followed at a time, as its target may lie under further links. If /a/l
        // points to /b/f and /b to /c, the result is /c/f.
        return File.ResolveLinkTarget(path, returnFinalTarget: false) is { } target ? RealPath(target.FullName) : path;
    }
}
