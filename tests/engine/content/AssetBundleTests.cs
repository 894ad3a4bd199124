/*
 * Checks how asset bundles are written, opened, read and unloaded. Most tests pack small texts and
 * JSON assets into bytes, open them from a stream or a file, and load assets by path. Asynchronous
 * requests move on as the host is stepped, so the tests step until IsDone before they look at
 * results. The last test follows object lifetimes through the "freed" messages that Recipe logs
 * when it is destroyed.
 */
using System.Runtime.CompilerServices;
using System.Text;

namespace Tests;

public sealed class AssetBundleTests : IDisposable
{
    /// <summary>
    /// The path is relative to the asset's own folder: from Assets/Food it leads to
    /// Assets/Texts/a.txt.
    /// </summary>
    private const string Dish = """{ "class": "Recipe", "Text": "../Texts/a.txt" }""";

    private readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void TheBytesFollowTheDocumentedLayout()
    {
        // One file with one reference makes the smallest index that shows each field: path length
        // and path, content length, checksum, reference count, then the length and text of the
        // reference. Numbers are little-endian, so the checksum appears with its bytes reversed.
        byte[] bundle = BundleFormat.Write([new BundleFile("A", "123456789"u8.ToArray(), ["Bc"])]);

        // E3069283 is the published check value of CRC-32C for these nine digits.
        byte[] index = Convert.FromHexString("0100" + "41" + "09000000" + "839206E3" + "0100" + "0200" + "4263");
        // The index takes 2 + 1 + 4 + 4 + 2 + 2 + 2 = 17 bytes, and that length stands at offset
        // 8. The checksum after it covers the index alone; file contents have their own inside the
        // index.
        byte[] header = [.. "GBDL"u8, 1, 0, 0, 0, 17, 0, 0, 0, .. BitConverter.GetBytes(BundleFormat.Checksum(index))];
        Assert.Equal([.. header, .. index, .. "123456789"u8], bundle);
    }

    [Fact]
    public void ABundleLoadsFromTheMiddleOfAFileAndRefersIntoOtherLoadedBundles()
    {
        // The bundle starts after 100 foreign bytes and is followed by three more, so its
        // positions must count from the given offset and its size must not be taken from the
        // file's end.
        string pack = host.Folder.Write("pack",
            [.. new byte[100], .. TestContent.Bundle(("Assets/Food/dish.asset", Dish)), 1, 2, 3]);
        var request = AssetBundle.LoadFromFileAsync(pack, 100);
        Assert.Null(request.Bundle);
        host.StepUntil(() => request.IsDone);
        var food = request.Bundle!;

        // The dish refers to a text that no loaded bundle holds yet, so this load fails and names
        // the missing path. The same load works below once the second bundle is open, so the
        // failure must not be remembered.
        var alone = Assert.Throws<ContentException>(() => food.Load<Recipe>("Assets/Food/dish.asset"));
        var texts = Load(("Assets/Texts/a.txt", "salt"));

        Assert.Contains("Assets/Texts/a.txt", alone.Message);
        Assert.Same(texts.Load<TextAsset>("Assets/Texts/a.txt"), food.Load<Recipe>("Assets/Food/dish.asset")!.Text);
        // A path that holds another type, or none at all, gives null instead of an exception.
        Assert.Null(food.Load<TextAsset>("Assets/Food/dish.asset"));
        Assert.Null(food.Load<Recipe>("Assets/Food/none.asset"));
    }

    [Fact]
    public void AnAsynchronousLoadReadsTheAssetAndItsReferencesOffTheMainThreadAndNothingElse()
    {
        // The dish names its text as a reference, so the background read has to fetch both. The
        // megabyte file is there to show up in the byte count if it were read too.
        var stream = new WatchedStream(BundleFormat.Write([
            new BundleFile("Assets/Food/dish.asset", Encoding.UTF8.GetBytes(Dish), ["Assets/Texts/a.txt"]),
            new BundleFile("Assets/Texts/a.txt", "salt"u8.ToArray(), []),
            new BundleFile("Assets/Texts/huge.txt", new byte[1_000_000], []),
        ]));
        var opening = AssetBundle.LoadFromStreamAsync(stream);
        host.StepUntil(() => opening.IsDone);

        var request = opening.Bundle!.LoadAsync("Assets/Food/dish.asset", typeof(Recipe));
        host.StepUntil(() => request.IsDone);

        Assert.Equal("salt", ((Recipe)request.Asset!).Text!.Text);
        // The bound leaves room for header, index and two tiny files, far below the million bytes
        // of huge.txt.
        Assert.InRange(stream.BytesRead, 1, 1000);
        Assert.False(stream.WasReadOnMainThread);
    }

    [Fact]
    public void ARequestCanBeCompletedAtOnceAndFailsWhenItsBundleGoesFirst()
    {
        var bundle = Load(("Assets/a.txt", "a"), ("Assets/b.txt", "b"));
        // Both requests are started before any step, so neither has finished when Complete and
        // UnloadAll are called.
        var (hurried, late) = (bundle.LoadAsync("Assets/a.txt", typeof(TextAsset)),
            bundle.LoadAsync("Assets/b.txt", typeof(TextAsset)));
        int completions = 0;
        hurried.Completed += _ => completions++;

        hurried.Complete();
        Assert.Same(bundle.Load<TextAsset>("Assets/a.txt"), hurried.Asset);
        // This destroys the asset already delivered and takes the bundle from under the second
        // request, which must then finish with an error and not hang.
        AssetBundle.UnloadAll(destroyObjects: true);
        host.StepUntil(() => late.IsDone);

        // The steps taken after Complete must not raise Completed a second time.
        Assert.Equal((1, false), (completions, hurried.Asset!.IsAlive));
        Assert.Null(late.Asset);
        Assert.NotNull(late.Error);
    }

