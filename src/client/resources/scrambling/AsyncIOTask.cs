/// <summary>Makes plain copies of scrambled files.</summary>
public sealed class AsyncIOTask
{
    /// <summary>
    /// Decodes one file on a pool thread, unless the copy exists already, then calls <paramref name="finish"/> there.
    /// An error is logged and fails the task.
    /// </summary>
    public Task TaskRunRead(string path, string dest, Action<bool>? finish) => Task.Run(() =>
    {
        try
        {
            if (!File.Exists(dest))
                Decode(path, dest);
        }
        catch (Exception error)
        {
            Log.Error($"Could not decode '{path}' to '{dest}': {error.Message}");
            throw;
        }
        finish?.Invoke(true);
    });

    /// <summary>The copy gets its name only when it is complete, since one that exists is trusted from then on.</summary>
    internal static void Decode(string source, string copy)
    {
        // The source may also lie in the package: the builder aligns it there, so the key has the same phase as in the copy.
        var region = AppFiles.Locate(source) ?? throw new FileNotFoundException($"There is no file '{source}'.", source);
        using var plain = Strovan.Descramble(region);
        AtomicFile.Write(copy, plain.CopyTo, overwrite: false);
    }
}
