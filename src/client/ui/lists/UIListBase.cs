/// <summary>
/// Shows a long list of ids in a scroll view with a small pool of items, which is a window onto the ids. An error in a
/// callback goes to the log and the list carries on; only the two Update methods pass it to their caller.
/// </summary>
public partial class UIListBase : UIElement
{
    /// <summary>On the scroll view's content.</summary>
    public GridLayout? m_Layout;

    /// <summary>The item template, with a <see cref="UIListItemBase"/> and a layout element that gives its size.</summary>
    public SceneObject? m_ItemData;

    public int m_MaxItemCount = 3;

    /// <summary>Ready-made items, used up before the template is cloned.</summary>
    public List<SceneObject?>? cecheItem;

    private readonly List<SceneObject> m_ItemPools = [];
    private readonly List<int> m_AllItemData = [];
    private Action<UIListItemBase, int>? m_FuncInitItemData;

    // The places in the data of the first and the last live item.
    private int m_TopIndex, m_DownIndex;

    /// <summary>Whether the list is horizontal.</summary>
    private bool m_HOV;

    /// <summary>The live items, from the top or left.</summary>
    public List<SceneObject> ItemPools => m_ItemPools;

    private LayoutRect m_LayoutTransForm { get => field ?? throw NotSetUp(); set; }

    private LayoutElement m_ItemLayoutElement { get => field ?? throw NotSetUp(); set; }

    private ScrollView scrollView { get => field ?? throw NotSetUp(); set; }

    public int MaxItemCount() => m_MaxItemCount;

    /// <summary>Sets what fills an item for an id, and makes the pool large enough to cover the view.</summary>
    public virtual void SetInitData(Action<UIListItemBase, int>? bind)
    {
        m_FuncInitItemData = bind;
        FitCapacity();
    }

    /// <summary>Appends an id. While the pool has room it gets an item, unless it lies before the id to start at.</summary>
    public virtual void AddItem(int id, int startShowID = 0)
    {
        if (m_MaxItemCount > 0 && m_ItemPools.Count >= m_MaxItemCount)
        {
            m_AllItemData.Add(id);
        }
        else if (id < startShowID)
        {
            m_AllItemData.Add(id);
            m_TopIndex = m_AllItemData.Count;
        }
        else if (TakeNewObject().GetComponent<UIListItemBase>() is { } item)
        {
            Show(item, id);
        }
    }

    public virtual void UpdateDataWithID(int id)
    {
        if (FindLive(id) is { } item)
            BindCallback(item, id);
    }

    public virtual void UpdateAllShowData()
    {
        DropDestroyedItems();
        for (int i = 0; i < m_ItemPools.Count && ItemOf(m_ItemPools[i]) is { } item; i++)
            BindCallback(item, item.GetItemDataID());
    }

    /// <summary>
    /// Removes the id and destroys the item that shows it. The other items keep their ids, so the window follows them.
    /// </summary>
    public virtual void RemoveItem(int id)
    {
        int position = m_AllItemData.IndexOf(id);
        if (position < 0)
            return;
        m_AllItemData.RemoveAt(position);
        if (position < m_TopIndex)
        {
            (m_TopIndex, m_DownIndex) = (m_TopIndex - 1, m_DownIndex - 1);
        }
        else if (position - m_TopIndex is var slot && slot < m_ItemPools.Count)
        {
            var live = m_ItemPools[slot];
            m_ItemPools.RemoveAt(slot);
            m_DownIndex--;
            Destroy(live);
        }
    }

    /// <summary>Empties the list. The callbacks and the long list's settings stay.</summary>
    public virtual void ClearData()
    {
        SceneObject[] live = [.. m_ItemPools];
        m_ItemPools.Clear();
        m_AllItemData.Clear();
        walk?.Stop();
        (m_IsDragging, m_TopIndex, m_DownIndex, m_LayoutTransForm.AnchoredPosition) = (true, 0, 0, Vector2.Zero);
        Array.ForEach(live, DestroyNow);
    }

