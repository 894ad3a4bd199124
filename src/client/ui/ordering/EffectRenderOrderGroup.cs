/// <summary>Gives one offset to every active <see cref="EffectRenderOrderOffset"/> on its object and below it.</summary>
public sealed class EffectRenderOrderGroup : Behaviour
{
    public int order;

    public void Refresh()
    {
        foreach (var offset in GetComponentsInChildren<EffectRenderOrderOffset>())
            offset.Refresh(order);
    }

    protected override void OnStart() => Refresh();
}
