namespace Engine;

/// <summary>A component that can be switched off without removing it: a camera, a renderer, a behaviour.</summary>
public abstract class Switchable : Component
{
    [Setting]
    public bool Enabled
    {
        get;
        set
        {
            EnsureAlive();
            if (field == value)
                return;
            field = value;
            Reconcile();
        }
    } = true;

    /// <summary>True between the enable hook and the disable hook.</summary>
    public bool IsActiveAndEnabled { get; private set; }

    protected virtual void OnEnable() { }

    /// <summary>Also runs before an enabled component is destroyed.</summary>
    protected virtual void OnDisable() { }

    internal override void Reconcile()
    {
        base.Reconcile();
        bool wanted = Enabled && IsInActiveObject;
        if (wanted == IsActiveAndEnabled)
            return;

        IsActiveAndEnabled = wanted;
        OnSwitched();
        Log.Guard(this, wanted ? static self => self.OnEnable() : static self => self.OnDisable());
    }

    private protected virtual void OnSwitched() { }
}
