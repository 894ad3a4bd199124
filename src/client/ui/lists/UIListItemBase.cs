/// <summary>On every item of a <see cref="UIListBase"/>: remembers which id it shows.</summary>
public class UIListItemBase : ListRow
{
    private int m_ItemIndex;
    private int m_ItemDataID;
    private LayoutElement? m_LayoutElement;
    private bool m_IsNewObject;

    /// <summary>The place in the data at which the item was first bound.</summary>
    public int ItemIndex
    {
        get => m_ItemIndex;
        set => m_ItemIndex = value;
    }

    /// <summary>False once the item has been recycled.</summary>
    public bool IsNewObject() => m_IsNewObject;

    public int GetItemDataID() => m_ItemDataID;

    public virtual void SetData(int dataID, bool isNew) => (m_ItemDataID, m_IsNewObject) = (dataID, isNew);

    public virtual bool ComparedData(int id) => id == m_ItemDataID;

    public LayoutElement? GetItemElement() =>
        m_LayoutElement is { IsAlive: true } ? m_LayoutElement : m_LayoutElement = GetComponent<LayoutElement>();

    protected override void OnCreate() => m_LayoutElement = SceneObject.GetOrAddComponent<LayoutElement>();
}
