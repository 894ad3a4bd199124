/// <summary>Settings for the tools that author a dissolve and mask texture. The running game does not read them.</summary>
public sealed class AutoTextureConfig : AssetObject
{
    public Shader? targetShader;
    public string textureProperty = "_MaskMap";
    public Texture? targetTexture;
    public int Enable_Dissove_Effect;
    public float MaskThreshold = 0.5f;
    public float Dissove_Outline = 0.05f;
    public Color Outline_Color = new(1, 0.5f, 0);
    public bool applyOnSave = true;
    public bool verboseLogging = true;
}
