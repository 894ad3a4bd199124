using System.Diagnostics;

namespace Tests;

/// <summary>Archives from outside, made by other tools, against a folder that may hold traps.</summary>
public sealed class HostileArchiveTests : IDisposable
{
    private const string ReserveSetting = "unzip_min_free_mb";

    private readonly TestHost host = new();
    private string? mounted;

    private TempFolder Folder => host.Folder;

    public void Dispose()
    {
        if (mounted is not null)
            Tool.Run(["umount", mounted]);
        host.Dispose();
    }

    [Theory]
    [InlineData("d", "elsewhere")]
    [InlineData("top.txt", "elsewhere/victim.txt")]
    [InlineData("d/x.txt", "elsewhere/victim.txt")]
    [InlineData("top.txt", "elsewhere/none.txt")]
    public void NothingIsWrittenThroughALinkInTheTarget(string link, string pointsTo)
    {
        Folder.Write("in/top.txt", "top");
        Folder.Write("in/d/x.txt", "x");
        Tool.Run(["zip", "-q", "-r", Folder["links.zip"], "top.txt", "d"], folder: Folder["in"]);
        Folder.Write("elsewhere/victim.txt", "victim");
        Directory.CreateDirectory(Path.GetDirectoryName(Folder["out/" + link])!);
        File.CreateSymbolicLink(Folder["out/" + link], Folder[pointsTo]);

        Assert.False(ZipUtility.UnzipFile(Folder["links.zip"], Folder["out"]));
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
        int local = Find(archive, "PK\u0003\u0004", 1), central = Find(archive, "PK\u0001\u0002", 1);
        BitConverter.GetBytes(1000).CopyTo(archive, local + 22);
        BitConverter.GetBytes(1000).CopyTo(archive, central + 24);
        var input = new WatchedStream(archive);

        var callback = new ZipUtility.UnzipCallback();
        Assert.False(ZipUtility.UnzipFile(input, Folder["out"], null, callback, filePath: "bomb.zip"));
        Assert.Equal(["ok=fine"], Tree("out"));
        Assert.True(input.Furthest < archive.Length / 4, $"{input.Furthest} of {archive.Length} bytes were read");
        Assert.Contains(
            "Could not unpack 'bomb' of 'bomb.zip': it inflates past the 1000 bytes that its header declares.",
            host.TakeMessages());
    }

    [Fact]
    public void AnEntryWhoseSizesFollowItsDataIsCheckedAtItsEnd()
    {
        // Written to a pipe, the sizes come after each entry's data, and the header before it says 0.
        byte[] archive = Tool.Run([Tool.Python, "-c", "import sys, zipfile\n" +
            "with zipfile.ZipFile(sys.stdout.buffer, 'w', zipfile.ZIP_DEFLATED) as z: z.writestr('a.txt', b'a' * 5000)"]);
        Assert.Equal((8, 0), (archive[6] & 8, BitConverter.ToInt32(archive, 22)));
        string zip = Folder.Write("streamed.zip", archive);
        Assert.True(ZipUtility.UnzipFile(zip, Folder["out"]), string.Join(" ", host.TakeMessages()));
        Assert.Equal(5000, new FileInfo(Folder["out/a.txt"]).Length);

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
        Assert.True(new DriveInfo(disk).AvailableFreeSpace >= (long)reserve << 20);
        Assert.Contains($"Could not unpack 'second' of '{zip}': the disk would keep less than the {reserve} MiB free",
            host.TakeMessages().Single());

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

    private static byte[] PythonZip(string entries) => Tool.Run([Tool.Python, "-c", $"""
        import io, sys, zipfile
        out = io.BytesIO()
        with zipfile.ZipFile(out, 'w', zipfile.ZIP_DEFLATED) as archive:
            for name, content in {entries}:
                archive.writestr(name, content)
        sys.stdout.buffer.write(out.getvalue())
        """]);

    private static int Find(byte[] bytes, string signature, int skip)
    {
        byte[] wanted = [.. signature.Select(c => (byte)c)];
        int at = -1;
        for (int i = 0; i <= skip; i++)
            at = bytes.AsSpan(at + 1).IndexOf(wanted) + at + 1;
        return at;
    }

    private string[] Tree(string folder) =>
    [
        .. Directory.GetFiles(Folder[folder], "*", SearchOption.AllDirectories).Order()
            .Select(file => $"{Path.GetRelativePath(Folder[folder], file)}={File.ReadAllText(file)}"),
    ];

    /// <summary>Remembers how far the reader got.</summary>
    private sealed class WatchedStream(byte[] bytes) : MemoryStream(bytes)
    {
        public long Furthest { get; private set; }

        public override int Read(byte[] buffer, int offset, int count) => Note(base.Read(buffer, offset, count));

        public override int Read(Span<byte> buffer) => Note(base.Read(buffer));

        private int Note(int count)
        {
            Furthest = Math.Max(Furthest, Position);
            return count;
        }
    }
}
