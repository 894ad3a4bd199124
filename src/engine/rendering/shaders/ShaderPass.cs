namespace Engine;

/// <summary>One pass of a shader. It is compiled when first drawn, once as written and once more for use with masks.</summary>
internal sealed class ShaderPass(
    string file, string tag, DrawState state, string vertexBody, string fragmentBody, Uniform[] uniforms)
{
    private readonly IDeviceProgram?[] programs = new IDeviceProgram?[2];
    private bool broken;

    public string Tag => tag;

    public DrawState State => state;

    public Uniform[] Uniforms => uniforms;

    /// <summary>None when the code does not compile, which is logged once.</summary>
    public IDeviceProgram? ProgramOn(IGraphicsDevice device, bool masked)
    {
        if (broken)
            return null;
        try
        {
            return programs[masked ? 1 : 0] ??= device.CreateProgram(
                ShaderPrelude.Around(vertexBody, "VERTEX", masked),
                ShaderPrelude.Around(fragmentBody, "FRAGMENT", masked),
                uniforms);
        }
        catch (ShaderException error)
        {
            broken = true;
            Log.Error($"{file}:{error.Line}: {error.Message}");
            return null;
        }
    }

    public void Release()
    {
        foreach (var program in programs)
            program?.Dispose();
        Array.Clear(programs);
    }
}
