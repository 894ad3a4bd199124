/*
 * Covers small independent widgets: followers of world objects, tap effects, parallax, scaling and
 * localisation. The tests share nothing but the host and UI made for each of them. The window is
 * 1080 by 2400, and the expected positions and scales are worked out from that size.
 */
using UIParallax;

namespace Tests;

public sealed class SmallWidgetTests : IDisposable
{
    private readonly TestHost host = new(setup => setup with { Window = new HeadlessWindow(1080, 2400) });
    private readonly TestUI ui;

    public SmallWidgetTests() => ui = new TestUI(host);

    public void Dispose() => host.Dispose();

    [Fact]
    public void FollowersTrackAWorldObjectEachInItsOwnWay()
    {
        // The followers start from a unit at x 640, and the bar's own x of 130 is set before it is
        // registered, because its distance from the unit is taken at that moment.
        var (unit, bar, tag, bubble) = (new SceneObject(), ui.Add<LayoutRect>(), ui.Add<LayoutRect>(), ui.Add<LayoutRect>());
        (unit.Transform.Position, bar.AnchoredPosition) = (new(640, 1200, 0), new(130, 7));
        var lua = new TestLua().Set("unit", unit).Set("camera", Props.PixelCamera());
        lua.Set("bar", bar).Set("tag", tag).Set("bubble", bubble).Run("""
            local blood = unit:AddComponent(BloodFollow)
            local target, follow = unit:AddComponent(TargetUIFollow), unit:AddComponent(UIFollow)
            blood.mainCamera, target.mainCamera, follow.mainCamera = camera, camera, camera
            target.target, target.offset = tag, Engine.Vector3(0, 40, 0)
            follow.target, follow.enableScale = bubble, true
            follow:SetUICanvas(Engine.SceneObject.Find("UIRoot"))
            blood:AddTarget(bar.SceneObject)
            unit:setPosition(740, 960)
            blood:AddTarget(bar.SceneObject)
            """);
        host.Step();

        // The unit ends at (740, 960), which is (200, -240) from the screen's centre at (540,
        // 1200). The bubble stands there and the tag 40 higher. The bar moves only sideways, by
        // the unit's 100, from 130 to 230; had the second AddTarget measured again, it would have
        // stayed at 130.
        Assert.Equal([(230, 7), (200, -200), (200, -240)], new[] { bar, tag, bubble }.Select(Rounded));
        Assert.Equal(0.25, bubble.Transform.LocalScale.X, 3);

        static (float, float) Rounded(LayoutRect rect) =>
            (MathF.Round(rect.AnchoredPosition.X), MathF.Round(rect.AnchoredPosition.Y));
    }

    [Theory]
    [InlineData(3, "100 200 300")]
    [InlineData(0, "")]
    public void TapEffectsMakeWayForNewerOnesAndExpire(int most, string expected)
    {
        var effect = ui.Add<UITouchEffect>();
        (effect.fxContainer, effect.fxRenderCamera, effect.MAX_FX_COUNT) = (ui.Add<LayoutRect>(), Props.PixelCamera(), most);
        effect.fxSample = SceneObject.CreateTemplate("spark");
        int taps = 0;
        effect.playEffectCallBack = () => taps++;
        for (int tap = 0; tap < 4; tap++)
            ui.Click(new Vector2(100 * tap, 50));

        // The callback hears all four taps even when no effect may be shown. With room for three,
        // the effect of the first tap, at 0, has gone.
        Assert.Equal((4, expected, most), (taps, Showing(), effect.fxContainer.Transform.ChildCount));
        host.Step(62);
        Assert.Equal("", Showing());

        // Skip(1) leaves out the container's own transform, which comes first. Sorting makes the
        // result independent of the order of the children.
        string Showing() => string.Join(
            ' ', effect.fxContainer.GetComponentsInChildren<Transform>().Skip(1)
                .Select(fx => MathF.Round(fx.Position.X)).Order());
    }

