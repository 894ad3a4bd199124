using ICSharpCode.SharpZipLib.Zip;

// Unpacking. A failure keeps the entries written before it and removes the one it was writing.
public static partial class ZipUtility
{
    private const int BlockSize = 1024;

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
            fileTotalCount = GetZipFileCount(zipPath),
            progressCallback = (index, total) => Loom.QueueOnMainThread(() => progressCallback?.Invoke(index, total)),
        }, isDelete: false, reserve), "UnzipFileAsync 失败 " + zipPath, resultCallback);
    }

    /// <summary>Folders count too.</summary>
    public static int GetZipFileCount(string filePathName)
    {
        // This reader, unlike the other, does not size a table by the count that the archive claims.
        using var archive = System.IO.Compression.ZipFile.OpenRead(filePathName);
        return archive.Entries.Count;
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

    /// <summary>A refused entry is logged and gives false; an error of the reader is raised, naming the entry.</summary>
    private static bool Unpack(
        Stream input, string folder, string? password, UnzipCallback? callback, string archive, long reserve)
    {
        using var reader = new ZipInputStream(input) { Password = string.IsNullOrEmpty(password) ? null : password };
        Directory.CreateDirectory(folder);
        var disk = new FreeSpaceGuard(folder, reserve);
        string current = "";
        try
        {
            for (; reader.GetNextEntry() is { } entry; current = "")
            {
                current = entry.Name;
                if (entry.Name.Length == 0 || callback?.OnPreUnzip(entry) is false)
                    continue;
                if (new EntryUnpacker(reader, entry, disk).Into(folder) is { } refusal)
                {
                    Log.Error(Problem(refusal));
                    return false;
                }
                if (!entry.IsDirectory)
                    callback?.OnPostUnzip(entry);
            }
        }
        catch (Exception error)
        {
            throw new InvalidDataException(Problem(error.Message), error);
        }
        return true;

        string Problem(string reason) => current.Length == 0
            ? $"Could not unpack {archive}: {reason}"
            : $"Could not unpack '{current}' of {archive}: {reason}";
    }
}
