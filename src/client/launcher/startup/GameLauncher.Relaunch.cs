using System.Collections;
using vorsel;

namespace Framework;

public sealed partial class GameLauncher
{
    private Routine? relaunch;

    /// <summary>
    /// Starts the scripts afresh on the newest version, inside the app. A call during a relaunch joins it; one during the
    /// launch takes its place.
    /// </summary>
    public void Relaunch()
    {
        if (relaunch is not { IsDone: false })
            relaunch = StartRoutine(Relaunch_IEnumerator());
    }

    public IEnumerator Relaunch_IEnumerator()
    {
        var turn = ScriptLaunch.Begin();
        Versions.VerifyMode = verifyMode;
        ScriptStart.ReleaseAssets(SceneObject);
        yield return turn.Bootstrap();
        if (turn.IsOvertaken)
            yield break;

        // The new "Main" may ask for a relaunch of its own.
        relaunch = null;
        yield return turn.Scripts(SceneObject, SceneObject, freshState: true);
    }
}
