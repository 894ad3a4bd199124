/*
 * Checks the Lua methods of a scene object that reach into effects, sorting orders, canvas
 * channels, layers, materials, mirroring and cameras. Each test builds components on root or,
 * through Below, on fresh children, then calls the methods on "o", which is root, and reads the
 * components back in C#. Calls that should raise an error go through Fails together with a part of
 * the expected message.
 */
namespace Tests;

public sealed class EffectMethodTests : IDisposable
{
    /// <summary>
    /// Fields are set up from top to bottom, so the host exists before root is created.
    /// </summary>
    private readonly TestHost host = new();
    private readonly SceneObject root = new("root");
    private readonly TestLua lua;

    public EffectMethodTests() => lua = new TestLua().Set("o", root);

    public void Dispose() => host.Dispose();

    [Fact]
    public void EffectsPauseResumeAndChangeSpeedThroughTheSubtree()
    {
        var (playing, stopped, controller) = (Below<ParticleSystem>(), Below<ParticleSystem>(), Below<AnimationController>());
        stopped.Stop();
        // The controller's object is inactive, yet pausing sets its speed to 0 and resuming sets
        // it to 1, so the search covers inactive objects too. The stopped system must neither
        // count as paused nor start on resume.
        controller.SceneObject.SetActive(false);

        lua.Run("o:setEffectSpeed(3); o:pauseEffect()");
        Assert.Equal((true, false, 0, 3), (playing.IsPaused, stopped.IsPaused, controller.Speed, playing.SimulationSpeed));
        lua.Run("o:resumeEffect()");
        Assert.Equal((true, false, 1), (playing.IsPlaying, stopped.IsPlaying, controller.Speed));
    }

    [Fact]
    public void SortingOrdersRiseAboveTheCanvasAndOffsetsNeverDrift()
    {
        lua.Fails("o:getRenderOrder()", "Canvas");
        root.AddComponent<Canvas>().SortingOrder = 10;
        // Each call hands out the next order above the canvas's 10, so two calls give 11 and 12.
        Assert.Equal("11 12", lua.Get<string>("o:getRenderOrder() .. ' ' .. o:getRenderOrder()"));

        var (shown, hidden) = (Below<ParticleRenderer>(), Below<ParticleRenderer>());
        // This child gets no ParticleRenderer from the test, and setting orders must cope with it.
        Below<ParticleSystem>();
        shown.SortingOrder = 1;
        hidden.SceneObject.SetActive(false);
        // Setting 5 twice gives 1 + 5 = 6, not 11, because an offset replaces the previous one.
        // The inactive renderer keeps 0.
        lua.Run("o:setParticleEffectOrder(5); o:setParticleEffectOrder(5)");
        Assert.Equal((6, 0), (shown.SortingOrder, hidden.SortingOrder));

        hidden.SceneObject.SetActive(true);
        lua.Run("o:AddComponent(EffectRenderOrderGroup).order = 2");
        host.Step();
        // Going from offset 5 to 2 shifts both by -3: the shown one from 6 to 3, the other from 0
        // to -3.
        Assert.Equal((3, -3), (shown.SortingOrder, hidden.SortingOrder));
    }

    [Theory]
    [InlineData("", VertexChannels.Uv1 | VertexChannels.Uv2 | VertexChannels.Uv3)]
    [InlineData("'8,10'", VertexChannels.Normal | VertexChannels.Tangent)]
    [InlineData("'1,0,2'", VertexChannels.Uv1)]
    [InlineData("'3'", VertexChannels.None)]
    public void ChannelCodesReplaceEveryCanvassChannels(string codes, VertexChannels expected)
    {
        var canvas = Below<Canvas>();
        // The canvas starts with Uv2, which is missing from the results with explicit codes, so
        // the codes replace the channels instead of adding to them.
        canvas.ExtraChannels = VertexChannels.Uv2;
        // The bad list starts with valid numbers, and the channels must still be unchanged after
        // it fails, so nothing may be applied before the whole list is read.
        lua.Run($"o:setCanvasGameObjectShaderChannels({codes})").Fails("o:setCanvasGameObjectShaderChannels('2,0,x')");
        Assert.Equal(expected, canvas.ExtraChannels);
    }

