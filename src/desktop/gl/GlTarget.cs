using Silk.NET.OpenGL;

namespace Desktop;

/// <summary>
/// A texture to draw into. With several samples, draws go to a second buffer that is resolved when it is read. A frame
/// may be drawn on the window instead, and its texture is then filled from there when it is read.
/// </summary>
internal sealed class GlTarget : GlTexture, IDeviceTarget
{
    private readonly uint textureBuffer, sampledColor, samples;
    private readonly bool hasDepth;
    private uint depth;
    private bool resolved;

    public GlTarget(GlDevice device, TargetDescription description)
        : base(device, description.Width, description.Height, description.Format)
    {
        DrawBuffer = textureBuffer = BindNewFramebuffer();
        Gl.FramebufferTexture2D(GLEnum.Framebuffer, GLEnum.ColorAttachment0, GLEnum.Texture2D, Handle, 0);
        samples = description.Samples > 1 ? (uint)description.Samples : 0;
        if (samples > 0)
        {
            DrawBuffer = BindNewFramebuffer();
            sampledColor = Attach(GLEnum.ColorAttachment0, StoredFormat, samples);
        }
        hasDepth = description.DepthBits > 0;

        Gl.ClearColor(0, 0, 0, 0);
        Gl.Clear(ClearBufferMask.ColorBufferBit);
        if (Gl.CheckFramebufferStatus(GLEnum.Framebuffer) is not GLEnum.FramebufferComplete and var status)
            Log.Error($"The graphics device cannot draw into {description}: {status}.");
        device.RestoreTarget();
    }

    /// <summary>Zero once deleted.</summary>
    public uint DrawBuffer { get; private set; }

    public bool HasSamples => DrawBuffer != textureBuffer;

    /// <summary>Whether draws into this target go to the window's own framebuffer.</summary>
    public bool OnWindow
    {
        get;
        set
        {
            field = value;
            resolved = false;
        }
    }

    public uint BoundBuffer => OnWindow ? 0 : DrawBuffer;

    /// <summary>
    /// Gives the target its depth and stencil, cleared, before the first draw that tests or writes them. Until then they
    /// hold nothing but cleared values, so a frame that never uses them, as most of a 2D game's do, never pays for them.
    /// </summary>
    public void EnsureDepth()
    {
        if (!hasDepth || depth != 0 || OnWindow)
            return;
        Gl.BindFramebuffer(GLEnum.Framebuffer, DrawBuffer);
        depth = Attach(GLEnum.DepthStencilAttachment, GLEnum.Depth24Stencil8, samples);
        Device.AllowClearing();
        Gl.Clear(ClearBufferMask.DepthBufferBit | ClearBufferMask.StencilBufferBit);
        Device.RestoreTarget();
    }

    public void MarkDrawn()
    {
        resolved = false;
        DropMipmaps();
    }

    public override uint Prepare(bool withMipmaps)
    {
        Device.NoteRead(this);
        if (!resolved && OnWindow)
            Copy(0, textureBuffer);
        else if (!resolved && HasSamples)
            Copy(DrawBuffer, textureBuffer);
        resolved = true;
        return base.Prepare(withMipmaps);
    }

    public void Read(int x, int y, int width, int height, Span<Color32> pixels)
    {
        Prepare(withMipmaps: false);
        Gl.BindFramebuffer(GLEnum.ReadFramebuffer, textureBuffer);
        if (StoredFormat == GLEnum.Rgba16f)
        {
            var colors = new Color[pixels.Length];
            Gl.ReadPixels(x, y, (uint)width, (uint)height, GLEnum.Rgba, GLEnum.Float, colors.AsSpan());
            for (int i = 0; i < colors.Length; i++)
                pixels[i] = colors[i];
        }
        else
            Gl.ReadPixels(x, y, (uint)width, (uint)height, GLEnum.Rgba, GLEnum.UnsignedByte, pixels);
        Device.RestoreTarget();
    }

    protected override void Delete()
    {
        Device.PresentBeforeDeleting(this);
        Gl.DeleteFramebuffers([textureBuffer, DrawBuffer]);
        Gl.DeleteRenderbuffers([sampledColor, depth]);
        DrawBuffer = 0;
        base.Delete();
    }

    private uint BindNewFramebuffer()
    {
        uint buffer = Gl.GenFramebuffer();
        Gl.BindFramebuffer(GLEnum.Framebuffer, buffer);
        return buffer;
    }

    private uint Attach(GLEnum attachment, GLEnum format, uint samples)
    {
        uint buffer = Gl.GenRenderbuffer();
        Gl.BindRenderbuffer(GLEnum.Renderbuffer, buffer);
        Gl.RenderbufferStorageMultisample(GLEnum.Renderbuffer, samples, format, (uint)Width, (uint)Height);
        Gl.FramebufferRenderbuffer(GLEnum.Framebuffer, attachment, GLEnum.Renderbuffer, buffer);
        return buffer;
    }

    private void Copy(uint from, uint to)
    {
        Gl.BindFramebuffer(GLEnum.ReadFramebuffer, from);
        Gl.BindFramebuffer(GLEnum.DrawFramebuffer, to);
        Gl.BlitFramebuffer(0, 0, Width, Height, 0, 0, Width, Height, ClearBufferMask.ColorBufferBit, GLEnum.Nearest);
        Device.RestoreTarget();
    }
}
