namespace Engine;

/// <summary>An object that lives outside the scenes and is shared by them: a texture, a material, a clip.</summary>
public abstract class AssetObject : EngineObject
{
    public override string Name { get; set; } = "";

    /// <summary>
    /// Runs once content has given the asset all its settings. An error here is reported with the file and place.
    /// </summary>
    protected internal virtual void OnLoaded() { }

    /// <summary>Gives back whatever the asset holds outside the managed heap.</summary>
    protected virtual void OnDestroy() { }

    private protected sealed override void End()
    {
        IsAlive = false;
        OnDestroy();
    }
}
