namespace Engine;

/// <summary>The surroundings that every camera shares.</summary>
public static class RenderSettings
{
    /// <summary>The light that reaches every surface.</summary>
    public static Color AmbientColor
    {
        get => PerHost<State>.Value.AmbientColor;
        set => PerHost<State>.Value.AmbientColor = value;
    }

    /// <summary>For cameras without a <see cref="Sky"/> of their own.</summary>
    public static Material? SkyMaterial
    {
        get => PerHost<State>.Value.SkyMaterial;
        set => PerHost<State>.Value.SkyMaterial = value;
    }

    private sealed class State
    {
        public Color AmbientColor = new(0.4f, 0.4f, 0.4f);
        public Material? SkyMaterial;
    }
}
