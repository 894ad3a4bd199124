using System.Collections.Concurrent;
using Silk.NET.OpenGL;

namespace Desktop;

/// <summary>The engine's graphics device on OpenGL ES 3.</summary>
public sealed unsafe class GlDevice : IGraphicsDevice
{
    // Uploads bind on a unit of their own, so that they never disturb the textures of a draw.
    private const TextureUnit UploadUnit = TextureUnit.Texture15;

    /// <summary>
    /// A large draw goes to the driver in pieces of this many indices, each flushed, so that a driver that draws on the
    /// processor fills the pixels of one piece while it sets up the next. The draw still counts as one.
    /// </summary>
    private const int IndicesAPiece = 2500 * 6;

    private readonly GlState state;
    private readonly GlWindowCopy windowCopy;
    private readonly Dictionary<Sampling, uint> samplers = [];
    private readonly bool drawsHalfFloats;
    private GlTarget? target;
    private GlProgram? program;
    private GlTarget? waiting;
    private GlTarget? lastShown;
    private bool shown;

    internal GlDevice(GL gl)
    {
        Gl = gl;
        state = new GlState(gl);
        windowCopy = new GlWindowCopy(gl);
        Info = new DeviceInfo(
            gl.GetStringS(StringName.Vendor), gl.GetStringS(StringName.Renderer),
            Math.Min(gl.GetInteger(GetPName.MaxTextureSize), gl.GetInteger(GetPName.MaxRenderbufferSize)),
            gl.GetInteger(GLEnum.MaxSamples));
        drawsHalfFloats = gl.IsExtensionPresent("EXT_color_buffer_float") || gl.IsExtensionPresent("EXT_color_buffer_half_float");
        gl.PixelStore(PixelStoreParameter.UnpackAlignment, 1);
        gl.FrontFace(FrontFaceDirection.CW);
        gl.Disable(EnableCap.Dither);
    }

    public DeviceInfo Info { get; }

    public DeviceCounters Counters { get; } = new();

    internal GL Gl { get; }

    /// <summary>
    /// Puts what was copied into the window on the screen. A device with one keeps a shown frame back until it is needed,
    /// so that a driver that draws on the processor finishes it while the game works out the next one.
    /// </summary>
    internal Action? SwapWindow { get; set; }

    /// <summary>Objects whose owners were collected without being destroyed. They are deleted with the next frame.</summary>
    internal ConcurrentQueue<GlObject> Abandoned { get; } = new();

    public IDeviceTexture CreateTexture(int width, int height, TextureFormat format) =>
        new GlTexture(this, width, height, format);

    public IDeviceTarget CreateTarget(in TargetDescription description)
    {
        bool lacksFormat = description.Format == TextureFormat.RgbaHalf && !drawsHalfFloats;
        state.AllowClearing();
        return new GlTarget(this, lacksFormat ? description with { Format = TextureFormat.Rgba8 } : description);
    }

    public IDeviceMesh CreateMesh() => new GlMesh(this);

    public IDeviceProgram CreateProgram(string vertexCode, string fragmentCode, IReadOnlyList<Uniform> uniforms) =>
        new GlProgram(this, GlCompiler.Link(Gl, vertexCode, fragmentCode), uniforms);

    public void SetTarget(IDeviceTarget target)
    {
        PresentWaitingFrame();
        this.target = (GlTarget)target;
        RestoreTarget();
        Gl.Viewport(0, 0, (uint)this.target.Width, (uint)this.target.Height);
    }

    public void Clear(Color? color)
    {
        state.AllowClearing();
        var buffers = ClearBufferMask.DepthBufferBit | ClearBufferMask.StencilBufferBit;
        if (color is { } fill)
        {
            Gl.ClearColor(fill.R, fill.G, fill.B, fill.A);
            buffers |= ClearBufferMask.ColorBufferBit;
        }
        Gl.Clear(buffers);
        target!.MarkDrawn();
    }

    public void SetProgram(IDeviceProgram program)
    {
        if (this.program != program)
            Gl.UseProgram((this.program = (GlProgram)program).Handle);
    }

    public void SetNumbers(int uniform, ReadOnlySpan<float> numbers) => program!.Set(uniform, numbers);