    [Fact]
    public void DamageFailsTheLoadWithTheFilesName()
    {
        byte[] sound = TestContent.Bundle(("Assets/a.txt", "first"), ("Assets/b.txt", "second"));
        var cut = AssetBundle.LoadFromFileAsync(host.Folder.Write("cut.bundle", sound[..^1]));
        var missing = AssetBundle.LoadFromFileAsync(host.Folder["missing.bundle"]);
        // The last byte belongs to the content of b.txt, so the index is intact and the bundle
        // opens. The damage comes to light when b.txt is read, and a.txt still loads.
        var flipped = AssetBundle.LoadFromFile(host.Folder.Write("flipped.bundle", [.. sound[..^1], 0]));
        var asset = flipped.LoadAsync("Assets/b.txt", typeof(TextAsset));
        host.StepUntil(() => cut.IsDone && missing.IsDone && asset.IsDone);

        Assert.Contains("cut.bundle", cut.Error);
        Assert.Contains("missing.bundle", missing.Error);
        Assert.Contains("flipped.bundle: Assets/b.txt is damaged", asset.Error);
        Assert.Equal("first", flipped.Load<TextAsset>("Assets/a.txt")!.Text);
    }

    [Fact]
    public void UnloadingUnusedAssetsDestroysExactlyThoseThatNothingReaches()
    {
        // Each name says what refers to the recipe: a clone in the scene, another recipe held by a
        // closure, the closure itself, a template nobody uses, or nothing.
        string[] names = ["in-scene", "in-held", "in-closure", "in-template", "dropped"];
        var bundle = Load([
            .. names.Select(name => ($"Assets/{name}.asset", """{ "class": "Recipe" }""")),
            ("Assets/Shown.template",
                """{ "active": false, "components": { "SettingsProbe": { "Recipe": "in-scene.asset" } } }"""),
            ("Assets/Idle.template", """{ "components": { "SettingsProbe": { "Recipe": "in-template.asset" } } }"""),
            ("Assets/held.asset", """{ "class": "Recipe", "Next": "in-held.asset" }"""),
            ("Assets/circle.asset", """{ "class": "Recipe", "Next": "circle.asset" }"""),
        ]);
        var holder = UseAssets(bundle);

        // Circle refers just to itself, which does not count as being reached, and in-template
        // goes with its idle template. The recipe in the scene stays although its object is
        // inactive.
        Assert.Equal(["freed circle", "freed dropped", "freed in-template"], UnloadUnused());
        Assert.Same(holder()[1], bundle.Load<Recipe>("Assets/in-closure.asset"));
        // A freed asset can be loaded again. Nothing keeps this new copy, so it is freed a second
        // time below.
        ReloadDropped(bundle);

        // The loaded assets outlive the bundle here. Destroying the clone then takes away the last
        // reference to in-scene, and the step lets that destruction take place.
        bundle.Unload(destroyObjects: false);
        EngineObject.Destroy(Scenes.Active.GetRootObjects()[0]);
        host.Step();
        Assert.Equal(["freed dropped", "freed in-scene"], UnloadUnused());
        Assert.All(holder(), recipe => Assert.True(recipe.IsAlive));
    }

    private static AssetBundle Load(params (string, string)[] files) =>
        AssetBundle.LoadFromStream(new MemoryStream(TestContent.Bundle(files)));

    // These two are kept apart from the test, whose own locals would hold on to what they touch.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static Func<Recipe[]> UseAssets(AssetBundle bundle)
    {
        // Loads each asset once and drops the result, so that what survives later depends on
        // references and not on what happened to be loaded.
        bundle.Paths.ForEach(path => bundle.Load<EngineObject>(path));
        bundle.Load<SceneObject>("Assets/Shown.template")!.Clone();
        var (held, captured) = (bundle.Load<Recipe>("Assets/held.asset")!, bundle.Load<Recipe>("Assets/in-closure.asset")!);
        return () => [held, captured];
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void ReloadDropped(AssetBundle bundle) => Assert.True(bundle.Load<Recipe>("Assets/dropped.asset")!.IsAlive);

    /// <summary>
    /// Steps the host until the unloading is done and sorts the messages, since the order of
    /// destruction is of no interest.
    /// </summary>
    private List<string> UnloadUnused()
    {
        var unloading = Assets.UnloadUnused();
        host.StepUntil(() => unloading.IsDone);
        return [.. host.TakeMessages().Order(StringComparer.Ordinal)];
    }

    /// <summary>
    /// Derived memory streams send their other kinds of read through this overload, so counting
    /// here is enough. The count is of bytes asked for, and one read on the main thread keeps the
    /// flag set for good.
    /// </summary>
    private sealed class WatchedStream(byte[] bytes) : MemoryStream(bytes)
    {
        public long BytesRead { get; private set; }

        public bool WasReadOnMainThread { get; private set; }

        public override int Read(byte[] buffer, int offset, int count)
        {
            WasReadOnMainThread |= Host.Current.IsMainThread;
            BytesRead += count;
            return base.Read(buffer, offset, count);
        }
    }
}
