using System.Text.Json.Serialization;

namespace vorsel;

/// <summary>One manifest of a build, as the versions file lists it.</summary>
public sealed class BuildVersion
{
    /// <summary>The manifest's name.</summary>
    [JsonRequired]
    public string name = "";

    /// <summary>The manifest's file name.</summary>
    [JsonRequired]
    public string file = "";

    [JsonRequired]
    public long size;

    [JsonRequired]
    public string hash = "";

    internal DownloadItem File => new(file, size, hash);

    /// <summary>The record of a manifest file with this content. Write it under the record's <see cref="file"/>.</summary>
    public static BuildVersion Describe(string name, byte[] content)
    {
        string hash = Utility.ComputeHash(content);
        return new() { name = name, file = Utility.AppendHash(name + ".json", hash), size = content.Length, hash = hash };
    }
}
