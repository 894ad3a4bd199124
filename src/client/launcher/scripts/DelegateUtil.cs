using Scripting;

public static class DelegateUtil
{
    public delegate void StringDelegate(string text);

    public delegate void VoidDelegate(SceneObject sender, PointerEvent pointer);

    /// <summary>The caller still owns the function, and releases it when the delegate is no longer needed.</summary>
    public static StringDelegate StringDelegateFunc(LuaFunction func) => func.Call;
}
