namespace vorsel;

/// <summary>A file of a build: its name on the server and in the download folder, and the size and hash it must have.</summary>
public sealed record DownloadItem(string name, long size, string hash)
{
    internal const string PartialSuffix = ".part";

    /// <summary>Names come from servers: none may lead out of the download folder or pose as one of its own files.</summary>
    internal void Validate()
    {
        // The download folder's own files share the versions file's stem.
        if (name is "" or "." or ".." || Utility.Stem(name) == Utility.Stem(BuildVersions.FileName)
            || name.EndsWith(PartialSuffix, StringComparison.Ordinal)
            || name.AsSpan().ContainsAny('/', '\\', '\0'))
            throw new InvalidDataException($"'{name}' is not allowed as a file name.");
        if (size < 0)
            throw new InvalidDataException($"'{name}' has a negative size.");
    }

    internal bool HasHash(string actual) => string.Equals(hash, actual, StringComparison.OrdinalIgnoreCase);
}
