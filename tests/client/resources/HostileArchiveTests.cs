/*
 * Builds zip archives that are damaged, oversized or aimed at links, unpacks them through the
 * different forms of ZipUtility, and compares both the target folder and the reported reason with
 * what is expected. Archives come from the zip tool or from Python, and most damage is then
 * patched into the bytes at fixed offsets of the zip headers, which Find locates by signature.
 * Each test works in the temporary folder of its own TestHost, and Tree turns a folder into
 * "name=content" lines so that a leftover or changed file fails the comparison. TakeMessages
 * yields what was logged, so it is read after each unpacking whose messages matter.
 */
using System.Diagnostics;

namespace Tests;

/// <summary>Archives from outside, made by other tools, against a folder that may hold traps.</summary>
public sealed class HostileArchiveTests : IDisposable
{
    private const string ReserveSetting = "unzip_min_free_mb";

    private readonly TestHost host = new();
    /// <summary>
    /// Set only once a mount has succeeded, so Dispose never unmounts anything else.
    /// </summary>
    private string? mounted;

    private TempFolder Folder => host.Folder;

    public void Dispose()
    {
        // The mount lies inside the host's folder, so it has to be detached before the host is
        // disposed; a folder with a disk mounted on it cannot be removed.
        if (mounted is not null)
            Tool.Run(["umount", mounted]);
        host.Dispose();
    }

    /// <summary>
    /// The link stands in for a folder, for a file at the top, and for a file inside a real folder.
    /// In the last case it dangles: none.txt does not exist, and following the link would create
    /// it.
    /// </summary>
    [Theory]
    [InlineData("d", "elsewhere")]
    [InlineData("top.txt", "elsewhere/victim.txt")]
    [InlineData("d/x.txt", "elsewhere/victim.txt")]
    [InlineData("top.txt", "elsewhere/none.txt")]
    public void NothingIsWrittenThroughALinkInTheTarget(string link, string pointsTo)
    {
        Folder.Write("in/top.txt", "top");
        Folder.Write("in/d/x.txt", "x");
        // Running inside "in" makes the entry names relative, "top.txt" and "d/x.txt", so they
        // meet the link of the same name under "out".
        Tool.Run(["zip", "-q", "-r", Folder["links.zip"], "top.txt", "d"], folder: Folder["in"]);
        Folder.Write("elsewhere/victim.txt", "victim");
        // Creates only the parents of the link. For "d/x.txt" that makes "out/d" a real folder,
        // and just the last part of the path is a link.
        Directory.CreateDirectory(Path.GetDirectoryName(Folder["out/" + link])!);
        File.CreateSymbolicLink(Folder["out/" + link], Folder[pointsTo]);

        Assert.False(ZipUtility.UnzipFile(Folder["links.zip"], Folder["out"]));
        // Covers both ways of failing: a changed victim.txt, and a new file such as x.txt or
        // none.txt beside it.
        Assert.Equal(["victim.txt=victim"], Tree("elsewhere"));
        string line = host.TakeMessages().Single();
        Assert.Contains($"'{Folder["links.zip"]}'", line);
        Assert.Contains($"'{Folder["out/" + link]}' is a link", line);
    }

    [Fact]
    public void AnEntryThatInflatesPastItsDeclaredSizeIsRefusedAtOnceAndRemoved()
    {
        // Python writes honest headers, and the sizes of the second entry are then made smaller in both of them.
        byte[] archive = PythonZip("[('ok', b'fine'), ('bomb', bytes(64 << 20))]");
        // Skipping one match gives the headers of the second entry, 'bomb'. The uncompressed size
        // is at offset 22 of a local header and at offset 24 of a central one; both must change
        // alike, or the archive would already contradict itself before any data is inflated.
        int local = Find(archive, "PK\u0003\u0004", 1), central = Find(archive, "PK\u0001\u0002", 1);
        BitConverter.GetBytes(1000).CopyTo(archive, local + 22);
        BitConverter.GetBytes(1000).CopyTo(archive, central + 24);
        var input = new WatchedStream(archive);

        // Watching begins only at 'bomb', because finding the directory takes the reader to the
        // end of the archive, and that would count as having read everything.
        var callback = new WatchFrom("bomb", input);
        Assert.False(ZipUtility.UnzipFile(input, Folder["out"], null, callback, filePath: "bomb.zip"));
        Assert.Equal(["ok=fine"], Tree("out"));
        // Nearly all of the archive is the deflated 'bomb', so stopping within the first quarter
        // shows that the entry was not inflated to its end before being refused.
        Assert.True(input.Furthest < archive.Length / 4, $"{input.Furthest} of {archive.Length} bytes were read");
        Assert.Contains(
            "Could not unpack 'bomb' of 'bomb.zip': it inflates past the 1000 bytes that its header declares.",
            host.TakeMessages());
    }

