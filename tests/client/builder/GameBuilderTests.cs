/*
 * Builds small games and checks what comes out: the package, the update folder with its versions
 * file, manifest and bundles, and the errors for faulty input. The tests change the shared sample
 * game with Write, call Pack and then read the results back through ReadVersions and ReadManifest
 * or by starting the game. The failure tests also compare the outputs on disk, since a failed
 * build must leave earlier ones as they were.
 */
using System.IO.Compression;
using System.Security.Cryptography;
using Builder;
using vorsel;

namespace Tests;

public sealed class GameBuilderTests : IDisposable
{
    /// <summary>
    /// The templates form a chain over three asset folders: Menu uses Button, Button uses Frame,
    /// and Frame uses the built-in Dot. Help in Shared points back to Menu, which makes the folders
    /// depend on each other in a circle.
    /// </summary>
    private readonly TestGame game = new(
        ("lua/Main.lua", "return 'main'"),
        ("assets/Builds/Menu.template", """{ "children": [{ "template": "Parts/Button.template" }] }"""),
        ("assets/Builds/Parts/Button.template", """{ "children": [{ "template": "Assets/Shared/Frame.template" }] }"""),
        ("assets/Shared/Frame.template", """{ "children": [{ "template": "Resources/Dot.template" }] }"""),
        ("assets/Shared/Help.template", """{ "template": "../Builds/Menu.template" }"""),
        ("assets/Alone/a.txt", "a"),
        ("assets/.hidden/junk.swp", "junk"),
        ("resources/Dot.template", "{}"));

    private string Updates => game.Folder["updates"];

    public void Dispose() => game.Dispose();

    [Fact]
    public void APackageRunsInPlaceWithItsScenesResourcesAndBundles()
    {
        // This file lies outside the game folder and gets in through "include", under the resource
        // name Big.
        string font = game.Folder.Write("elsewhere/big.bin", "included");
        game.Write("scenes/Second.scene", """{ "objects": [{ "template": "Resources/Dot.template", "layer": "Sky" }] }""")
            .Write("game.json", $$"""
                { "name": "T", "scenes": ["Second", "First"], "layers": ["Default", "Sky"],
                  "include": { "resources/Big.bytes": "{{font}}" } }
                """)
            .Pack(updates: Updates);

        using var host = game.Start();
        host.Step();
        // The bundles are loaded together because Menu takes its children from other bundles.
        var bundles = ReadManifest().bundles.ToDictionary(
            record => record.name,
            record => AssetBundle.LoadFromFile($"{Application.ShippedFolder}/{record.nameWithAppendHash}"));

        // Second is listed first in game.json, so it is the opening scene with index 0; Sky is the
        // second layer, so its index is 1.
        Assert.Equal(("Second", 0, 1), (Scenes.Active.Name, Scenes.Active.BuildIndex, SceneObject.Find("Dot")!.Layer));
        Assert.Equal("included", BuiltInResources.Load<TextAsset>("Big")!.Text);
        var menu = bundles["assets_builds.bundle"].Load<SceneObject>("Assets/Builds/Menu.template")!;
        Assert.NotNull(menu.Transform.Find("Button/Frame/Dot"));
        byte[] script = bundles["assets_luabytes_lua.bundle"].Load<TextAsset>("Assets/LuaBytes/Lua/Main.lua.bytes")!.Bytes;
        // A packed script is "ENC", one key byte and then the source, each byte XORed with the
        // key. With the key 5, 'r' (0x72) would be stored as 0x77. A key of 0 would leave the
        // source readable, so it is ruled out.
        Assert.Equal("ENC"u8, script.AsSpan(0, 3));
        Assert.NotEqual(0, script[3]);
        Assert.Equal("return 'main'"u8.ToArray(), script[4..].Select(value => (byte)(value ^ script[3])));

        // An independent reader finds the same bytes that are read in place.
        using var zip = ZipFile.OpenRead(game.Package);
        // The package ships the same set of files as the update folder holds.
        Assert.Equal(Directory.GetFiles(Updates).Select(Path.GetFileName).Order(), AppFiles.ListShipped().Order());
        Assert.All(AppFiles.ListShipped(), name =>
        {
            var unzipped = new MemoryStream();
            zip.GetEntry("shipped/" + name)!.Open().CopyTo(unzipped);
            Assert.Equal(unzipped.ToArray(), AppFiles.ReadAllBytes($"{Application.ShippedFolder}/{name}"));
        });
        Assert.False(AppFiles.Exists($"{Application.ShippedFolder}/missing"));
    }

