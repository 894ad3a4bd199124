using System.Text.Json.Serialization;

namespace vorsel;

/// <summary>A manifest's record of one bundle or raw file.</summary>
public sealed class BundleRecord
{
    /// <summary>The same in every build. For a raw file, what stands between the last "_" and the "." is its extension.</summary>
    [JsonRequired]
    public string name = "";

    [JsonRequired]
    public long size;

    [JsonRequired]
    public string hash = "";

    /// <summary>The file's name. It changes with the content, so the files of two builds can share a folder.</summary>
    [JsonRequired]
    public string nameWithAppendHash = "";

    /// <summary>The file is its one asset as it is, not a bundle.</summary>
    public bool isRaw;

    /// <summary>The names of the bundles that this one's assets refer to.</summary>
    public List<string> dependencies = [];

    /// <summary>Asset paths.</summary>
    public List<string> assets = [];

    internal DownloadItem File => new(nameWithAppendHash, size, hash);

    /// <summary>The record of a file with this content. Write it under the record's <see cref="nameWithAppendHash"/>.</summary>
    /// <param name="name">A plain file name, such as "builds_ui.bundle", or "builds_intro_mp4.raw" for a raw file.</param>
    public static BundleRecord Describe(string name, byte[] content)
    {
        string hash = Utility.ComputeHash(content);
        return new() { name = name, size = content.Length, hash = hash, nameWithAppendHash = Utility.AppendHash(name, hash) };
    }
}