    [Fact]
    public void LayersAndMaterialsChangeOnlyWhatTheyName()
    {
        var (mask, renderer) = (Below<SpriteMask>(), root.AddComponent<MeshRenderer>());
        // The script later adds this same material a second time and colours the renderer. Both of
        // the renderer's materials turn red while this one stays white, so the colour goes to
        // copies.
        var shared = renderer.SharedMaterial = Props.Flat(Color.White);
        lua.Set("extra", shared).Run("""
            o:setGameObjectLayer("UIObject3D"); o:setParticleSystemLayer("UI")
            o:loadMaterial("nowhere"); o:addMaterial(extra); o:setMeshRendererMatColor(Engine.Color.Red)
            """).Fails("o:setLayers('Nope')", "no layer 'Nope'");

        Assert.Equal((8, 5, Color.White), (root.Layer, mask.SceneObject.Layer, shared.Color));
        Assert.Equal([Color.Red, Color.Red], renderer.SharedMaterials.Select(material => material!.Color));
        // A material that cannot be found is logged once and does not stop the script.
        Assert.Equal(["Material Load Error     nowhere"], host.TakeMessages());
    }

    /// <summary>
    /// The scale starts at 2, 1, 1. Horizontal mirroring makes x -2, and a second call must not
    /// turn it back. The position moves by the width of 300, to the right with pivot 0 or to the
    /// left with pivot 1. Vertical mirroring flips y only and leaves pivot and position alone.
    /// </summary>
    [Theory]
    [InlineData("HORIZONTAL", "HORIZONTALLEFT", -2, 1, 0, 300)]
    [InlineData("HORIZONTAL", "HORIZONTALRIGHT", -2, 1, 1, -300)]
    [InlineData("VERTICAL", "HORIZONTALLEFT", 2, -1, 0.5, 0)]
    public void MirroringTwiceIsMirroringOnce(string type, string anchors, float scaleX, float scaleY, float pivot, float x)
    {
        var mirrored = TestContent.Spawn($$"""
            { "scale": [2, 1, 1], "components": {
              "LayoutRect": { "SizeDelta": 300 }, "MirrorStateRefresh": { "type": "{{type}}", "anchors": "{{anchors}}" } } }
            """).SetParent(root);
        lua.Run("o:refreshRootMirrorState(); o:refreshRootMirrorState()");

        var rect = mirrored.GetComponent<LayoutRect>()!;
        Assert.Equal((new(scaleX, scaleY, 1), pivot, x), (mirrored.Transform.LocalScale, rect.Pivot.X, rect.AnchoredPosition.X));
    }

    [Fact]
    public void TheScreenEffectFollowsItsControllerAndReportsItsScale()
    {
        lua.Run("effect = o:AddComponent(PostPressController); effect.CameraSacle, effect.CameraSnake, effect.gray = 2, 0.5, 1")
            .Fails("effect:setMaterial()", "no effect material");
        // The material arrives after the component was added, so the next step has to find it by
        // itself.
        var material = root.AddComponent<MeshRenderer>().SharedMaterial = Props.Flat(Color.Red);
        lua.Run("o:setCameraScaleFunc(function(scale) reported = scale end)");
        host.Step();
        // The shake value is the sum 2 + 0.5, while the callback gets only the scale of 2.
        Assert.Equal((2.5f, 1, 2), (material.GetFloat("_Shake_scale"), material.GetFloat("_Gray"), lua.Get<int>("reported")));

        lua.Run("effect:setMaterialDeful()");
        Assert.Equal((0, 1), (material.GetFloat("_Shake_scale"), material.GetFloat("_RBOffset")));
    }

    [Fact]
    public void TheVolumeIsOptionalButTheOrbitCameraIsNot()
    {
        // Without a Volume the weight call does nothing, but the camera call must fail and name
        // the missing component.
        lua.Run("o:setVolumeWeight(0.5)").Fails("o:setCameraTrans(Engine.Vector3(0, 1, 0))", "OrbitCamera");
        var (volume, orbit) = (root.AddComponent<Volume>(), root.AddComponent<OrbitCamera>());
        lua.Run("o:setVolumeWeight(0.25); o:setCameraTrans(Engine.Vector3(0, 1, 0))");
        Assert.Equal((0.25f, Vector3.UnitY), (volume.Weight, orbit.TargetOffset));
    }

    /// <summary>
    /// Each component gets its own child, so a test can switch one off without touching the others.
    /// </summary>
    private T Below<T>() where T : Component => new SceneObject().SetParent(root).AddComponent<T>();
}
