namespace Engine;

/// <summary>What concerns all loaded assets, wherever they came from.</summary>
public static class Assets
{
    /// <summary>
    /// At the start of the next frame, destroys the loaded assets that nothing refers to: no scene, no other asset in use,
    /// no code and no script. It costs a full garbage collection.
    /// </summary>
    public static EngineOperation UnloadUnused()
    {
        var operation = new EngineOperation();
        Host.Current.Post(() =>
        {
            PerHost<AssetLibrary>.Value.UnloadUnused();
            operation.Finish();
        });
        return operation;
    }
}
