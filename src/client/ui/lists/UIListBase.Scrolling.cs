using System.Collections;

// Recycling and jumps. An item that changes ends moves the others by one pitch, and the content moves back by as much.
public partial class UIListBase : IHandlesDrag, IHandlesEndDrag
{
    private Action<SceneObject, bool>? m_DrageHandler;
    private Routine? walk;

    /// <summary>Suspends recycling: from a reset or a jump, and during a drag, until the next drag ends.</summary>
    private bool m_IsDragging;

    public enum VectorPosition { Left, Right, Up, Down }

    private bool CanStepForward => m_ItemPools.Count > 0 && m_DownIndex < m_AllItemData.Count - 1;

    private bool CanStepBack => m_ItemPools.Count > 0 && m_TopIndex > 0;

    /// <summary>How far the content has moved towards the end of the list.</summary>
    private float Scrolled => m_HOV ? -m_LayoutTransForm.AnchoredPosition.X : m_LayoutTransForm.AnchoredPosition.Y;

    /// <summary>A jump on its way owns the window: recycling waits for its end, and a drag cuts it short.</summary>
    private bool IsWalking => walk is { IsDone: false };

    public virtual void OnDrag(PointerEvent? eventData)
    {
        m_IsDragging = true;
        walk?.Stop();
    }

    public virtual void OnEndDrag(PointerEvent? eventData)
    {
        m_IsDragging = false;
        Recycle();
    }

    /// <summary>The handler hears of every scroll and jump, with the content's object and true.</summary>
    public virtual void SetOnDragHandler(Action<SceneObject, bool>? handler) => m_DrageHandler = handler;

    /// <summary>Brings this place, counted from 1, into view: at once near either end, else an item a frame.</summary>
    public virtual void FixedPositionWithID(int id)
    {
        m_IsDragging = true;
        walk?.Stop();
        DropDestroyedItems();
        int target = (int)Math.Clamp(id - 1L, 0, Math.Max(m_AllItemData.Count - 1, 0));
        if (id < 5)
            JumpTo(WindowAround(target, top: 0), target, toEnd: false);
        else if (id + 2L >= m_AllItemData.Count - 1)
            JumpTo(WindowAround(target, m_AllItemData.Count - m_ItemPools.Count), target, toEnd: true);
        else
            walk = StartRoutine(ChangeLocalization(WindowAround(target, id - 1 >= m_TopIndex ? id - 1 : id - 5), target));
    }

    private void OnScrolled(Vector2 position)
    {
        if (!IsAlive)
            return;
        Recycle();
        NotifyScrolled();
    }

    private void NotifyScrolled()
    {
        if (m_Layout is { IsAlive: true })
            m_DrageHandler.Raise(m_Layout.SceneObject, true);
    }

    private void Recycle()
    {
        if (m_IsDragging || IsWalking || m_MaxItemCount >= m_AllItemData.Count)
            return;
        DropDestroyedItems();

        float threshold = m_HOV ? -Threshold(VectorPosition.Left) : Threshold(VectorPosition.Up);
        int top = m_TopIndex;
        while (IsAlive && CanStepForward && Scrolled >= threshold + Pitch(m_HOV))
            Step(forward: true, m_HOV);
        if (m_TopIndex != top)
            return;
        while (IsAlive && CanStepBack && Scrolled < threshold)
            Step(forward: false, m_HOV);
    }

    /// <summary>The content position up to which items are kept in reserve before the view.</summary>
    private float Threshold(VectorPosition side)
    {
        bool horizontal = side is VectorPosition.Left or VectorPosition.Right;
        int reserve = m_MaxItemCount < 6 ? 2 : m_MaxItemCount / 3;
        float length = reserve * ItemSize(horizontal) + (reserve - 1) * Gap(horizontal);
        return horizontal ? -length : length;
    }

    private void Step(bool forward, bool horizontal)
    {
        // Removals can leave the window beyond the end of the data.
        int shift = forward ? 1 : Math.Min(m_TopIndex, m_AllItemData.Count) - 1 - m_TopIndex;
        (m_TopIndex, m_DownIndex) = (m_TopIndex + shift, m_DownIndex + shift);

        var (from, to) = forward ? (0, m_ItemPools.Count - 1) : (m_ItemPools.Count - 1, 0);
        var recycled = m_ItemPools[from];
        m_ItemPools.RemoveAt(from);
        m_ItemPools.Insert(to, recycled);
        if (recycled.IsAlive)
            recycled.Transform.SiblingIndex = forward ? -1 : 0;

        var (position, back) = (m_LayoutTransForm.AnchoredPosition, forward ? Pitch(horizontal) : -Pitch(horizontal));
        m_LayoutTransForm.AnchoredPosition = horizontal ? new(position.X + back, 0) : position with { Y = position.Y - back };
        Rebind(recycled, forward ? m_DownIndex : m_TopIndex);
    }

    /// <summary>The top nearest to the one asked for whose window holds the target, however small the pool.</summary>
    private int WindowAround(int target, int top) =>
        Math.Max(Math.Min(top, target), target - Math.Max(m_ItemPools.Count, 1) + 1);

    private void JumpTo(int top, int target, bool toEnd)
    {
        MoveWindowTo(top);
        ScrollTo(toEnd ? Reach : 0);
        Reveal(target);
        NotifyScrolled();
    }

    private IEnumerator ChangeLocalization(int top, int target)
    {
        yield return null;
        while (m_TopIndex > top ? CanStepBack : m_TopIndex < top && CanStepForward)
        {
            Step(forward: m_TopIndex < top, m_HOV);
            yield return Wait.EndOfFrame;
        }
        walk = null;
        Reveal(target);
        NotifyScrolled();
        // A drag that ended on the way lets recycling go on from here.
        Recycle();
    }

    /// <summary>Brings the content within its reach, and then scrolls as little as it takes to show this place whole.</summary>
    private void Reveal(int position)
    {
        int slot = position - m_TopIndex;
        if ((uint)slot >= (uint)m_ItemPools.Count)
            return;
        float start = (m_HOV ? m_Layout!.Padding.X : m_Layout!.Padding.W) + slot * Pitch(m_HOV);
        float scrolled = Math.Clamp(Scrolled, 0, Reach);
        ScrollTo(Math.Min(Math.Max(scrolled, start + ItemSize(m_HOV) - ViewLength), start));
    }

    /// <summary>How far the content can move before its end shows.</summary>
    private float Reach => Math.Max((m_HOV ? m_LayoutTransForm.Size.X : m_LayoutTransForm.Size.Y) - ViewLength, 0);

    private float ViewLength
    {
        get
        {
            var size = (scrollView.Viewport is { IsAlive: true } viewport ? viewport : LayoutRect).Size;
            return m_HOV ? size.X : size.Y;
        }
    }

    private void ScrollTo(float scrolled)
    {
        var position = m_LayoutTransForm.AnchoredPosition;
        m_LayoutTransForm.AnchoredPosition = m_HOV ? new(-scrolled, 0) : position with { Y = scrolled };
        scrollView.StopMovement();
    }
}
