using System.Collections;
using vorsel;

namespace Framework;

public sealed partial class GameLauncher
{
    private Routine? relaunch;

    /// <summary>Starts the scripts afresh on the newest version, inside the app. A call during a relaunch joins it.</summary>
    public void Relaunch()
    {
        if (relaunch is not { IsDone: false })
            relaunch = StartRoutine(Relaunch_IEnumerator());
    }

    public IEnumerator Relaunch_IEnumerator()
    {
        Versions.VerifyMode = verifyMode;
        SceneObject.GetOrAddComponent<CustomLoader>()?.Initialize();
        ResourceManager.Instance.DisposeAllAssets();
        Loadable.ClearAll();
        Assets.UnloadUnused();
        Util.GCCollect();
        yield return Versions.InitializeAsync();

        LuaManager.Instance.DestroySelf();

        // The old scripts ran on during the wait, and nobody is left to release what they loaded in it.
        ResourceManager.Instance.DisposeAllAssets();
        GC.Collect();
        LuaManager.Instance.RestartLua();

        // The new "Main" may ask for a relaunch of its own.
        relaunch = null;
        GameManager.StartScripts(SceneObject);
    }
}
