#pragma warning disable RS0030 // this is the one place that writes a file directly, under a temporary name
namespace Engine;

/// <summary>Writes files so that a failure or a kill at any moment leaves the old content or the new, never a mix.</summary>
public static class AtomicFile
{
    private const string TemporarySuffix = ".tmp";

    // Enough of the target's name to tell whose a temporary file is, well within a file name's limit.
    private const int NameKept = 120;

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
        string temporary = Path.Combine(folder, $"{TemporaryStem(path)}{Guid.NewGuid():N}{TemporarySuffix}");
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

    /// <summary>
    /// Removes the temporary files that killed writes of this target left: ".NAME.GUID.tmp" beside it, and the nameless
    /// ".GUID.tmp" of older writes. Call it only while no write in the same folder is under way.
    /// </summary>
    public static void RemoveLeftovers(string path)
    {
        path = Path.GetFullPath(path);
        if (!Directory.Exists(Path.GetDirectoryName(path)))
            return;
        string stem = TemporaryStem(path);
        foreach (string leftover in Directory.EnumerateFiles(Path.GetDirectoryName(path)!, "*" + TemporarySuffix))
        {
            string name = Path.GetFileName(leftover);
            if (IsTemporary(name, stem) || IsTemporary(name, "."))
                File.Delete(leftover);
        }
    }

    // ".GUID.tmp", without a name, is what writes made before temporary files carried their target's name: nothing
    // writes that form now, so such a file is always a killed write's.
    private static bool IsTemporary(string name, string stem) =>
        name.Length == stem.Length + 32 + TemporarySuffix.Length && name.StartsWith(stem, StringComparison.Ordinal)
        && Guid.TryParseExact(name.AsSpan(stem.Length, 32), "N", out _);

    private static string TemporaryStem(string path)
    {
        string name = Path.GetFileName(path);
        int kept = Math.Min(name.Length, NameKept);
        return $".{name[..(kept > 0 && char.IsHighSurrogate(name[kept - 1]) ? kept - 1 : kept)]}.";
    }
}
