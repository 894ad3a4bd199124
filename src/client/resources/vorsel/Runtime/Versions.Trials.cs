using System.Text;

namespace vorsel;

// A downloaded build is on trial until its scripts have started once. One that fails is set aside for good, so that the
// build before it starts; only a newer one from the server is taken again. Each record is one file, written whole.
public static partial class Versions
{
    /// <summary>Whether the running build was downloaded and its scripts have not yet started.</summary>
    internal static bool IsOnTrial => Current.Trial is not null;

    /// <summary>Whether a build of this time stamp failed to start, or is older than one that did.</summary>
    internal static bool IsSetAside(long timestamp) => timestamp > 0 && timestamp <= Current.SetAside.timestamp;

    /// <summary>The running build becomes the one that a failed trial goes back to.</summary>
    internal static void MarkStarted()
    {
        if (Current.Trial is not { } file)
            return;
        Current.Trial = null;
        Keep(DownloadFolder.Current.StartedFile, file);
    }

    /// <summary>Sets the running build aside, so that the next bootstrap takes the one before it.</summary>
    internal static void SetAside(string reason)
    {
        Current.SetAside = new SetAsideBuild { timestamp = Timestamp, reason = reason };
        Current.Trial = null;
        Keep(DownloadFolder.Current.SetAsideFile, Encoding.UTF8.GetBytes(Current.SetAside.ToJson()));
    }

    /// <summary>Takes the record of the set-aside build from the download folder, unless this run knows a newer one.</summary>
    internal static SetAsideBuild ReadSetAside()
    {
        string path = DownloadFolder.Current.SetAsideFile;
        try
        {
            if (File.Exists(path) && SetAsideBuild.Parse(File.ReadAllText(path)) is { } stored
                && stored.timestamp > Current.SetAside.timestamp)
                Current.SetAside = stored;
        }
        catch (Exception failure) when (failure is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{path} is damaged: {failure.Message}");
        }
        return Current.SetAside;
    }

    // A record that cannot be written holds for this run: the worst that follows is a second trial at the next start.
    private static void Keep(string path, byte[] content)
    {
        try
        {
            AtomicFile.Write(path, content);
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{path} could not be written: {failure.Message}");
        }
    }
}
