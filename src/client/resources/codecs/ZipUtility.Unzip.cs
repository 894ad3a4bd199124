using ICSharpCode.SharpZipLib.Zip;

// Unpacking. A failure keeps the entries written before it, and the file that the failed one would have replaced.
public static partial class ZipUtility
{
    /// <summary>Any error gives false. <paramref name="isDelete"/> is only passed on to the callback.</summary>
    public static bool UnzipFile(string? filePathName, string? outputPath, string? password = null,
        UnzipCallback? unzipCallback = null, bool isDelete = false) => UnzipFile(
        filePathName, outputPath, password, unzipCallback, isDelete, FreeSpaceGuard.ReserveFromSettings());

    /// <summary>Closes the stream. A damaged archive or a wrong password is raised as an error.</summary>
    public static bool UnzipFile(Stream? inputStream, string? outputPath, string? password = null,
        UnzipCallback? unzipCallback = null, bool isDelete = false, string filePath = "")
    {
        bool result = inputStream is not null && !string.IsNullOrEmpty(outputPath) && Unpack(inputStream, outputPath,
            password, unzipCallback, filePath.Length > 0 ? $"'{filePath}'" : "an archive in memory", FreeSpaceGuard.ReserveFromSettings());
        return Finish(result, unzipCallback, isDelete, filePath);
    }

    /// <summary>A damaged archive or a wrong password is raised as an error.</summary>
    public static bool UnzipFile(
        byte[]? fileBytes, string? outputPath, string? password = null, UnzipCallback? unzipCallback = null) =>
        UnzipFile(fileBytes is null ? null : new MemoryStream(fileBytes), outputPath, password, unzipCallback);

    public static bool UnzipFile2(string? zipPath, string? outputPath) => UnzipFile(zipPath, outputPath);

    /// <summary>Unpacks off the main thread. Both callbacks run on it, every progress call before the result.</summary>
    public static void UnzipFileAsync(
        string zipPath, string outputPath, Action<int, int>? progressCallback, Action<bool>? resultCallback)
    {
        long reserve = FreeSpaceGuard.ReserveFromSettings();
        RunAsync(() => UnzipFile(zipPath, outputPath, null, new UnzipCallback
        {
            // Progress counts the files, so the total does too.
            fileTotalCount = ReadDirectory(zipPath).Count(entry => !entry.IsFolder && entry.Name.Length > 0),
            progressCallback = (index, total) => Loom.QueueOnMainThread(() => progressCallback?.Invoke(index, total)),
        }, isDelete: false, reserve), "UnzipFileAsync 失败 " + zipPath, resultCallback);
    }

    /// <summary>Folders count too. A damaged archive is refused as unpacking would refuse it.</summary>
    public static int GetZipFileCount(string filePathName) => ReadDirectory(filePathName).Count;

    /// <summary>How a refusal reads; <paramref name="entry"/> is empty when the archive as a whole is at fault.</summary>
    internal static string Refusal(string archive, string entry, string reason) => entry.Length == 0
        ? $"Could not unpack {archive}: {reason}"
        : $"Could not unpack '{entry}' of {archive}: {reason}";

    private static List<ArchivedEntry> ReadDirectory(string path)
    {
        using var file = File.OpenRead(path);
        return ArchiveDirectory.Read(file, $"'{path}'");
    }

    /// <summary>Takes the reserve as an argument, so that a worker thread never reads the settings.</summary>
    private static bool UnzipFile(string? filePathName, string? outputPath, string? password,
        UnzipCallback? unzipCallback, bool isDelete, long reserve)
    {
        bool result;
        try
        {
            result = !string.IsNullOrEmpty(filePathName) && !string.IsNullOrEmpty(outputPath)
                && Unpack(File.OpenRead(filePathName), outputPath, password, unzipCallback, $"'{filePathName}'", reserve);
        }
        catch (Exception error)
        {
            Log.Error(error.Message);
            result = false;
        }
        return Finish(result, unzipCallback, isDelete, filePathName);
    }

    private static bool Finish(bool result, UnzipCallback? callback, bool isDelete, string? filePath)
    {
        callback?.OnFinished(result, result && isDelete, result ? filePath ?? "" : "");
        return result;
    }

    /// <summary>
    /// Closes the stream. A refused entry is logged and gives false; a damaged archive, a wrong password or an error of
    /// the reader is raised, naming the entry where there is one.
    /// </summary>
    private static bool Unpack(
        Stream input, string folder, string? password, UnzipCallback? callback, string archive, long reserve)
    {
        using var owned = input;
        Directory.CreateDirectory(folder);
        var disk = new FreeSpaceGuard(folder, reserve);
        using var source = input.CanSeek ? null : Spool(input, folder, disk);
        var seekable = source ?? input;
        foreach (var listed in ArchiveDirectory.Read(seekable, archive))
        {
            string current = listed.Name;
            try
            {
                // Each entry is read from its own stretch of the archive, so no entry can reach into another.
                using var reader = new ZipInputStream(new WindowStream(seekable, listed.Offset, listed.Limit - listed.Offset))
                {
                    IsStreamOwner = false,
                    Password = string.IsNullOrEmpty(password) ? null : password,
                };
                var entry = reader.GetNextEntry() ?? throw new InvalidDataException("its header is damaged.");
                current = entry.Name;
                if (entry.Name.Length == 0 || callback?.OnPreUnzip(entry) is false)
                    continue;
                if (new EntryUnpacker(reader, entry, listed, disk).Into(folder) is { } refusal)
                {
                    Log.Error(Refusal(archive, entry.Name, refusal));
                    return false;
                }
                if (!entry.IsDirectory)
                    callback?.OnPostUnzip(entry);
            }
            catch (Exception error)
            {
                throw new InvalidDataException(Refusal(archive, current, error.Message), error);
            }
        }
        return true;
    }

    /// <summary>A copy of a stream that cannot seek, for the directory at its end; it goes when it is closed.</summary>
    private static FileStream Spool(Stream input, string folder, FreeSpaceGuard disk)
    {
#pragma warning disable RS0030 // a scratch copy that deletes itself, never a file anyone reads
        var spool = new FileStream(Path.Combine(folder, $".{Guid.NewGuid():N}.tmp"), FileMode.CreateNew,
            FileAccess.ReadWrite, FileShare.None, 1 << 16, FileOptions.DeleteOnClose);
#pragma warning restore RS0030
        byte[] block = new byte[1 << 16];
        for (int count; (count = input.Read(block)) > 0; spool.Write(block, 0, count))
            disk.Charge(count);
        return spool;
    }
}
