/*
 * Checks which colour an alpha fade changes when an object carries several coloured components,
 * and that a reversed fade ends where it began. Actions run on the shared `target` and take effect
 * as the host steps frames.
 */
using cc;

namespace Tests;

public sealed class FadeTests : IDisposable
{
    private readonly TestHost host = new();
    private readonly SceneObject target = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void AReversedFadeReturnsToWhereTheFadeStarted()
    {
        var image = target.AddComponent<Image>();
        image.Color = new(1, 0, 0, 0.5f);
        new TestLua().Set("o", target)
            .Run("local fade = cc.FadeIn.create(1); o:runAction(cc.Sequence.create(fade, fade:Reverse()))");

        List<Color> seen = [];
        // The first frame only starts the sequence and leaves alpha at 0.5. The next two climb to
        // 1, and the reverse goes back to 0.5, not to 0.
        for (int frame = 0; frame < 5; frame++)
        {
            host.Step(seconds: 0.5f);
            seen.Add(image.Color);
        }
        Assert.Equal(new[] { 0.5f, 0.75f, 1, 0.75f, 0.5f }.Select(alpha => new Color(1, 0, 0, alpha)), seen);
    }

    [Fact]
    public void AFadePrefersTheRenderersOwnMaterialAndSparesTheSharedOne()
    {
        var (renderer, image) = (target.AddComponent<MeshRenderer>(), target.AddComponent<Image>());
        var shared = renderer.SharedMaterial = new Material(Shader.BuiltIn("UnlitTransparent"));
        // Opacity is given out of 255, so 51 becomes 51 / 255 = 0.2.
        Play(FadeTo.create(0, 51));
        Assert.Equal((0.2f, 1, 1), (renderer.Material!.Color.A, shared.Color.A, image.Color.A));
    }

    [Fact]
    public void OtherColoursFadeOnlyThroughTheirCatcher()
    {
        var (raw, meshText) = (target.AddComponent<RawImage>(), target.AddComponent<SdfText>());
        Play(FadeOut.create(0));
        Assert.Equal((1, 1), (raw.Color.A, meshText.Color.A));

        // Cloning the fade must keep its catcher, or the raw image would stay at 1 as it did
        // above.
        Play(Spawn.create(FadeOut.create(0, ColorAttrCatcherGraphic.Ins).Clone() as FadeOut, FadeTo.create(0, 51, ColorAttrCatcherMeshText.Ins))!);
        Assert.Equal((0, 0.2f), (raw.Color.A, meshText.Color.A));

        Play(FadeOut.create(0, ColorAttrCatcherMeshTextUI.Ins));
        Assert.StartsWith(
            "action target has no SdfTextUI component, please don't use ColorAttrCatcherMeshTextUI!", host.TakeMessages()[0]);
    }

    /// <summary>
    /// One frame is enough because the actions passed here have zero duration.
    /// </summary>
    private void Play(cc.Action action)
    {
        target.runAction(action);
        host.Step();
    }
}
