/*
 * Feeds damaged bytes to the readers of bundles, templates and packages through Fuzz.Run, with
 * ContentException as the accepted way to refuse them. Each test damages a different layer,
 * repairing the checksums above it where needed so that the damage gets through to the reader
 * under test. WithBundle opens, uses and unloads one bundle per input.
 */
using System.IO.Compression;
using System.Text;

namespace Tests;

public sealed class ContentFuzzTests : IDisposable
{
    /// <summary>
    /// The references point at the entries of Files and at the child B, so the undamaged text
    /// resolves completely when those files are loaded.
    /// </summary>
    private const string Template = """
        {"name":"A","layer":5,"scale":[1,2],"components":{"SettingsProbe":{"Whole":12,"Tint":"#fff","Day":1,"Paces":[[1,2]],
        "Other":"@B","Text":"a.txt","Recipe":{"Servings":2},"Fired":"B:SettingsProbe.Hear"}},
        "children":[{"name":"B","components":{"SettingsProbe":{}}},{"template":"b.template","overrides":{"C":{"active":false}}}]}
        """;

    private static readonly (string Path, string Text)[] Files =
        [("Assets/a.txt", "some text"), ("Assets/b.template", """{"children":[{"name":"C"}]}""")];

    /// <summary>
    /// A log entry of another type than Info fails the assertion, so damage must not show up as a
    /// logged warning or error.
    /// </summary>
    private readonly TestHost host = new(setup => setup with { LogOutput = entry => Assert.Equal(LogType.Info, entry.Type) });

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Damaged input may be refused, but a bundle that opens and reads must give back the original
    /// paths and texts.
    /// </summary>
    [Fact]
    public void ADamagedBundleNeverYieldsWrongBytes() => Fuzz.Run<ContentException>(TestContent.Bundle(Files), bytes =>
        WithBundle(bytes, bundle =>
            Assert.Equal(Files, bundle.Paths.ConvertAll(path => (path, Encoding.UTF8.GetString(bundle.Read(path)))))));

    [Fact]
    public void AForgedIndexWithARightChecksumIsSurvived()
    {
        byte[] sound = TestContent.Bundle(Files);
        // The header takes 16 bytes and holds the index length at offset 8.
        int indexEnd = 16 + BitConverter.ToInt32(sound, 8);
        Fuzz.Run<ContentException>(sound[16..indexEnd], index =>
        {
            // Length and checksum are computed anew for the mangled index. Without this the
            // checksum test would refuse it before its entries were looked at.
            byte[] seal = [.. BitConverter.GetBytes(index.Length), .. BitConverter.GetBytes(BundleFormat.Checksum(index))];
            WithBundle([.. sound[..8], .. seal, .. index, .. sound[indexEnd..]],
                bundle => bundle.Paths.ForEach(path => bundle.Load<EngineObject>(path)));
        });
    }

    [Fact]
    public void AMangledTemplateLoadsOrIsRefused()
    {
        // This bundle stays open so that references in the mangled template can still resolve.
        var others = AssetBundle.LoadFromStream(new MemoryStream(TestContent.Bundle(Files)));
        // Writing a new bundle around each text gives it a right checksum, so it is the JSON
        // reader that meets the damage.
        Fuzz.Run<ContentException>(Encoding.UTF8.GetBytes(Template), json => WithBundle(
            BundleFormat.Write([new BundleFile("Assets/a.template", json, [])]),
            bundle => bundle.Load<SceneObject>("Assets/a.template")));
        // Unloading the mangled bundles with their objects must leave the assets of this other
        // bundle alive.
        Assert.True(others.Load<SceneObject>("Assets/b.template")!.IsAlive);
    }

    [Fact]
    public void ADamagedPackageOpensOrIsRefused()
    {
        var sound = new MemoryStream();
        // The archive writes its directory when disposed, so the block must close before the bytes
        // are taken.
        using (var zip = new ZipArchive(sound, ZipArchiveMode.Create))
        {
            Store(zip, AppPackage.SettingsEntry,
                """{"name":"T","window":[1,2],"scenes":["A"],"activity":{"answers":{"a":1}}}"""u8);
            Store(zip, AppPackage.BuiltInEntry, TestContent.Bundle(Files));
        }

        // One file is reused for each input. Sharing lets AppPackage open it by name meanwhile,
        // and a buffer size of 0 keeps writes from lingering in the stream.
        using var file = new FileStream(host.Folder["game.pkg"], FileMode.Create, FileAccess.Write, FileShare.ReadWrite, 0);
        Fuzz.Run<ContentException>(sound.ToArray(), bytes =>
        {
            RandomAccess.Write(file.SafeFileHandle, bytes, 0);
            // Cuts off what a longer earlier input left behind the new bytes.
            file.SetLength(bytes.Length);
            _ = new AppPackage(file.Name);
        });
    }

    private static void Store(ZipArchive zip, string name, ReadOnlySpan<byte> content)
    {
        // Stored without compression, the content lies open in the archive, so damaged bytes reach
        // it directly.
        var entry = zip.CreateEntry(name, CompressionLevel.NoCompression);
        // A fixed time keeps the archive's bytes the same from run to run.
        entry.LastWriteTime = new DateTime(2000, 1, 1);
        using var stream = entry.Open();
        stream.Write(content);
    }

    /// <summary>
    /// Opening stands outside the try because a refused bundle leaves nothing to unload. The
    /// finally also releases the bundle when its use throws.
    /// </summary>
    private static void WithBundle(byte[] bytes, Action<AssetBundle> use)
    {
        var bundle = AssetBundle.LoadFromStream(new MemoryStream(bytes));
        try
        {
            use(bundle);
        }
        finally
        {
            bundle.Unload(destroyObjects: true);
        }
    }
}
