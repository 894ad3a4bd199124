using ICSharpCode.SharpZipLib.Checksum;
using ICSharpCode.SharpZipLib.Zip;

/// <summary>
/// Writes one entry of an archive into a folder: never outside it or through a link in it, never past the size that the
/// entry declares, and never into the disk's reserve. A refused or failed entry leaves the old file as it was.
/// </summary>
internal sealed class EntryUnpacker(ZipInputStream reader, ZipEntry entry, ArchivedEntry listed, FreeSpaceGuard disk)
{
    // What a file or folder takes of a disk beyond its content, at the least: one cluster.
    private const int Overhead = 4096;

    private const string Mismatch = "its content does not match its checksum.";

    private readonly byte[] block = new byte[1024];
    private readonly Crc32 checksum = new();
    private long written;

    // Set while the reader works and when the content fails its checksum: the archive is damaged, which is raised.
    private bool damaged;

    /// <returns>Why the entry was refused, or none when it was written.</returns>
    /// <exception cref="Exception">The reader failed: the archive is damaged or the password wrong.</exception>
    public string? Into(string folder)
    {
        string target;
        try
        {
            target = SafePath.Inside(folder, entry.Name);
            RefuseLinks(folder, target);
            disk.Charge(Overhead);
            Directory.CreateDirectory(entry.IsDirectory ? target : Path.GetDirectoryName(target)!);
            if (entry.IsDirectory)
                return null;
        }
        catch (Exception error)
        {
            return error.Message; // nothing was read yet
        }

        try
        {
            // The entry goes to a temporary name and replaces the old file only once it is whole and its checksum holds.
            // Archives hold many small files, and a flush each would make unpacking many times slower.
            AtomicFile.Write(target, Copy, durable: false);
            return null;
        }
        catch (Exception error) when (!damaged)
        {
            return error.Message;
        }
    }

    private void Copy(Stream file)
    {
        for (int count; (count = Read()) > 0; written += count)
        {
            if (written + count > Declared)
                throw new InvalidDataException($"it inflates past the {Declared} bytes that its header declares.");
            disk.Charge(count);
            checksum.Update(new ArraySegment<byte>(block, 0, count));
            file.Write(block, 0, count);
        }

        // Sizes that follow the data are known only now.
        long declared = entry.Size >= 0 && entry.Size != written ? entry.Size : listed.Size;
        if (written != declared)
            throw new InvalidDataException($"it inflates to {written} bytes, not the {declared} that it declares.");
        damaged = !Whole;
        if (damaged)
            throw new InvalidDataException(Mismatch);
    }

    /// <summary>Refuses a link anywhere below the folder on the way to the target, the target included.</summary>
    private static void RefuseLinks(string folder, string target)
    {
        string root = Path.GetFullPath(folder);
        string[] steps = Path.GetRelativePath(root, target).Split('/');
        string path = root;
        foreach (string step in steps.Where(step => step is not ("" or ".")))
        {
            path = Path.Join(path, step);
            if (new FileInfo(path).LinkTarget is not null)
                throw new IOException($"'{path}' is a link, and nothing is unpacked through one.");
        }
    }

    /// <summary>The smaller of the sizes that the directory and the entry's own header give, when that one is known.</summary>
    private long Declared => entry.Size >= 0 ? Math.Min(entry.Size, listed.Size) : listed.Size;

    private bool Whole => written == listed.Size && checksum.Value == listed.Crc;

    private int Read()
    {
        damaged = true;
        try
        {
            int count = reader.Read(block, 0, block.Length);
            damaged = false;
            return count;
        }
        catch (ZipException) when (written == listed.Size && !Whole)
        {
            // The reader checks the content at its end too; say plainly what it found.
            throw new InvalidDataException(Mismatch);
        }
    }
}
