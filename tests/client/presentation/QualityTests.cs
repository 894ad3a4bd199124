/*
 * Checks the quality settings, the ranking of devices, and the settings panel that edits and
 * displays them. Scripts and the panel go through `QualityManager`, which works on the render
 * pipeline of the current quality level and remembers the last one it saw. The panel additionally
 * changes the main camera, two post-processing volumes and a door object. Panel tests pick a
 * quality level, build the scene with `Panel`, step a frame so the panel can start, and read its
 * state from the buttons coloured green.
 */
using static DevicePerformanceLevel;

namespace Tests;

public sealed class QualityTests : IDisposable
{
    /// <summary>
    /// The third level has no pipeline, which lets a test check what happens when the level changes
    /// to one without any.
    /// </summary>
    private readonly TestHost host = new(setup => setup with
    {
        Window = new HeadlessWindow(1080, 1920),
        QualityLevels = [new() { Pipeline = "Low" }, new() { Pipeline = "High" }, new()],
    });

    public QualityTests() => _ = new TestContent(
        ("Resources/Low.asset", """{ "class": "PipelineAsset", "renderScale": 0.5 }"""),
        ("Resources/High.asset", """
            { "class": "PipelineAsset", "sampleCount": 4, "renderers": [{ "features": [
              { "class": "GrabScreenFeature" }, { "class": "GetSceneColor" }, { "class": "Screenblur", "setting": { "loop": 3 } },
              { "class": "GrabScreenFeature", "settings": { "SampleScale": 3, "LayerMask": ["UI"] } }] }] }
            """));

    public void Dispose() => host.Dispose();

    [Fact]
    public void ScriptsTurnTheKnobsOfTheLatestLevelThatHasAPipeline()
    {
        // Render scale is kept between 0.2 and 1: 0.1 is raised to 0.2, and 0.2 + 0.9 is cut to 1.
        // Level 2 has no pipeline, so the 0.5 of level 0 is still reported until the cached
        // pipeline is cleared, and then -1. The sample count of 3 is still there on returning to
        // level 1.
        new TestLua().Run("""
            local Q = QualityManager
            Engine.Quality.Level = 1
            Q.SetRenderScale(0.1)        assert(math.abs(Q.CurrentRenderScale - 0.2) < 1e-6)
            Q.IncreaseRenderScale(0.9)   assert(Q.CurrentRenderScale == 1)
            Q.DecreaseRenderScale(0.25)  assert(Q.CachedRenderPipeline.RenderScale == 0.75)
            Q.SetMSAA(3)                 assert(Q.CurrentMSAASampleCount == 3)
            Q.SetVSync(2)                assert(Q.CurrentVSYNCCount == 2)

            Engine.Quality.Level = 0     assert(Q.CurrentRenderScale == 0.5)
            Engine.Quality.Level = 2     assert(Q.CurrentRenderScale == 0.5)
            Q.m_cachedRenderPipeline = nil
            assert(Q.CurrentRenderScale == -1)
            Engine.Quality.Level = 1     assert(Q.CurrentMSAASampleCount == 3)
            assert(DevicePerformanceUtil.GetDevicePerformanceLevel() == 0)
            """);

        Assert.Empty(host.TakeMessages());
    }

    [Fact]
    public void WithoutAPipelineOnlyTheFrameRateApplies()
    {
        new TestLua().Run("""
            local Q = QualityManager
            Q.SetMSAA(2)  Q.SetVSync(1)  Q.IncreaseRenderScale(0.5)  Q.SetGarbDownSample(1)  Q.SetFPS(45)
            assert(Q.CurrentMSAASampleCount == -1 and Q.CurrentVSYNCCount == -1 and Q.CachedRenderPipeline == nil)
            """);

        string[] refused = ["SetMSAA", "SetVSync", "SetRenderScale", "SetGarbDownSample"];
        // The messages come in the order of the calls. `IncreaseRenderScale` is reported as
        // SetRenderScale, because it passes through that method.
        Assert.Equal(refused.Select(name => $"[QualityWrapper]({name}): Current Pipeline is null"), host.TakeMessages());
        Assert.Equal((45, 0), (Application.TargetFrameRate, Quality.VSyncCount));
    }

