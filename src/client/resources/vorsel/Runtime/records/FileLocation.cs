namespace vorsel;

/// <summary>A file that ships with the package.</summary>
public sealed class FileLocation
{
    /// <summary>The file's name, with its hash.</summary>
    public string name = "";

    /// <summary>Where the bundle starts in the file while <c>Versions.EncryptionEnabled</c> is set.</summary>
    public long offset;
}
