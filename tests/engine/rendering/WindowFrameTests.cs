using static Tests.Support.Props;

namespace Tests;

/// <summary>A frame that nothing reads back is drawn straight on the window, with the picture the off-screen path draws.</summary>
public sealed class WindowFrameTests
{
    public static TheoryData<string> Scenes => ["plain", "sampling the camera's colour"];

    [Theory]
    [MemberData(nameof(Scenes))]
    public void AFrameGoesToTheWindowOnlyWhenNothingReadsItAndLooksTheSame(string scene)
    {
        PixelTexture expected;
        using (var offscreen = new GlTestHost())
        {
            Build(scene);
            offscreen.Step(5);
            Assert.Equal(0, offscreen.Counters.WindowFrames);
            expected = offscreen.Picture;
        }

        using var host = GlTestHost.WithWindow();
        Build(scene);
        host.Step(5);
        var found = host.Picture;
        // The first frame has no window frame before it to follow; one that reads itself keeps to its target after it.
        Assert.Equal(scene == "plain" ? 4 : 1, host.Counters.WindowFrames);
        for (int y = 0; y < 64; y += 3)
        {
            for (int x = 0; x < 64; x += 3)
                GlTestHost.AssertPixel(found, expected.GetPixel(x, y), x, y, tolerance: 0);
        }
    }

    // The window's back buffer loses the picture at the swap, so captures and an expose read the copy kept before it.
    [Fact]
    public void AScreenshotAfterUndrawnFramesAndTheCopyForAnExposeStillHoldTheLastDrawnFrame()
    {
        using var host = GlTestHost.WithWindow();
        var card = Build("still");
        host.Step(2);
        card.SharedMaterial!.Color = Color.Red;
        host.Step(4);
        Assert.Equal((1L, 4L), (host.Counters.WindowFrames, host.Counters.UnchangedFrames));
        host.AssertPixel(Color.Red, 8, 8);

        var copy = new RenderTexture(64, 64);
        ScreenCapture.Into(copy);
        GlTestHost.AssertPixel(GlTestHost.Read(copy), Color.Red, 8, 8);
        host.AssertPixel(Color.Blue, 60, 60);
    }

    // The window's depth buffer: the nearer card hides the farther one. A card that reads the time is drawn every frame.
    private static MeshRenderer Build(string scene)
    {
        PixelCamera().BackgroundColor = Color.Blue;
        var near = Card(new(0, 0, 32, 32), Flat(Color.Green, "Unlit"), z: 1);
        var far = scene == "still" ? Flat(Color.White, "Unlit") : Shading("vec4(vec3(step(0.0, Time)), 1.0)");
        Card(new(16, 16, 32, 32), far, z: 5);
        if (scene == "sampling the camera's colour")
            UsePipeline(new SceneColorCopy());
        return near;
    }

    /// <summary>Copies the camera's colour after the transparent things, as a feature that publishes it does.</summary>
    private sealed class SceneColorCopy : RendererFeature
    {
        public override void Create() { }

        public override void AddPasses(RenderContext context) => context.Enqueue(new Copy());

        private sealed class Copy : RenderPass
        {
            private static readonly TargetId Scene = new("Scene copy");

            public override void Execute(RenderContext context)
            {
                using var commands = CommandBuffer.Rent("Copy the scene");
                commands.RequestTemporary(Scene, context.CameraTarget);
                commands.Blit(TargetId.CameraColor, Scene);
                commands.SetGlobalTexture("_SceneCopy", Scene);
                context.Execute(commands);
            }
        }
    }
}
