/*
 * Reads each value through the current host's graphics device on every access, so nothing is
 * cached here.
 */
namespace Engine;

public static partial class SystemInfo
{
    public static string GpuVendor => Graphics.Vendor;

    public static string GpuName => Graphics.Name;

    public static int MaxTextureSize => Graphics.MaxTextureSize;

    public static int MaxSamples => Graphics.MaxSamples;

    private static DeviceInfo Graphics => Host.Current.Setup.Graphics.Info;
}
