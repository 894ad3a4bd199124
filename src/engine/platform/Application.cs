namespace Engine;

/// <summary>The running game: its folders, its pace and its end.</summary>
public static class Application
{
    /// <summary>The app's own data path: its package.</summary>
    public static string PackagePath => Host.Current.Setup.PackagePath;

    /// <summary>Read-only, inside the package.</summary>
    public static string ShippedFolder => Host.Current.Setup.ShippedFolder;

    /// <summary>Writable, and kept between runs.</summary>
    public static string DataFolder => Host.Current.Setup.DataFolder;

    /// <summary>Writable, for files that may be thrown away.</summary>
    public static string CacheFolder => Host.Current.Setup.CacheFolder;

    public static IActivity Activity =>
        Host.Current.Setup.Activity ?? throw new InvalidOperationException("This host has no activity.");

    /// <summary>False outside a host and once it has begun to shut down.</summary>
    public static bool IsPlaying => Host.CurrentOrNull is { IsShuttingDown: false };

    public static bool IsFocused => Host.Current.IsFocused;

    /// <summary>Frames a second; 0 or less sets no limit.</summary>
    public static int TargetFrameRate
    {
        get => Host.Current.TargetFrameRate;
        set => Host.Current.TargetFrameRate = value;
    }

    /// <summary>Whether frames go on while the window is minimised or out of focus.</summary>
    public static bool RunInBackground
    {
        get => Host.Current.RunInBackground;
        set => Host.Current.RunInBackground = value;
    }

    /// <summary>Ends the program after this frame.</summary>
    public static void Quit(int exitCode = 0) => Host.Current.RequestQuit(exitCode);
}