    [Theory]
    [InlineData(0, 2)]
    [InlineData(1080, 0)]
    public void ParallaxLayersSlideByTheirShareOfTheInput(float speed, float expected)
    {
        var (effect, layer, turned) = (ui.Add<UIParallaxEffect>(), ui.Add<LayoutRect>(), ui.Add<UIParallaxMainObject>());
        (effect.moveTranSpeed, turned.objTrans) = (speed, turned.Transform);
        // The null stands for a layer missing from the content, which the refresh has to pass
        // over.
        effect.parallaxLayers = [new() { ObjectsRect = [layer, null], PosXMultiplier = 2, PosXTransSize = 1280 }];
        effect.Initialize(turned.SceneObject);
        effect.RefreshParallaxEffect(new(729, 0, 0));
        turned.SetMainObjectTrans(new(729, 0, 0));
        Assert.Equal((expected, 40), (layer.AnchoredPosition.X, MathF.Round(turned.Transform.EulerAngles.Y)));

        // The effect takes the object given to Initialize with it when it is destroyed. A frame is
        // stepped before that is checked.
        EngineObject.DestroyNow(effect);
        host.Step();
        Assert.False(turned.IsAlive);
    }

    [Fact]
    public void AutoScaleGrowsWithTheScreensTallness()
    {
        var scaled = ui.Add<UIAutoScale>();
        (scaled.Width, scaled.Height) = (1920, 1080);
        host.Step();
        // The window's height is 2400/1080 of its width and the reference gives 1920/1080; the
        // first divided by the second is 1.25.
        Assert.Equal(new Vector3(1.25f), scaled.Transform.LocalScale);
    }

    [Fact]
    public void LocalisationWritesPlainTextsAndFallsBackOnTheKey()
    {
        var (labels, plain, kept, derived) = (ui.Add<Localization>(), ui.Add<Text>(), ui.Add<Text>(), ui.Add<SdfTextUI>());
        (labels.objects, labels.keys, kept.text) = ([plain, null, kept, derived], ["title", "x", ""], "kept");
        LocalizationData.LangData["title"] = "灯屿 {0}";
        // The first call finds four objects but three keys and reports that. The added key evens
        // the counts, so the second call reaches the entries and reports the null among them.
        var lua = new TestLua().Set("labels", labels).Run("labels:LoadData(); labels.keys:Add('y'); labels:LoadData()");

        Assert.Equal(["灯屿 {0}", "kept", ""], new[] { plain.text, kept.text, derived.text });
        Assert.Equal(["objects.Count != keys.Count---Localization", "localization[i]==null,Localization"], host.TakeMessages());
        // 'a{' is neither a known key nor a valid format string, and comes back unchanged.
        Assert.Equal(
            ["灯屿 2", "a{", "localization_chinesesimplified"],
            new[] { "StrFormat('title', 2)", "StrFormat('a{')", "GetLangBundle()" }
                .Select(call => lua.Get<string>("Localization." + call)));
    }

    [Fact]
    public void AStoredChoiceOfPlainChineseFollowsTheDevice()
    {
        var tab = ui.Add<Text>(new Rect(0, 0, 100, 30));
        string? locale = Environment.GetEnvironmentVariable("LC_ALL");
        SettingsStore.SetInt("vanel_language", 6);
        Environment.SetEnvironmentVariable("LC_ALL", "en_GB.UTF-8");
        LocalizationData.Init();
        // The variable belongs to the whole process, so it is put back as soon as Init has read
        // it. A null value removes it again.
        Environment.SetEnvironmentVariable("LC_ALL", locale);
        LocalizationData.AdjustTabByLang("Bag", tab);

        // Init has replaced the stored 6 with 10 and chosen the English file to match the locale.
        Assert.Equal((10, "local_en"), (SettingsStore.GetInt("vanel_language"), LocalizationData.languageFileName));
        // The tab's sides are swapped, from 100 by 30 to 30 by 100.
        Assert.Equal(("Bag", new Vector2(30, 100)), (tab.text, tab.LayoutRect.SizeDelta));
    }
}
