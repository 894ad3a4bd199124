using System.Runtime.InteropServices;
using System.Security.Cryptography;
using System.Text;

namespace Engine;

/// <summary>The machine that the game runs on.</summary>
public static partial class SystemInfo
{
    public static Platform Platform =>
        OperatingSystem.IsAndroid() ? Platform.Android : OperatingSystem.IsIOS() ? Platform.IOS : Platform.Desktop;

    public static string DeviceModel =>
        field ??= Read("/sys/devices/virtual/dmi/id/product_name") ?? $"PC ({RuntimeInformation.RuntimeIdentifier})";

    /// <summary>The same on every run. It is derived from the machine's own id, which never leaves the machine.</summary>
    public static string DeviceId => field ??= Convert.ToHexStringLower(
        HMACSHA256.HashData(Encoding.UTF8.GetBytes(Read("/etc/machine-id") ?? Environment.MachineName), "device id"u8), 0, 16);

    private static string? Read(string path)
    {
        try
        {
            return File.ReadAllText(path).Trim() is { Length: > 0 } text ? text : null;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
