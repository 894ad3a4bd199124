namespace Engine;

/// <summary>An MP4 file, kept as it is until a <see cref="VideoPlayer"/> opens it.</summary>
public sealed class VideoClip(byte[] file) : AssetObject
{
    internal byte[] File { get; private set; } = file;

    protected override void OnDestroy() => File = [];
}
