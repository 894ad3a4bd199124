namespace Scripting;

/// <summary>Drives the scripts' three beats from the frame, with one call into Lua for each.</summary>
public sealed class LuaBeats : Behaviour
{
    private LuaState? state;

    internal LuaBeats() { }

    /// <summary>Like the other two, none before <see cref="Connect"/> and after <see cref="Release"/>.</summary>
    public LuaBeat? Update { get; private set; }

    public LuaBeat? LateUpdate { get; private set; }

    public LuaBeat? FixedUpdate { get; private set; }

    /// <param name="started">A state whose base library has run.</param>
    public void Connect(LuaState started)
    {
        if (state == started)
            return;
        Release();
        using var library = started.Require(BuiltInScripts.Base) ?? throw new LuaException("The base library gave no table.");
        Update = new(library, nameof(Update));
        LateUpdate = new(library, nameof(LateUpdate));
        FixedUpdate = new(library, nameof(FixedUpdate));
        state = started;
        state.Disposing += Release;
    }

    public void Release()
    {
        state?.Disposing -= Release;
        foreach (var beat in (ReadOnlySpan<LuaBeat?>)[Update, LateUpdate, FixedUpdate])
            beat?.Release();
        (state, Update, LateUpdate, FixedUpdate) = (null, null, null, null);
    }

    protected override void OnUpdate()
    {
        state?.Tidy();
        Update?.Run();
    }

    protected override void OnLateUpdate() => LateUpdate?.Run();

    protected override void OnFixedUpdate() => FixedUpdate?.Run();

    protected override void OnDestroy() => Release();
}
