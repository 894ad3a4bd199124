/*
 * Runs one Lua routine that loads a text asset and an additive scene from a bundle file, clones a
 * built-in resource, then unloads the bundle and reads the text again. The C# side writes the
 * bundle, steps the host until the routine has set its global, and compares the value.
 */
namespace Tests;

public sealed class ContentScriptingTests : IDisposable
{
    private readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void ScriptsLoadFromBundlesAndResourcesAndKeepWhatTheyHold()
    {
        _ = new TestContent(("Resources/Hero.template", "{}"));
        byte[] bundle = TestContent.Bundle(("Assets/a.txt", "held"),
            ("Assets/Level.scene", """{ "objects": [{ "name": "Tree" }] }"""));
        var lua = new TestLua().Set("path", host.Folder.Write("a.bundle", bundle)).Run("""
            Engine.StartRoutine(function()
              local opening = Engine.AssetBundle.LoadFromFileAsync(path)
              Engine.WaitFor(opening)
              local loading = opening.Bundle:LoadAsync("Assets/a.txt", Engine.TextAsset)
              Engine.WaitFor(loading)
              local text = loading.Asset
              local scene, entering = opening.Bundle:LoadScene("Assets/Level.scene", Engine.SceneLoadMode.Additive)
              Engine.WaitFor(entering)
              assert(scene:GetRootObjects()[0].Name == "Tree")
              assert(Engine.BuiltInResources.Load("Hero", Engine.SceneObject):Clone() == Engine.SceneObject.Find("Hero"))

              opening.Bundle:Unload(false)
              loading = nil
              collectgarbage()
              Engine.WaitFor(Engine.Assets.UnloadUnused())
              result = text.Text .. #text.Bytes
            end)
            """);

        // The routine moves on as the host steps, and result stays nil until its last statement,
        // so an assert that fails inside it leaves this wait unfulfilled.
        host.StepUntil(() => lua.Get<bool>("result ~= nil"));

        // The text "held" followed by its byte count, 4, both read after the unload.
        Assert.Equal("held4", lua.Get<string>("result"));
        lua.Fails("Engine.AssetBundle.LoadFromFile(path, 1)", "a.bundle: this is not an asset bundle");
    }
}
