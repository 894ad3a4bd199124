using System.Collections.Concurrent;

namespace vorsel;

/// <summary>What the download folder holds. Take it on the main thread; it can then be used from any.</summary>
internal sealed class DownloadFolder
{
    private readonly ConcurrentDictionary<DownloadItem, bool> hashed = new();

    public static DownloadFolder Current => PerHost<DownloadFolder>.Value;

    public string Root { get; } = PathManager.DownloadDataPath;

    /// <summary>The one file that says which downloaded build is current.</summary>
    public string VersionsFile => Path.Join(Root, BuildVersions.FileName);

    /// <summary>A copy of the versions file of the newest downloaded build whose scripts have started.</summary>
    public string StartedFile => Path.Join(Root, "versions.started.json");

    /// <summary>The record of the newest downloaded build whose scripts failed to start.</summary>
    public string SetAsideFile => Path.Join(Root, "versions.setaside.json");

    public string PathOf(DownloadItem file) => SafePath.Inside(Root, file.name);

    public bool Holds(DownloadItem file, VerifyMode mode)
    {
        var info = new FileInfo(PathOf(file));
        if (!info.Exists || info.Length != file.size)
            return false;
        if (mode == VerifyMode.Size || hashed.ContainsKey(file))
            return true;
        if (!file.HasHash(Utility.ComputeFileHash(info.FullName)))
            return false;
        MarkHashed(file);
        return true;
    }

    public void MarkHashed(DownloadItem file) => hashed[file] = true;

    /// <summary>Whether a file is missing or has the wrong hash. It is then deleted, for the next update to fetch.</summary>
    public bool DiscardIfDamaged(DownloadItem file)
    {
        hashed.TryRemove(file, out _);
        try
        {
            if (Holds(file, VerifyMode.Hash))
                return false;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{file.name} could not be read: {error.Message}");
        }
        Discard(file);
        return true;
    }

    /// <summary>Deletes a file, for the next update to fetch again. Any thread.</summary>
    public void Discard(DownloadItem file)
    {
        hashed.TryRemove(file, out _);
        try
        {
            File.Delete(PathOf(file));
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{file.name} could not be discarded: {error.Message}");
        }
    }

    public void ForgetHashes() => hashed.Clear();

    public void Clear()
    {
        ForgetHashes();
        if (!Directory.Exists(Root))
            return;

        // The versions file goes first: a kill halfway must not leave a current build that lacks its files.
        File.Delete(VersionsFile);
        File.Delete(StartedFile);
        Directory.Delete(Root, recursive: true);
    }
}
