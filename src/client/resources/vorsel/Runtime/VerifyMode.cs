namespace vorsel;

/// <summary>
/// How a file that is already in the download folder is judged complete. Fresh downloads, manifests and scripts are
/// always hashed.
/// </summary>
public enum VerifyMode
{
    Size,

    /// <summary>By its size and its hash.</summary>
    Hash,
}
