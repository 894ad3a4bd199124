using Desktop;

namespace Tests.Support;

/// <summary>A test host that really draws, offscreen, and lets the test look at the last frame.</summary>
public sealed class GlTestHost : TestHost
{
    private readonly GlSurface surface;
    private (int Frame, PixelTexture Picture)? captured;

    public GlTestHost(int width = 64, int height = 64, Func<HostSetup, HostSetup>? configure = null)
        : this(GlSurface.OpenOffscreen(), new HeadlessWindow(width, height), configure ?? (setup => setup)) { }

    /// <summary>A host whose offscreen window is the screen's size and swaps, so frames can be drawn straight on it.</summary>
    public static GlTestHost WithWindow(int width = 64, int height = 64)
    {
        var surface = GlSurface.OpenOffscreen(width, height);
        surface.UseWindow(width, height);
        return new GlTestHost(surface, new HeadlessWindow(width, height), setup => setup);
    }

    private GlTestHost(GlSurface surface, HeadlessWindow window, Func<HostSetup, HostSetup> configure)
        : base(setup => configure(setup with { Window = window, Graphics = surface.Device })) =>
        (this.surface, Window) = (surface, window);

    /// <summary>Change its size to resize the screen.</summary>
    public HeadlessWindow Window { get; }

    public DeviceCounters Counters => surface.Device.Counters;

    /// <summary>The frame that was drawn last.</summary>
    public PixelTexture Picture =>
        (captured?.Frame == Host.Clock.Frame ? captured : captured = (Host.Clock.Frame, ScreenCapture.ToTexture())).Value.Picture;

    /// <summary>From the bottom left.</summary>
    public Color Pixel(int x, int y) => Picture.GetPixel(x, y);

    public void AssertPixel(Color expected, int x, int y, float tolerance = 0.02f) =>
        AssertPixel(Picture, expected, x, y, tolerance);

    public static void AssertPixel(PixelTexture picture, Color expected, int x, int y, float tolerance = 0.02f)
    {
        var found = picture.GetPixel(x, y);
        bool near = Vector4.LessThanOrEqualAll(Vector4.Abs(found.ToVector() - expected.ToVector()), new Vector4(tolerance));
        Assert.True(near, $"The pixel at ({x}, {y}) is {found.ToVector():0.###}, not {expected.ToVector():0.###}.");
    }

    public static PixelTexture Read(RenderTexture texture)
    {
        var picture = new PixelTexture(texture.Width, texture.Height);
        picture.ReadFrom(texture, new Rect(Vector2.Zero, texture.Size));
        return picture;
    }

    /// <summary>Whether the framebuffer that is bound now has depth and stencil attached.</summary>
    public bool BoundTargetHasDepth()
    {
        surface.Device.Gl.GetFramebufferAttachmentParameter(
            Silk.NET.OpenGL.FramebufferTarget.Framebuffer, Silk.NET.OpenGL.FramebufferAttachment.DepthStencilAttachment,
            Silk.NET.OpenGL.FramebufferAttachmentParameterName.ObjectType, out int kind);
        return kind != 0;
    }

    /// <summary>Writes the last frame to artifacts/screenshots/NAME.png, to be looked at.</summary>
    public void SaveScreenshot(string name) => ScreenCapture.SavePng(Repository.PathOf($"artifacts/screenshots/{name}.png"));

    /// <summary>Also fails the test when the driver has refused a call.</summary>
    public override void Dispose()
    {
        using (surface)
        {
            base.Dispose();
            Assert.Equal("NoError", surface.Device.Gl.GetError().ToString());
        }
    }
}
