/*
 * Checks SceneObject's methods for finding, reparenting, hiding and removing children, as Lua sees
 * them. Each test starts from a fresh tree: root holds "a", with deep and twin nested below it,
 * and a hidden "b" with the children leaf and twin. The theories put one Lua fact or statement per
 * case into that state, and the remaining tests cover placement and the moment of removal.
 */
namespace Tests;

public sealed class HierarchyMethodTests : IDisposable
{
    private readonly TestHost host = new();
    /// <summary>
    /// The host is declared first because field initialisers run in order and the script already
    /// makes objects. The hide() call has to return its object, as its result is passed on as a
    /// child of root.
    /// </summary>
    private readonly TestLua lua = new TestLua().Run("""
        function node(name, ...)
          local made = Engine.SceneObject(name)
          for _, child in ipairs { ... } do made:addChild(child) end
          return made
        end
        root = node("root", node("a", node("deep", node("twin"))), node("b", node("leaf"), node("twin")):hide())
        """);

    public void Dispose() => host.Dispose();

    /// <summary>
    /// "not not" turns an object or nil into the boolean that Get expects. The cases pin down how
    /// the searches differ: find follows a path, FindDeep passes over hidden objects, and
    /// seekWidgetByName enters them. getChildren counts root itself, hence 3.
    /// </summary>
    [Theory]
    [InlineData("root:getChildren().Count == 3 and root:getChildren()[0] == root "
        + "and root:GetChildrenObjects()[1]:getName() == 'b'")]
    [InlineData("root:getTransChildName(1) == 'a' and root:find('a/deep'):getParent() == root:find('a')")]
    [InlineData("root:find('b/leaf'):isVisible() and not root:find('b'):isVisible() and root:find('leaf') == nil")]
    [InlineData("root:FindDeep('root') == root and root:FindDeep('deep') and not root:FindDeep('leaf') "
        + "and not root:find('b'):FindDeep('b')")]
    [InlineData("root:seekWidgetByName('twin') == root:find('a/deep/twin') "
        + "and root:seekWidgetByName('leaf') and not root:seekWidgetByName('x')")]
    [InlineData("root:find('a'):clone():find('deep/twin') and root:getChildCount() == 2")]
    [InlineData("root:getSelected() and root:setSelected(false) == nil and not root:find('a'):isVisible() "
        + "and root:addChild(nil) == nil")]
    [InlineData("root:GetRectTransform() == root:GetComponent('LayoutRect') "
        + "and root:GetImageComponent() == root:GetImageComponent()")]
    public void ItHoldsThat(string fact) => Assert.True(lua.Get<bool>($"not not ({fact})"));

    /// <summary>
    /// getTransChildName counts from 1 and root has two children, so 0 and 3 lie just outside. The
    /// expected text ties the error to the script line and to SceneObject.
    /// </summary>
    [Theory]
    [InlineData("root:getTransChildName(0)")]
    [InlineData("root:getTransChildName(3)")]
    [InlineData("root:getParent()")]
    [InlineData("root:find('b/leaf'):setSelected()")]
    [InlineData("root:removeFromParent() root:getName()")]
    [InlineData("root.hide(nil)")]
    public void ItIsAnErrorToCall(string statement) => lua.Fails(statement, "test:1: SceneObject.");

    /// <summary>
    /// With root at x = 10, SetParent keeps the world position (0), whereas addChild keeps the
    /// local one and so carries the object to 10. pushBackCustomItem sets the scale and needs a
    /// LayoutRect: "plain" has none, so the call fails, but only after it has been reparented.
    /// </summary>
    [Fact]
    public void TheThreeWaysToReparentKeepDifferentPlacements() => lua.Run("""
        local V = Engine.Vector3
        root.Transform.Position = V(10, 0, 0)
        local kept, carried, item, plain = node("kept"):SetParent(root), node("carried"), node("item"), node("plain")
        root:addChild(carried)
        item:GetRectTransform()
        root:pushBackCustomItem(item, 2)
        assert(kept.Transform.Position.x == 0 and carried.Transform.Position.x == 10)
        assert(item.Transform.Position.x == 0 and item.Transform.LocalScale == V(2, 2, 2))
        assert(not pcall(root.pushBackCustomItem, root, plain) and plain:getParent() == root)
        """);

    [Fact]
    public void ChildrenGoAtOnceOrAtTheEndOfTheFrame()
    {
        // Without an argument the children go at once. With false they are still counted until the
        // frame has run.
        lua.Run("root:find('b'):removeAllChildren() assert(root:find('b'):getChildCount() == 0)");
        lua.Run("root:removeAllChildren(false) assert(root:getChildCount() == 2)");
        host.Step();
        lua.Run("assert(root:getChildCount() == 0) root:DestroySelf(true) assert(root:GetRectTransform() == nil)");
    }
}