    /// <summary>
    /// The target holds old a.txt and b.txt. An entry is checked before the next is written, so a damaged b.txt keeps
    /// the new a.txt; an archive damaged as a whole is refused before anything is written.
    /// </summary>
    [Theory]
    [InlineData("checksum", true, "'b.txt' of ", "its content does not match its checksum.")]
    [InlineData("size", false, "'b.txt' of ", "it inflates past the 2 bytes that its header declares.")]
    [InlineData("cut", true, "", "it has no end records: it was cut short, or it is no archive.")]
    [InlineData("overlap", true, "'b.txt' of ", "it overlaps 'a.txt', and entries never share bytes.")]
    [InlineData("outside", true, "'b.txt' of ", "it lies outside the archive.")]
    public void ADamagedArchiveKeepsTheFilesItWouldReplaceAndEveryFormRefusesIt(
        string damage, bool raisedFromMemory, string entry, string reason)
    {
        byte[] archive = Damaged(damage);
        string zip = Folder.Write("damaged.zip", archive);
        // Damage to the checksum or size shows while b.txt is being unpacked, when a.txt has
        // already been replaced. The other kinds must be found before the first write, so both old
        // files stay.
        string[] kept = damage is "checksum" or "size" ? ["a.txt=new a", "b.txt=old b"] : ["a.txt=old a", "b.txt=old b"];
        string inFile = $"Could not unpack {entry}'{zip}': {reason}";
        string inMemory = $"Could not unpack {entry}an archive in memory: {reason}";

        Assert.Contains(inFile, Unpack("file", folder => Assert.False(ZipUtility.UnzipFile(zip, folder))));
        Assert.Contains(inFile, Unpack("async", folder =>
        {
            // Stays null until the callback runs, which separates "not finished" from a result of
            // false; the host is stepped until then.
            bool? result = null;
            ZipUtility.UnzipFileAsync(zip, folder, null, value => result = value);
            host.StepUntil(() => result is not null);
            Assert.False(result);
        }));
        foreach (string form in (string[])["bytes", "unseekable"])
        {
            // BufferedStream passes on that its inner stream cannot seek, and hides that a
            // MemoryStream lies beneath.
            Func<string, bool> fromMemory = folder => form == "bytes"
                ? ZipUtility.UnzipFile(archive, folder)
                : ZipUtility.UnzipFile(new BufferedStream(new UnseekableStream(archive)), folder);
            // Forms that read from memory throw for most kinds of damage, but log and return false
            // for "size". Assert.Throws returns the exception it caught, and throwing it again
            // lets the catch in Unpack take its message, so both ways end in the same comparison.
            Assert.Contains(inMemory, raisedFromMemory
                ? Unpack(form, folder => throw Assert.Throws<InvalidDataException>(() => fromMemory(folder)))
                : Unpack(form, folder => Assert.False(fromMemory(folder))));
        }

        // What the form said; the folder keeps what it should, and no temporary file is left.
        string Unpack(string form, Action<string> unpack)
        {
            // Each form has a folder of its own with fresh old files, so one form's outcome cannot
            // hide another's.
            Folder.Write(form + "/a.txt", "old a");
            Folder.Write(form + "/b.txt", "old b");
            string said;
            try
            {
                unpack(Folder[form]);
                said = string.Join("\n", host.TakeMessages());
            }
            catch (InvalidDataException error)
            {
                said = error.Message;
            }
            Assert.Equal(kept, Tree(form));
            return said;
        }
    }

