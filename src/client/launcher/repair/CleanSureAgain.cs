using System.Globalization;
using System.Text.RegularExpressions;
using Framework;
using vorsel;

/// <summary>The confirmation panel of the cache repair, and the repair itself.</summary>
public sealed partial class CleanSureAgain : Behaviour
{
    private const int MinFlagCount = 20;

    /// <summary>The launcher's object, set by the launcher. Without it the repair does not relaunch.</summary>
    public SceneObject? gameObj;

    [GeneratedRegex(@"^[\d.]+_\d+_\d+$")]
    private static partial Regex SmallPackPattern { get; }

    /// <summary>Runs one step of the repair; its error is logged and the repair goes on.</summary>
    public static void SafeRun(Action action, string tag)
    {
        try
        {
            action();
        }
        catch (Exception error)
        {
            Log.Error($"保底清理失败({tag}): {error}");
        }
    }

    public static bool IsSmallPackName(string name) =>
        SmallPackPattern.IsMatch(name.EndsWith(".zip", StringComparison.Ordinal) ? name[..^".zip".Length] : name);

    public static void ClearSmallPackFlags()
    {
        int slots = int.TryParse(SettingsStore.GetString("small_pack_count"), CultureInfo.InvariantCulture, out int stored)
            ? Math.Max(stored, MinFlagCount)
            : MinFlagCount;
        foreach (int slot in Enumerable.Range(1, slots))
        {
            SettingsStore.SetString($"play_down_load{slot}", "no");
            SettingsStore.SetString($"is_compressed{slot}", "no");
        }
        SettingsStore.SetString("small_pack_res_version", "");
    }

    public static void ClearSmallPackFiles()
    {
        var cache = new DirectoryInfo(Application.CacheFolder);
        if (!cache.Exists)
            return;
        foreach (var folder in cache.GetDirectories().Where(folder => IsSmallPackName(folder.Name)))
            SafeRun(() => folder.Delete(recursive: true), folder.Name);
        foreach (var file in cache.GetFiles().Where(file => IsSmallPackName(file.Name)))
            SafeRun(file.Delete, file.Name);
    }

    public void OnClickAbled() => SceneObject.SetActive(true);

    public void OnClickClose() => SceneObject.SetActive(false);

    /// <summary>Leaves the repair to the scripts' "GameClean" if there is one; else clears the cache and relaunches.</summary>
    public void OnClickSure()
    {
        if (LuaManager.Instance.CallGameClean())
            return;

        SafeRun(Downloader.StopAll, "Downloader.StopAll");
        SettingsStore.SetInt("Xor_DecodeAll", 0);
        SafeRun(Versions.ClearDownload, "GameLauncher Versions.ClearDownload");
        SafeRun(() => File.Delete(Path.Join(Application.DataFolder, "ResVersion.json")), "删除 ResVersion.json");
        ClearSmallPackFlags();
        SafeRun(ClearSmallPackFiles, "清理小包临时文件");
        SettingsStore.Save();
        OnClickClose();

        if (gameObj is not { IsAlive: true })
            return;
        gameObj.GetComponent<GameLauncher>()?.Relaunch();
        Log.Error("强制清理缓存资源结束");
    }
}
