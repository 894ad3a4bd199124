using ICSharpCode.SharpZipLib.Zip;

/// <summary>
/// Writes one entry of an archive into a folder: never outside it or through a link in it, never past the size that the
/// entry declares, and never into the disk's reserve. A refused or failed entry leaves no file behind.
/// </summary>
internal sealed class EntryUnpacker(ZipInputStream reader, ZipEntry entry, FreeSpaceGuard disk)
{
    // What a file or folder takes of a disk beyond its content, at the least: one cluster.
    private const int Overhead = 4096;

    private readonly byte[] block = new byte[1024];
    private bool reading;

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

        // The first block comes before the file is replaced, so a wrong password destroys nothing.
        int count = Read();
        FileStream? file = null;
        try
        {
            File.Delete(target);
            file = new FileStream(target, FileMode.CreateNew, FileAccess.Write); // and so never through a link
            long written = count;
            for (; count > 0; written += count = Read())
            {
                if (entry.Size >= 0 && written > entry.Size)
                    throw new InvalidDataException($"it inflates past the {entry.Size} bytes that its header declares.");
                disk.Charge(count);
                file.Write(block, 0, count);
            }

            // Sizes that follow the data are known only now.
            if (entry.Size >= 0 && written != entry.Size)
                throw new InvalidDataException($"it inflates to {written} bytes, not the {entry.Size} that it declares.");
            file.Dispose();
            return null;
        }
        catch (Exception error)
        {
            Discard(file, target);
            if (reading)
                throw;
            return error.Message;
        }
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

    private static void Discard(FileStream? file, string target)
    {
        if (file is null)
            return;
        try
        {
            file.Dispose();
        }
        catch (IOException)
        {
            // What it could not write is going anyway.
        }
        File.Delete(target);
    }

    private int Read()
    {
        reading = true;
        int count = reader.Read(block, 0, block.Length);
        reading = false;
        return count;
    }
}
