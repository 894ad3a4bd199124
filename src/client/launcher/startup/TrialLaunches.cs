using System.Text;
using System.Text.Json.Nodes;
using vorsel;

namespace Framework;

/// <summary>
/// Counts the launches on trial of a downloaded build that ended before its trial did: killed, crashed, or the power
/// lost. Once <see cref="Allowed"/> have in a row, the next start sets the build aside, as one whose scripts raise.
/// The count is a file of its own, which a quit that stopped no script takes back.
/// </summary>
internal sealed class TrialLaunches : IDisposable
{
    public const int Allowed = 2;

    private FrameWatch? watch;
    private long counted;
    private int before;

    private static string FilePath => Path.Join(PathManager.DownloadDataPath, "versions.trial.json");

    /// <summary>Counts this run's launch of a build on trial; a relaunch in the same run is not counted again.</summary>
    /// <returns>Why the build is to be set aside without a start, or none.</returns>
    public string? Enter(long timestamp)
    {
        if (counted == timestamp)
            return null;
        int ended = Read(timestamp);
        if (ended >= Allowed)
            return $"Its last {ended} launches ended before their trial did: the game was killed, crashed or lost power.";
        (watch, counted, before) = (FrameWatch.Current, timestamp, ended);
        Write(ended + 1);
        return null;
    }

    /// <summary>The trial has ended, passed or failed; nothing is left to count.</summary>
    public void Settle()
    {
        if (counted == 0)
            return;
        counted = 0;
        Write(0);
    }

    /// <summary>The run ends with the trial under way. Only a quit that had to stop a script counts against the build.</summary>
    public void Dispose()
    {
        if (counted != 0 && watch is { StoppedForQuit: false })
            Write(before);
    }

    private static int Read(long timestamp)
    {
        try
        {
            if (!File.Exists(FilePath) || JsonNode.Parse(File.ReadAllText(FilePath)) is not JsonObject record)
                return 0;
            return (long?)record["timestamp"] == timestamp ? (int?)record["launches"] ?? 0 : 0;
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException or System.Text.Json.JsonException
            or FormatException or InvalidOperationException)
        {
            Log.Warning($"{FilePath} is damaged: {failure.Message}");
            return 0;
        }
    }

    // A count that cannot be kept holds for this run: the worst that follows is one more trial.
    private void Write(int launches)
    {
        try
        {
            if (launches == 0)
                File.Delete(FilePath);
            else
                AtomicFile.Write(FilePath, Encoding.UTF8.GetBytes(new JsonObject { ["timestamp"] = counted, ["launches"] = launches }.ToJsonString()));
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{FilePath} could not be written: {failure.Message}");
        }
    }
}
