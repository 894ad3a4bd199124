/// <summary>Hands out rising sorting orders above that of its object's canvas.</summary>
public sealed class RenderOrderGroup : Behaviour
{
    /// <summary>The canvas's order, once it has been read as something other than 0.</summary>
    public int order;

    /// <summary>How many orders have been handed out.</summary>
    public int childIndex;

    public int GetRenderOrder()
    {
        if (order == 0)
            order = this.Need<Canvas>().SortingOrder;
        return order + ++childIndex;
    }

    public void RemoveEffects() => childIndex--;
}
