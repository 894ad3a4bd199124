namespace Engine;

/// <summary>A shader with values for its uniforms.</summary>
public sealed partial class Material(Shader shader) : AssetObject
{
    public const string ColorName = "_Color";
    public const string MainTextureName = "_MainTexture";

    private int? queue;

    /// <summary>A copy that can be changed without affecting the original.</summary>
    public Material(Material original) : this(original.Shader)
    {
        (Name, queue) = (original.Name, original.queue);
        Values.CopyFrom(original.Values);
    }

    public Shader Shader { get; set; } = shader;

    /// <summary>When it is drawn (see <see cref="Queues"/>): as its shader says, unless set.</summary>
    public int Queue
    {
        get => queue ?? Shader.Queue;
        set => queue = value;
    }

    /// <summary>The main colour; white when neither the material nor its shader gives one.</summary>
    public Color Color
    {
        get => FindNumbers(ColorName) is null ? Color.White : GetColor(ColorName);
        set => SetColor(ColorName, value);
    }

    public Texture? MainTexture
    {
        get => GetTexture(MainTextureName);
        set => SetTexture(MainTextureName, value);
    }

    internal ShaderValues Values { get; } = new();

    /// <summary>Whether the shader declares a uniform of this name.</summary>
    public bool HasValue(string name) => Shader.FindUniform(name) is not null;

    public void SetFloat(string name, float value) => Values.SetFloat(name, value);

    public void SetColor(string name, Color value) => Values.SetColor(name, value);

    public void SetVector(string name, Vector4 value) => Values.SetVector(name, value);

    public void SetMatrix(string name, Matrix4x4 value) => Values.SetMatrix(name, value);

    public void SetTexture(string name, Texture? value) => Values.SetTexture(name, value);

    /// <summary>Like the other readers, it falls back on the shader's initial value, and then on zero.</summary>
    public float GetFloat(string name) => GetVector(name).X;

    public Color GetColor(string name) => Color.FromVector(GetVector(name));

    public Vector4 GetVector(string name) => (Values.FindNumbers(name) is null ? Shader.InitialValues : Values).GetVector(name);

    public Texture? GetTexture(string name) => Values.GetTexture(name);

    internal float[]? FindNumbers(string name) => Values.FindNumbers(name) ?? Shader.InitialValues.FindNumbers(name);
}