    [Fact]
    public void EachFolderIsABundleThatListsEverythingItNeeds()
    {
        // The folders builds_parts and Builds/Parts would both give the name assets_builds_parts,
        // so this file tests that the two bundles are kept apart.
        game.Write("assets/builds_parts/clash.txt", "").Write("assets/Movies/Intro.v2.xyz", "raw")
            .Write("game.json", """{ "name": "T", "scenes": ["First"], "raw": ["Assets/Movies"] }""").Pack(updates: Updates);

        var bundles = ReadManifest().bundles;

        BundleRecord Holding(string path) => bundles.Single(record => record.assets.Contains(path));
        // Dependencies include indirect ones: Menu reaches Shared through Button. The circle does
        // not make a bundle list itself, and the built-in Dot does not appear.
        Assert.Equal(["assets_builds_parts.bundle", "assets_shared.bundle"], Holding("Assets/Builds/Menu.template").dependencies);
        Assert.Equal(["assets_builds.bundle", "assets_shared.bundle"],
            Holding("Assets/Builds/Parts/Button.template").dependencies);
        Assert.Empty(Holding("Assets/Alone/a.txt").dependencies);
        Assert.NotEqual(Holding("Assets/builds_parts/clash.txt").name, Holding("Assets/Builds/Parts/Button.template").name);
        var raw = Holding("Assets/Movies/Intro.v2.xyz");
        // In a raw file's name the folders and the extension are joined with underscores, and a
        // dot inside the name becomes a hyphen.
        Assert.Equal(("assets_movies_intro-v2_xyz.raw", true), (raw.name, raw.isRaw));
        Assert.Equal("raw", File.ReadAllText(Path.Combine(Updates, raw.nameWithAppendHash)));
        // The seven are Builds, Builds/Parts, builds_parts, Shared, Alone, the scripts and the raw
        // film. The .hidden folder gives none.
        Assert.Equal(7, bundles.Count);
    }

    [Fact]
    public void ARebuildChangesOnlyWhatChangedAndIsStampedLaterEvenWhenTheClockIsBehind()
    {
        game.Pack(updates: Updates);
        var (before, versions) = (ReadManifest(), ReadVersions());
        // Puts the last build's stamp far ahead, as if the clock had since been set back. The next
        // stamp must still be greater, not just the current time.
        versions.timestamp += 1_000_000_000;
        File.WriteAllText(Path.Combine(Updates, BuildVersions.FileName), versions.ToJson());

        game.Write("assets/Alone/a.txt", "changed").Pack(updates: Updates);

        // Comparing by hash leaves the bundles whose content is new.
        var changed = ReadManifest().bundles.ExceptBy(before.bundles.Select(record => record.hash), record => record.hash);
        Assert.Equal("assets_alone.bundle", Assert.Single(changed).name);
        Assert.True(ReadVersions().timestamp > versions.timestamp);
        // The files of the earlier build stay, so its manifest can still be served in full.
        Assert.All(before.bundles, record => Assert.True(File.Exists(Path.Combine(Updates, record.nameWithAppendHash))));
    }

    /// <summary>
    /// Each row puts one faulty file into a sound game and gives a part of the expected message.
    /// Positions are line and column counted from 1: in the first row, column 37 is the opening
    /// quote of "widnow".
    /// </summary>
    [Theory]
    [InlineData("game.json", """{ "name": "T", "scenes": ["First"], "widnow": 1 }""",
        "game.json:1:37: GameSettings has no setting")]
    [InlineData("game.json", """{ "name": "../T", "scenes": ["First"] }""", "game.json: \"name\"")]
    [InlineData("game.json", """{ "name": "T", "scenes": ["First", "Gone"] }""", "game.json: the scene 'Gone' has no file")]
    [InlineData("game.json", """{ "name": "T", "scenes": ["First"], "quality": [{ "pipeline": "Gone" }] }""",
        "game.json: resources/ holds no pipeline asset 'Gone'")]
    [InlineData("assets/Hero.glb", "glTF, but broken", "Hero.glb: ")]
    [InlineData("game.json", """{ "name": "T", "scenes": ["First"], "raw": ["Assets/Al"] }""", "game.json: \"raw\" names")]
    [InlineData("game.json", """{ "name": "T", "scenes": ["First"], "include": { "assets/f.ttf": "f" } }""",
        "game/f: there is no such")]
    [InlineData("scenes/First.scene", """{ "objects": [{ "components": { "Nope": {} } }] }""", "First.scene:1:33: there is no")]
    [InlineData("scenes/First.scene", """{ "objects": [{ "template": "Assets/Shared/Frame.template" }] }""",
        "First.scene: built-in")]
    [InlineData("scenes/Extra.scene", "{}", "Extra.scene: it is not one of")]
    [InlineData("assets/Level.scene", """{ "objects": [{ "template": "Gone.template" }] }""",
        "Level.scene:1:17: Assets/Gone.template")]
    [InlineData("assets/Alone/a.txt.import", """{ "Border": 1 }""", "a.txt.import:1:3: TextImporter has no setting")]
    [InlineData("assets/Alone/b.txt.import", "{}", "b.txt.import: the file that")]
    [InlineData("assets/photo.png", "not a picture", "photo.png: ")]
    [InlineData("assets/notes.docx", "", "notes.docx: no kind of asset")]
    [InlineData("assets/LuaBytes/Lua/Main.lua.bytes", "", "Main.lua.bytes has the asset path")]
    [InlineData("lua/notes.txt", "", "notes.txt: only .lua files")]
    [InlineData("lua/Main.lua", "local x = 1\nx = = 2", "game/lua/Main.lua:2: unexpected symbol near '='")]
    [InlineData("lua/LuaSDKInterface.lua", "return {", "game/lua/LuaSDKInterface.lua:1: unexpected symbol near <eof>")]
    public void ASlipIsReportedWithItsFileAndLeavesTheOldPackage(string file, string content, string expected)
    {
        // Stands for an earlier package, which the failed build must not touch.
        File.WriteAllText(game.Package, "old");

        var error = Assert.Throws<ContentException>(() => game.Write(file, content).Pack(updates: Updates));

        Assert.Contains(expected, error.Message);
        Assert.Equal("old", File.ReadAllText(game.Package));
        // The update folder did not exist before, so the build must fail before it creates it.
        Assert.False(Directory.Exists(Updates));
    }

