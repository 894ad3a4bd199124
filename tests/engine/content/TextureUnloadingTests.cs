/*
 * Checks that a texture survives an unload while a scene draws it, and that a later unload frees
 * it once the scene is gone. Show spawns the template and returns only a weak reference, the test
 * draws and unloads, then RemoveScene drops the last user before the second unload. Each unload is
 * followed by a step, after which pixels or counts are read.
 */
using System.Runtime.CompilerServices;

namespace Tests;

public sealed class TextureUnloadingTests
{
    /// <summary>
    /// The first template names the picture directly; the second reaches it only through
    /// red.material, so use has to be traced through another asset.
    /// </summary>
    [Theory]
    [InlineData("""{ "components": { "Canvas": {} }, "children": [{ "components": { "Image": { "Sprite": "red.png" } } }] }""")]
    [InlineData("""
        { "components": { "Camera": {} }, "children": [{ "position": [0, 0, 1], "components": { "MeshRenderer": {
            "Mesh": "builtin:Quad", "SharedMaterials": "red.material" } } }] }
        """)]
    public void ATextureStaysWhileItIsDrawnAndIsFreedAfterwards(string template)
    {
        using var host = new GlTestHost();
        using var red = new SkiaSharp.SKBitmap(2, 2);
        red.Erase(SkiaSharp.SKColors.Red);
        var content =
            new TestContent(("Assets/red.material", """{ "shader": "builtin:Unlit", "values": { "_MainTexture": "red.png" } }"""))
            .Add("Assets/red.png", red.Encode(SkiaSharp.SKEncodedImageFormat.Png, 100).ToArray());
        var texture = Show(content, template);
        host.Step();

        Assets.UnloadUnused();
        host.Step();
        host.AssertPixel(Color.Red, 32, 32);
        RemoveScene();
        host.Step();
        // Counted after the scene has gone, so the difference of one is the texture's device
        // object alone.
        long before = host.Counters.LiveObjects;
        Assets.UnloadUnused();
        host.Step();

        Assert.False(texture.Target is Texture { IsAlive: true });
        Assert.Equal(before - 1, host.Counters.LiveObjects);
    }

    // These two are kept apart from the test, whose own locals would hold on to what they touch.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference Show(TestContent content, string template)
    {
        TestContent.Spawn(template);
        // Tracking resurrection keeps the target reachable past its finalizer, so the test can
        // still ask whether it is alive.
        return new WeakReference(content.Load<Texture>("Assets/red.png"), trackResurrection: true);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void RemoveScene() => Scenes.Unload(Scenes.Active);
}