    public void SetTexture(int uniform, IDeviceImage image, Sampling sampling)
    {
        uint handle = ((GlTexture)image).Prepare(withMipmaps: sampling.Filter == TextureFilter.Trilinear);
        int unit = program!.UnitOf(uniform);
        Gl.ActiveTexture(TextureUnit.Texture0 + unit);
        Gl.BindTexture(TextureTarget.Texture2D, handle);
        Gl.BindSampler((uint)unit, SamplerFor(sampling));
    }

    public void Draw(IDeviceMesh mesh, int firstIndex, int indexCount, in DrawState state)
    {
        this.state.Apply(state);
        Gl.BindVertexArray(((GlMesh)mesh).Handle);
        for (int done = 0; done < indexCount; done += IndicesAPiece)
        {
            if (done > 0)
                Gl.Flush();
            Gl.DrawElements(
                PrimitiveType.Triangles, (uint)Math.Min(IndicesAPiece, indexCount - done), DrawElementsType.UnsignedInt,
                (void*)((firstIndex + done) * sizeof(int)));
        }
        target!.MarkDrawn();
        Counters.DrawCalls++;
    }

    public void Show(IDeviceTarget frame)
    {
        (lastShown, shown) = ((GlTarget)frame, true);
        if (SwapWindow is null)
            CopyToWindow((GlTarget)frame);
        else
        {
            // Copying would wait for the drawing to be done; flushing only sets it going.
            waiting = (GlTarget)frame;
            Gl.Flush();
        }
    }

    public void EndFrame()
    {
        while (Abandoned.TryDequeue(out var abandoned))
            abandoned.Dispose();
    }

    /// <summary>Whether a frame was shown since the last call.</summary>
    internal bool TakeShown()
    {
        bool wasShown = shown;
        shown = false;
        return wasShown;
    }

    /// <summary>Puts the frame that was shown last into the window again, as when the window has lost its picture.</summary>
    internal void ShowAgain()
    {
        if (waiting is not null || lastShown is null || SwapWindow is null)
            return;
        CopyToWindow(lastShown);
        SwapWindow();
    }

    /// <summary>Copies the frame that was shown last into the window, if it is still waiting, and swaps.</summary>
    internal void PresentWaitingFrame()
    {
        if (waiting is not { } frame)
            return;
        waiting = null;
        CopyToWindow(frame);
        SwapWindow!();
    }

    private void CopyToWindow(GlTarget frame)
    {
        windowCopy.Draw(state, frame.Prepare(withMipmaps: false), frame.Width, frame.Height);
        if (program is not null)
            Gl.UseProgram(program.Handle);
        RestoreTarget();
    }

    /// <summary>A frame that waits for the window is copied there before its target goes.</summary>
    internal void PresentBeforeDeleting(GlTarget target)
    {
        if (waiting == target)
            PresentWaitingFrame();
        if (lastShown == target)
            lastShown = null;
    }

    internal void BindForUpload(uint texture)
    {
        Gl.ActiveTexture(UploadUnit);
        Gl.BindTexture(TextureTarget.Texture2D, texture);
    }

    internal void RestoreTarget() => Gl.BindFramebuffer(FramebufferTarget.Framebuffer, target?.DrawBuffer ?? 0);

    private uint SamplerFor(Sampling sampling)
    {
        if (samplers.TryGetValue(sampling, out uint sampler))
            return sampler;
        var magnify = sampling.Filter == TextureFilter.Point ? GLEnum.Nearest : GLEnum.Linear;
        var minify = sampling.Filter == TextureFilter.Trilinear ? GLEnum.LinearMipmapLinear : magnify;
        var wrap = sampling.Wrap switch
        {
            TextureWrap.Repeat => GLEnum.Repeat,
            TextureWrap.Mirror => GLEnum.MirroredRepeat,
            _ => GLEnum.ClampToEdge,
        };
        sampler = Gl.GenSampler();
        Gl.SamplerParameter(sampler, GLEnum.TextureMagFilter, (int)magnify);
        Gl.SamplerParameter(sampler, GLEnum.TextureMinFilter, (int)minify);
        Gl.SamplerParameter(sampler, GLEnum.TextureWrapS, (int)wrap);
        Gl.SamplerParameter(sampler, GLEnum.TextureWrapT, (int)wrap);
        return samplers[sampling] = sampler;
    }
}
