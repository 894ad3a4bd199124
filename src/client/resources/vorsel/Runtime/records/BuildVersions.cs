namespace vorsel;

/// <summary>What a versions file holds: one build's time stamp and manifests.</summary>
public sealed class BuildVersions
{
    public const string FileName = "versions.json";

    /// <summary>Rises with every build. The greater one wins.</summary>
    public long timestamp;
    public bool encryptionEnabled;
    public bool binaryEnabled;
    public bool offlineMode;

    /// <summary>The bundles and raw files that the build's package carries.</summary>
    public List<FileLocation> streamingAssets = [];

    public List<BuildVersion> data = [];

    /// <exception cref="InvalidDataException">The text is no versions file, or holds a name that is not allowed.</exception>
    public static BuildVersions Parse(string json)
    {
        var versions = RecordJson.Read(json, RecordJson.Default.BuildVersions);
        RecordJson.RequireNoNulls(versions.streamingAssets);
        RecordJson.RequireNoNulls(versions.data);
        versions.data.ForEach(version => version.File.Validate());
        return versions;
    }

    public string ToJson() => RecordJson.Write(this, RecordJson.Default.BuildVersions);
}