    /// <summary>
    /// Names are compared as text, character by character, so Mali-G710 ranks below Mali-G78
    /// because '1' sorts before '8'. The vendor must match in case too: "arm" falls to Low with a
    /// GPU that ranks High under "ARM".
    /// </summary>
    [Theory]
    [InlineData("Qualcomm", "Adreno (TM) 630", High)]
    [InlineData("Qualcomm", "Adreno (TM) 618", Mid)]
    [InlineData("Qualcomm", "Adreno (TM) 510", Low)]
    [InlineData("Qualcomm", "Other 900", Low)]
    [InlineData("ARM", "Mali-G78 MP14", High)]
    [InlineData("ARM", "Mali-G710 MC10", Mid)]
    [InlineData("ARM", "Mali-G57 MC2", Low)]
    [InlineData("ARM", "Mali-T880 MP12", Mid)]
    [InlineData("ARM", "Mali-T860", Low)]
    [InlineData("IMG", "PowerVR GT7600", Mid)]
    [InlineData("IMG", "PowerVR GE8320", Low)]
    [InlineData("arm", "Mali-G78 MP14", Low)]
    public void GpuNamesRankAsTexts(string vendor, string name, DevicePerformanceLevel level) =>
        Assert.Equal(level, DevicePerformanceUtil.LevelOfGpu(vendor, name));

    /// <summary>
    /// Unlike GPU names, the number before the comma is compared as a number: iPhone10 ranks above
    /// iPhone7, although "10" sorts before "7" as text. The limits differ by family, since 7 is
    /// High for an iPad but Mid for an iPhone.
    /// </summary>
    [Theory]
    [InlineData("iPhone10,1", High)]
    [InlineData("iPhone8,4", High)]
    [InlineData("iPhone7,2", Mid)]
    [InlineData("iPhone6,1", Low)]
    [InlineData("iPad11,1", High)]
    [InlineData("iPad7,1", High)]
    [InlineData("iPad6,11", Mid)]
    [InlineData("iPad5,4", Low)]
    [InlineData("iPod9,1", Low)]
    public void ModelsRankByTheirGeneration(string model, DevicePerformanceLevel level) =>
        Assert.Equal(level, DevicePerformanceUtil.LevelOfModel(model));

    [Fact]
    public void ThePanelStartsByShowingTheSettingsAsTheyAre()
    {
        Quality.Level = 1;
        // Of the 1080 pixel window width, 0.6667 is 720.04, which must still light the 720P
        // button.
        QualityManager.SetRenderScale(0.6667f);
        var panel = Panel();
        host.Step();

        Assert.Equal("720P, MSAAMid, 60FPS, Post Off, Bloom On, ToneMapping Off, Color Off, Door On, Bloom Low", Marked(panel));
        Assert.Equal([5, 3], SceneObject.FindComponents<Slider>().Select(slider => slider.Value));
        // The slider shows 5 while the effect keeps 5.5. Filling in the slider must not write back
        // through its `valueChanged` hook.
        Assert.Equal(5.5f, Effects<Bloom>()[1].Scatter);
    }

    [Fact]
    public void ThePanelsOperationsReachTheCameraBothVolumesAndTheDoor()
    {
        Quality.Level = 1;
        var panel = Panel();
        host.Step();
        // No button is named 540P, so no width is marked below. FXAA switches MSAA off, and the
        // level 9 is ignored, leaving Medium from the call before. Slider values lose their
        // fraction: 0.9 becomes a scatter of 0 and 1.7 a down-sample of 1.
        panel.SetScale(540);
        panel.SetFXAA(2);
        panel.SetFXAA(9);
        panel.SetFPS(45);
        panel.SwitchPostProcessing(true);
        panel.SwitchBloom(false);
        panel.SwitchToneMapping(true);
        panel.SwitchHighQualityBloom(true);
        panel.SetBloomScale(0.9f);
        panel.SetGarbDownSample(1.7f);
        panel.SwitchDoor(false);
        panel.SwitchVolume(false);
        panel.RefreshUI();

        Assert.Equal("CloseMSAA, 45FPS, Post On, Bloom Off, ToneMapping On, Color Off, Door Off, Bloom High", Marked(panel));
        Assert.Equal([0, 1], SceneObject.FindComponents<Slider>().Select(slider => slider.Value));
        Assert.Equal(AntiAliasing.FastApproximate, Camera.Main!.AntiAliasing);
        Assert.Equal(AntiAliasingQuality.Medium, Camera.Main.AntiAliasingQuality);
        Assert.Equal([(false, 0), (false, 0), (false, 0)], Effects<Bloom>().Select(bloom => (bloom.Active, bloom.Scatter)));
        Assert.DoesNotContain(SceneObject.FindComponents<Volume>(), volume => volume.Enabled);

        // The exclusion works the other way as well: choosing MSAA turns FXAA off.
        panel.SetMSAA(8);
        panel.SwitchDoor(true);
        Assert.Equal((8, AntiAliasing.None), (Quality.Pipeline!.SampleCount, Camera.Main.AntiAliasing));
        Assert.NotNull(SceneObject.Find("QE_SceneEffect_chuansongmen"));
    }

