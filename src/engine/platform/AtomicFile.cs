#pragma warning disable RS0030 // this is the one place that writes a file directly, under a temporary name
namespace Engine;

/// <summary>Writes files so that a failure or a kill at any moment leaves the old content or the new, never a mix.</summary>
public static class AtomicFile
{
    private const string TemporarySuffix = ".tmp";

    /// <summary>Whether this is the temporary file of a write that may still go on, and not what a killed one left.</summary>
    public static bool MayBeUnderWay(string path) =>
        path.EndsWith(TemporarySuffix, StringComparison.Ordinal) && File.GetLastWriteTimeUtc(path) > DateTime.UtcNow.AddHours(-1);

    public static void Write(string path, byte[] bytes) => Write(path, stream => stream.Write(bytes));

    /// <summary>Lets <paramref name="fill"/> write to a temporary name, then renames that over the target.</summary>
    /// <param name="durable">
    /// Whether the content reaches the disk before the rename. A kill leaves the old content or the new either way; only
    /// a power cut may not without it, and the flush costs milliseconds a file, too many for a thousand small ones.
    /// </param>
    public static void Write(string path, Action<Stream> fill, bool overwrite = true, bool durable = true)
    {
        path = Path.GetFullPath(path);
        string folder = Directory.CreateDirectory(Path.GetDirectoryName(path)!).FullName;
        string temporary = Path.Combine(folder, $".{Guid.NewGuid():N}{TemporarySuffix}");
        try
        {
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.ReadWrite))
            {
                fill(stream);
                stream.Flush(flushToDisk: durable);
            }
            File.Move(temporary, path, overwrite);
        }
        catch
        {
            File.Delete(temporary);
            throw;
        }
    }
}
