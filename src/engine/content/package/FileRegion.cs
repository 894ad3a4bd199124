namespace Engine;

/// <summary>Where a file's bytes lie on disk: all of an ordinary file, or a stretch of the package.</summary>
public readonly record struct FileRegion(string File, long Offset, long Length)
{
    public Stream OpenRead() =>
#pragma warning disable RS0030 // reads only, unbuffered
        new WindowStream(new FileStream(File, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 0), Offset, Length);
#pragma warning restore RS0030

    public byte[] ReadAllBytes()
    {
        using var stream = OpenRead();
        byte[] bytes = new byte[Length];
        stream.ReadExactly(bytes);
        return bytes;
    }
}
