namespace Framework;

public static class Util
{
    public static void Log(string? text) => Engine.Log.Info(text);

    public static void LogWarning(string? text) => Engine.Log.Warning(text);

    public static void LogError(string? text) => Engine.Log.Error(text);

    /// <summary>Switched off, only uncaught errors pass.</summary>
    public static void LogEnable(bool enable) => Engine.Log.Filter = enable ? LogType.Info : LogType.Exception;

    /// <summary>The runtime's heap first, since that lets go of Lua functions and tables.</summary>
    public static void GCCollect()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        LuaManager.Instance.LuaGC();
    }
}
