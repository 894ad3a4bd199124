using System.Collections;
using System.Runtime.ExceptionServices;
using vorsel;

namespace Framework;

/// <summary>
/// One launch or relaunch of the scripts, from its turn to the end of its trial. Only the newest goes on, so a relaunch
/// takes the place of one that is still under way. A downloaded build is on trial until "Main" has returned and the game
/// has then run for <see cref="TrialSeconds"/> of frames; one that fails in that time is set aside, and the build before it
/// starts in the same launch.
/// </summary>
internal sealed class ScriptLaunch
{
    private ScriptLaunch() => Shared.Latest = this;

    /// <summary>The length of a trial in seconds of frames, a setting of the launcher.</summary>
    public static float TrialSeconds
    {
        get => Shared.TrialSeconds;
        set => Shared.TrialSeconds = value;
    }

    public LaunchPhase Phase { get; private set; }

    /// <summary>Whether a newer launch or relaunch has begun: this one then gives up.</summary>
    public bool IsOvertaken => Shared.Latest != this;

    private static State Shared => PerHost<State>.Value;

    /// <summary>Takes the turn from any launch that is under way.</summary>
    public static ScriptLaunch Begin() => new();

    /// <summary>Reads and loads the shipped index files that every bootstrap needs; a relaunch waits for them.</summary>
    public IEnumerator ReadIndexes(params (string File, Action<string> Load)[] indexes)
    {
        Phase = LaunchPhase.ReadingIndexes;
        Shared.IndexReads++;
        try
        {
            foreach (var (file, load) in indexes)
            {
                string path = $"{Application.ShippedFolder}/{file}";
                using var read = WebRequest.Get(PathManager.GetLocalURL(path));
                yield return read.Send();
                if (Unwrap(path, read.Bytes, load) is { } failure)
                {
                    Phase = LaunchPhase.Failed;
                    ScriptStart.Fail(failure);
                    yield break;
                }
            }
        }
        finally
        {
            Shared.IndexReads--;
        }
    }

    /// <summary>Runs the bootstrap once an earlier one has ended: two must not change the versions at once.</summary>
    public IEnumerator Bootstrap()
    {
        Phase = LaunchPhase.Bootstrap;
        while (Shared.IndexReads > 0 || Shared.Bootstrap is { isDone: false })
            yield return null;
        yield return Shared.Bootstrap = Versions.InitializeAsync();
    }

    /// <summary>Starts the scripts on the build that the bootstrap chose, after a <see cref="Bootstrap"/>, and sees a trial through.</summary>
    /// <param name="freshState">Whether the old scripts' state is to be torn down first, as in a relaunch.</param>
    public IEnumerator Scripts(SceneObject launcher, SceneObject? gameLaunch, bool freshState)
    {
        var watch = FrameWatch.Current;
        try
        {
            yield return StartScripts(watch, launcher, gameLaunch, freshState);
        }
        finally
        {
            watch.OnTrial = false;
        }
    }

    private IEnumerator StartScripts(FrameWatch watch, SceneObject launcher, SceneObject? gameLaunch, bool freshState)
    {
        string? setAside = null;
        for (bool rollingBack = false; !IsOvertaken; rollingBack = true)
        {
            if (Host.Current.Setup.Package?.BuiltInDamage is { } damage)
            {
                Phase = LaunchPhase.Failed;
                ScriptStart.Fail(damage.Message);
                yield break;
            }
            if (Shared.Bootstrap is { error: { } bootstrapError } bootstrap)
            {
                Phase = LaunchPhase.Failed;
                ScriptStart.Fail(bootstrap is InitializeVersions { Cause: { } cause } ? $"{bootstrapError} {cause}" : bootstrapError);
                yield break;
            }
            if (freshState && !rollingBack)
                ScriptStart.ReplaceState(guarded: false);

            Phase = Versions.IsOnTrial ? LaunchPhase.Trial : LaunchPhase.Scripts;
            var trials = PerHost<TrialLaunches>.Value;
            string? reason = Versions.IsOnTrial ? trials.Enter(Versions.Timestamp) : null;
            (Exception? failure, bool entered) = (null, true);
            if (reason is null)
            {
                watch.OnTrial = Versions.IsOnTrial;
                (failure, entered) = ScriptStart.TryStart(gameLaunch);
            }
            if (reason is null && failure is null && Versions.IsOnTrial)
            {
                yield return Trial();
                if (IsOvertaken)
                    yield break;
                reason = StoppedWith();
            }
            watch.OnTrial = false;

            if (reason is null && failure is null)
            {
                Phase = LaunchPhase.Running;
                if (Versions.IsOnTrial)
                {
                    Versions.MarkStarted();
                    trials.Settle();
                }

                // Said again once the scripts are up, for an error reporter that they started.
                if (setAside is not null)
                    Log.Error($"Running on build {Versions.Timestamp}, as {setAside}");
                yield break;
            }
            if (!Versions.IsOnTrial)
            {
                Phase = LaunchPhase.Failed;
                if (!entered)
                {
                    ScriptStart.Fail(ScriptStart.Describe(failure!));
                    yield break;
                }
                ExceptionDispatchInfo.Throw(failure!);
            }

            reason ??= ScriptStart.Describe(failure!);
            setAside = $"the build {Versions.Timestamp} failed to start and is set aside. {reason}";
            Log.Error($"The build {Versions.Timestamp} failed to start and is set aside, so the build before it starts. {reason}");
            Versions.SetAside(reason);
            trials.Settle();

            // At once, so that nothing the failed scripts left behind runs on while the build before is found.
            ScriptStart.ReplaceState(guarded: true);
            ScriptStart.ReleaseAssets(launcher);
            if (IsOvertaken)
                yield break;
            yield return Bootstrap();
        }
    }

    // "Main" has returned: the game must now run for a while, and a script that holds a frame too long fails it.
    private IEnumerator Trial()
    {
        for (float ran = 0; ran < TrialSeconds && StoppedWith() is null; ran += Time.UnscaledDeltaTime)
        {
            yield return null;
            if (IsOvertaken)
                yield break;
        }
    }

    private static string? StoppedWith() => LuaManager.GetMainState()?.StoppedWith;

    private static string? Unwrap(string path, byte[] bytes, Action<string> load)
    {
        try
        {
            InitializeVersions.Unwrap(path, bytes, load);
            return null;
        }
        catch (InvalidDataException failure)
        {
            return failure.Message;
        }
    }

    private sealed class State
    {
        public ScriptLaunch? Latest;
        public int IndexReads;
        public Operation? Bootstrap;
        public float TrialSeconds = 5;
    }
}
