using System.Diagnostics.CodeAnalysis;
using Scripting;

namespace Framework;

/// <summary>Gives an object behaviour written in Lua: its lifecycle goes to the functions of a table.</summary>
public sealed class LuaBehaviour : Behaviour
{
    private LuaTable? luaTable;
    private LuaFunction? fixedUpdateFunc;
    private LuaFunction? updateFunc;
    private LuaFunction? lateUpdateFunc;
    private LuaFunction? onEnableFunc;
    private LuaFunction? onDisableFunc;
    private LuaBeats? attachedTo;
    private bool isStarted;

    // Tested again after every call into the table, which may destroy the object or the state.
    [MemberNotNullWhen(true, nameof(luaTable))]
    private bool IsValid => luaTable is { IsAlive: true };

    /// <summary>Binds the table, or without one the global table that is named like the object.</summary>
    public void Init(LuaTable? tb = null)
    {
        if (LuaManager.GetMainState() is not { } luaState)
            return;
        Unbind();
        luaTable = tb ?? luaState.GetTable(Name);
        if (luaTable is not { } table)
        {
            Log.Error("luaTable is null : " + Name);
            return;
        }

        table.Set("gameObject", SceneObject);
        table.Set("transform", Transform);
        table.Set("lua_behaviour", this);
        table.CallMethod("Awake");
        if (!table.IsAlive)
            return;
        updateFunc = table.GetFunction("Update");
        fixedUpdateFunc = table.GetFunction("FixedUpdate");
        lateUpdateFunc = table.GetFunction("LateUpdate");
        if (isStarted)
            AttachBeats();
    }

    protected override void OnStart()
    {
        if (!IsValid)
            return;
        luaTable.CallMethod("Start");
        AttachBeats();
        isStarted = true;
    }

    protected override void OnEnable()
    {
        if (IsValid)
            (onEnableFunc ??= luaTable.GetFunction("OnEnable"))?.Call(luaTable);
        if (isStarted)
            AttachBeats();
    }

    // The beats go whatever the table does, or its functions would go on running on an inactive object.
    protected override void OnDisable()
    {
        try
        {
            if (IsValid)
                (onDisableFunc ??= luaTable.GetFunction("OnDisable"))?.Call(luaTable);
        }
        finally
        {
            if (!IsActiveAndEnabled)
                DetachBeats();
        }
    }

    protected override void OnDestroy()
    {
        if (IsValid)
            luaTable.CallMethod("OnDestroy");
    }

    // Runs even when the table's last functions failed, so that no beat outlives the object.
    protected override void OnDetach() => Unbind();

    private void AttachBeats()
    {
        if (!IsValid || !IsActiveAndEnabled || (attachedTo = LuaManager.Instance.GetLooper()) is not { } beats)
            return;
        beats.Update?.Add(updateFunc, luaTable);
        beats.LateUpdate?.Add(lateUpdateFunc, luaTable);
        beats.FixedUpdate?.Add(fixedUpdateFunc, luaTable);
    }

    private void DetachBeats()
    {
        if (!IsValid || attachedTo is not { } beats)
            return;
        attachedTo = null;
        beats.Update?.Remove(updateFunc, luaTable);
        beats.LateUpdate?.Remove(lateUpdateFunc, luaTable);
        beats.FixedUpdate?.Remove(fixedUpdateFunc, luaTable);
    }

    private void Unbind()
    {
        DetachBeats();
        LuaReference?[] held = [fixedUpdateFunc, updateFunc, lateUpdateFunc, onEnableFunc, onDisableFunc, luaTable];
        fixedUpdateFunc = updateFunc = lateUpdateFunc = onEnableFunc = onDisableFunc = null;
        luaTable = null;
        foreach (var reference in held)
            reference?.Dispose();
    }
}
