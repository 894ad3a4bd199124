/*
 * Decode turns the bytes into a clip, which a later Import returns.
 */
namespace Engine;

internal sealed class SoundImporter : AssetImporter
{
    private AudioClip clip = null!;

    public override void Decode(byte[] data) => clip = AudioClip.Decode(data);

    public override EngineObject Import(ImportContext context) => clip;
}
