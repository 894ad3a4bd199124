/*
 * Compiles both stages into a new program and links it, giving the caller a handle to own. On
 * failure the program is deleted and the driver's log becomes a ShaderException.
 */
using System.Text.RegularExpressions;
using Silk.NET.OpenGL;

namespace Desktop;

internal static partial class GlCompiler
{
    /// <exception cref="ShaderException">With the first of the driver's complaints.</exception>
    public static uint Link(GL gl, string vertexCode, string fragmentCode)
    {
        uint program = gl.CreateProgram();
        // A failed vertex stage leaves the fragment stage uncompiled, so its log is the one
        // reported.
        string? failure = Attach(gl, program, ShaderType.VertexShader, vertexCode)
            ?? Attach(gl, program, ShaderType.FragmentShader, fragmentCode);
        if (failure is null)
        {
            gl.LinkProgram(program);
            if (gl.GetProgram(program, ProgramPropertyARB.LinkStatus) != 0)
                return program;
            failure = gl.GetProgramInfoLog(program);
        }
        gl.DeleteProgram(program);
        throw FirstError().Match(failure) is { Success: true } error
            ? new ShaderException(int.Parse(error.Groups["line"].ValueSpan), error.Groups["text"].Value.Trim())
            : new ShaderException(0, failure.Trim());
    }

    // Drivers write "0:12(3): error: text", "ERROR: 0:12: text" or "0(12) : error C0000: text".
    [GeneratedRegex(@"^(?=.*(?i:error))(?:ERROR: )?\d+[:(](?<line>\d+)[^:]*:\s*(?<text>.*)", RegexOptions.Multiline)]
    private static partial Regex FirstError();

    private static string? Attach(GL gl, uint program, ShaderType stage, string code)
    {
        uint shader = gl.CreateShader(stage);
        gl.ShaderSource(shader, code);
        gl.CompileShader(shader);
        string? failure = gl.GetShader(shader, ShaderParameterName.CompileStatus) == 0 ? gl.GetShaderInfoLog(shader) : null;
        gl.AttachShader(program, shader);
        // Only marks the shader while it is attached, so it lives until the program is deleted.
        gl.DeleteShader(shader);
        return failure;
    }
}
