/*
 * Each getter passes its fixed type to Asset.Get, which casts the handle's first object. The
 * result is null while the load runs, after it failed or was unloaded, and when the object has
 * another type. No getter loads or releases anything, so the caller still has to release the
 * handle.
 */
namespace vorsel;

/// <summary>Typed getters on the handle, for scripts, which cannot name a type argument.</summary>
public static class AssetExt
{
    public static SceneObject? GetGameObject(this Asset asset) => asset.Get<SceneObject>();

    public static Sprite? GetSprite(this Asset asset) => asset.Get<Sprite>();

    public static AnimationClip? GetAnimationClip(this Asset asset) => asset.Get<AnimationClip>();

    public static TextAsset? GetTextAsset(this Asset asset) => asset.Get<TextAsset>();

    public static AudioClip? GetAudioClip(this Asset asset) => asset.Get<AudioClip>();

    public static Texture? GetTexture(this Asset asset) => asset.Get<Texture>();

    public static Material? GetMaterial(this Asset asset) => asset.Get<Material>();

    public static ShaderVariantCollection? GetShaderVariantCollection(this Asset asset) => asset.Get<ShaderVariantCollection>();

    public static VideoClip? GetVideo(this Asset asset) => asset.Get<VideoClip>();
}
