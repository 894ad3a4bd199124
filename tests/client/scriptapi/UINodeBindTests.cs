/*
 * Checks a UINodeBind, reached from Lua as binder, that maps node names to scene objects and
 * writes Lua code for them. The constructor spawns a view with two named nodes and shares it with
 * both tests. One test covers lookup and enumeration, the other compares the generated code and
 * then runs it.
 */
namespace Tests;

public sealed class UINodeBindTests : IDisposable
{
    private readonly TestHost host = new();
    private readonly UINodeBind binder;
    private readonly TestLua lua;

    public UINodeBindTests()
    {
        binder = TestContent.Spawn("""
            { "name": "View",
              "components": { "LayoutRect": {}, "UINodeBind": { "m_nodes": [
                { "name": "title", "gameObject": "A" }, { "name": "ok", "gameObject": "B" } ] } },
              "children": [{ "name": "A" }, { "name": "B" }] }
            """).GetComponent<UINodeBind>()!;
        lua = new TestLua().Set("item", binder.SceneObject).Set("binder", binder);
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void Nodes_are_found_in_order_and_by_exact_name()
    {
        // This second "title" points at the view itself, so Get must return the first match, A,
        // while GetAllNodes still visits both in list order.
        binder.m_nodes.Add(new("title", binder.SceneObject));
        lua.Run("""
            assert(binder:Get("title") == item:find("A") and binder:Get("Title") == nil and binder.m_nodes[1].name == "ok")
            local seen = ""
            binder:GetAllNodes(function(name, object) seen = seen .. name .. "=" .. object.Name .. " " end)
            binder:GetAllNodes(nil)
            assert(seen == "title=A ok=B title=View ")
            """);

        // A nameless node makes Get raise an error until Refresh names it after its object; "A"
        // stays unknown because that node keeps the name "title".
        binder.m_nodes.Add(new(null, binder.SceneObject));
        lua.Fails("binder:Get('View')", "has no name");
        binder.Refresh();
        lua.Run("assert(binder:Get('View') == item and binder:Get('A') == nil)");
    }

    [Fact]
    public void The_generated_code_runs()
    {
        Assert.Equal("""
            local gameObject = item
            ---@type Engine.LayoutRect
            local rectTransform = gameObject:GetComponent('LayoutRect')
            ---@type UINodeBind
            local nodeBind = gameObject:GetComponent('UINodeBind')
            local title = nodeBind:Get("title");
            local ok = nodeBind:Get("ok");

            """, lua.Get<string>("binder:GenerateLocalCode()"));
        Assert.Equal("self.title = self:Get(\"title\");\nself.ok = self:Get(\"ok\");\n", binder.GenerateCode());
        // The hole {"{}"} puts a literal empty Lua table into the interpolated string.
        lua.Run($"""
            local self, gameObject = {"{}"}, item
            {binder.GenerateCommonCode()}
            assert(self.rectTransform == item:GetRectTransform() and self.ok == item:find("B"))
            """);
    }
}
