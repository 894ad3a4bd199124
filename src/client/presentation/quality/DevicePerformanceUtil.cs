/*
 * Ranks a device as low, mid or high from what the system reports about it. Android devices are
 * judged by GPU vendor and name, iOS devices by the family and generation in the model name, and
 * other platforms are low. Both paths work out a high and a mid condition and let one helper turn
 * them into a tier. Anything unrecognised ends up low.
 */
using System.Text.RegularExpressions;

/// <summary>
/// Callers receive these as the numbers 0 to 2, so the order is part of the contract.
/// </summary>
public enum DevicePerformanceLevel { Low, Mid, High }

/// <summary>Sorts the device into a performance tier. What a tier gets is up to the scripts.</summary>
public static partial class DevicePerformanceUtil
{
    /// <returns>A <see cref="DevicePerformanceLevel"/>, as its number.</returns>
    public static int GetDevicePerformanceLevel() => (int)(SystemInfo.Platform switch
    {
        Platform.Android => LevelOfGpu(SystemInfo.GpuVendor, SystemInfo.GpuName),
        Platform.IOS => LevelOfModel(SystemInfo.DeviceModel),
        _ => DevicePerformanceLevel.Low,
    });

    /// <summary>Names compare as texts, because their numbers do not rank them.</summary>
    internal static DevicePerformanceLevel LevelOfGpu(string vendor, string name)
    {
        bool Is(string family) => name.StartsWith(family, StringComparison.Ordinal);
        // Compares character by character: "Adreno (TM) 540" sorts after "Adreno (TM) 530" but
        // before "Adreno (TM) 630", so it is Mid.
        bool From(string least) => string.CompareOrdinal(name, least) >= 0;

        // The family check has to come first, since every "Mali-T" name sorts after every "Mali-G"
        // name and would pass the G thresholds.
        return vendor switch
        {
            "Qualcomm" when Is("Adreno") => Level(high: From("Adreno (TM) 630"), mid: From("Adreno (TM) 530")),
            "ARM" when Is("Mali-G") => Level(high: From("Mali-G76 MP10"), mid: From("Mali-G68 MP4")),
            "ARM" when Is("Mali-T") => Level(high: false, mid: From("Mali-T880 MP12")),
            "IMG" => Level(high: false, mid: name == "PowerVR GT7600"),
            _ => DevicePerformanceLevel.Low,
        };
    }

    internal static DevicePerformanceLevel LevelOfModel(string model)
    {
        if (ModelName().Match(model) is not { Success: true, Groups: var parts })
            return DevicePerformanceLevel.Low;
        // The pattern allows at most nine major digits, so the first parse cannot overflow. A
        // missing or overlong minor number becomes 0.
        var generation =
            new Version(int.Parse(parts["major"].Value), int.TryParse(parts["minor"].Value, out int minor) ? minor : 0);
        // "iPhone8,1" is High and "iPhone7,2" Mid. For iPads the minor number counts too:
        // "iPad7,1" is High, "iPad6,11" Mid.
        return parts["family"].Value == "iPhone"
            ? Level(high: generation.Major >= 8, mid: generation.Major >= 7)
            : Level(high: generation >= new Version(7, 1), mid: generation.Major >= 6);
    }

    /// <summary>
    /// High wins when both conditions hold, so callers need not exclude the high range from mid.
    /// </summary>
    private static DevicePerformanceLevel Level(bool high, bool mid) =>
        high ? DevicePerformanceLevel.High : mid ? DevicePerformanceLevel.Mid : DevicePerformanceLevel.Low;

    [GeneratedRegex("^(?<family>iPhone|iPad)(?<major>[0-9]{1,9})(,(?<minor>[0-9]+))?")]
    private static partial Regex ModelName();
}
