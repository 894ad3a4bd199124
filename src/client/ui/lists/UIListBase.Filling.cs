using System.Collections;

// The two ways to fill the list: an item for each id, or rows of cells that arrive a row a frame.
public partial class UIListBase
{
    private const float LineDelay = 0.2f;
    private const float FadeStep = 0.25f;

    /// <summary>Cells in a row. With 0, the next long list takes the number of the template's children.</summary>
    public int itemCount;

    private readonly List<CanvasGroup> itemLst = [];
    private Routine? setListCoroutine, showItemCoroutine;
    private Action<SceneObject, int>? setListCallBack;

    // The long list's cells, rows, and rows that fade in.
    private int dataCount, listBaseCount, aniLine;

    /// <summary>The row that is filled next.</summary>
    private int index;

    /// <summary>The rows that fade in are past.</summary>
    private bool isAniState;

    /// <summary>The next row waits for one that is fading in.</summary>
    private bool isInAddItem;

    /// <summary>Appends the ids from 1 to the count, the first <paramref name="aniLine"/> of them 0.2 s apart.</summary>
    /// <param name="groupCount">Scripts pass it; it changes nothing.</param>
    public void SetListItemCount(int dataCount, int aniLine, int groupCount)
    {
        setListCoroutine?.Stop();
        setListCoroutine = StartRoutine(AddLines(dataCount, aniLine));
    }

    /// <summary>Sets what fills a cell for its number, counted from 0.</summary>
    public void SetLongListData(Action<SceneObject, int>? fill) => setListCallBack = fill;

    /// <summary>Shows that many cells; those of the first <paramref name="aniLine"/> rows fade in one by one.</summary>
    public void SetItemLongListCount(int dataCount, int aniLine, Action<SceneObject, int>? fill = null)
    {
        if (itemCount == 0)
            itemCount = m_ItemData!.Transform.ChildCount;
        if (itemCount < 1)
        {
            Log.Error("Cannot set UIBaseList itemCount < 1");
            return;
        }

        showItemCoroutine?.Stop();
        itemLst.Clear();
        setListCallBack = fill ?? setListCallBack;
        (this.dataCount, this.aniLine) = (dataCount, aniLine);
        (isAniState, isInAddItem) = (false, false);
        SetInitData(BindRow);
        listBaseCount = (int)Math.Ceiling((double)dataCount / itemCount);
        ReplaceRows();
    }

    protected override void OnUpdate()
    {
        if (!isInAddItem && index < listBaseCount)
        {
            int row = index++;
            if (row - m_TopIndex is var slot && (uint)slot < (uint)m_ItemPools.Count)
                RefillRow(m_ItemPools[slot], row);
            else
                AddItem(row);
        }
        itemLst.RemoveAll(static cell => !cell.IsAlive || (cell.Alpha += FadeStep) >= 1);
    }

    protected override void OnDisable() => setListCoroutine?.Stop();

    private IEnumerator AddLines(int count, int delayed)
    {
        for (int added = 0; added < count && IsAlive; added++)
        {
            if (added < delayed)
                yield return Wait.Seconds(LineDelay);
            AddItem(added + 1);
        }
    }

    /// <summary>
    /// The rows come again from the first, and the live items keep their places as far as the new rows reach. Rows before
    /// them need no item, so they are there at once; filling goes on from the first live item.
    /// </summary>
    private void ReplaceRows()
    {
        // A jump on its way was aimed at the old rows.
        walk?.Stop();
        DropDestroyedItems();
        int top = Math.Clamp(m_TopIndex, 0, Math.Max(listBaseCount - m_ItemPools.Count, 0));
        m_AllItemData.Clear();
        m_AllItemData.AddRange(Enumerable.Range(0, top));
        (m_TopIndex, m_DownIndex, index) = (top, top + m_ItemPools.Count - 1, top);
        for (int slot = Math.Max(listBaseCount - top, 0); slot < m_ItemPools.Count; slot++)
            m_ItemPools[slot].SetActive(false);
    }

    private void RefillRow(SceneObject live, int row)
    {
        m_AllItemData.Add(row);
        live.SetActive(true);
        Rebind(live, row);
    }

    private void BindRow(UIListItemBase item, int row)
    {
        for (int cell = 0; cell < itemCount; cell++)
            item.Transform.GetChild(cell).SceneObject.SetActive(false);
        if (row < aniLine && !isAniState)
        {
            showItemCoroutine = StartRoutine(FadeInRow(item, row));
            return;
        }

        isAniState = true;
        for (int cell = 0; HasCell(item, row, cell); cell++)
            ShowCell(item, row, cell, alpha: 1);
        isInAddItem = false;
    }

    private IEnumerator FadeInRow(UIListItemBase item, int row)
    {
        isInAddItem = true;
        try
        {
            // The item may be recycled for another row meanwhile.
            for (int cell = 0; HasCell(item, row, cell) && item.ComparedData(row); cell++)
            {
                itemLst.Add(ShowCell(item, row, cell, alpha: 0));
                yield return Wait.EndOfFrame;
            }
        }
        finally
        {
            isInAddItem = false;
        }
    }

    private bool HasCell(UIListItemBase item, int row, int cell) =>
        item.IsAlive && cell < itemCount && cell + row * itemCount < dataCount;

    private CanvasGroup ShowCell(UIListItemBase item, int row, int cell, float alpha)
    {
        var holder = item.Transform.GetChild(cell).SceneObject;
        holder.SetActive(true);
        var group = holder.GetOrAddComponent<CanvasGroup>()!;
        group.Alpha = alpha;
        setListCallBack.Raise(holder, cell + row * itemCount);
        return group;
    }
}
