using Silk.NET.OpenGL;

namespace Desktop;

/// <summary>
/// Puts a finished frame on the window by drawing it there. A framebuffer blit would do the same, but a software
/// driver builds its blit code anew in every process, while a program of ours is kept in the driver's shader cache.
/// </summary>
internal sealed class GlWindowCopy(GL gl)
{
    // One triangle that covers the window; each pixel takes the texel under it.
    private const string VertexCode = """
        #version 300 es
        void main() {
            vec2 corner = vec2(gl_VertexID & 1, gl_VertexID >> 1);
            gl_Position = vec4(corner * 4.0 - 1.0, 0.0, 1.0);
        }
        """;

    private const string FragmentCode = """
        #version 300 es
        precision mediump float;
        uniform mediump sampler2D frame;
        out vec4 color;
        void main() {
            color = texelFetch(frame, ivec2(gl_FragCoord.xy), 0);
        }
        """;

    private static readonly DrawState Plain =
        new(BlendMode.Off, CullMode.Off, Comparison.Always, WritesDepth: false, WritesColor: true, default);

    private uint program, emptyVertices, sampler;

    /// <summary>Leaves the window's framebuffer bound, with this program, texture and sampler on unit 0.</summary>
    public void Draw(GlState state, uint texture, int width, int height)
    {
        if (program == 0)
        {
            program = GlCompiler.Link(gl, VertexCode, FragmentCode);
            emptyVertices = gl.GenVertexArray();
            // Without mipmaps the texture is complete only for a filter that needs none.
            sampler = gl.GenSampler();
            gl.SamplerParameter(sampler, GLEnum.TextureMinFilter, (int)GLEnum.Nearest);
        }
        gl.BindFramebuffer(FramebufferTarget.Framebuffer, 0);
        gl.Viewport(0, 0, (uint)width, (uint)height);
        state.Apply(Plain);
        gl.UseProgram(program);
        gl.ActiveTexture(TextureUnit.Texture0);
        gl.BindTexture(TextureTarget.Texture2D, texture);
        gl.BindSampler(0, sampler);
        gl.BindVertexArray(emptyVertices);
        gl.DrawArrays(PrimitiveType.Triangles, 0, 3);
    }
}
