/*
 * Checks the XOR scrambling of bundles, from the single stream to the package, the panel that
 * decodes copies, and the generated source with the names. DecodeStream.keys is static and holds
 * the key for every stream, so each test that decodes sets it first. StrovanXorManager maps bundle
 * names to the names they are stored under; Strovan reads the stored files in place, while the
 * manager and DecodeUpdate write decoded copies.
 */
using System.Text;
using Builder;

namespace Tests;

public sealed class ScramblingTests
{
    [Theory]
    [InlineData("k")]
    [InlineData("s\u4f60ven!!")]
    [InlineData("a key that is longer than the widest vector, and of an awkward length, too")]
    public void AnyPatternOfReadsAndWritesKeepsTheKeysPhase(string key)
    {
        using var host = new TestHost();
        DecodeStream.keys = key.ToCharArray();
        var random = new Random(3);
        byte[] plain = new byte[30_000];
        random.NextBytes(plain);
        using var stream = new DecodeStream(host.Folder["file"], FileMode.Create);
        // A copy is passed, so plain stays fit for comparison whatever Write does to its array.
        // The second write starts within the key: at 1001 a key of 74 characters is at its index
        // 39.
        stream.Write([.. plain], 0, 1001);
        stream.Write(plain.AsSpan(1001));
        stream.Position = 0;
        // ReadByte hands out the stored bytes still scrambled, which shows what is in the file;
        // the Read methods below decode.
        Assert.Equal(plain.Select((value, i) => value ^ (byte)key[i % key.Length]), plain.Select(_ => stream.ReadByte()));

        for (int round = 0; round < 100; round++)
        {
            // The start may be the very end, where nothing is left to read, and a length of 0 is
            // possible. Every third round reads fewer than 70 bytes, the others up to 8999.
            int at = random.Next(plain.Length + 1), wanted = random.Next(round % 3 == 0 ? 70 : 9000);
            byte[] buffer = new byte[5 + wanted];
            stream.Position = at;
            int count = round % 2 == 0 ? stream.Read(buffer, 5, wanted) : stream.Read(buffer.AsSpan(5));
            Assert.Equal(at + Math.Min(wanted, plain.Length - at), stream.Position);
            // The 5 bytes before the offset and those past the count must still be zero, so
            // decoding touches only what was read.
            Assert.Equal([.. new byte[5], .. plain[at..(at + count)], .. new byte[wanted - count]], buffer);
        }
    }

    [Fact]
    public void AnXorPackageGivesTheSameFilesInPlaceAndAsCopies()
    {
        using var game = new TestGame(("assets/A/a.txt", "the content of a"), ("assets/B/b.txt", "b"));
        // The plain bundles go to a folder of their own and serve as the expected content below.
        game.Pack(StorageMode.Xor, updates: game.Folder["plain"]);
        // Latin-1 gives one character per byte, so the binary package can be searched for a
        // readable asset path.
        Assert.DoesNotContain("Assets/A", File.ReadAllText(game.Package, Encoding.Latin1));

        using var host = game.Start();
        Strovan.Initialize();
        var map = StrovanXorManager.Instance;
        // The key comes out of the package itself and has to be set before anything is decoded.
        DecodeStream.keys = AesHelper.CustomDecryptString(Strovan.ReadAllBytes(XorVersionsConst.XOR_CHARKEY_FILENAME))
            .ToCharArray();
        map.LoadBaseEntries(AesHelper.CustomDecryptString(Strovan.ReadAllBytes(XorVersionsConst.XOR_FILENAME)));
        Assert.Equal(2, map.GetXorEntries().Count);

        // From an ordinary folder, the key's phase counts from each file's start.
        foreach (string stored in map.GetXorEntries().Values)
            host.Folder.Write("stored/" + stored, Strovan.ReadAllBytes(stored));
        map.BuildBundleFromStreamAll(host.Folder["stored"]);
        foreach (var (name, stored) in map.GetXorEntries())
        {
            byte[] plain = File.ReadAllBytes(game.Folder["plain/" + name]);
            Assert.Equal(plain, File.ReadAllBytes($"{Application.DataFolder}/Bundles/{name}"));
            using var inPlace = new BinaryReader(Strovan.OpenRead(stored));
            // Asks for one byte too many: a stream that ran past its file into the rest of the
            // package would return it.
            Assert.Equal(plain, inPlace.ReadBytes(plain.Length + 1));
        }
        // The copies exist by now, and a second run does not overwrite them.
        Assert.Throws<IOException>(() => map.BuildBundleFromStreamAll(host.Folder["stored"]));

        string first = map.GetXorEntries().Values.First();
        var request = Strovan.OpenReadAsync(first, "path");
        host.StepUntil(() => request.IsDone);
        Assert.Equal("the content of a", request.Bundle!.Load<TextAsset>("Assets/A/a.txt")!.Text);
        // The bundle's stream is held under the given path. Adding another under the same path
        // closes the one before.
        var held = map.GetStream("path")!;
        map.AddStream("path", Stream.Null);
        Assert.False(held.CanRead);

        Assert.Equal("Empty path", Assert.Throws<ArgumentException>(() => Strovan.OpenRead("")).Message);
        Assert.Equal("none", Assert.Throws<FileNotFoundException>(() => Strovan.OpenRead("none")).FileName);
    }

