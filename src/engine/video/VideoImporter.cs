namespace Engine;

/// <summary>Checks no more than the file's kind: damage inside it shows when it is played.</summary>
internal sealed class VideoImporter : AssetImporter
{
    public override EngineObject Import(ImportContext context) =>
        context.Data.Length >= 8 && context.Data.AsSpan(4).StartsWith("ftyp"u8)
            ? new VideoClip(context.Data)
            : throw new InvalidDataException("it is not an MP4 file.");
}