    protected override void OnCreate()
    {
        if (m_Layout is null || m_ItemData?.GetComponent<UIListItemBase>()?.GetItemElement() is not { } element)
            throw NotSetUp();

        var view = this.Need<ScrollView>();
        view.ValueChanged.Add(OnScrolled);
        (scrollView, m_HOV, m_ItemLayoutElement, m_LayoutTransForm) = (view, view.Horizontal, element, m_Layout.LayoutRect);
        m_ItemData.SetActive(false);
        ClearData();
        FitCapacity();
    }

    private InvalidOperationException NotSetUp() => new(
        $"The list '{Name}' has not been set up: it must be activated with an m_Layout and an m_ItemData with a layout element.");

    private static UIListItemBase? ItemOf(SceneObject live) => live.IsAlive ? live.GetComponent<UIListItemBase>() : null;

    private float ItemSize(bool horizontal) =>
        horizontal ? m_ItemLayoutElement.PreferredWidth : m_ItemLayoutElement.PreferredHeight;

    private float Gap(bool horizontal) => horizontal ? m_Layout!.Spacing.X : m_Layout!.Spacing.Y;

    private float Pitch(bool horizontal) => ItemSize(horizontal) + Gap(horizontal);

    private void FitCapacity()
    {
        float fit = MathF.Abs(MathF.Ceiling((m_HOV ? LayoutRect.SizeDelta.X : LayoutRect.SizeDelta.Y) / Pitch(m_HOV)));
        if (fit > m_MaxItemCount && fit < int.MaxValue)
            m_MaxItemCount = (int)fit + 3;
    }

    private UIListItemBase? FindLive(int id) => m_ItemPools.Select(ItemOf).FirstOrDefault(item => item?.ComparedData(id) == true);

    private SceneObject TakeNewObject()
    {
        while (cecheItem is [var ready, ..])
        {
            cecheItem.RemoveAt(0);
            if (ready is { IsAlive: true })
                return ready;
        }
        return m_ItemData!.Clone();
    }

    private void Show(UIListItemBase item, int id)
    {
        m_AllItemData.Add(id);
        // A removal can leave room in a window that ends before the data does: the new item closes it up.
        m_DownIndex = Math.Min(m_TopIndex + m_ItemPools.Count, m_AllItemData.Count - 1);
        item.ItemIndex = m_DownIndex;
        item.SetData(m_AllItemData[m_DownIndex], isNew: true);

        var (holder, transform) = (item.SceneObject, item.Transform);
        transform.SetParent(m_LayoutTransForm.Transform);
        (transform.LocalRotation, transform.LocalScale) = (Quaternion.Identity, Vector3.One);
        transform.LocalPosition = transform.LocalPosition with { Z = 0 };
        holder.SetActive(item.ItemIndex < listBaseCount);
        Fill(item);
        m_ItemPools.Add(holder);
    }

    private Action<UIListItemBase, int> BindCallback =>
        m_FuncInitItemData ?? throw new InvalidOperationException("Call SetInitData before the list shows an id.");

    // The list is in the middle of a change, which an error must not cut short.
    private void Fill(UIListItemBase item) => BindCallback.Raise(item, item.GetItemDataID());

    private void Rebind(SceneObject live, int position)
    {
        if ((uint)position >= m_AllItemData.Count || ItemOf(live) is not { } item)
            return;
        item.SetData(m_AllItemData[position], isNew: false);
        Fill(item);
    }

    private void MoveWindowTo(int top)
    {
        m_TopIndex = Math.Max(top, 0);
        m_DownIndex = m_TopIndex + m_ItemPools.Count - 1;
        for (int i = 0; i < m_ItemPools.Count; i++)
            Rebind(m_ItemPools[i], m_TopIndex + i);
    }

    // A script may destroy an item behind the list's back. The others close up, so that no id is skipped.
    private void DropDestroyedItems()
    {
        if (m_ItemPools.RemoveAll(static live => !live.IsAlive) > 0)
            MoveWindowTo(m_TopIndex);
    }
}
