/*
 * Checks the pack format, the builders that make packs from folders, and the index that
 * UPakManager keeps over several packs. Header and Record assemble packs byte by byte without the
 * code under test, so reading and writing are each compared with an independent layout. Describe
 * reduces a pack to one line of names, versions and encryption marks for the builder tests. Files
 * live in the temporary folder of the test's own TestHost, whose "shipped" folder is where the
 * index finds its packs.
 */
using System.Text;
using System.Text.Json;

namespace Tests;

public sealed class PackTests : IDisposable
{
    /// <summary>
    /// Key fills one AES block of 16 bytes. Seventeen is one byte longer than a block, so
    /// encrypting it takes two and leaves 15 bytes of padding.
    /// </summary>
    private const string Key = "1234567890123456", Seventeen = "seventeen letters";

    private readonly TestHost host = new();

    private TempFolder Folder => host.Folder;

    public void Dispose() => host.Dispose();

    [Fact]
    public void ReadsAndAppendsTheStoredLayoutByteForByte()
    {
        byte[] first = Record("dir/好.txt", "plain"u8.ToArray(), version: 7);
        byte[] second =
            Record("secret", AesHelper.Encrypt(Encoding.UTF8.GetBytes(Seventeen), Key), version: uint.MaxValue, encrypted: 1);
        // The header starts with "XYZ" instead of "PAK"; it has to be accepted, and still be there
        // after a file is added.
        var pack = UPak.CreateFromFile(Folder.Write("a.pak", [.. Header("XYZ"), .. first]));
        pack.AddFile(Folder.Write("source", Seventeen), "secret", uint.MaxValue, isEncrypt: true);

        Assert.Equal([.. Header("XYZ"), .. first, .. second], File.ReadAllBytes(Folder["a.pak"]));
        var entry = pack.GetFile("dir/好.txt")!;
        // startPos is where the record begins, after the 20 bytes of header. offset is where its
        // data begins: 20 + first.Length - 5 for the data itself, hence 15 + first.Length.
        Assert.Equal((7, 20, 15 + first.Length, 5, first.Length),
            (entry.version, entry.startPos, entry.offset, entry.length, entry.totalLength));
        // The zeros that fill the second AES block are not removed: 17 bytes come back as 32.
        Assert.Equal(Seventeen + new string('\0', 15), Encoding.UTF8.GetString(pack.LoadFile("secret")!));
        Assert.Null(pack.LoadFile("SECRET"));

        new UPak().SaveToPak(Folder["empty.pak"]);
        Assert.Matches("^PAK\u0010[0-9]{16}$", File.ReadAllText(Folder["empty.pak"]));
    }

    [Fact]
    public void EditingMovesTheLaterRecordsAndLosesNothing()
    {
        byte[] large = new byte[25_000];
        new Random(1).NextBytes(large);
        var pack = UPak.CreateFromFile(
            Folder.Write("a.pak", [.. Header(), .. Record("a", [1]), .. Record("b", [2]), .. Record("large", large)]));

        // The missing source must be noticed before the old record goes. The pack is opened afresh
        // to check the file itself and not just the entries in memory.
        Assert.Throws<FileNotFoundException>(() => pack.AddFile(Folder["missing"], "a", 2, isEncrypt: false));
        Assert.Equal([1], UPak.CreateFromFile(Folder["a.pak"]).LoadFile("a"));

        // Replacing removes the old record and appends the new one, so "a" ends up behind "large".
        pack.AddFile(Folder.Write("new", [3]), "a", 0, isEncrypt: false);
        pack.RemoveFile("b");
        pack.RemoveFile("unknown");
        Assert.Equal([.. Header(), .. Record("large", large), .. Record("a", [3])], File.ReadAllBytes(Folder["a.pak"]));
        // Read through the same object, this shows that the entry's offset moved along with its
        // bytes.
        Assert.Equal(large, pack.LoadFile("large"));
    }

    [Fact]
    public void ExtractionStaysInsideItsFolder()
    {
        // The leading slash of "/x/y" must not lead to the root of the disk, so it lands in
        // "out/x/y". "../evil" would land beside "out"; it comes second, so the first file is
        // already written when the exception is thrown.
        var pack = UPak.CreateFromFile(Folder.Write("a.pak", [.. Header(), .. Record("/x/y", [1]), .. Record("../evil", [2])]));
        Assert.Throws<InvalidDataException>(() => pack.SaveToDirectory(Folder["out"]));
        Assert.Equal([1], File.ReadAllBytes(Folder["out/x/y"]));
        Assert.False(File.Exists(Folder["evil"]));
    }

