using System.Collections;
using System.Runtime.ExceptionServices;
using vorsel;

namespace Framework;

/// <summary>
/// The end of every launch and relaunch: the asset system's bootstrap, then the scripts' entry. Only the newest launch or
/// relaunch goes on, so a relaunch takes the place of one that is still under way. A downloaded build on trial whose scripts
/// fail to start is set aside, and the build before it starts in the same launch.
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

    /// <summary>A launch or relaunch takes a turn as it begins; an earlier one that has not reached the scripts gives up.</summary>
    internal static int TakeTurn() => ++Current.Latest;

    internal static bool IsOvertaken(int turn) => turn != Current.Latest;

    /// <summary>While set, the launch reads the index files that every bootstrap needs.</summary>
    internal static bool ReadingIndexes
    {
        get => Current.ReadingIndexes;
        set => Current.ReadingIndexes = value;
    }

    /// <summary>Runs the bootstrap once an earlier one has ended: two must not change the versions at once.</summary>
    internal static IEnumerator Bootstrap()
    {
        while (Current.ReadingIndexes || Current.Bootstrap is { isDone: false })
            yield return null;
        yield return Current.Bootstrap = Versions.InitializeAsync();
    }

    /// <summary>Starts the scripts on the build that the bootstrap chose, after a <see cref="Bootstrap"/>.</summary>
    /// <param name="freshState">Whether the old scripts' state is to be torn down first, as in a relaunch.</param>
    internal static IEnumerator Scripts(int turn, SceneObject launcher, SceneObject? gameLaunch, bool freshState)
    {
        string? setAside = null;
        for (bool rollingBack = false; !IsOvertaken(turn); rollingBack = true)
        {
            if (Host.Current.Setup.Package?.BuiltInDamage is { } damage)
            {
                Fail(damage.Message);
                yield break;
            }
            if (Current.Bootstrap is { error: { } bootstrapError } bootstrap)
            {
                Fail(bootstrap is InitializeVersions { Cause: { } cause } ? $"{bootstrapError} {cause}" : bootstrapError);
                yield break;
            }
            if (freshState && !rollingBack)
                ReplaceState(guarded: false);

            var (failure, entered) = TryStart(gameLaunch);
            if (failure is null)
            {
                Versions.MarkStarted();

                // Said again once the scripts are up, for an error reporter that they started.
                if (setAside is not null)
                    Log.Error($"Running on build {Versions.Timestamp}, as {setAside}");
                yield break;
            }
            if (!Versions.IsOnTrial)
            {
                if (!entered)
                {
                    Fail(Describe(failure));
                    yield break;
                }
                ExceptionDispatchInfo.Throw(failure);
            }

            string reason = Describe(failure);
            setAside = $"the build {Versions.Timestamp} failed to start and is set aside. {reason}";
            Log.Error($"The build {Versions.Timestamp} failed to start and is set aside, so the build before it starts. {reason}");
            Versions.SetAside(reason);

            // At once, so that nothing the failed scripts left behind runs on while the build before is found.
            ReplaceState(guarded: true);
            ReleaseAssets(launcher);
            if (IsOvertaken(turn))
                yield break;
            yield return Bootstrap();
        }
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
    private static void ReplaceState(bool guarded)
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
    private static (Exception? Failure, bool Entered) TryStart(SceneObject? gameLaunch)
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

    // The searcher's list of places says little: a module is told by what keeps its script from loading.
    private static string Describe(Exception failure)
    {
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

    private sealed class State
    {
        public int Latest;
        public bool ReadingIndexes;
        public Operation? Bootstrap;
        public Action<string>? NoBuildCanStart;
    }
}
