using ICSharpCode.SharpZipLib.Zip;

// Unpacking. A failure leaves what was written so far, and nothing is ever written outside the output folder.
public static partial class ZipUtility
{
    private const int BlockSize = 1024;

    /// <summary>Any error gives false. <paramref name="isDelete"/> is only passed on to the callback.</summary>
    public static bool UnzipFile(string? filePathName, string? outputPath, string? password = null,
        UnzipCallback? unzipCallback = null, bool isDelete = false)
    {
        bool result;
        try
        {
            result = !string.IsNullOrEmpty(filePathName) && !string.IsNullOrEmpty(outputPath)
                && Unpack(File.OpenRead(filePathName), outputPath, password, unzipCallback);
        }
        catch (Exception)
        {
            result = false;
        }
        return Finish(result, unzipCallback, isDelete, filePathName);
    }

    /// <summary>Closes the stream. A damaged archive or a wrong password is raised as an error.</summary>
    public static bool UnzipFile(Stream? inputStream, string? outputPath, string? password = null,
        UnzipCallback? unzipCallback = null, bool isDelete = false, string filePath = "")
    {
        bool result = inputStream is not null && !string.IsNullOrEmpty(outputPath)
            && Unpack(inputStream, outputPath, password, unzipCallback);
        return Finish(result, unzipCallback, isDelete, filePath);
    }

    /// <summary>A damaged archive or a wrong password is raised as an error.</summary>
    public static bool UnzipFile(
        byte[]? fileBytes, string? outputPath, string? password = null, UnzipCallback? unzipCallback = null) =>
        UnzipFile(fileBytes is null ? null : new MemoryStream(fileBytes), outputPath, password, unzipCallback);

    public static bool UnzipFile2(string? zipPath, string? outputPath) => UnzipFile(zipPath, outputPath);

    /// <summary>Unpacks off the main thread. Both callbacks run on it, every progress call before the result.</summary>
    public static void UnzipFileAsync(
        string zipPath, string outputPath, Action<int, int>? progressCallback, Action<bool>? resultCallback) =>
        RunAsync(() => UnzipFile(zipPath, outputPath, null, new UnzipCallback
        {
            fileTotalCount = GetZipFileCount(zipPath),
            progressCallback = (index, total) => Loom.QueueOnMainThread(() => progressCallback?.Invoke(index, total)),
        }), "UnzipFileAsync 失败 " + zipPath, resultCallback);

    /// <summary>Folders count too.</summary>
    public static int GetZipFileCount(string filePathName)
    {
        // This reader, unlike the other, does not size a table by the count that the archive claims.
        using var archive = System.IO.Compression.ZipFile.OpenRead(filePathName);
        return archive.Entries.Count;
    }

    private static bool Finish(bool result, UnzipCallback? callback, bool isDelete, string? filePath)
    {
        callback?.OnFinished(result, result && isDelete, result ? filePath ?? "" : "");
        return result;
    }

    private static bool Unpack(Stream input, string folder, string? password, UnzipCallback? callback)
    {
        using var archive = new ZipInputStream(input) { Password = string.IsNullOrEmpty(password) ? null : password };
        Directory.CreateDirectory(folder);
        while (archive.GetNextEntry() is { } entry)
        {
            if (entry.Name.Length == 0 || callback?.OnPreUnzip(entry) is false)
                continue;
            if (!UnpackEntry(archive, entry, folder))
                return false;
            if (!entry.IsDirectory)
                callback?.OnPostUnzip(entry);
        }
        return true;
    }

    /// <summary>False when the entry cannot be placed or written; an error in reading it goes to the caller.</summary>
    private static bool UnpackEntry(ZipInputStream archive, ZipEntry entry, string folder)
    {
        bool reading = false;
        try
        {
            string target = SafePath.Inside(folder, entry.Name);
            Directory.CreateDirectory(entry.IsDirectory ? target : Path.GetDirectoryName(target)!);
            if (entry.IsDirectory)
                return true;

            // The first block comes before the file is replaced, so a wrong password destroys nothing.
            byte[] block = new byte[BlockSize];
            int count = ReadBlock(block);
            using var file = File.Create(target);
            for (; count > 0; count = ReadBlock(block))
                file.Write(block, 0, count);
            return true;
        }
        catch (Exception error) when (!reading)
        {
            Log.Error($"Could not unpack '{entry.Name}': {error.Message}");
            return false;
        }

        int ReadBlock(byte[] block)
        {
            reading = true;
            int count = archive.Read(block, 0, block.Length);
            reading = false;
            return count;
        }
    }
}
