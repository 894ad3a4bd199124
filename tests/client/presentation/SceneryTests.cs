/*
 * Checks light, shadow, floor, sky, lens and capture components by what they leave behind: shader
 * globals, material values, positions, active flags or a saved image. Each test opens its own
 * host, builds objects from Lua, JSON or C# and advances frames with host.Step, except the
 * capture, which is called directly. Whether a value is read before or after a step is part of the
 * check.
 */
namespace Tests;

public sealed class SceneryTests
{
    [Fact]
    public void ADisabledCustomLightGoesDarkButKeepsItsPlace()
    {
        using var host = new TestHost();
        var lua = new TestLua().Run("""
            light = Engine.SceneObject():AddComponent(CustomLight)
            light.Transform.Position, light.Darken = Engine.Vector3(1, 2, 3), 0.5
            light:SetLightVal(2)
            """);
        // Until a frame has run, the globals do not show the script's values; the step publishes
        // them.
        Assert.Equal((0, Vector4.UnitW, 0.75f), Published());
        host.Step();
        Assert.Equal((2, new(1, 2, 3, 1), 0.5f), Published());
        lua.Run("light.Enabled = false");
        // Disabling takes effect without another step, and only the intensity falls to 0.
        Assert.Equal((0, new(1, 2, 3, 1), 0.5f), Published());

        static (float, Vector4, float) Published() => (
            Shader.Globals.GetFloat(
                "CustomLightIntesity"), Shader.Globals.GetVector("CustomLightPos"), Shader.Globals.GetFloat("CustomDarken"));
    }

    [Fact]
    public void TheShadowFindsTheMainLightAndFeedsOnlyTheHerosOwnMaterial()
    {
        using var host = new TestHost();
        TestContent.Spawn("""{ "name": "Light", "children": [{ "name": "MainLight", "components": { "Light": {} } }] }""");
        var skin = new SceneObject().AddComponent<SkinnedRenderer>();
        // The renderer must end up with a material other than this one, so that the direction
        // never reaches objects that share it.
        var shared = skin.SharedMaterial = Props.Flat(Color.White);
        skin.SceneObject.AddComponent<HeroShadow>();
        host.Step();

        Assert.Equal(
            (Vector4.UnitZ, default), (skin.SharedMaterial.GetVector("_ShadowProjDir"), shared.GetVector("_ShadowProjDir")));
    }

    [Fact]
    public void FloorsWrapBehindEachOtherAndReturnWhenTheMoverGoes()
    {
        using var host = new TestHost();
        var mover = TestContent.Spawn("""
            { "components": { "LoopSceneMove": { "Floor1": "1", "Floor2": "2", "Floor3": "3", "speed": 10 } },
              "children": [{ "name": "1" }, { "name": "2", "position": [0, 0, 70] }, { "name": "3", "position": [0, 0, 140] }] }
            """).GetComponent<LoopSceneMove>()!;
        var floors = mover.Transform.Children.ToArray();
        // The mover is not started yet, so these 5 seconds must not count, or the floors would end
        // up 50 units off.
        host.Step(seconds: 5);
        mover.isStart = true;

        // Two pass the limit in this one frame.
        host.Step(seconds: 18);
        // 18 s at speed 10 is 180 units, so 0, 70 and 140 become -180, -110 and -40. The first two
        // then go back by 3 × 70 = 210, to 30 and 100.
        Assert.Equal([30, 100, -40], floors.Select(floor => floor.LocalPosition.Z));
        EngineObject.DestroyNow(mover);
        Assert.Equal([0, 70, 140], floors.Select(floor => floor.LocalPosition.Z));
    }

    [Fact]
    public void TheSkyTurnsByFramesAndListedObjectsHideWhileTheirKeeperIsEnabled()
    {
        using var host = new TestHost();
        var root = TestContent.Spawn("""
            { "children": [{ "name": "Gone" }, { "name": "Lamp" }], "components": {
              "Sky": { "Material": { "shader": "builtin:Unlit" } }, "SkyboxRotation": { "rotationPerFrame": 2 },
              "CheckLightState": { "Objs": ["Gone", "Lamp"] } } }
            """);
        // Two frames of very different length give 2 × 2 = 4: the rotation counts frames, not
        // seconds.
        host.Step(seconds: 5);
        host.Step(seconds: 0.01f);
        var lamp = root.Transform.Find("Lamp")!.SceneObject;
        Assert.Equal((4, false), (root.GetComponent<Sky>()!.Material!.GetFloat("_Rotation"), lamp.IsActive));

        // A listed object that has died must not keep the others from coming back.
        EngineObject.DestroyNow(root.Transform.Find("Gone")!.SceneObject);
        root.GetComponent<CheckLightState>()!.Enabled = false;
        Assert.True(lamp.IsActive);
    }

    [Fact]
    public void ATallScreenKeepsTheDesignsHorizontalView()
    {
        using var host = new TestHost(setup => setup with { Window = new HeadlessWindow(1080, 2400) });
        Props.PixelCamera();
        var lens = new SceneObject().AddComponent<VirtualCamera>();
        lens.SceneObject.AddComponent<ScreenInit>();
        host.Step();
        Assert.Equal(71.6, lens.FieldOfView, 0.05);
    }

    [Fact]
    public void ACaptureSavesTheCutPartOfTheView()
    {
        using var host = new GlTestHost();
        var saver = new SceneObject().AddComponent<SaveCameraTexture>();
        (saver.camera, saver.width, saver.height, saver.CutRect) = (Props.PixelCamera(), 128, 128, new(0.25f, 0.5f, 0.5f, 0.25f));
        Props.Card(new Rect(0, 32, 32, 32), Props.Flat(Color.Red));
        saver.SaveTexture();

        // The cut measures 0.5 × 128 by 0.25 × 128 = 64 × 32 pixels and starts at column 32, so
        // the card's edge between columns 30 and 33 lies near column 64 of the whole view.
        var saved = PixelTexture.Decode(File.ReadAllBytes(Directory.GetFiles(Application.DataFolder, "20??-*.png").Single()));
        Assert.Equal((new Vector2(64, 32), Color.Red, Color.Black), (saved.Size, saved.GetPixel(30, 0), saved.GetPixel(33, 0)));
        Assert.Null(saver.camera.TargetTexture);
    }
}
