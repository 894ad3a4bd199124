namespace Engine;

/// <summary>One or more passes of GLSL with the state to draw them in. docs/rendering.md describes the file.</summary>
public sealed class Shader : AssetObject
{
    /// <param name="file">Named in errors.</param>
    /// <exception cref="ShaderException">A directive is wrong. Errors in the GLSL itself show when it is first drawn.</exception>
    public Shader(string file, string text)
    {
        Name = Path.GetFileNameWithoutExtension(file);
        var parser = new ShaderParser(file, text);
        (Queue, Passes, InitialValues) = (parser.Queue, parser.Passes, parser.InitialValues);
    }

    /// <summary>Values for every shader, used where the material has none.</summary>
    public static ShaderValues Globals => PerHost<ShaderValues>.Value;

    public int Queue { get; }

    public int PassCount => Passes.Length;

    internal ShaderPass[] Passes { get; }

    internal ShaderValues InitialValues { get; }

    /// <summary>One of the engine's own shaders, by the name of its file: "Lit", "Unlit", "UnlitTransparent".</summary>
    [BuiltInAssets]
    public static Shader BuiltIn(string name) => PerHost<BuiltIns>.Value.ShaderNamed(name);

    internal Uniform? FindUniform(string name) =>
        Passes.SelectMany(pass => pass.Uniforms).Where(uniform => uniform.Name == name).Cast<Uniform?>().FirstOrDefault();

    /// <summary>Compiles every pass now, so that its first draw does not have to.</summary>
    internal void Compile(IGraphicsDevice device)
    {
        foreach (var pass in Passes)
            pass.ProgramOn(device, masked: false);
    }

    protected override void OnDestroy()
    {
        foreach (var pass in Passes)
            pass.Release();
    }
}
