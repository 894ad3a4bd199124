/*
 * Tests animation as it arrives through content: clips inside a glTF model, clips and controllers
 * written in JSON scenes, and files that must be refused. Objects are loaded or spawned, the host
 * is stepped by a known time, and the pose or the pixels are compared with an expected value. For
 * the model, that value comes from the glTF library itself, so its keys need no separate
 * calculation here.
 */
using Gltf = SharpGLTF.Schema2;

namespace Tests;

public sealed class AnimatedContentTests
{
    /// <summary>
    /// The clip is one second long and loops, so 1.7 checks the wrap to 0.7. The two times also lie
    /// on either side of the stepped scale key at 0.5.
    /// </summary>
    [Theory]
    [InlineData(0.3)]
    [InlineData(1.7)]
    public void AModelsClipPosesItsNodesAsTheLibraryThatWroteItDoes(float time)
    {
        var model = Gltf.ModelRoot.CreateModel();
        var hip = model.UseScene(0).CreateNode("Hip");
        // Both children are called Foot and the second is animated, so a channel bound by name
        // alone would move the wrong one.
        var foot = new[] { hip.CreateNode("Foot"), hip.CreateNode("Foot") }[1];
        var kick = model.CreateAnimation("kick");
        kick.CreateRotationChannel(
            hip, new Dictionary<float, Quaternion> { [0] = Quaternion.Euler(10, 20, 30), [1] = Quaternion.Euler(70, -50, 0) });
        kick.CreateScaleChannel(hip, new Dictionary<float, Vector3> { [0] = new(1), [0.5f] = new(2) }, linear: false);
        // Giving three vectors for a key makes a cubic channel: incoming tangent, value, outgoing
        // tangent.
        kick.CreateTranslationChannel(foot, new Dictionary<float, (Vector3, Vector3, Vector3)>
        {
            [0] = (default, new(1, 0, 0), new(0, 1, 0)),
            [1] = (default, new(1, 0, 1), default),
        });

        using var host = new TestHost();
        // The import settings beside the model are what makes the clip loop.
        var figure = new TestContent(("Assets/a.glb.import", """{ "Clips": { "kick": { "Loops": true } } }"""))
            .Add("Assets/a.glb", [.. model.WriteGLB()]).Load<SceneObject>("Assets/a.glb").Clone();
        host.Step(seconds: time);

        // The engine mirrors x when it loads a model, so the library's result is mirrored before
        // the comparison.
        var expected = foot.GetWorldMatrix(kick, time % 1).Translation * new Vector3(-1, 1, 1);
        Assert.InRange(Vector3.Distance(expected, figure.Transform.GetChild(0).GetChild(1).Position), 0, 0.03f);
    }

    /// <summary>
    /// Both images name the same built-in material. If the clip wrote into the shared one, the
    /// large image behind would change colour along with the small one.
    /// </summary>
    [Fact]
    public void AClipChangesOnlyItsOwnObjectsMaterial()
    {
        using var host = new GlTestHost();
        TestContent.Spawn("""
            { "components": { "Canvas": {} }, "children": [
              { "components": { "LayoutRect": { "SizeDelta": 64 }, "Image": { "Material": "builtin:UnlitTransparent" } } },
              { "components": { "LayoutRect": { "SizeDelta": 20 }, "Image": { "Material": "builtin:UnlitTransparent" },
                "ClipPlayer": { "DefaultClip": { "Channels": [
                  { "Component": "Image", "Property": "Material._Color",
                    "Keys": [[0, 1, 1, 1, 1], [1, 1, 0, 0, 1]] } ] } } } } ] }
            """);
        // Two steps reach 0.5 seconds, halfway between white and red, which gives green and blue
        // of 0.5. The pixel near the corner belongs to the large image only.
        host.Step(2, seconds: 0.25f);
        host.AssertPixel(new Color(1, 0.5f, 0.5f), 32, 32);
        host.AssertPixel(Color.White, 2, 2);
    }

    [Fact]
    public void AButtonShowsItsStateThroughItsController()
    {
        using var host = new TestHost();
        var button = TestContent.Spawn("""
            { "components": { "Button": { "Transition": "Animation" },
              "AnimationController": { "Machine": { "Layers": [ { "States": [
              { "Name": "Normal" },
              { "Name": "Disabled", "Clip": { "Channels": [ { "Property": "LocalScale.X", "Keys": [[0, 0.5]] } ] } } ] } ] } } } }
            """).GetComponent<Button>()!;
        // The Normal state has no clip, so the scale returns to 1 only if leaving Disabled gives
        // back the value it had changed.
        foreach (var (interactable, scale) in new[] { (false, 0.5f), (true, 1) })
        {
            button.Interactable = interactable;
            host.Step(10);
            Assert.Equal(scale, button.Transform.LocalScale.X);
        }
    }

    /// <summary>
    /// Each file fails for its own reason, such as a transition to a state that does not exist or a
    /// key with a time but no value. The error has to carry the file name as well as the detail, so
    /// that the content can be found.
    /// </summary>
    [Theory]
    [InlineData("a.controller", """{ "Layers": [ { "FromAnyState": [ { "To": "fly" } ] } ] }""", "'fly'")]
    [InlineData("a.clip", """{ "Channels": [ { "Keys": [[0, 1], [1]] } ] }""", "Every key")]
    [InlineData("a.mixer", """{ "Parameters": [ { "Name": "bass", "Group": "Band" } ] }""", "'Band'")]
    [InlineData("a.ogg", "OggS", "Not a readable")]
    [InlineData("a.mp4", "some text", "not an MP4")]
    public void ABadFileIsRefusedByName(string name, string text, string message)
    {
        using var host = new TestHost();
        var error =
            Assert.Throws<ContentException>(() => new TestContent(($"Assets/{name}", text)).Load<AssetObject>($"Assets/{name}"));
        Assert.Contains(name, error.Message);
        Assert.Contains(message, error.Message);
    }
}
