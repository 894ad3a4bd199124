/*
 * Launch stores the modes, takes a turn and starts one of three routines. The pak and xor routines
 * first load their index files and then continue in Launch_IEnumerator, where a plain launch
 * begins directly. The steps share the turn held in a field, through which a launch learns that a
 * newer one has replaced it.
 */
using System.Collections;
using vorsel;

namespace Framework;

/// <summary>Runs the launch: the storage mode's index files, then the asset system, then the scripts.</summary>
public sealed class GameManager : MonoSingleton<GameManager>
{
    public bool pakMode;
    public bool xorMode;
    public VerifyMode verifyMode;

    /// <summary>An extra routine that starts once the asset system is up. The launch does not wait for it.</summary>
    [NotSetting]
    public Func<IEnumerator>? preloadAsync;

    /// <summary>The launcher's object, which the scripts' "Main" is given.</summary>
    public SceneObject? gameLaunch;

    private ScriptLaunch? launch;

    /// <summary>
    /// A routine run without Launch takes its turn here, and the steps after it reuse that turn.
    /// </summary>
    private ScriptLaunch Turn => launch ??= ScriptLaunch.Begin();

    public void Launch(bool pakMode, bool xorMode, VerifyMode verifyMode)
    {
        (this.pakMode, this.xorMode, this.verifyMode) = (pakMode, xorMode, verifyMode);
        // Replaces the turn of an earlier Launch before the routine can ask for it.
        launch = ScriptLaunch.Begin();
        // Pak mode wins when both modes are set.
        StartRoutine(pakMode ? Launch_Pak() : xorMode ? Launch_Xor() : Launch_IEnumerator());
    }

    public IEnumerator Launch_Pak()
    {
        UPakManager.Instance.m_AssetPath = Application.ShippedFolder;
        return ReadIndexes((VersionsConst.PAK_FILENAME, UPakManager.Instance.LoadBaseEntries));
    }

    public IEnumerator Launch_Xor()
    {
        StrovanXorManager.Instance.m_AssetPath = Application.ShippedFolder;
        // The files load in this order, so the keys are set before the second file is read.
        return ReadIndexes(
            (XorVersionsConst.XOR_CHARKEY_FILENAME, key => DecodeStream.keys = key.ToCharArray()),
            (XorVersionsConst.XOR_FILENAME, StrovanXorManager.Instance.LoadBaseEntries));
    }

    public IEnumerator Launch_IEnumerator()
    {
        (Versions.VerifyMode, Versions.PakMode) = (verifyMode, pakMode);
        SceneObject.GetOrAddComponent<CustomLoader>()?.Initialize();
        Loadable.ClearAll();
        var turn = Turn;
        yield return turn.Bootstrap();
        // The newer launch starts the scripts itself.
        if (turn.IsOvertaken)
            yield break;

        if (preloadAsync is not null)
            StartRoutine(preloadAsync());
        yield return turn.Scripts(SceneObject, gameLaunch, freshState: false);
    }

    private IEnumerator ReadIndexes(params (string File, Action<string> Load)[] indexes)
    {
        var turn = Turn;
        yield return turn.ReadIndexes(indexes);
        // The turn has already reported the failure, so this only stops the launch.
        if (turn.Phase == LaunchPhase.Failed)
            yield break;
        yield return null;
        StartRoutine(Launch_IEnumerator());
    }
}