    [Fact]
    public void AWidthMarkGoesOutWhenAnotherWidthIsChosen()
    {
        Quality.Level = 1;
        // "0720P" is there to show that a button must match the width's exact text, since 720
        // lights "720P" alone. 600 has no button, so the previous mark goes out and none replaces
        // it.
        var panel = Panel("540P", "1000P", "0720P");
        host.Step();
        string[] marked = [.. new[] { 540, 1000, 720, 600, 1000 }.Select(width =>
        {
            panel.SetScale(width);
            panel.RefreshUI();
            return string.Join(", ", Marked(panel).Split(", ").Where(name => name.EndsWith('P')));
        })];
        Assert.Equal(["540P", "1000P", "720P", "", "1000P"], marked);
    }

    [Fact]
    public void APanelWithNothingAroundItOnlyReportsTheMissingPipeline()
    {
        // There is no launcher, door, button or slider here, so the calls must tolerate each
        // missing object and leave a single message.
        var panel = new SceneObject().AddComponent<QualityManagerMono>();
        panel.SwitchBloom(true);
        panel.SwitchDoor(true);
        panel.SwitchPostProcessing(true);
        host.Step();

        Assert.Contains("Current Pipeline is null", Assert.Single(host.TakeMessages()));
    }

    private static List<T> Effects<T>() =>
        [.. SceneObject.FindComponents<Volume>().SelectMany(volume => volume.Profile!.Effects).OfType<T>()];

    /// <summary>
    /// Green means chosen. Names come out in the order `Panel` adds the buttons, so the expected
    /// strings depend on the order of its `Buttons` list.
    /// </summary>
    private static string Marked(QualityManagerMono panel) => string.Join(
        ", ", panel.Transform.Parent!.GetComponentsInChildren<Image>()
            .Where(image => image.Color == Color.Green).Select(image => image.Name));

    /// <summary>
    /// Builds the door, the launcher with its tagged main camera and two volumes, and the panel
    /// with its controls. Buttons are plain images placed beside the panel, where `Marked` looks
    /// for them.
    /// </summary>
    private static QualityManagerMono Panel(params string[] moreButtons)
    {
        TestContent.Spawn("""{ "name": "Formation_1", "children": [{ "name": "QE_SceneEffect_chuansongmen" }] }""");
        TestContent.Spawn("""
            { "name": "GameLauncher", "children": [
              { "name": "Camera", "tag": "MainCamera", "components": { "Camera": {} }, "children": [
              { "name": "MainCameraPP", "components": { "Volume": { "profile": { "effects": [
                { "class": "Bloom" }, { "class": "Bloom", "scatter": 5.5 }, { "class": "ToneMapping", "active": false }] } } } },
              { "name": "MainCameraRoleshowPP", "components": { "Volume": { "profile": {
                "effects": [{ "class": "Bloom" }] } } } }] }] }
            """);
        var root = TestContent.Spawn("""
            { "children": [
              { "name": "Panel", "components": { "QualityManagerMono": {} } },
              { "name": "Bloom Scale Slider", "components": { "Slider": {
                "max": 9, "valueChanged": "../Panel:QualityManagerMono.SetBloomScale" } } },
              { "name": "Grab Sample Slider", "components": { "Slider": { "max": 9 } } }] }
            """);
        const string Buttons = "1080P,720P,CloseMSAA,MSAAMid,60FPS,45FPS,Post On,Post Off,Bloom On,Bloom Off,"
            + "ToneMapping On,ToneMapping Off,Color On,Color Off,Door On,Door Off,Bloom High,Bloom Low";
        foreach (string name in Buttons.Split(',').Concat(moreButtons))
            new SceneObject(name).AddComponent<Image>().Transform.SetParent(root.Transform, keepWorldPlacement: false);
        return root.GetComponentInChildren<QualityManagerMono>()!;
    }
}
