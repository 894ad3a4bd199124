/*
 * Fills a material from its JSON node: the shader and queue first, then each member of "values",
 * which is checked against the shader's uniforms and stored in the form that its JSON kind calls
 * for.
 */
namespace Engine;

// The JSON form: {"shader": "Lit.glsl", "queue": 2100, "values": {"_Color": "#ff8800", "_MainTexture": "wall.png"}}.
public sealed partial class Material : IReadsContent
{
    private Material() : this(Shader.BuiltIn("Unlit")) { }

    /// <summary>One shared material for each built-in shader.</summary>
    [BuiltInAssets]
    public static Material BuiltIn(string shaderName) => PerHost<BuiltIns>.Value.MaterialOf(shaderName);

    void IReadsContent.Read(ContentNode value, ContentReader reader)
    {
        value.AllowOnly("class", "shader", "queue", "values");
        if (value["shader"] is { } named)
            Shader = reader.Read<Shader>(named) ?? throw named.Expected("the path of a shader");
        if (value["queue"] is { } number)
            Queue = reader.Read<int>(number);
        // The shader has to be set by now, since each name is looked up among its uniforms.
        foreach (var member in value["values"]?.Members ?? [])
            ReadValue(member, reader);
    }

    private void ReadValue(ContentNode value, ContentReader reader)
    {
        if (Shader.FindUniform(value.Key) is not { } uniform)
            throw value.Error($"the shader {Shader.Name} has no uniform '{value.Key}'.");
        // Beyond textures the JSON kind decides: 0.5 fills all four components, while [1, 2] is
        // stored as 1, 2, 0, 0, 0, because GetVector needs at least four floats.
        if (uniform.Type == UniformType.Sampler2D)
            SetTexture(value.Key, reader.Read<Texture?>(value));
        else if (value.IsText)
            SetColor(value.Key, reader.Read<Color>(value));
        else if (value.IsNumber)
            SetVector(value.Key, new Vector4(reader.Read<float>(value)));
        else
            Values.SetAll<float>(value.Key, [.. reader.Read<float[]>(value), 0, 0, 0]);
    }
}