    [Fact]
    public void EveryScriptThatDoesNotCompileIsReportedWithItsLine()
    {
        game.Write("lua/ui/Menu.lua", "function f() end end").Write("lua/Main.lua", "x = ").Write("lua/Fine.lua", "return 1");

        // Several faulty scripts come together in an AggregateException, while a single one gives
        // the plain ContentException seen in the rows above. The errors are in path order, not in
        // the order of writing.
        var errors = Assert.Throws<AggregateException>(() => game.Pack()).InnerExceptions;

        Assert.Equal([$"{game.GameFolder}/lua/Main.lua:1: unexpected symbol near <eof>",
            $"{game.GameFolder}/lua/ui/Menu.lua:1: <eof> expected near 'end'"], errors.Select(error => error.Message));
    }

    [Theory]
    [InlineData(StorageMode.Plain)]
    [InlineData(StorageMode.Xor)]
    public void AnOutputThatCannotBeWrittenLeavesThePackageAndTheUpdateFolderAsTheyWere(StorageMode mode)
    {
        game.Pack(mode, updates: Updates);
        // An ordinary file used as a parent folder makes the paths below it impossible to create.
        // It is written before the first look at the outputs, so it counts in both.
        string notAFolder = game.Folder.Write("file", "");
        var before = Outputs();
        // The changed content would show in the fingerprints if a failed build had replaced an
        // output.
        game.Write("assets/Alone/a.txt", "changed");

        string unwritable = $"{notAFolder}/x.pkg";
        // The three failures are a package below a file, an update folder below a file, and a
        // package path that is already a folder. Each message must name the path at fault.
        Assert.Contains(notAFolder, Assert.Throws<ContentException>(() => game.Pack(mode, Updates, unwritable)).Message);
        Assert.Contains(notAFolder, Assert.Throws<ContentException>(() => game.Pack(mode, notAFolder + "/site")).Message);
        Assert.Contains(Updates, Assert.Throws<ContentException>(() => game.Pack(mode, Updates, Updates)).Message);

        Assert.Equal(before, Outputs());
        // The process id in the pattern keeps other processes' builds out of this check for
        // leftovers.
        Assert.Empty(Directory.GetFileSystemEntries(Path.GetTempPath(), $".game-build-{Environment.ProcessId}-*"));
    }

    [Fact]
    public void StoredFilesBeginAtTheAlignmentAskedFor()
    {
        // The names differ in length, so the entries need different padding. The second has 10
        // characters but 14 bytes in UTF-8, so padding worked out from characters would miss the
        // alignment.
        string[] names = ["a", "shipped/名字", "shipped/a-much-longer-name"];
        AtomicFile.Write(game.Package, file => PackageWriter.Write(file,
            names.Select(name => new PackageEntry(name, () => new MemoryStream(new byte[name.Length]))), 48));

        var regions = StoredZip.ReadIndex(game.Package);

        Assert.All(names, name => Assert.Equal((0, name.Length), (regions[name].Offset % 48, regions[name].Length)));
    }

    /// <summary>Every file and folder of the package's folder, with its content.</summary>
    private Dictionary<string, string> Outputs() =>
        Directory.GetFileSystemEntries(game.Folder.Path, "*", SearchOption.AllDirectories)
            .Where(path => !path.StartsWith(game.GameFolder, StringComparison.Ordinal))
            .ToDictionary(path => path, Fingerprint);

    /// <summary>
    /// A folder gets a fixed text, so that one added or removed still changes the result.
    /// </summary>
    private static string Fingerprint(string path) =>
        File.Exists(path) ? Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(path))) : "a folder";

    private BuildVersions ReadVersions() => BuildVersions.Parse(File.ReadAllText(Path.Combine(Updates, BuildVersions.FileName)));

    private ManifestFile ReadManifest()
    {
        // The manifest's file name is taken from the versions file, so these tests find it the way
        // the versions file points to it.
        var version = Assert.Single(ReadVersions().data);
        Assert.Equal("BundlesBuild", version.name);
        return ManifestFile.Parse(File.ReadAllText(Path.Combine(Updates, version.file)));
    }
}
