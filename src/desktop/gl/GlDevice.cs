using System.Collections.Concurrent;
using Silk.NET.OpenGL;

namespace Desktop;

/// <summary>The engine's graphics device on OpenGL ES 3.</summary>
public sealed unsafe class GlDevice : IGraphicsDevice
{
    // Uploads bind on a unit of their own, so that they never disturb the textures of a draw.
    private const TextureUnit UploadUnit = TextureUnit.Texture15;

    /// <summary>
    /// A large draw goes to the driver in pieces of at most this many indices, each flushed, so that a driver that draws on
    /// the processor fills the pixels of one piece while it sets up the next. The draw still counts as one.
    /// </summary>
    private const int IndicesAPiece = 2500 * 6;

    /// <summary>
    /// A draw of this many indices or more goes in two pieces at least. A frame of a thousand sprites is often one such
    /// draw, and whole it would have all its triangles set up before the first of its pixels is drawn.
    /// </summary>
    private const int SplitIndices = 1000 * 6;

    private readonly GlState state;
    private readonly GlWindowCopy windowCopy;
    private readonly Dictionary<Sampling, uint> samplers = [];
    private readonly bool drawsHalfFloats;
    private GlTarget? target;
    private GlProgram? program;
    private GlTarget? waiting;
    private GlTarget? lastShown;
    private bool shown;
    private bool windowFits;
    private bool frameBegun;
    private bool frameReadItself, lastFrameReadItself;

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
        // The window's own buffers must draw as a frame's target does: eight bits a colour and no alpha, and depth and
        // stencil as in a target with depth.
        windowFits = WindowBits(gl) == (8, 8, 8, 0, 24, 8);
    }

    public DeviceInfo Info { get; }

    public DeviceCounters Counters { get; } = new();

    internal GL Gl { get; }

    /// <summary>
    /// Puts what was copied into the window on the screen. A device with one keeps a shown frame back until it is needed,
    /// so that a driver that draws on the processor finishes it while the game works out the next one.
    /// </summary>
    internal Action? SwapWindow { get; set; }

    /// <summary>The size of the window's framebuffer in pixels, for a device with a window to swap.</summary>
    internal (int Width, int Height) WindowSize { get; set; }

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
        var next = (GlTarget)target;
        if (!frameBegun && next == lastShown)
            BeginFrameOn(next);
        else if (waiting is { OnWindow: false })
            PresentWaitingFrame();
        this.target = next;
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
        if (state.WritesDepth || state.DepthTest != Comparison.Always || state.Stencil != default)
            target!.EnsureDepth();
        this.state.Apply(state);
        Gl.BindVertexArray(((GlMesh)mesh).Handle);
        int piece = PieceOf(indexCount);
        for (int done = 0; done < indexCount; done += piece)
        {
            if (done > 0)
                Gl.Flush();
            Gl.DrawElements(
                PrimitiveType.Triangles, (uint)Math.Min(piece, indexCount - done), DrawElementsType.UnsignedInt,
                (void*)((firstIndex + done) * sizeof(int)));
        }
        target!.MarkDrawn();
        Counters.DrawCalls++;
    }

    public void Show(IDeviceTarget frame)
    {
        if (waiting != frame)
            PresentWaitingFrame();
        (lastShown, shown, frameBegun) = ((GlTarget)frame, true, false);
        (lastFrameReadItself, frameReadItself) = (frameReadItself, false);
        if (((GlTarget)frame).OnWindow)
        {
            Counters.WindowFrames++;
            waiting = (GlTarget)frame;
            Gl.Flush();
        }
        else if (SwapWindow is null)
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

    /// <summary>The indices in each piece of a draw of this many: whole triangles, the pieces as even as they can be.</summary>
    internal static int PieceOf(int indexCount)
    {
        int pieces = Math.Max((indexCount + IndicesAPiece - 1) / IndicesAPiece, indexCount >= SplitIndices ? 2 : 1);
        return Math.Max(((indexCount + pieces - 1) / pieces + 2) / 3 * 3, 3);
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

    /// <summary>
    /// Copies the frame that was shown last into the window, if it is still waiting, and swaps. A frame that was drawn on
    /// the window is first copied the other way, since the swap takes the picture away from the window's back buffer and
    /// captures and <see cref="ShowAgain"/> still want it.
    /// </summary>
    internal void PresentWaitingFrame() => PresentWaitingFrame(keep: true);

    private void PresentWaitingFrame(bool keep)
    {
        if (waiting is not { } frame)
            return;
        if (!frame.OnWindow)
            CopyToWindow(frame);
        else if (keep)
            frame.Prepare(withMipmaps: false);
        waiting = null;
        SwapWindow!();
    }

    /// <summary>
    /// The first draws into the frame that was shown last begin the next frame. It goes straight to the window when the
    /// window can take it, unless the frame before had to read its picture back while it was drawn: a frame that samples
    /// or reads itself is drawn off-screen, where that costs nothing.
    /// </summary>
    private void BeginFrameOn(GlTarget frame)
    {
        // The frame that waits is drawn anew, so the window may lose it.
        if (waiting == frame)
            PresentWaitingFrame(keep: false);
        PresentWaitingFrame();
        frameBegun = true;
        frame.OnWindow = SwapWindow is not null && windowFits && !lastFrameReadItself && !frame.HasSamples
            && (frame.Width, frame.Height) == WindowSize;
    }

    /// <summary>A target is about to be sampled or read. The frame that is being drawn may be reading itself.</summary>
    internal void NoteRead(GlTarget target) => frameReadItself |= frameBegun && target == lastShown;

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

    internal void AllowClearing() => state.AllowClearing();

    internal void RestoreTarget() => Gl.BindFramebuffer(FramebufferTarget.Framebuffer, target?.BoundBuffer ?? 0);

    // The red, green, blue, alpha, depth and stencil bits of the window's framebuffer, which must be bound.
    private static (int, int, int, int, int, int) WindowBits(GL gl)
    {
        const int RedBits = 0x0D52;
        int Bits(int which) => gl.GetInteger((GLEnum)(RedBits + which));
        return (Bits(0), Bits(1), Bits(2), Bits(3), Bits(4), Bits(5));
    }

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
