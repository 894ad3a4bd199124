using ICSharpCode.SharpZipLib.Zip;

/// <summary>Zip archives, and copying and deleting of folders.</summary>
public static partial class ZipUtility
{
    private const int Level = 6;

    /// <summary>A file given directly is stored as "/name", a folder as "name/" followed by its content.</summary>
    public static bool Zip(string[]? fileOrDirectoryArray, string? outputPathName, string? password = null,
        ZipCallback? zipCallback = null)
    {
        bool result = false;
        if (fileOrDirectoryArray is not null && !string.IsNullOrEmpty(outputPathName))
        {
            // A path that fails still gives the archive as far as it got; an error in writing it leaves the old file.
            AtomicFile.Write(outputPathName, file =>
            {
                using var archive = new ZipOutputStream(file)
                {
                    IsStreamOwner = false,
                    Password = password,
                    NameTransform = null, // the default one would drop the leading "/"
                };
                archive.SetLevel(Level);
                result = fileOrDirectoryArray.All(path => Directory.Exists(path)
                    ? ZipFolder(archive, path, "", zipCallback)
                    : File.Exists(path) && ZipOneFile(archive, path, "", zipCallback));
            });
        }
        zipCallback?.OnFinished(result);
        return result;
    }

    /// <summary>
    /// Copies every file of the tree to <paramref name="desPath"/> directly followed by its name: the tree is flattened,
    /// and the destination wants its trailing "/".
    /// </summary>
    public static bool CopyFiles(string? srcPath, string desPath)
    {
        if (!Directory.Exists(srcPath))
            return false;
        string[] files = [.. Listing.Tree(srcPath).SelectMany(Listing.Files)];
        Directory.CreateDirectory(desPath);
        foreach (string file in files)
        {
            using var source = File.OpenRead(file);
            AtomicFile.Write(desPath + Path.GetFileName(file), source.CopyTo, durable: false); // as unpacking does
        }
        return true;
    }

    /// <summary><see cref="CopyFiles"/> off the main thread, with the result handed back to it.</summary>
    public static void CopyAllFiles(string? srcPath, string desPath, Action<bool>? copyCallback) =>
        RunAsync(() => CopyFiles(srcPath, desPath), $"CopyAllFiles 失败 {srcPath} -> {desPath}", copyCallback);

    public static void DeleteFileOrDirectory(string? filePath)
    {
        if (Directory.Exists(filePath))
            Directory.Delete(filePath, recursive: true);
        else if (File.Exists(filePath))
            File.Delete(filePath);
    }

    private static void RunAsync(Func<bool> work, string failure, Action<bool>? report) => Loom.RunAsync(() =>
    {
        bool result = false;
        try
        {
            result = work();
        }
        catch (Exception error)
        {
            Log.Error($"{failure} : {error}");
        }
        if (report is not null)
            Loom.QueueOnMainThread(() => report(result));
    });

    private static bool ZipOneFile(ZipOutputStream archive, string path, string parent, ZipCallback? callback) =>
        AddEntry($"{parent}/{Path.GetFileName(path)}", callback, entry =>
        {
            byte[] content = File.ReadAllBytes(path);
            entry.Size = content.Length;
            archive.PutNextEntry(entry);
            archive.Write(content, 0, content.Length);
            return true;
        });

    private static bool ZipFolder(ZipOutputStream archive, string path, string parent, ZipCallback? callback)
    {
        string name = Path.Join(parent, new DirectoryInfo(path).Name);
        return AddEntry(name + "/", callback, entry =>
        {
            entry.Size = 0;
            archive.PutNextEntry(entry);

            // A file that fails does not keep the others out, but the archive is not reported as good.
            int failed = Listing.Files(path).Count(file => !ZipOneFile(archive, file, name, callback));
            return Listing.Folders(path).All(folder => ZipFolder(archive, folder, name, callback)) && failed == 0;
        });
    }

    private static bool AddEntry(string name, ZipCallback? callback, Func<ZipEntry, bool> write)
    {
        try
        {
            var entry = new ZipEntry(name) { DateTime = DateTime.Now, IsUnicodeText = true };
            if (callback?.OnPreZip(entry) is false)
                return true;
            if (!write(entry))
                return false;
            callback?.OnPostZip(entry);
            return true;
        }
        catch (Exception)
        {
            return false;
        }
    }
}
