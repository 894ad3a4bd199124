namespace Engine;

/// <summary>The engine's own assets. Each is made on first use, made again if destroyed, and ends with the host.</summary>
internal sealed class BuiltIns : IDisposable
{
    private readonly Dictionary<(Type Kind, string Name), AssetObject> assets = [];

    public PixelTexture White => Get(nameof(White), static _ =>
    {
        var texture = new PixelTexture(1, 1);
        texture.Fill(Color.White);
        return texture;
    });

    /// <summary>The text of a .glsl file anywhere in the engine's sources.</summary>
    public static string? ReadEmbedded(string file)
    {
        using var stream = typeof(BuiltIns).Assembly.GetManifestResourceStream(file);
        return stream is null ? null : new StreamReader(stream).ReadToEnd();
    }

    public Shader ShaderNamed(string name) => Get(name, static name => new Shader(
        $"{name}.glsl", ReadEmbedded($"{name}.glsl") ?? throw new ArgumentException($"There is no built-in shader '{name}'.")));

    /// <summary>One shared material for each built-in shader.</summary>
    public Material MaterialOf(string shaderName) => Get(shaderName, static name => new Material(Shader.BuiltIn(name)));

    public T Get<T>(string name, Func<string, T> create) where T : AssetObject
    {
        if (assets.GetValueOrDefault((typeof(T), name)) is T { IsAlive: true } known)
            return known;
        var made = create(name);
        made.Name = name;
        assets[(typeof(T), name)] = made;
        return made;
    }

    public void Dispose()
    {
        foreach (var asset in assets.Values)
            EngineObject.DestroyNow(asset);
    }
}
