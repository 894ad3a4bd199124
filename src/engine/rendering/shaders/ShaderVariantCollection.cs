namespace Engine;

/// <summary>Shaders to compile ahead, behind a loading screen, so that their first draws do not stall a frame.</summary>
public sealed class ShaderVariantCollection : AssetObject
{
    [Setting]
    public List<Shader?> Shaders { get; } = [];

    public void WarmUp()
    {
        foreach (var shader in Shaders)
        {
            if (shader is { IsAlive: true })
                shader.Compile(PerHost<FrameGate>.Value);
        }
    }
}
