/*
 * Checks with real pixels that a captured picture of the old screen fades out over the new one.
 * The constructor builds a red page and a hidden image whose shader turns transparent as a
 * one-second clip raises _Gone. Each test passes turnPage, which swaps the page's red and blue, as
 * the action to run once the old picture is held, and then looks at the result.
 */
namespace Tests;

public sealed class ScreenDissolveTests : IDisposable
{
    private readonly GlTestHost host = new();
    private readonly TestLua lua = new();

    public ScreenDissolveTests()
    {
        var files = new TestContent(
            ("Assets/fade.glsl", """
                #pragma queue transparent
                #pragma blend alpha
                #pragma cull off
                uniform sampler2D _BackGroundTex;
                uniform float _Gone = 0.0;
                #pragma fragment
                vec4 fragment() { return vec4(texture(_BackGroundTex, uv).rgb, 1.0 - _Gone); }
                """),
            ("Assets/screen.template", """
                { "components": { "Canvas": {}, "RTFrameCapture": { "targetImage": "Frozen", "targetImageAnimator": "Frozen" } },
                  "children": [
                  { "name": "Page", "components": { "LayoutRect": { "SizeDelta": [64, 32], "AnchoredPosition": [0, 16] },
                    "Image": { "Color": "#ff0000" } } },
                  { "name": "Frozen", "active": false, "components": { "Image": { "Material": { "shader": "fade.glsl" } },
                    "AnimationController": { "Machine": { "Layers": [ { "States": [ { "Name": "dh_common_rongjie",
                      "Clip": { "Channels": [
                      { "Component": "Image", "Property": "Material._Gone", "Keys": [[0, 0], [1, 1]] } ] } } ] } ] } } } } ] }
                """));
        lua.Set("screen", files.Load<SceneObject>("Assets/screen.template").Clone()).Run("""
            capture, page = screen:GetComponent(RTFrameCapture), screen:find("Page"):GetComponent(Engine.Image)
            function turnPage() page.Color = Engine.Color(page.Color.b, 0, page.Color.r) end
            """);
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void TheOldScreenDissolvesIntoTheNewOneEveryTime()
    {
        (Color, Color)[] turns = [(new(0.75f, 0, 0.25f), Color.Blue), (new(0.25f, 0, 0.75f), Color.Red)];
        foreach (var (mixed, final) in turns)
        {
            // The second SetOverAction replaces the first. If both ran, error would raise.
            lua.Run("capture.opacity = 0.5; capture:SetOverAction(error); capture:SetOverAction(turnPage)");
            host.Step(2, seconds: 0.25f);
            // At 0.25 seconds into the clip _Gone is 0.25, so the old colour weighs 0.75 and the
            // new one 0.25.
            host.AssertPixel(mixed, 32, 48);

            // The texture is fetched while the dissolve still runs, because its release can only
            // be checked through a reference taken before the end.
            lua.Run("texture = capture.targetImage.Material:GetTexture('_BackGroundTex')");
            host.Step(5, seconds: 0.25f);
            host.AssertPixel(final, 32, 48);
            lua.Run("assert(not texture.IsAlive and not capture.targetImage.SceneObject.IsActive and capture.opacity == 1)");
        }
    }

    [Fact]
    public void ACaptureThatIsCutShortDoesNotBlockTheNext()
    {
        // All of this runs within one frame, so hiding the screen interrupts the capture before it
        // can finish.
        lua.Run("capture:CaptureToRT(); screen:hide(); screen:show(); capture:SetOverAction(turnPage)");
        host.Step();
        lua.Run("assert(page.Color.b == 1)");
    }
}
