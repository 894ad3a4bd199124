using Scripting;

namespace Framework;

// The debugger and the profiler.
public partial class LuaManager
{
    private LuaTable? profiler;

    /// <summary>Lets the scripts find the remote debugger's modules, and tells those where to connect.</summary>
    public void OpenZbsDebugger(string ip = "localhost")
    {
        if (!Directory.Exists(LuaConst.zbsDir))
        {
            Log.Warning("ZeroBraneStudio not install or LuaConst.zbsDir not right");
            return;
        }
        State.AddSearchPath(LuaConst.zbsDir);
        State.Globals.Set("DebugServerIp", ip);
    }

    public void AttachProfiler()
    {
        if (profiler is { IsAlive: true })
            return;
        profiler = State.Require(BuiltInScripts.Profiler);
        profiler?.CallMethod("start");
    }

    public void DetachProfiler()
    {
        using var attached = profiler;
        profiler = null;
        attached?.CallMethod("stop");
        attached?.CallMethod("clear");

        // The profiler's hook took the place of the watch's.
        if (attached is not null && luaState is { IsAlive: true })
            FrameWatch.Current.Watch(luaState);
    }
}
