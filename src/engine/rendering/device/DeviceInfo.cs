namespace Engine;

/// <summary>What a graphics device is and how much it can do.</summary>
public sealed record DeviceInfo(string Vendor, string Name, int MaxTextureSize, int MaxSamples);

/// <summary>Running totals of a graphics device's work.</summary>
public sealed class DeviceCounters
{
    public long DrawCalls { get; set; }

    /// <summary>Frames that went to the screen.</summary>
    public long ShownFrames { get; set; }

    /// <summary>Frames that were not drawn, because they would have left the screen as it was.</summary>
    public long UnchangedFrames { get; set; }

    /// <summary>Textures, targets, meshes and programs ever made.</summary>
    public long CreatedObjects { get; set; }

    public long DeletedObjects { get; set; }

    public long LiveObjects => CreatedObjects - DeletedObjects;
}