    /// <summary>
    /// Beyond a negative length, 2 is one more than the single byte that follows, and the largest
    /// long would overflow when added to a position.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(2)]
    [InlineData(long.MaxValue)]
    public void ALengthThatDoesNotFitIsAnError(long length) => Assert.Throws<EndOfStreamException>(() =>
        UPak.CreateFromFile(Folder.Write("a.pak", [.. Header(), .. Record("a", [])[..^8], .. BitConverter.GetBytes(length), 1])));

    [Fact]
    public void TheBuildersCollectFilterAndName()
    {
        foreach (string name in (string[])["Top.bin", "skip", "a/One", "a/b/two", "low/three", "shipped"])
            Folder.Write("tree/" + name, name);
        Directory.CreateDirectory(Folder["tree/empty"]);
        string tree = Folder["tree"], saved = Folder["saved"];
        // Versions are looked up by a slash and the lower-case name. "/a/one" therefore applies to
        // a/One, while "/Top.bin" matches nothing and Top.bin gets the default 3.
        Dictionary<string, long> versions = new() { ["/a/one"] = 9, ["/Top.bin"] = 8 };

        // The first list leaves files out and the second encrypts them. "skip" is in both, and
        // leaving out wins.
        UPak.CreatePakFromDirectory(tree, saved, ["skip"], ["skip", "a/One"], versions, 3, splitDir: false, ".one");
        Assert.Equal("Top.bin:3 shipped:3 a/One:9* a/b/two:3 low/three:3", Describe(UPak.CreateFromFile(saved + "/3.one")));
        // Packs only files that have a version in the dictionary, so a/One alone remains.
        UPak.CreatePakFromDirectorySplit50(tree, saved, null, null, versions, 3, "some", splitDir: false, ".one");
        Assert.Equal("a/One:9", Describe(UPak.CreateFromFile(saved + "/some.one")));

        // Splitting makes one pack per folder, even for an empty one. Nested folders are joined by
        // an underscore, files at the top go to base.pak, and the given extension is not used.
        UPak.CreatePakFromDirectory(tree + "/", saved, null, null, null, 3, splitDir: true, ".unused");
        Assert.Equal(["a.pak", "a_b.pak", "base.pak", "empty.pak", "low.pak"],
            Directory.GetFiles(saved, "*.pak").Select(Path.GetFileName).Order());
        Assert.Equal("a/b/two:3", Describe(UPak.CreateFromFile(saved + "/a_b.pak")));

        // Both are offered the same folders: High passes over those in the list and Low takes only
        // those. Neither descends, so a/b/two is missing from the result.
        UPak high = new(), low = new();
        foreach (string folder in (string[])[tree + "/a", tree + "/low"])
        {
            UPak.PackDirectoryFilesHigh(
                high, tree, folder, ["low"], null, null, new Dictionary<string, uint> { ["/a/one"] = 5 }, 1);
            UPak.PackDirectoryFilesLow(low, tree, folder, ["low"], null, null, null, 1);
        }
        Assert.Equal(("a/One:5", "low/three:1"), (Describe(high), Describe(low)));

        // By the naming above, the folders a_b and a/b would both become a_b.pak.
        Folder.Write("tree/a_b/clash", "");
        Assert.Throws<IOException>(() => UPak.CreateSplitPakFromDirectory(tree, saved, null, null, null, 1));
    }

    [Fact]
    public void TheIndexKeepsTheNewestRecordAndShipsWrapped()
    {
        // For lua/a the higher version 5 in the second pack wins. Lua/b has version 4 in both, and
        // the record loaded first stays.
        Folder.Write("shipped/1.pak", [.. Header(), .. Record("lua/a", [1], version: 3), .. Record("Lua/b", [2], version: 4)]);
        Folder.Write("shipped/2.pak", [.. Header(), .. Record("lua/a", [3], version: 5), .. Record("Lua/b", [4], version: 4)]);
        Folder.Write("shipped/notes.txt.old", "no pack");
        var index = UPakManager.Instance;
        index.LoadAllPaks();
        Assert.Equal([3, 2], [.. index.LoadFile("lua/a")!, .. index.LoadFile("Lua/b")!]);
        // The folder name is matched by case, so Lua/b is not listed.
        Assert.Equal(["lua/a|5"], index.GetLuaFiles());

        index.SaveEntriesToFile();
        string[] names = [VersionsConst.PAK_FILENAME, VersionsConst.VERSIONS_FILENAME, VersionsConst.BUILDS_VERSION_FILENAME];
        // The last argument holds three keys followed by the three output names, in the order
        // index, versions, manifest.
        index.EncryptEntries(Folder.Write("v", "versions"), Folder.Write("m", "manifest"), [Key, Key, Key, .. names]);
        string[] texts = [.. names.Select(name => AesHelper.CustomDecryptString(File.ReadAllBytes(Folder["shipped/" + name])))];
        // The offset is 20 for the header, 14 for the fixed fields, 24 for the encrypted name in
        // Base64 and 8 for the length: 66. With one byte of data the record takes 47. The second
        // literal opens with a space because a quote cannot directly follow its delimiter, and
        // TrimStart removes that space.
        Assert.StartsWith(
            """{"keys":["lua/a","Lua/b"],"values":[{"filename":"lua/a","version":5,"isEncrypt":0,"length":1,"offset":66,""" +
            """ "fullname":"2.pak","startPos":20,"totalLength":47},""".TrimStart(), texts[0]);
        Assert.Equal(["versions", "manifest"], texts[1..]);
        Assert.False(File.Exists(Folder["shipped/pak.txt"]));
        // The generated source has to equal the one compiled into the client, so a change to
        // either needs the other.
        Assert.Equal(
            File.ReadAllText(Repository.PathOf("src/client/resources/vorsel/Runtime/VersionsConst.cs")),
            File.ReadAllText(Folder["vorsel/Runtime/VersionsConst.cs"]));
    }

