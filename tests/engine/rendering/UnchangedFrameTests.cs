/*
 * Checks which frames are drawn and which are skipped because the picture would be the same. The
 * constructor sets up a card, an image and a text; a test lets the scene settle, changes something
 * and calls Frames, which steps the host and tells how many frames were shown and how many left
 * unchanged. Pixels are read after skipped frames too, so the last picture must stay readable.
 */
using static Tests.Support.Props;

namespace Tests;

/// <summary>A frame that would draw the picture already on the screen is not drawn.</summary>
public sealed class UnchangedFrameTests : IDisposable
{
    private readonly GlTestHost host = new();
    private readonly Camera camera = PixelCamera();
    /// <summary>
    /// Initialisers run in textual order and before the constructor body, so the host and camera
    /// come first and the interface is added last.
    /// </summary>
    private readonly MeshRenderer card = Card(new(0, 0, 32, 64), Flat(Color.Green, "Unlit"));
    private readonly Image box;
    private readonly Text label;

    public UnchangedFrameTests()
    {
        var ui = new TestUI(host);
        box = ui.AddBox(new Rect(32, 0, 16, 16), Color.Blue);
        label = ui.Add<Text>(new Rect(0, 40, 64, 24));
        label.text = "A";
    }

    public static TheoryData<string> Changes =>
        ["an image moved", "a text changed", "a material's colour", "the camera's background", "the screen's size"];

    public void Dispose() => host.Dispose();

    [Theory]
    [MemberData(nameof(Changes))]
    public void AStillSceneIsDrawnOnceAndAgainAfterEachChange(string change)
    {
        // The first frame is drawn and the next two are skipped. A skipped frame must also issue
        // no draw calls, which the next step checks.
        Assert.Equal((Shown: 1, Unchanged: 2), Frames(3));
        long draws = host.Counters.DrawCalls;
        host.Step();
        Assert.Equal(draws, host.Counters.DrawCalls);
        host.AssertPixel(Color.Green, 8, 8);
        host.AssertPixel(Color.Blue, 40, 8);

        switch (change)
        {
            case "an image moved": box.Transform.LocalPosition += new Vector3(0, 16, 0); break;
            case "a text changed": label.text = "AB"; break;
            case "a material's colour": card.SharedMaterial!.Color = Color.Red; break;
            case "the camera's background": camera.BackgroundColor = Color.White; break;
            case "the screen's size": host.Window.Width = 48; break;
        }
        Assert.Equal((Shown: 1, Unchanged: 2), Frames(3));
        switch (change)
        {
            // The box moved from y = 0 to 16 up to 16 to 32, so y = 24 is blue only in a newly
            // drawn frame.
            case "an image moved": host.AssertPixel(Color.Blue, 40, 24); break;
            case "a material's colour": host.AssertPixel(Color.Red, 8, 8); break;
            case "the camera's background": host.AssertPixel(Color.White, 56, 24); break;
            case "the screen's size": Assert.Equal(48, host.Picture.Width); break;
        }
    }

    [Fact]
    public void WhatAShaderReadsOfTheTimeDrawsEveryFrame()
    {
        Card(new(48, 0, 16, 16), Shading("vec4(fract(Time), 0.0, 0.0, 1.0)"));
        Assert.Equal((Shown: 3, Unchanged: 0), Frames(3));
    }

    [Fact]
    public void ATextureThatIsWrittenOrACopyOfTheScreenDrawsTheNextFrame()
    {
        var pixels = new PixelTexture(1, 1);
        pixels.SetPixel(0, 0, Color.White);
        Card(new(48, 0, 16, 16), Flat(Color.White)).SharedMaterial!.MainTexture = pixels;
        // These frames use up the first drawing, so what follows counts only the effect of the
        // write.
        Frames(2);

        pixels.SetPixel(0, 0, Color.Red);
        Assert.Equal((Shown: 1, Unchanged: 1), Frames(2));
        host.AssertPixel(Color.Red, 56, 8);

        var copy = new RenderTexture(64, 64);
        // The frame before was skipped, yet the capture must hold its picture. Asking for a
        // capture also causes one more drawn frame, after which skipping resumes.
        ScreenCapture.Into(copy);
        GlTestHost.AssertPixel(GlTestHost.Read(copy), Color.Red, 56, 8);
        Assert.Equal((Shown: 1, Unchanged: 1), Frames(2));
    }

    // A camera that keeps its texture and draws over it makes a picture that no frame alone decides.
    [Fact]
    public void APictureThatBuildsOnTheFrameBeforeIsDrawnEveryFrame()
    {
        var trail = new RenderTexture(16, 16, depthBits: 24);
        var painter = PixelCamera("Trail");
        (painter.TargetTexture, painter.ClearMode) = (trail, ClearMode.DepthOnly);
        // The first frames are left out of the count, since a new scene is drawn anyway.
        Frames(2);
        Assert.Equal((Shown: 2, Unchanged: 0), Frames(2));
    }

    private (int Shown, int Unchanged) Frames(int count)
    {
        // The counters run on over the host's life, so the result is the difference across the
        // steps.
        var (shown, unchanged) = (host.Counters.ShownFrames, host.Counters.UnchangedFrames);
        host.Step(count);
        return ((int)(host.Counters.ShownFrames - shown), (int)(host.Counters.UnchangedFrames - unchanged));
    }
}
