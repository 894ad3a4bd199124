/// <summary>
/// Keeps unpacking from taking a disk's last free space: each write is charged against what the disk has over the
/// reserve, and that is measured again after every mebibyte, so that other writers are noticed too.
/// </summary>
internal sealed class FreeSpaceGuard(string folder, long reserve)
{
    /// <summary>The stored setting that holds the reserve in MiB, and its value when unset.</summary>
    public const string Setting = "unzip_min_free_mb";
    public const int DefaultMiB = 100;

    private const int Remeasure = 1 << 20;

    private readonly DriveInfo disk = new(folder);
    private long allowance;

    /// <summary>Reads the setting; on the main thread, as the stored settings are not for workers.</summary>
    public static long ReserveFromSettings() => Math.Max(0, SettingsStore.GetInt(Setting, DefaultMiB)) * (1L << 20);

    /// <exception cref="IOException">The disk would keep less than the reserve.</exception>
    public void Charge(long bytes)
    {
        if (bytes > allowance)
            allowance = Math.Min(disk.AvailableFreeSpace - reserve, Math.Max(bytes, Remeasure));
        if (bytes > allowance)
            throw new IOException($"the disk would keep less than the {reserve >> 20} MiB free that \"{Setting}\" asks for.");
        allowance -= bytes;
    }
}
