/// <summary>What identifies an installed app.</summary>
public sealed class AppInfo
{
    public string AppVersion = "";
    public string Channel = "";
    public string AppName = "";
}
