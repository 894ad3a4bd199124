/*
 * Checks the position, scale, size and coordinate conversion methods that scripts call on scene
 * objects and transforms. The constructor puts an interface canvas into Lua as "root" and makes
 * three objects: "parent", its child "o", and "bare", which has neither parent nor extra
 * components. The tests change these through Lua and compare vectors with the shared helper "is".
 */
namespace Tests;

public sealed class PlacementScriptTests : IDisposable
{
    private readonly TestHost host = new();
    private readonly TestUI ui;
    private readonly TestLua lua;

    public PlacementScriptTests()
    {
        ui = new(host);
        // The helper allows a total error of 0.02 over the axes. It checks z only when one is
        // passed; a z of 0 is checked too, since 0 counts as true in Lua.
        lua = new TestLua().Set("root", ui.Canvas.SceneObject).Run("""
            V2, V3 = Engine.Vector2, Engine.Vector3
            function is(v, x, y, z)
              assert(math.abs(v.x - x) + math.abs(v.y - y) + math.abs(z and v.z - z or 0) < 0.02, tostring(v))
            end
            parent, o, bare = Engine.SceneObject("Parent"), Engine.SceneObject("Child"), Engine.SceneObject("Bare")
            parent:addChild(o)
            """);
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The parent stands at (10, 20, 30) and the child at local (1, 2, 3), so in the world at (11,
    /// 22, 33). Two loose numbers keep the old z, while a Vector2 sets it to 0. LookAt2D reads the
    /// second number as z: from (11, 33) to (5, 33) the direction is -x. Aiming at its own place
    /// keeps the rotation, and a target 1e-6 away gives the default facing. The local distance is
    /// |(9, 18, 27)| = 9 * 14 ^ 0.5.
    /// </summary>
    [Theory]
    [InlineData("o:setPosition(7, 8)", "o:getPosition(), 7, 8, 3")]
    [InlineData("o:setPosition(V2(7, 8))", "o:getPosition3(), 7, 8, 0")]
    [InlineData("o:setPosition(V3(7, 8, 9)); o:setPositionY(0)", "o:getWorldPosition3(), 17, 20, 39")]
    [InlineData("o:setWorldPosition(7, 8)", "o:getPosition(), -3, -12, 3")]
    [InlineData("o:setWorldPosition(V2(7, 8)); o:setWorldPositionX(0)", "o:getWorldPosition3(), 0, 8, 0")]
    [InlineData("o:setScale(V2(2, 3)); o:setScaleX(4)", "t.LocalScale, 4, 3, 0")]
    [InlineData("o:setScale(2); t:AddLocalScaleY(0.5)", "t.LocalScale, 2, 2.5, 2")]
    [InlineData("t:AddPositionZ(1); t:SetPositionY(0); t:AddLocalPositionX(2)", "o:getPosition(), 3, -20, 4")]
    [InlineData("t:LookAt2D(V2(5, 33))", "t.Forward, -1, 0, 0")]
    [InlineData("o:setRotation(V3(0, 90, 0)); t:LookAt2D(V2(11, 33))", "t.Forward, 1, 0, 0")]
    [InlineData("o:setRotation(V3(0, 90, 0)); o:setWorldPosition(V3.Zero); t:LookAt2D(V2(1e-6, 0))", "t.Forward, 0, 0, 1")]
    [InlineData("", "V2(o:getLocalPositionDistance(parent), o:getPositionDistance(parent)), 9 * 14 ^ 0.5, 14 ^ 0.5")]
    public void Transform_methods(string change, string expected) =>
        lua.Run($"parent:setPosition3(10, 20, 30); o:setPosition3(1, 2, 3); local t = o.Transform; {change}; is({expected})");

    /// <summary>
    /// The hidden grandchild "bare" must still be found by name and get the new layer. A template,
    /// by contrast, does not count as being in the scene.
    /// </summary>
    [Fact]
    public void Scene_methods() => lua.Run("""
        assert(o.Transform:GetTransformHierarchyPath() == "Parent/Child")
        o:addChild(bare); bare:hide()
        assert(parent.Transform:seekWidgetByName("Bare") == bare.Transform and parent.Transform:seekWidgetByName("x") == nil)
        parent:SetLayerRecursively(5)
        assert(bare.Layer == 5 and bare:InScene() and not Engine.SceneObject.CreateTemplate("t"):InScene())
        assert(o:GetOrAddComponent(Engine.CanvasGroup) == o:GetOrAddComponent(Engine.CanvasGroup))
        """);

    /// <summary>
    /// No frame is run in between, so layout has to happen when a value is read. A width of 70 fits
    /// one 60-wide cell, so "bare", the second child, lands in the second row with its centre at
    /// (30, -30). After setString alone, getTextSize still gives the old width while getContentSize
    /// already shows the new one.
    /// </summary>
    [Fact]
    public void Sizes_are_fresh_when_a_script_reads_them() => lua.Run("""
        root:addChild(parent)
        parent:AddComponent(Engine.GridLayout)
        local text = o:AddComponent(Engine.Text)
        bare:setAnchorPosition(V3(1, 2, 3))
        parent:addChild(bare)
        parent:setGridLayoutGroupCellSize(60, 20)
        parent:setContentSize(70, 40)
        is(bare:GetRectTransform().AnchoredPosition, 30, -30)

        root:addChild(o)
        o:setString("short")
        o:addAndSetContentSizeFitter()
        local short = o:getTextSize()
        assert(short == text.PreferredWidth and o:GetRectSize().y == 20)
        o:setString("a good deal longer")
        assert(o:getTextSize() == short and o:getContentSize().width > 2 * short)
        o:addAndSetContentSizeFitter(1)
        o:setStringAndContentSize("short\nshort\nshort")
        assert(o:getTextSize() == short and o:GetRectSize().y > 40)

        parent:setPosition3(5, 5, 5)
        parent:resetRect()
        is(parent:getPosition(), 0, 0, 0)
        assert(parent:getContentSize().height == 1280)
        """);

    /// <summary>
    /// The calls in the block quietly do nothing or give nil or zeros, whereas those after it raise
    /// an error that names the missing component.
    /// </summary>
    [Fact]
    public void Missing_components_give_neutral_results_or_errors()
    {
        lua.Run("""
            bare:setSizeDelta(V2(1, 1)); bare:setStringAndContentSize("x")
            assert(bare:getContentSize().width == 0 and bare:getTextSize() == 0 and bare:rayMainCameraCollierObj(V3.Zero) == nil)
            is(bare:getAnchorPoint(), 0, 0)
            is(bare:convertToCanvasPos(V3.One, bare), 0, 0, 0)
            is(o:convertToUIPos(bare, bare), 0, 0, 0)
            is(bare:GetIntersectWithLineAndPlane(o, V3.One, V3.One, V3.One), 0, 0, 0)
            """);
        lua.Fails("bare:RefreshRectTransform()", "'Bare' has no LayoutRect");
        lua.Fails("bare:resetRect()", "no LayoutRect");
        lua.Fails("bare:setGridLayoutGroupCellSize(1, 1)", "no GridLayout");
        lua.Fails("o:worldToScreenPoint(bare)", "no Camera");
        // With root, which has a canvas, the conversions get as far as needing a camera and fail
        // there; with "bare" in its place they gave zeros.
        lua.Fails("o:convertToUIPos(root, bare)", "no Camera");
        lua.Fails("root:convertToCanvasPos(V3.One, bare)", "no main camera");
    }

    /// <summary>
    /// At a field of view of 90 degrees and depth 10, half the height of 640 pixels spans 10 units,
    /// which is 64 pixels per unit. The point (1, -2, 10) thus lies 64 right of and 128 below the
    /// centre, and a scale factor of 2 halves that on the canvas. Passing true picks 2D colliders
    /// instead of 3D ones.
    /// </summary>
    [Fact]
    public void Points_convert_between_world_screen_and_canvas_and_pick_colliders()
    {
        var camera = new SceneObject { Tag = Tags.MainCamera }.AddComponent<Camera>();
        camera.FieldOfView = 90;
        // The plane in "meet" goes through o at y = -2. The ray through the bottom centre falls as
        // fast as it advances and meets it at (0, -2, 2). The offset scales the ray's direction,
        // so a z of 0 keeps it at its starting depth of 0.3. The ray through the centre runs
        // parallel to the plane, and o's own position comes back.
        lua.Set("camera", camera.SceneObject).Run("""
            o:setPosition3(1, -2, 10)
            local screen = o:worldToScreenPoint(camera)
            is(screen, 360 + 64, 640 - 128, 10)
            is(root:convertToCanvasPos(bare, 1, -2, 10), 64, -128, 0)
            local canvas = root:GetComponent(Engine.Canvas)
            canvas.Mode, canvas.Camera = Engine.CanvasMode.Camera, camera:GetComponent(Engine.Camera)
            root:AddComponent(Engine.CanvasScaler).Factor = 2
            is(o:convertToUIPos(root, camera), 32, -64, 0)

            o:AddComponent(Engine.BoxCollider)
            assert(camera:rayMainCameraCollierObj(screen) == o and camera:rayMainCameraCollierObj(screen, true) == nil)
            bare:setPosition(5, -10)
            bare:AddComponent(Engine.CircleCollider2D)
            assert(camera:rayMainCameraCollierObj(screen, true) == bare)

            local function meet(at, offset) return camera:GetIntersectWithLineAndPlane(o, at, V3(0, 3, 0), offset) end
            is(meet(V3(360, 0, 0), V3.One), 0, -2, 2)
            is(meet(V3(360, 0, 0), V3(1, 1, 0)), 0, -2, 0.3)
            is(meet(V3(360, 640, 0), V3.One), 1, -2, 10)
            """);
    }
}
