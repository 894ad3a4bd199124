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

    public void Launch(bool pakMode, bool xorMode, VerifyMode verifyMode)
    {
        (this.pakMode, this.xorMode, this.verifyMode) = (pakMode, xorMode, verifyMode);
        StartRoutine(pakMode ? Launch_Pak() : xorMode ? Launch_Xor() : Launch_IEnumerator());
    }

    public IEnumerator Launch_Pak()
    {
        UPakManager.Instance.m_AssetPath = Application.ShippedFolder;
        yield return ReadWrapped(VersionsConst.PAK_FILENAME, UPakManager.Instance.LoadBaseEntries);
        yield return null;
        StartRoutine(Launch_IEnumerator());
    }

    public IEnumerator Launch_Xor()
    {
        StrovanXorManager.Instance.m_AssetPath = Application.ShippedFolder;
        yield return ReadWrapped(XorVersionsConst.XOR_CHARKEY_FILENAME, key => DecodeStream.keys = key.ToCharArray());
        yield return ReadWrapped(XorVersionsConst.XOR_FILENAME, StrovanXorManager.Instance.LoadBaseEntries);
        yield return null;
        StartRoutine(Launch_IEnumerator());
    }

    public IEnumerator Launch_IEnumerator()
    {
        (Versions.VerifyMode, Versions.PakMode) = (verifyMode, pakMode);
        SceneObject.GetOrAddComponent<CustomLoader>()?.Initialize();
        Loadable.ClearAll();
        yield return Versions.InitializeAsync();

        if (preloadAsync is not null)
            StartRoutine(preloadAsync());
        StartScripts(gameLaunch);
    }

    internal static void StartScripts(SceneObject? gameLaunch)
    {
        LuaManager.Instance.LoadLuaFiles();
        LuaManager.GetMainState()!.Require("LuaSDKInterface")?.Dispose();
        LuaManager.Instance.StartMain(gameLaunch);
    }

    private static IEnumerator ReadWrapped(string file, Action<string> load)
    {
        string path = $"{Application.ShippedFolder}/{file}";
        using var read = WebRequest.Get(PathManager.GetLocalURL(path));
        yield return read.Send();
        InitializeVersions.Unwrap(path, read.Bytes, load);
    }
}
