/// <summary>Shifts the sorting orders of the active particle systems on its object and below it.</summary>
public sealed class EffectRenderOrderOffset : Behaviour
{
    /// <summary>Applied at the start, unless it is 0.</summary>
    public int offsetOrder;

    /// <summary>The offset that is applied now.</summary>
    public int lastOffsetOrder;

    /// <summary>Replaces the applied offset, so that refreshing twice does not shift twice.</summary>
    public void Refresh(int offset)
    {
        foreach (var system in GetComponentsInChildren<ParticleSystem>())
            system.GetComponent<Renderer>()?.SortingOrder += offset - lastOffsetOrder;
        lastOffsetOrder = offset;
    }

    protected override void OnStart()
    {
        if (offsetOrder != 0)
            Refresh(offsetOrder);
    }
}
