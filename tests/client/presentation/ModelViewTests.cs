/*
 * Checks UI elements that show a 3D model through a render texture, from the pixels on screen down
 * to the life of the textures. Each view takes a camera rig, renders its model there and shows the
 * result in its own element. Rigs stand 250 units apart along X, so the Lua helper `key` tells
 * them by camera position. The constructor must run first, as it spawns the rig source, the canvas
 * and the Lua helpers that the tests call.
 */
namespace Tests;

public sealed class ModelViewTests : IDisposable
{
    private readonly GlTestHost host = new();
    private readonly TestLua lua = new();

    public ModelViewTests()
    {
        TestContent.Spawn("""
            { "position": [0, -50, 0], "components": { "ShowRenderTextureUtilities": {} }, "children": [
              { "components": { "Camera": { "CullingMask": ["UIObject3D"], "BackgroundColor": "#0000ff" } },
                "children": [ { "position": [0, 0, 3] } ] } ] }
            """);
        lua.Set("canvas", TestContent.Spawn("""{ "components": { "Canvas": {} } }""")).Set("cube", Model("#ff0000")).Run("""
            function show(class, width, height, model)
              local element = Engine.SceneObject()
              element.Transform:SetParent(canvas.Transform, false)
              element:AddComponent(Engine.LayoutRect).SizeDelta = Engine.Vector2(width or 64, height or 64)
              local view = element:AddComponent(class)
              view.ObjectPrefab = model or cube
              return view
            end
            function key(view) return view.camera.Transform.Position.x end
            """);
    }

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData("view = show(ShowRenderTexture)")]
    [InlineData("view = show(ShowRenderTexture); view:SetTextureSize(Engine.Vector2(32, 32))")]
    [InlineData(
        "view = show(Show3DModel); view.camera.TargetTexture = view.renderTexture; view.rawImage.Texture = view.renderTexture")]
    public void TheModelAppearsInItsElementAndTheNextTakesItsPlace(string script)
    {
        lua.Run(script);
        host.Step();
        host.AssertPixel(Color.Red, 32, 32);
        // Blue is the rig camera's background, so this pixel, 20 to the right of the red one, lies
        // outside the model. After `TargetMaxScale` becomes 2 the replacement must reach it.
        host.AssertPixel(Color.Blue, 52, 32);

        lua.Set("green", Model("#00ff00")).Run("old = view.Target; view.TargetMaxScale = 2; view.ObjectPrefab = green");
        host.Step(2);
        host.AssertPixel(Color.Green, 52, 32);
        lua.Run("assert(key(view) == 250 and not old.IsAlive)");

        // Destroying the view must also destroy its model and texture, and the drop in this count
        // shows that GPU objects are really released.
        long textures = host.Counters.LiveObjects;
        lua.Run("model, texture = view.Target, view.rawImage.Texture; Engine.EngineObject.DestroyNow(view)");
        lua.Run("assert(not model.IsAlive and not texture.IsAlive)");
        Assert.True(host.Counters.LiveObjects < textures);
    }

    /// <summary>
    /// Sides lose their fraction before doubling: 300.7 gives 600, not 601. ShowRenderTexture stops
    /// at 2048 (1700 would give 3400) and Show3DModel at 1024, while a zero side makes the texture
    /// 256 by 256. Each script is the rest of a `show(` call and brings its own closing bracket.
    /// </summary>
    [Theory]
    [InlineData("ShowRenderTexture, 300.7, 200.2).rawImage.Texture", 600, 400, 1)]
    [InlineData("ShowRenderTexture, 800, 1700).rawImage.Texture", 1600, 2048, 1)]
    [InlineData("Show3DModel, 800, 700).renderTexture", 1024, 1024, 4)]
    [InlineData("Show3DModel, 0, 700).renderTexture", 256, 256, 4)]
    public void TheTextureIsTwiceTheElementWithinALimit(string script, int width, int height, int samples) =>
        Assert.Equal(
            new TargetDescription(width, height, Samples: samples), lua.Get<RenderTexture>($"show({script}").Description);

    /// <summary>
    /// After `Release`, rig 500 goes to the fourth view, ahead of a new one at 1000. The second
    /// view still gets calls afterwards, and these must not switch off or strip the camera that now
    /// belongs to the fourth.
    /// </summary>
    [Fact]
    public void AFreedRigIsUsedFirstAndItsFormerOwnerLeavesItAlone() => lua.Run("""
        local first, second, third = show(Show3DModel), show(ShowRenderTexture), show(ShowRenderTexture)
        assert(key(first) == 250 and key(second) == 500 and key(third) == 750)
        local camera = second.camera
        second:RefreshRTState(false)
        assert(not camera.SceneObject.IsActive and not second.Target.SceneObject.IsActive)
        second:Release()

        local fourth = show(ShowRenderTexture)
        assert(key(fourth) == 500 and fourth.camera == camera)
        second:RefreshRTState(false)
        local element = second.SceneObject
        element:removeRTComponent()
        assert(not second.IsAlive and element:GetComponent(Engine.RawImage) == nil)
        assert(camera.SceneObject.IsActive and camera.TargetTexture ~= nil and key(show(Show3DModel)) == 1000)
        """);

    [Fact]
    public void ClipsPlayOnThePresentModelAndWhatIsMissingIsLogged()
    {
        // The clip is requested straight after the prefab changes, with no frame between, so it
        // must reach the new model and not the one being replaced. The second round repeats this
        // with the same prefab. Names are set because the log messages quote them.
        lua.Set("dancer", TestContent.Spawn("""
            { "children": [ { "components": { "AnimationController": { "Machine": { "Layers": [ { "States": [
              { "Name": "stand" }, { "Name": "spin" } ] } ] } } } } ] }
            """).Transform).Run("""
            view = show(Show3DModel)
            view.Target.Name = "Cube"
            view:PlayAnimatorClip("spin")
            for _ = 1, 2 do
              view.ObjectPrefab = dancer
              view:PlayAnimatorClip("spin")
              local body = view.Target:GetChild(0)
              assert(body:GetComponent(Engine.AnimationController):GetState().Name == "spin" and body:GetComponent(AnimatorEvent))
            end
            view.Target.Name = "Dancer"
            view:PlayAnimatorClip("fly")
            view.TargetRotation = Engine.Vector3(0, 90, 0)
            assert(view.Target.Forward.x > 0.99)
            """);
        Assert.Equal(["Cube没有动画机", "Dancer没有动画fly"], host.TakeMessages());
    }

    private static Transform Model(string colour) => TestContent.Spawn($$"""
        { "children": [ { "components": { "MeshRenderer": { "Mesh": "builtin:Cube",
          "SharedMaterials": [ { "shader": "builtin:Unlit", "values": { "_Color": "{{colour}}" } } ] } } } ] }
        """).Transform;
}