    [Fact]
    public void AnEntryWhoseSizesFollowItsDataIsCheckedAtItsEnd()
    {
        // Written to a pipe, the sizes come after each entry's data, and the header before it says 0.
        byte[] archive = Tool.Run([Tool.Python, "-c", "import sys, zipfile\n" +
            "with zipfile.ZipFile(sys.stdout.buffer, 'w', zipfile.ZIP_DEFLATED) as z: z.writestr('a.txt', b'a' * 5000)"]);
        // Checks that Python really wrote this kind of entry: bit 3 of the flags at offset 6
        // announces sizes after the data, and the size at offset 22 is 0.
        Assert.Equal((8, 0), (archive[6] & 8, BitConverter.ToInt32(archive, 22)));
        string zip = Folder.Write("streamed.zip", archive);
        Assert.True(ZipUtility.UnzipFile(zip, Folder["out"]), string.Join(" ", host.TakeMessages()));
        Assert.Equal(5000, new FileInfo(Folder["out/a.txt"]).Length);

        // The record after the data holds its signature, checksum and compressed size in 4 bytes
        // each, so the uncompressed size is at offset 12. It now says 1000 while the directory
        // still says 5000.
        BitConverter.GetBytes(1000).CopyTo(archive, Find(archive, "PK\u0007\u0008", 0) + 12);
        Assert.False(ZipUtility.UnzipFile(Folder.Write("lying.zip", archive), Folder["lied"]));
        Assert.Empty(Directory.GetFiles(Folder["lied"]));
        Assert.StartsWith($"Could not unpack 'a.txt' of '{Folder["lying.zip"]}': ", host.TakeMessages().Single());
    }

    [Fact]
    public void UnpackingStopsBeforeTheDiskKeepsLessThanTheReserve()
    {
        // A small disk of the test's own where that can be had, else the free space of this one less a margin.
        string disk = Folder["disk"];
        Directory.CreateDirectory(disk);
        int reserve;
        // Mounting needs privileges; without them, or when the mount fails, the test falls back to
        // the disk that holds the temporary folder. On the 8 MiB disk with 2 to be kept free,
        // 'first' of 1 MiB fits and 'second' of 256 MiB cannot.
        if (Environment.IsPrivilegedProcess && Mount(disk))
            reserve = 2;
        else
            reserve = (int)(new DriveInfo(disk).AvailableFreeSpace >> 20) - 64;
        SettingsStore.SetInt(ReserveSetting, reserve);
        byte[] archive = PythonZip("[('first', bytes(1 << 20)), ('second', bytes(256 << 20))]");
        string zip = Folder.Write("full.zip", archive);

        var lua = new TestLua().Set("zip", zip).Set("out", disk + "/out");
        Assert.False(lua.Get<bool>("ZipUtility.UnzipFile(zip, out)"));
        Assert.Equal(["first"], Directory.GetFiles(disk + "/out").Select(Path.GetFileName));
        // The cast comes before the shift because a reserve of 2048 MiB or more would overflow an
        // int.
        Assert.True(new DriveInfo(disk).AvailableFreeSpace >= (long)reserve << 20);
        Assert.Contains($"Could not unpack 'second' of '{zip}': the disk would keep less than the {reserve} MiB free",
            host.TakeMessages().Single());

        // Deleting the folder gives back the space of 'first', so the asynchronous run starts from
        // the same state as the one before.
        lua.Run("ZipUtility.DeleteFileOrDirectory(out) ZipUtility.UnzipFileAsync(zip, out, nil, function(r) result = r end)");
        host.StepUntil(() => lua.Get<bool>("result ~= nil"));
        Assert.False(lua.Get<bool>("result"));
        Assert.Equal(["first"], Directory.GetFiles(disk + "/out").Select(Path.GetFileName));
        Assert.Contains(host.TakeMessages(), line => line.StartsWith("Could not unpack 'second'"));
    }

    private bool Mount(string folder)
    {
        using var tool = Process.Start("mount", ["-t", "tmpfs", "-o", "size=8m", "tmpfs", folder]);
        tool.WaitForExit();
        if (tool.ExitCode == 0)
            mounted = folder;
        return mounted is not null;
    }

    /// <summary>
    /// The entries are spliced in as Python source, a list of name and bytes pairs. The archive is
    /// built in a BytesIO because zipfile can seek back there and fill in the sizes; written
    /// straight to the pipe, they would follow the data instead.
    /// </summary>
    private static byte[] PythonZip(string entries) => Tool.Run([Tool.Python, "-c", $"""
        import io, sys, zipfile
        out = io.BytesIO()
        with zipfile.ZipFile(out, 'w', zipfile.ZIP_DEFLATED) as archive:
            for name, content in {entries}:
                archive.writestr(name, content)
        sys.stdout.buffer.write(out.getvalue())
        """]);

