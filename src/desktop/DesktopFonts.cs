namespace Desktop;

/// <summary>The fonts of the system that the desktop relies on.</summary>
public static class DesktopFonts
{
    /// <summary>It has the Chinese characters and the block that bars are cut from.</summary>
    public static SystemFont Default { get; } =
        new("/usr/share/fonts/truetype/wqy/wqy-microhei.ttc", "Install the package fonts-wqy-microhei.");
}
