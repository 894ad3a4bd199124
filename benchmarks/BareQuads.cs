/*
 * Gives a baseline to hold the engine's drawing of the same quads against. The constructor makes a
 * framebuffer, program, vertex array and texture and fills them once; DrawFrame then only binds,
 * clears, draws and waits. Both share one GL context with the engine, so each reads the engine's
 * bindings on entry, applies its own, and puts the engine's back at the end.
 */
using Silk.NET.OpenGL;

namespace Benchmarks;

/// <summary>
/// The least that GL needs to draw textured, blended quads: buffers filled once, then a clear and one draw a frame.
/// </summary>
internal sealed unsafe class BareQuads
{
    private const int Stride = 24;

    private readonly GL gl;
    private readonly int indexCount;
    private readonly Bindings own;

    public BareQuads(GL gl, MeshBuilder quads, PixelTexture atlas, int width, int height)
    {
        (this.gl, indexCount) = (gl, quads.IndexCount);
        var engine = Bindings.Read(gl);
        own = new(gl.GenFramebuffer(), Link(width, height), gl.GenVertexArray(), gl.GenTexture());
        // Has to come before the set-up below, which acts on whatever is bound: the attachment
        // goes to this framebuffer, the pixels to this texture, and the attributes and index
        // buffer into this vertex array.
        own.Apply(gl);

        uint picture = gl.GenRenderbuffer();
        gl.BindRenderbuffer(GLEnum.Renderbuffer, picture);
        gl.RenderbufferStorage(GLEnum.Renderbuffer, GLEnum.Rgba8, (uint)width, (uint)height);
        gl.FramebufferRenderbuffer(GLEnum.Framebuffer, GLEnum.ColorAttachment0, GLEnum.Renderbuffer, picture);
        gl.TexImage2D(
            GLEnum.Texture2D, 0, InternalFormat.Rgba8, (uint)atlas.Width, (uint)atlas.Height, 0,
            GLEnum.Rgba, GLEnum.UnsignedByte, atlas.Pixels);
        // Only level 0 is uploaded, and GL's default minifying filter wants mipmaps; without this
        // the texture would be incomplete and sample as black.
        gl.TexParameter(GLEnum.Texture2D, GLEnum.TextureMinFilter, (int)GLEnum.Linear);
        Upload(quads);
        engine.Apply(gl);
    }

    /// <summary>
    /// It draws with the viewport, blending and sampling that the engine's last draw left, and leaves the rest as it was.
    /// </summary>
    public void DrawFrame()
    {
        var engine = Bindings.Read(gl);
        own.Apply(gl);
        gl.Clear(ClearBufferMask.ColorBufferBit);
        gl.DrawElements(GLEnum.Triangles, (uint)indexCount, GLEnum.UnsignedInt, null);
        // Waits until the GPU is done, so that a caller's timing takes in the drawing and not just
        // the queueing of it.
        gl.Finish();
        engine.Apply(gl);
    }

    private void Upload(MeshBuilder quads)
    {
        Corner[] corners = [.. quads.Vertices.ToArray().Select(vertex => new Corner(vertex.Position, vertex.Color, vertex.Uv0))];
        gl.BindBuffer(GLEnum.ArrayBuffer, gl.GenBuffer());
        gl.BufferData<Corner>(GLEnum.ArrayBuffer, corners, GLEnum.StaticDraw);
        gl.BindBuffer(GLEnum.ElementArrayBuffer, gl.GenBuffer());
        gl.BufferData(GLEnum.ElementArrayBuffer, quads.Indices, GLEnum.StaticDraw);
        gl.VertexAttribPointer(0, 3, GLEnum.Float, false, Stride, (void*)0);
        // Normalised, so a byte of 255 reaches the shader as 1.0.
        gl.VertexAttribPointer(1, 4, GLEnum.UnsignedByte, true, Stride, (void*)12);
        gl.VertexAttribPointer(2, 2, GLEnum.Float, false, Stride, (void*)16);
        for (uint location = 0; location < 3; location++)
            gl.EnableVertexAttribArray(location);
    }

    /// <summary>
    /// Positions come in pixels: with a width of 720, x = 360 becomes 360 / 720 * 2 - 1 = 0, the
    /// middle. A shader that fails to compile also fails the link, so the one check there throws
    /// for either.
    /// </summary>
    private uint Link(int width, int height)
    {
        uint program = gl.CreateProgram();
        Attach(GLEnum.VertexShader, $$"""
            layout(location = 0) in vec3 position; layout(location = 1) in vec4 tint; layout(location = 2) in vec2 place;
            out vec4 color; out vec2 uv;
            const vec2 size = vec2({{width}}, {{height}});
            void main() { color = tint; uv = place; gl_Position = vec4(position.xy / size * 2.0 - 1.0, 0, 1); }
            """);
        Attach(GLEnum.FragmentShader, """
            uniform sampler2D atlas; in vec4 color; in vec2 uv; out vec4 result;
            void main() { result = texture(atlas, uv) * color; }
            """);
        gl.LinkProgram(program);
        return gl.GetProgram(program, GLEnum.LinkStatus) != 0
            ? program
            : throw new InvalidOperationException(gl.GetProgramInfoLog(program));

        void Attach(GLEnum kind, string code)
        {
            uint shader = gl.CreateShader(kind);
            gl.ShaderSource(shader, "#version 300 es\nprecision highp float;\n" + code);
            gl.CompileShader(shader);
            gl.AttachShader(program, shader);
        }
    }

    /// <summary>
    /// Laid out as 12 bytes of position, 4 of colour and 8 of texture coordinates, which Stride and
    /// the offsets in Upload must match.
    /// </summary>
    private readonly record struct Corner(Vector3 Position, Color32 Color, Vector2 Uv);

    private readonly record struct Bindings(uint Target, uint Program, uint Vertices, uint Texture)
    {
        public static Bindings Read(GL gl)
        {
            // A texture binding belongs to the active unit, and the atlas sampler, never set,
            // reads unit 0.
            gl.ActiveTexture(TextureUnit.Texture0);
            return new(
                Get(GLEnum.DrawFramebufferBinding), Get(GLEnum.CurrentProgram),
                Get(GLEnum.VertexArrayBinding), Get(GLEnum.TextureBinding2D));

            uint Get(GLEnum name) => (uint)gl.GetInteger(name);
        }

        public void Apply(GL gl)
        {
            gl.BindFramebuffer(GLEnum.Framebuffer, Target);
            gl.UseProgram(Program);
            gl.BindVertexArray(Vertices);
            gl.BindTexture(GLEnum.Texture2D, Texture);
        }
    }
}
