using vorsel;

namespace Framework;

/// <summary>
/// What every launch and relaunch does to start the scripts, and how it tells that no build can start.
/// </summary>
public static class ScriptStart
{
    private static State Current => PerHost<State>.Value;

    /// <summary>
    /// Told why, once neither the shipped build nor any other can start: the shipped package is damaged. Only a repair,
    /// or a new package, can help then.
    /// </summary>
    public static event Action<string>? NoBuildCanStart
    {
        add => Current.NoBuildCanStart += value;
        remove => Current.NoBuildCanStart -= value;
    }

    /// <summary>What a relaunch and a rollback let go of before the bootstrap.</summary>
    internal static void ReleaseAssets(SceneObject launcher)
    {
        launcher.GetOrAddComponent<CustomLoader>()?.Initialize();
        ResourceManager.Instance.DisposeAllAssets();
        Loadable.ClearAll();
        Assets.UnloadUnused();
        Util.GCCollect();
    }

    /// <summary>For a launch that cannot get as far as the bootstrap.</summary>
    internal static void Fail(string reason)
    {
        Log.Error($"No build can start. {reason}");
        Current.NoBuildCanStart?.Invoke(reason);
    }

    /// <param name="guarded">After a failed start: the failed scripts' "OnApplicationQuit" must not stop the build before.</param>
    internal static void ReplaceState(bool guarded)
    {
        if (guarded)
            Log.Guard(LuaManager.Instance, static host => host.DestroySelf());
        else
            LuaManager.Instance.DestroySelf();

        // The old scripts ran on during the wait, and nobody is left to release what they loaded in it.
        ResourceManager.Instance.DisposeAllAssets();
        GC.Collect();
        LuaManager.Instance.RestartLua();
    }

    /// <returns>What went wrong, and whether it was "Main" itself that failed, after the entry modules had loaded.</returns>
    internal static (Exception? Failure, bool Entered) TryStart(SceneObject? gameLaunch)
    {
        bool entered = false;
        try
        {
            LuaManager.Instance.LoadLuaFiles();
            var state = LuaManager.GetMainState()!;
            foreach (string module in ManifestFile.EntryModules)
                state.Require(module)?.Dispose();
            entered = true;
            LuaManager.Instance.StartMain(gameLaunch);
            return (null, true);
        }
        catch (Exception failure)
        {
            return (failure, entered);
        }
    }

    /// <summary>What kept the scripts from starting, as one line for the log and the set-aside record.</summary>
    internal static string Describe(Exception failure)
    {
        if (!IsMissingModule(failure.Message))
            return LuaMessage(failure);

        // The searcher's list of places says little: a missing module is told by what keeps its script from loading.
        string first = failure.Message.Split('\n')[0].TrimEnd(':');
        try
        {
            Manifest.RequireEntryModules(Versions.Manifests);
        }
        catch (InvalidDataException missing)
        {
            return $"{first}: {missing.Message}";
        }
        foreach (string module in ManifestFile.EntryModules)
        {
            string path = ManifestFile.ScriptAsset(module + ".lua");
            var bundle = Versions.GetBundle(path)!;
            if (Versions.Timestamp == Versions.ShippedTimestamp && !Versions.IsShipped(bundle.File))
                return $"{first}: {InitializeVersions.ShippedVersionsPath} does not list {bundle.nameWithAppendHash} as shipped.";
            var handle = Asset.Load(path, typeof(TextAsset));
            string? error = handle?.error;
            handle?.Release();
            if (error is not null)
                return $"{first}: {error}";
        }
        return first;
    }

    // All of Lua's message, such as a compile error's file, line and reason, without the traceback, on one line.
    private static string LuaMessage(Exception failure)
    {
        string message = failure.Message;
        if (message.IndexOf("\nstack traceback:", StringComparison.Ordinal) is >= 0 and var traceback)
            message = message[..traceback];
        return string.Join("; ", message.Split('\n').Select(line => line.Trim()).Where(line => line != ""))
            .Replace(":; ", ": ");
    }

    private static bool IsMissingModule(string message) =>
        message.StartsWith("module '", StringComparison.Ordinal) && message.Contains("' not found", StringComparison.Ordinal);

    private sealed class State
    {
        public Action<string>? NoBuildCanStart;
    }
}
