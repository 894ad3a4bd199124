/*
 * Checks ZipUtility against other zip tools in both directions, then its failure reports, its Lua
 * interface and damaged input. The constructor writes a small folder "in", and Tree turns a folder
 * into sorted "path=content" lines so that two folders can be compared whole. Archive builds
 * archives in memory for cases that need chosen entry names.
 */
using System.IO.Compression;
using System.Text;

namespace Tests;

public sealed class ZipTests : IDisposable
{
    private readonly TestHost host = new();

    public ZipTests()
    {
        // The files cover a plain name, a non-ASCII name with content that compresses well, and an
        // empty file in a nested folder.
        Folder.Write("in/a.txt", "a");
        Folder.Write("in/d/好.txt", new string('b', 5000));
        Folder.Write("in/d/x/empty", "");
    }

    private TempFolder Folder => host.Folder;

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(null)]
    [InlineData("secret")]
    public void OtherToolsReadOurArchivesAndWeTheirs(string? password)
    {
        Assert.True(ZipUtility.Zip([Folder["in/a.txt"], Folder["in/d/"]], Folder["ours.zip"], password));
        // The password is passed in both cases because Python ignores it for entries that are not
        // encrypted; unzip is likewise given it each time.
        byte[] listing = Tool.Evaluate(
            "(lambda z: ' '.join(f'{n}:{len(z.read(n, b\"secret\"))}' for n in z.namelist()).encode())" +
            "(zipfile.ZipFile(io.BytesIO(data)))",
            File.ReadAllBytes(Folder["ours.zip"]));
        // A file given by itself is stored with a leading slash, while a folder's entries start
        // with the folder's own name. The count of 5 below is three files plus the entries d/ and
        // d/x/.
        Assert.Equal("/a.txt:1 d/:0 d/好.txt:5000 d/x/:0 d/x/empty:0", Encoding.UTF8.GetString(listing));
        Tool.Run(["unzip", "-t", "-P", "secret", Folder["ours.zip"]]);
        Assert.Equal(5, ZipUtility.GetZipFileCount(Folder["ours.zip"]));

        string[] protect = password is null ? [] : ["-P", password];
        Tool.Run(["zip", "-r", .. protect, Folder["theirs.zip"], "."], folder: Folder["in"]);
        // Laid out as a large archive is, with the second end record.
        Tool.Run(["zip", "-r", "-fz", .. protect, Folder["large.zip"], "."], folder: Folder["in"]);
        foreach (string archive in (string[])["ours", "theirs", "large"])
        {
            Assert.True(ZipUtility.UnzipFile(Folder[archive + ".zip"], Folder[archive], password));
            Assert.Equal(Tree("in"), Tree(archive));
            // A wrong password must fail on a protected archive and does not matter on an open
            // one. The tree is compared again because a failed attempt must not harm files that
            // are already unpacked.
            Assert.Equal(password is null, ZipUtility.UnzipFile(Folder[archive + ".zip"], Folder[archive], "wrong"));
            Assert.Equal(Tree("in"), Tree(archive));
        }
    }

    [Fact]
    public void AFailureAnywhereIsReportedAsOne()
    {
        Assert.False(ZipUtility.Zip([Folder["none"]], Folder["out.zip"]));
        // A link to nothing is listed in the folder but cannot be opened.
        File.CreateSymbolicLink(Folder["in/d/dangling"], Folder["none"]);
        Assert.False(ZipUtility.Zip([Folder["in"]], Folder["out.zip"]));
        // The six entries are three folders and the three readable files, so one failure does not
        // keep the others out of the archive.
        Assert.Equal(6, ZipUtility.GetZipFileCount(Folder["out.zip"]));

        List<bool> results = [];
        var callback = new ZipUtility.UnzipCallback { resultCallback = results.Add };
        // Unpacking stops at the name that leads out: what came before it stays and "later" is not
        // written.
        Assert.False(ZipUtility.UnzipFile(Archive("deep/ok", "../evil", "later"), Folder["out"], null, callback));
        Assert.Equal(["deep/ok=deep/ok"], Tree("out"));
        Assert.False(File.Exists(Folder["evil"]));
        Assert.False(ZipUtility.UnzipFile(Folder["in/a.txt"], Folder["out"], null, callback));
        // An archive cut off in memory throws instead of giving false, and the callback hears
        // nothing, which is why results holds only two entries.
        Assert.ThrowsAny<Exception>(() => ZipUtility.UnzipFile(Archive("cut")[..35], Folder["out"], null, callback));
        Assert.Equal([false, false], results);
    }

    [Fact]
    public void ScriptsUnpackAndCopyOffTheMainThread()
    {
        Folder.Write("three.zip", Archive("a", "b/", "b/c", "d")); // three files: the folder is not counted
        var lua = new TestLua().Set("root", Folder.Path).Run("""
            calls = {}
            function note(...) calls[#calls + 1] = table.concat({ ... }, "/") end
            function done(result) note(tostring(result)) end
            assert(ZipUtility.Zip({ root .. "/in" }, root .. "/in.zip"))
            assert(ZipUtility.UnzipFile2(root .. "/in.zip", root .. "/back"))
            ZipUtility.DeleteFileOrDirectory(root .. "/back/in/d")
            ZipUtility.DeleteFileOrDirectory(root .. "/none")
            """);
        // Deleting the path "none", which does not exist, must not raise an error, or the script
        // would have failed before this.
        Assert.Equal(["in/a.txt=a"], Tree("back"));

        Assert.Equal("1/3 2/3 3/3 true", Await("ZipUtility.UnzipFileAsync(root .. '/three.zip', root .. '/out', note, done)"));
        Assert.Equal("false", Await("ZipUtility.UnzipFileAsync(root .. '/none.zip', root .. '/out', nil, done)"));
        Assert.Contains(host.TakeMessages(), line => line.StartsWith($"UnzipFileAsync 失败 {Folder["none.zip"]} : "));
        Assert.Equal("true", Await("ZipUtility.CopyAllFiles(root .. '/out', root .. '/flat/', done)"));
        // Copying flattens the tree: b/c lands as c, and its content still tells where it came
        // from.
        Assert.Equal(["a=a", "c=b/c", "d=d"], Tree("flat"));
        // The target is an existing file used as a folder, so the copy has to report false.
        Assert.Equal("false", Await("ZipUtility.CopyAllFiles(root .. '/out', root .. '/three.zip/', done)"));

        string Await(string call)
        {
            lua.Run("calls = {} " + call);
            // Callbacks arrive while the host steps. A progress note such as "1/3" has no letter
            // but "true" and "false" do, so the wait ends at the result.
            host.StepUntil(() => lua.Get<bool>("(calls[#calls] or ''):find('%a') ~= nil"));
            return lua.Get<string>("table.concat(calls, ' ')");
        }
    }

    [Fact]
    public void ADamagedArchiveUnpacksOrIsRefused()
    {
        // The target lies one level below "jail", so an entry that climbs out by one level would
        // show up beside "out" in the listing.
        Fuzz.Run<Exception>(Archive("first", "d/" + new string('e', 40)), bytes =>
            ZipUtility.UnzipFile(bytes, Folder["jail/out"]));
        Assert.Equal([Folder["jail/out"]], Directory.GetFileSystemEntries(Folder["jail"]));
    }

    /// <summary>Each file holds its own name; a name that ends in "/" is a folder.</summary>
    private static byte[] Archive(params string[] names)
    {
        using var bytes = new MemoryStream();
        // The archive writes its directory when it is disposed, so this block must close before
        // the bytes are taken.
        using (var archive = new ZipArchive(bytes, ZipArchiveMode.Create))
        {
            foreach (string name in names)
            {
                var entry = archive.CreateEntry(name);
                // A fixed time keeps the bytes equal from run to run; otherwise the current time
                // would go into them.
                entry.LastWriteTime = new DateTime(2000, 1, 1);
                using var content = entry.Open();
                if (!name.EndsWith('/'))
                    content.Write(Encoding.UTF8.GetBytes(name));
            }
        }
        return bytes.ToArray();
    }

    private string[] Tree(string folder) =>
    [
        .. Directory.GetFiles(Folder[folder], "*", SearchOption.AllDirectories).Order()
            .Select(file => $"{Path.GetRelativePath(Folder[folder], file)}={File.ReadAllText(file)}"),
    ];
}