    [Fact]
    public void ABadIndexLeavesTheOldOne()
    {
        var index = UPakManager.Instance;
        // There is one value for two keys; the surplus key gets no entry and raises no error.
        index.LoadBaseEntries("""{ "keys": ["a", "surplus"], "values": [{ "offset": 4 }] }""");
        Assert.Throws<ArgumentException>(() => index.LoadBaseEntries("""{ "keys": ["b", "b"], "values": [{}, {}] }"""));
        Assert.Throws<JsonException>(() => index.LoadBaseEntries("""{ "keys": ["b"], "values": [null] }"""));
        Assert.Throws<JsonException>(() => index.LoadBaseEntries("no JSON"));
        Assert.Equal((4, null), (index.GetFileEntry("a")!.offset, index.GetFileEntry("surplus")));

        // An object without keys does not throw: it empties the index.
        index.LoadBaseEntries("{}");
        Assert.Null(index.GetFileEntry("a"));
        Assert.Equal(["Can not deserialize base enttries"], host.TakeMessages());
    }

    [Fact]
    public void DamagedPacksAndIndexesAreReadOrRefused()
    {
        // One handle stays open for all rounds, and each overwrites the file from its start.
        // Setting the length afterwards cuts off what a longer earlier input left behind.
        using var file = File.OpenHandle(Folder["a.pak"], FileMode.Create, FileAccess.Write);
        Fuzz.Run<Exception>([.. Header(), .. Record("a", new byte[32], encrypted: 1), .. Record("dir/b", [1, 2, 3])], bytes =>
        {
            RandomAccess.Write(file, bytes, 0);
            RandomAccess.SetLength(file, bytes.Length);
            var pack = UPak.CreateFromFile(Folder["a.pak"]);
            // Loading every entry also takes the damaged bytes through decryption, not just
            // through the parsing of records.
            pack.GetAllEntries().ForEach(entry => pack.LoadFile(entry.filename));
        });
        Fuzz.Run<Exception>(
            """{"keys":["a","b"],"values":[{"filename":"lua/a","offset":12},{"fullname":"c","isEncrypt":1}]}"""u8.ToArray(),
            bytes => UPakManager.Instance.LoadBaseEntries(Encoding.UTF8.GetString(bytes)));
    }

    /// <summary>
    /// Three letters, a byte of value 16 that equals the key's length, and the key: 20 bytes in
    /// all.
    /// </summary>
    private static byte[] Header(string magic = "PAK") => Encoding.ASCII.GetBytes($"{magic}\u0010{Key}");

    /// <summary>
    /// The data is stored as given: with encrypted set to 1, the caller encrypts it first. The
    /// length of the encrypted name has a single byte, so names must be short enough for at most
    /// 255 characters of Base64.
    /// </summary>
    private static byte[] Record(string name, byte[] data, long version = 0, byte encrypted = 0)
    {
        byte[] stored = Encoding.ASCII.GetBytes(AesHelper.Encrypt(name, Key));
        return [0, 0, 0, 0, .. BitConverter.GetBytes(version), encrypted, (byte)stored.Length, .. stored,
            .. BitConverter.GetBytes(data.LongLength), .. data];
    }

    private static string Describe(UPak pack) =>
        string.Join(
            ' ', pack.GetAllEntries().Select(entry => $"{entry.filename}:{entry.version}{(entry.isEncrypt == 1 ? "*" : "")}"));
}
