using System.Globalization;

/// <summary>The file names of an update server, and the comparison of its version with the client's.</summary>
public static class BuildUtils
{
    public const string ManifestBundleName = "AssetBundles";
    public const string ChannelNameFileName = "channel_name.bytes";
    public const string AppVersionFileName = "app_version.bytes";
    public const string ResVersionFileName = "res_version.bytes";
    public const string NoticeVersionFileName = "notice_version.bytes";
    public const string AssetBundlesSizeFileName = "assetbundls_size.bytes";
    public const string UpdateNoticeFileName = "update_notice.bytes";

    /// <summary>
    /// Whether the target is newer by major.minor.patch. Further parts are ignored; an unreadable version gives false.
    /// </summary>
    public static bool CheckIsNewVersion(string sourceVersion, string targetVersion)
    {
        string[] source = sourceVersion.Split('.'), target = targetVersion.Split('.');
        if (source.Length < 3 || target.Length < 3)
            return false;
        try
        {
            return Parse(source).CompareTo(Parse(target)) < 0;
        }
        catch (Exception error) when (error is FormatException or OverflowException)
        {
            Logger.LogError($"parse version error. clientversion: {sourceVersion} serverversion: {targetVersion}\n " +
                $"{error.Message}\n{error.StackTrace}");
            return false;
        }
    }

    private static (int Major, int Minor, int Patch) Parse(string[] parts) => (Parse(parts[0]), Parse(parts[1]), Parse(parts[2]));

    private static int Parse(string part) => int.Parse(part, CultureInfo.InvariantCulture);
}