    [Fact]
    public void ThePanelFillsInMissingCopiesAndLeavesNoHalfOfOne()
    {
        using var host = new TestHost();
        var panel = new SceneObject().AddComponent<DecodeUpdate>();
        (panel._text, panel._text2) = (new SceneObject().AddComponent<Text>(), new SceneObject().AddComponent<Text>());
        panel._image = new SceneObject().AddComponent<Image>();
        int finished = 0;

        // With nothing to copy, the pass is over before the panel has started.
        panel.Refresh(host.Folder["out"], host.Folder["in"], () => finished++);
        host.Step();
        Assert.Equal((1, "100%", false), (finished, panel._text2.text, panel.SceneObject.isVisible()));

        // XOR with a space, 0x20, flips the case of ASCII letters: "ONE" is decoded to "one".
        DecodeStream.keys = [' '];
        host.Folder.Write("in/1", "ONE");
        host.Folder.Write("in/2", "TWO");
        host.Folder.Write("out/kept", "as it was");
        // One entry has to be copied, one has its copy already, and the third has no source, since
        // "in/3" was not written.
        StrovanXorManager.Instance.LoadBaseEntries("""{ "keys": ["dir/fresh", "kept", "lost"], "values": ["1", "2", "3"] }""");
        panel.SceneObject.show();
        panel.Refresh(host.Folder["out"], host.Folder["in"], () => finished++);
        Assert.Equal("0%", panel._text2.text);
        // The callback comes even though one of the copies failed.
        host.StepUntil(() => finished == 2);

        // The folder part of "dir/fresh" is dropped, so the copy lies directly in "out". Exactly
        // two files means that nothing was left for "lost".
        Assert.Equal(["one", "as it was"], Directory.GetFiles(host.Folder["out"]).Order().Select(File.ReadAllText));
        Assert.StartsWith($"Could not decode '{host.Folder["in/3"]}'", host.TakeMessages().Single());
    }

    [Fact]
    public void TheGeneratedHolderTakesThePlaceOfTheCompiledOne()
    {
        using var folder = new TempFolder();
        var map = new StrovanXorManager(Directory.CreateDirectory(folder["shipped"]).FullName);
        map.SaveEntriesToFile("key");
        string[] names =
            [XorVersionsConst.XOR_FILENAME, XorVersionsConst.VERSIONS_FILENAME, XorVersionsConst.BUILDS_VERSION_FILENAME,
                XorVersionsConst.XOR_CHARKEY_FILENAME];
        // The keys are made for the same names in the same order as they are checked below.
        map.EncryptXorEntries(folder.Write("v", "{}"), folder.Write("m", "{}"), WrappingKeys.For(names));

        // Exactly the four wrapped files may remain; a plain list left behind would be a fifth.
        Assert.Equal(names.Order(), Directory.GetFiles(folder["shipped"]).Select(Path.GetFileName).Order());
        Assert.Equal(
            File.ReadAllText(Repository.PathOf("src/client/resources/vorsel/Runtime/XorVersionsConst.cs")),
            File.ReadAllText(folder["vorsel/Runtime/XorVersionsConst.cs"]));
    }
}