    /// <summary>New a.txt and b.txt in an archive damaged as named.</summary>
    private static byte[] Damaged(string damage)
    {
        byte[] archive = PythonZip("[('a.txt', b'new a'), ('b.txt', b'new b')]");
        int local = Find(archive, "PK\u0003\u0004", 1), central = Find(archive, "PK\u0001\u0002", 1);
        switch (damage)
        {
            // Flips one bit of the checksum in both headers, so they still agree with each other
            // and only the content contradicts them.
            case "checksum":
                archive[local + 14] ^= 1;
                archive[central + 16] ^= 1;
                break;
            // Declares 2 bytes for b.txt, whose content "new b" has 5.
            case "size":
                BitConverter.GetBytes(2).CopyTo(archive, local + 22);
                BitConverter.GetBytes(2).CopyTo(archive, central + 24);
                break;
            // Ends the archive where the directory would begin: both entries are whole, but no
            // directory or end record follows.
            case "cut":
                return archive[..Find(archive, "PK\u0001\u0002", 0)];
            // Offset 42 of a central header says where the entry's local header starts. The
            // archive's length is the first position past its last byte.
            case "outside":
                BitConverter.GetBytes(archive.Length).CopyTo(archive, central + 42);
                break;
            // The 35 given for b.txt is where the content of a.txt begins: 30 bytes of local
            // header plus the 5 of its name.
            case "overlap":
                // a.txt is stored, and its content is the whole of b.txt, header and all: the directory lists both.
                return Tool.Run([Tool.Python, "-c", """
                    import struct, sys, zlib
                    def header(name, data):
                        return struct.pack('<HHHHHIIIH', 20, 0, 0, 0, 0, zlib.crc32(data), len(data), len(data), len(name))
                    def local(name, data): return b'PK\3\4' + header(name, data) + b'\0\0' + name + data
                    def central(name, data, at):
                        return b'PK\1\2\24\0' + header(name, data) + bytes(12) + struct.pack('<I', at) + name
                    inner = local(b'b.txt', b'new b')
                    files = local(b'a.txt', inner)
                    listing = central(b'a.txt', inner, 0) + central(b'b.txt', b'new b', 35)
                    end = struct.pack('<HHHHIIH', 0, 0, 2, 2, len(listing), len(files), 0)
                    sys.stdout.buffer.write(files + listing + b'PK\5\6' + end)
                    """]);
        }
        return archive;
    }

    /// <summary>
    /// Returns the position of the match after skipping the given number of earlier ones; callers
    /// pass signatures that are present. With matches at 0 and 40 and skip 1, the first pass gives
    /// 0, the second searches from 1, finds 39, and adds 1 to get 40.
    /// </summary>
    private static int Find(byte[] bytes, string signature, int skip)
    {
        byte[] wanted = [.. signature.Select(c => (byte)c)];
        int at = -1;
        for (int i = 0; i <= skip; i++)
            at = bytes.AsSpan(at + 1).IndexOf(wanted) + at + 1;
        return at;
    }

    /// <summary>
    /// Sorted, since the file system promises no order, and includes subfolders, so a forgotten
    /// temporary file shows up as an extra line.
    /// </summary>
    private string[] Tree(string folder) =>
    [
        .. Directory.GetFiles(Folder[folder], "*", SearchOption.AllDirectories).Order()
            .Select(file => $"{Path.GetRelativePath(Folder[folder], file)}={File.ReadAllText(file)}"),
    ];

    /// <summary>Remembers how far the reader got once it was watched.</summary>
    private sealed class WatchedStream(byte[] bytes) : MemoryStream(bytes)
    {
        public bool Watched { get; set; }

        public long Furthest { get; private set; }

        public override int Read(byte[] buffer, int offset, int count) => Note(base.Read(buffer, offset, count));

        public override int Read(Span<byte> buffer) => Note(base.Read(buffer));

        /// <summary>
        /// Runs after the read, when Position is already past the bytes handed out. The maximum is
        /// kept because a reader may seek back.
        /// </summary>
        private int Note(int count)
        {
            if (Watched)
                Furthest = Math.Max(Furthest, Position);
            return count;
        }
    }

    /// <summary>Watches the stream from the named entry on; the directory at the end of the archive comes before it.</summary>
    private sealed class WatchFrom(string name, WatchedStream input) : ZipUtility.UnzipCallback
    {
        public override bool OnPreUnzip(ICSharpCode.SharpZipLib.Zip.ZipEntry entry)
        {
            // Stays true once set, so entries after the named one would be watched as well.
            input.Watched |= entry.Name == name;
            return true;
        }
    }

    /// <summary>
    /// Only the answer of CanSeek changes. BufferedStream checks it, so a Seek on the wrapped
    /// stream throws.
    /// </summary>
    private sealed class UnseekableStream(byte[] bytes) : MemoryStream(bytes)
    {
        public override bool CanSeek => false;
    }
}
