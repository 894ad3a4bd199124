using static Tests.Support.Props;

namespace Tests;

/// <summary>
/// A target takes memory for depth and stencil only once a draw tests or writes them. The picture that depends on them,
/// the nearer card hiding the farther, is checked where frames are drawn off the window (WindowFrameTests).
/// </summary>
public sealed class TargetDepthTests
{
    [Theory]
    [InlineData("an interface", false)]
    [InlineData("cards in depth", true)]
    public void AFrameTargetHasDepthOnlyOnceSomethingUsesIt(string scene, bool usesDepth)
    {
        using var host = new GlTestHost();
        if (usesDepth)
        {
            PixelCamera().BackgroundColor = Color.Blue;
            Card(new(0, 0, 32, 32), Flat(Color.Green, "Unlit"), z: 1);
            Card(new(16, 16, 32, 32), Flat(Color.White, "Unlit"), z: 5);
        }
        else
        {
            var image = new TestUI(host).Add<Image>();
            image.Color = Color.Green;
            image.LayoutRect.SizeDelta = new(32, 32);
        }
        host.Step(2);

        Assert.Equal(usesDepth, host.BoundTargetHasDepth());
        Assert.True(host.Pixel(24, 24).G > 0.9f, $"{scene} drew {host.Pixel(24, 24)} where green was meant.");
    }
}
