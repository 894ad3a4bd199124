/*
 * Makes the model's materials and textures as renderers ask for them. MaterialOf looks for a
 * replacement in the settings, then for one made earlier, and only then builds one, with TextureOf
 * decoding its picture. Both remember their results by source object, so primitives that share a
 * material in the model share it here.
 */
using Gltf = SharpGLTF.Schema2;

namespace Engine;

internal sealed partial class ModelImporter
{
    private readonly Dictionary<Gltf.Material, Material> made = [];
    private readonly Dictionary<Gltf.Texture, Texture> textures = [];

    /// <summary>The shader of the model's own materials. Without it, each takes the built-in one that suits it.</summary>
    [Setting]
    public Shader? Shader { get; set; }

    /// <summary>Materials that take the place of the model's own, by their names in the model.</summary>
    [Setting]
    public Dictionary<string, Material?> Materials { get; } = [];

    /// <summary>glTF's colour factors are linear; we draw with colours as pictures store them.</summary>
    private static Color ForDisplay(Vector4 linear)
    {
        // This is the sRGB curve: a linear 0.5 becomes about 0.735. Alpha is not a colour and
        // stays as it is.
        static float Encode(float value) => value <= 0.0031308f ? value * 12.92f : 1.055f * MathF.Pow(value, 1 / 2.4f) - 0.055f;
        return new Color(Encode(linear.X), Encode(linear.Y), Encode(linear.Z), linear.W);
    }

    private Material MaterialOf(Gltf.Material? source)
    {
        if (source is null)
            return Shader is null ? Material.BuiltIn("Lit") : context.Add(new Material(Shader));
        string name = NameOf(source, "Material");
        if ((Materials.GetValueOrDefault(name) ?? made.GetValueOrDefault(source)) is { } known)
            return known;

        // Transparency is asked first, so a material that is both unlit and not opaque gets
        // UnlitTransparent.
        string builtIn = source.Alpha != Gltf.AlphaMode.OPAQUE ? "UnlitTransparent" : source.Unlit ? "Unlit" : "Lit";
        var material = made[source] = context.Add(new Material(Shader ?? Shader.BuiltIn(builtIn)) { Name = name });
        if (source.FindChannel("BaseColor") is { } surface)
            (material.Color, material.MainTexture) = (ForDisplay(surface.Color), TextureOf(surface.Texture));
        // An emissive channel that has a texture is left out.
        if (source.FindChannel("Emissive") is { Texture: null } glow)
            material.SetColor("_Emission", ForDisplay(glow.Color));
        return material;
    }

    private Texture? TextureOf(Gltf.Texture? source)
    {
        if (source?.PrimaryImage is not { } image)
            return null;
        // The key is the texture and not its image, because filter and wrap come from the
        // texture's sampler and may differ between two that share an image.
        if (textures.TryGetValue(source, out var known))
            return known;

        var texture = context.Add(PixelTexture.Decode(image.Content.Content.ToArray()));
        texture.Name = NameOf(image, "Image");
        texture.Filter =
            source.Sampler?.MagFilter == Gltf.TextureInterpolationFilter.NEAREST ? TextureFilter.Point : TextureFilter.Trilinear;
        texture.Wrap = source.Sampler?.WrapS switch
        {
            Gltf.TextureWrapMode.CLAMP_TO_EDGE => TextureWrap.Clamp,
            Gltf.TextureWrapMode.MIRRORED_REPEAT => TextureWrap.Mirror,
            _ => TextureWrap.Repeat,
        };
        return textures[source] = texture;
    }
}
