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

    private int turn;
    private string? indexFailure;

    public void Launch(bool pakMode, bool xorMode, VerifyMode verifyMode)
    {
        (this.pakMode, this.xorMode, this.verifyMode) = (pakMode, xorMode, verifyMode);
        turn = ScriptStart.TakeTurn();
        StartRoutine(pakMode ? Launch_Pak() : xorMode ? Launch_Xor() : Launch_IEnumerator());
    }

    public IEnumerator Launch_Pak()
    {
        UPakManager.Instance.m_AssetPath = Application.ShippedFolder;
        return ReadIndexes(ReadWrapped(VersionsConst.PAK_FILENAME, UPakManager.Instance.LoadBaseEntries));
    }

    public IEnumerator Launch_Xor()
    {
        StrovanXorManager.Instance.m_AssetPath = Application.ShippedFolder;
        return ReadIndexes(
            ReadWrapped(XorVersionsConst.XOR_CHARKEY_FILENAME, key => DecodeStream.keys = key.ToCharArray()),
            ReadWrapped(XorVersionsConst.XOR_FILENAME, StrovanXorManager.Instance.LoadBaseEntries));
    }

    public IEnumerator Launch_IEnumerator()
    {
        (Versions.VerifyMode, Versions.PakMode) = (verifyMode, pakMode);
        SceneObject.GetOrAddComponent<CustomLoader>()?.Initialize();
        Loadable.ClearAll();
        yield return ScriptStart.Bootstrap();
        if (ScriptStart.IsOvertaken(turn))
            yield break;

        if (preloadAsync is not null)
            StartRoutine(preloadAsync());
        yield return ScriptStart.Scripts(turn, SceneObject, gameLaunch, freshState: false);
    }

    // A relaunch waits for these reads, so that it finds what they load.
    private IEnumerator ReadIndexes(params IEnumerator[] reads)
    {
        ScriptStart.ReadingIndexes = true;
        indexFailure = null;
        foreach (var read in reads)
        {
            yield return read;
            if (indexFailure is not null)
            {
                ScriptStart.ReadingIndexes = false;
                ScriptStart.Fail(indexFailure);
                yield break;
            }
        }
        ScriptStart.ReadingIndexes = false;
        yield return null;
        StartRoutine(Launch_IEnumerator());
    }

    private IEnumerator ReadWrapped(string file, Action<string> load)
    {
        string path = $"{Application.ShippedFolder}/{file}";
        using var read = WebRequest.Get(PathManager.GetLocalURL(path));
        yield return read.Send();
        try
        {
            InitializeVersions.Unwrap(path, read.Bytes, load);
        }
        catch (InvalidDataException failure)
        {
            indexFailure = failure.Message;
        }
    }
}
