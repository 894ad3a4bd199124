/// <summary>
/// The addresses of the game's services. They are deployment configuration: none has a built-in value, and only the
/// report endpoint has a place in the package, the "reports" entry of game.json.
/// </summary>
public static class URLSetting
{
    public static string START_UP_URL => "";

    public static string? SERVER_RESOURCE_URL { get => Urls.Resources; set => Urls.Resources = value; }

    public static string? APP_DOWNLOAD_URL { get => Urls.AppDownload; set => Urls.AppDownload = value; }

    public static string? LOGIN_URL { get => Urls.Login; set => Urls.Login = value; }

    /// <summary>Where <see cref="Logger"/> posts its batches: the package's "reports" "url" unless set otherwise.</summary>
    public static string? REPORT_ERROR_URL { get => Urls.ErrorReports; set => Urls.ErrorReports = value; }

    public static string? SERVER_LIST_URL { get => Urls.ServerList; set => Urls.ServerList = value; }

    public static string? NOTICE_URL { get => Urls.Notices; set => Urls.Notices = value; }

    private static Addresses Urls => PerHost<Addresses>.Value;

    private sealed class Addresses
    {
        public string? Resources, AppDownload, Login, ServerList, Notices;

        public string? ErrorReports = Host.Current.Setup.Package?.Settings.Reports.Url is { Length: > 0 } url ? url : null;
    }
}
