/// <summary>Sits on a view's root and names the parts that its script needs. It also writes the Lua that fetches them.</summary>
public class UINodeBind : Component
{
    public List<UINode> m_nodes = [];

    /// <summary>The object of the first node with exactly this name.</summary>
    public SceneObject? Get(string name)
    {
        foreach (var node in m_nodes)
        {
            if ((node.name ?? throw new InvalidOperationException($"A node of '{Name}' has no name.")) == name)
                return node.gameObject;
        }
        return null;
    }

    public void GetAllNodes(Action<string?, SceneObject?>? func)
    {
        foreach (var node in m_nodes.ToArray())
            func?.Invoke(node.name, node.gameObject);
    }

    /// <summary>Names each unnamed node after its object.</summary>
    public void Refresh()
    {
        for (int i = 0; i < m_nodes.Count; i++)
        {
            if (m_nodes[i] is { name: null or "", gameObject: { IsAlive: true } target })
                m_nodes[i] = m_nodes[i] with { name = target.Name };
        }
    }

    /// <summary>For a list item's script.</summary>
    public string GenerateLocalCode() => Header("local ", "item") + Fetches("local ", "nodeBind");

    /// <summary>For a view table's script.</summary>
    public string GenerateCommonCode() => Header("self.", "gameObject") + Fetches("self.", "self.nodeBind");

    public string GenerateCode() => Fetches("self.", "self");

    private static string Header(string prefix, string source) => $"""
        {prefix}gameObject = {source}
        ---@type {typeof(LayoutRect).FullName}
        {prefix}rectTransform = gameObject:GetComponent('{nameof(LayoutRect)}')
        ---@type {nameof(UINodeBind)}
        {prefix}nodeBind = gameObject:GetComponent('{nameof(UINodeBind)}')

        """;

    private string Fetches(string prefix, string binder) =>
        string.Concat(m_nodes.Select(node => $"{prefix}{node.name} = {binder}:Get(\"{node.name}\");\n"));

    public struct UINode(string? name, SceneObject? gameObject)
    {
        public string? name = name;
        public SceneObject? gameObject = gameObject;
    }
}
