/*
 * Drives the update path against a loopback HTTP server: check the server's versions, work out
 * which files are needed, download them, then bootstrap again. The constructor installs version 1,
 * publishes version 2 and boots, so each test starts one version behind. A download leaves the
 * running version alone, and only the next bootstrap switches to it. Tests therefore call Update,
 * then Restart, then AssertRunsOn, and Restart replaces the shared host.
 */
using System.Text;
using vorsel;
using static Tests.Support.LoopbackHttpServer;

namespace Tests;

public sealed class UpdateTests : IDisposable
{
    /// <summary>
    /// Some tests compare this as the whole error, so it must match the text the download reports,
    /// character for character.
    /// </summary>
    private const string SomeFilesFailed = "部分文件下载失败。";

    private readonly UpdatableGame game = new();
    private TestHost host;

    public UpdateTests()
    {
        game.Install(1);
        game.Publish(2);
        host = game.Boot();
    }

    public void Dispose()
    {
        // The host runs on the game's folders and server, so it has to go first.
        host.Dispose();
        game.Dispose();
    }

    [Fact]
    public void AnUpdateFetchesWhatChangedAndTakesEffectAtTheNextBootstrap()
    {
        Assert.True(host.Await(Versions.CheckUpdateAsync(game.Server.Url)).hasUpdate);
        var estimate = host.Await(Versions.GetDownloadSizeAsync());
        var download = host.Await(Versions.DownloadAsync(estimate.items));

        Assert.Equal((null, 1, estimate.totalSize), (download.error, download.progress, download.downloadedBytes));
        // The estimate must equal the real sizes of the published files, or progress and byte
        // counts would mislead.
        Assert.Equal(estimate.items.Sum(item => new FileInfo(Path.Join(game.Updates, item.name)).Length), estimate.totalSize);
        // Nothing with "same" in its name may be requested, since only changed files are to be
        // fetched.
        Assert.DoesNotContain(game.Server.Requests, request => request.Path.Contains("same"));
        AssertRunsOn(1);

        // Initializing again within the same host counts as the next bootstrap, so no restart is
        // needed here.
        host.Await(Versions.InitializeAsync());
        AssertRunsOn(2);
        // Here the address names the file and carries a query, where the other calls pass the bare
        // server address.
        Assert.False(host.Await(Versions.CheckUpdateAsync(game.Server.Url + "/versions.json?fresh=1")).hasUpdate);
        Assert.Empty(host.Await(Versions.GetDownloadSizeAsync()).items);
    }

    [Theory]
    [InlineData("assets_b", "404", SomeFilesFailed)]
    [InlineData("assets_b", "cut", SomeFilesFailed)]
    [InlineData("assets_b", "wrong bytes", SomeFilesFailed)]
    [InlineData("assets_b", "too long", SomeFilesFailed)]
    [InlineData("BundlesBuild", "wrong bytes", "does not match")]
    [InlineData("versions", "404", "versions.json: HTTP 404")]
    [InlineData("versions", "wrong bytes", "versions.json: ")]
    public void AFailingServerLeavesTheOldVersionAndTheUpdateCanBeRunAgain(string file, string fault, string error)
    {
        Downloader.Retries = 1;
        // Only requests that contain the given name are spoilt. "too long" adds one byte; the
        // default case flips the lowest bit of each byte, which keeps the length, so a size check
        // alone would not notice.
        game.Server.Answer = request => !request.Path.Contains(file) ? game.Serve(request) : fault switch
        {
            "404" => new Response("", 404),
            "cut" => game.Serve(request) with { CutAfter = 10 },
            "too long" => new Response([.. game.Serve(request).Body, 0]),
            _ => new Response([.. game.Serve(request).Body.Select(value => (byte)(value ^ 1))]),
        };

        Assert.Contains(error, Update());
        // A failed file must not stand under its final name, where it could pass for a finished
        // one. The pattern ends in ".bundle", so a leftover ".part" file does not count.
        Assert.Empty(Directory.GetFiles(game.Downloads, "assets_b*.bundle"));
        Restart();
        AssertRunsOn(1);

        // Nothing is cleaned up before the second run: it has to cope with whatever the failed one
        // left behind.
        game.Server.Answer = game.Serve;
        Assert.Null(Update());
        Restart();
        AssertRunsOn(2);
    }

    [Fact]
    public void ADeadServerAWrongHashAndAFullDiskEachFailTheUpdate()
    {
        // Starting a server and disposing it at once yields an address where nobody listens, so
        // the connection is refused.
        var dead = new LoopbackHttpServer(game.Serve);
        dead.Dispose();
        Assert.Contains("refused", host.Await(Versions.CheckUpdateAsync(dead.Url)).error);

        string hash = Utility.ComputeFileHash(Path.Join(game.Updates, "versions.json"));
        // The extra "0" makes the hash one character too long to match anything. The next call
        // passes the true hash, which shows that the argument alone is not what fails.
        Assert.Contains("does not match its hash", host.Await(Versions.CheckUpdateAsync(game.Server.Url, "0" + hash)).error);
        Assert.Null(host.Await(Versions.CheckUpdateAsync(game.Server.Url, hash)).error);

        string bundle = Path.GetFileName(UpdatableGame.Find(game.Updates, "assets_a_*"));
        // On Linux each write to /dev/full fails as if the disk were full. Linking the bundle's
        // ".part" name to it fills the disk for that one file, and depends on the downloader using
        // this suffix.
        File.CreateSymbolicLink(Path.Join(game.Downloads, bundle + ".part"), "/dev/full");
        Assert.Equal(SomeFilesFailed, Update());
        // The returned error is only the summary; the file and the cause have to be found in the
        // log.
        Assert.Contains(host.TakeMessages(), message => message.Contains(bundle) && message.Contains("No space left"));
        Restart();
        AssertRunsOn(1);
    }

    [Fact]
    public void TheShippedVersionStartsWhenNothingCanBeWritten()
    {
        // The folder must go first, because WriteAllText fails where a folder stands. After that a
        // file blocks the download folder and a folder blocks the temporary versions.json, so
        // neither can be written.
        Versions.ClearDownload();
        File.WriteAllText(game.Downloads, "a file where the folder should be");
        File.Delete(PathManager.GetTemporaryPath("versions.json"));
        Directory.CreateDirectory(PathManager.GetTemporaryPath("versions.json"));

        Restart();

        // A raw file is read back from a path on disk, so it is left out where writing is blocked.
        AssertRunsOn(1, withRawFile: false);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AStoppedDownloadGoesOnWhereTheServerOffersRanges(bool offersRanges)
    {
        game.Server.Answer = request => game.Serve(request) with { StallAfter = request.Path.Contains("assets_b") ? 100 : null };
        host.Await(Versions.CheckUpdateAsync(game.Server.Url));
        var download = Versions.DownloadAsync(host.Await(Versions.GetDownloadSizeAsync()).items);
        // Waiting for exactly 100 bytes puts the stop in the middle of the file and fixes the
        // offset that the later Range header must show.
        host.StepUntil(() => download.files.Exists(file => file.item.name.Contains("assets_b") && file.downloadedBytes == 100));

        Downloader.StopAll();

        Assert.False(Downloader.IsDownloading);
        Assert.Equal(SomeFilesFailed, host.Await(download).error);
        // Without its headers the request no longer asks for a range, so the whole file comes
        // back. The client must then not append it to the 100 bytes it holds. Only Serve sees the
        // stripped copy, so the recorded request still has its Range header in both cases.
        game.Server.Answer = request => game.Serve(offersRanges ? request : request with { Headers = [] });
        // With no retries the resumed attempt itself has to succeed; a failed resume followed by a
        // fresh start would not pass.
        Downloader.Retries = 0;
        Assert.Null(Update());
        Assert.Equal("bytes=100-", game.Server.Requests.Last(request => request.Path.Contains("assets_b")).Headers["Range"]);
        Restart();
        AssertRunsOn(2);
    }

    [Fact]
    public void AServerThatFallsSilentFailsTheDownload()
    {
        // The body has the 10 bytes that the item announces, but it stalls after 4. The short
        // timeout must end the wait, and with no retries the first failure is the result.
        game.Server.Answer = _ => new Response("0123456789") { StallAfter = 4 };
        (Downloader.DownloadURL, Downloader.Timeout, Downloader.Retries) = (game.Server.Url, 0.1f, 0);

        Assert.Equal("a: The server fell silent.", host.Await(Downloader.Download(new DownloadItem("a", 10, ""))).error);
    }

    [Fact]
    public void APassingFailureIsRetried()
    {
        // The counter rises only for assets_b requests, because && skips it for others. The first
        // two get 503 and the third is served, so the default number of retries must allow for two
        // failures.
        int refused = 0;
        game.Server.Answer = request =>
            request.Path.Contains("assets_b") && refused++ < 2 ? new Response("", 503) : game.Serve(request);

        Assert.Null(Update());
    }

    [Theory]
    [InlineData("../escaped", false)]
    [InlineData("/tmp/escaped", true)]
    [InlineData("..\\escaped", true)]
    [InlineData("versions.json", true)]
    public void NamesFromTheServerStayInsideTheDownloadFolder(string name, bool inManifest)
    {
        // The bad name goes either into the manifest, as a bundle's name, or into the version
        // list, as the manifest's own file name. Both come from the server, so both must be
        // checked.
        var bundle = BundleRecord.Describe("a.bundle", [1]);
        bundle.nameWithAppendHash = inManifest ? name : bundle.nameWithAppendHash;
        byte[] manifest = Encoding.UTF8.GetBytes(new ManifestFile { bundles = [bundle] }.ToJson());
        // Size and hash are taken from the manifest after the name was changed, so they match and
        // only the name can be the reason for refusal. The largest timestamp makes this build
        // count as newer.
        var version = BuildVersion.Describe(ManifestFile.MainName, manifest);
        version.file = inManifest ? version.file : name;
        string versions = new BuildVersions { timestamp = long.MaxValue, data = [version] }.ToJson();
        game.Server.Answer = request => request.Path == "/versions.json" ? new Response(versions) : new Response(manifest);

        Assert.Contains("is not allowed as a file name", Update());
        // This passes the name straight to the download, so the check made while reading the
        // manifest cannot be the one that catches it.
        Assert.Equal(SomeFilesFailed, host.Await(Versions.DownloadAsync([new(name, version.size, version.hash)])).error);
        Assert.Contains("leads outside", host.Await(Versions.ClearAsync(["../settings.json"])).error);
        Assert.Empty(Directory.GetFiles(game.Game.Folder.Path, "*escaped*", SearchOption.AllDirectories));
    }

    [Theory]
    [InlineData("versions.json", "versions.json")]
    [InlineData("manifest", "BundlesBuild")]
    [InlineData("scripts", "assets_luabytes_lua_deep")]
    [InlineData("a bit of the scripts", "assets_luabytes_lua_deep")]
    public void ADamagedDownloadedVersionIsLoggedAndTheShippedOneStarts(string damaged, string named)
    {
        // The version is downloaded but not yet booted when it gets damaged, so the restart below
        // is the first to meet the damage. The cases outside the two named in the switch cut the
        // file to its first 10 bytes.
        Update();
        string file = Path.Join(game.Downloads, Path.GetFileName(UpdatableGame.Find(game.Updates, named + "*")));
        byte[] bytes = File.ReadAllBytes(file);

        // In the first two cases the file keeps its size and still opens, so that only its hash tells.
        File.WriteAllBytes(file, damaged switch
        {
            "manifest" => Encoding.UTF8.GetBytes(File.ReadAllText(file).Replace("a.txt", "z.txt")),
            "a bit of the scripts" => [.. bytes[..^1], (byte)(bytes[^1] ^ 1)],
            _ => bytes[..10],
        });
        Restart();

        Assert.Contains(host.TakeLog(), entry => entry.Type == LogType.Error && entry.Message.Contains(named));
        AssertRunsOn(1);
        // The broken download must not count as present, or this update would find nothing to
        // fetch and the restart would fall back again.
        Assert.Null(Update());
        Restart();
        AssertRunsOn(2);
    }

    [Fact]
    public void ADamagedBundleFailsWithItsNameAndTheNextUpdateReplacesIt()
    {
        Update();
        string bundle = UpdatableGame.Find(game.Downloads, "assets_b_*");
        // Only the last byte changes and the length stays, so the size check passes and the hash
        // check does not.
        File.WriteAllBytes(bundle, [.. File.ReadAllBytes(bundle)[..^1], 0]);
        Restart();
        Assert.True(Versions.IsDownloaded("Assets/B/b.txt"));
        Versions.VerifyMode = VerifyMode.Hash;
        Assert.False(Versions.IsDownloaded("Assets/B/b.txt"));
        // Back to the size check, which the damaged bundle passes, so that the load itself has to
        // run into the damage.
        Versions.VerifyMode = VerifyMode.Size;

        var failed = host.Await(Asset.LoadAsync("Assets/B/b.txt", typeof(TextAsset))!);

        Assert.Contains(Path.GetFileName(bundle), failed.error);
        Assert.Null(Update());
        // There is no restart before this, so the running host must pick up the replaced bundle.
        AssertRunsOn(2);
    }

    [Fact]
    public void AMovedDataFolderStillWorksAndANewerPackageWins()
    {
        Update();
        host.Dispose();
        // The host is disposed before the move and the new one is told the new place, so nothing
        // stored in the folder may depend on its old absolute path.
        Directory.Move(game.Game.DataFolder, game.Game.Folder["moved"]);
        host = game.Boot(setup => setup with { DataFolder = game.Game.Folder["moved"] });
        AssertRunsOn(2);

        host.Dispose();
        // The package now holds version 3 while the downloads hold 2, so the package must win, and
        // the server's version 2 must not count as an update.
        game.Install(3);
        host = game.Boot(setup => setup with { DataFolder = game.Game.Folder["moved"] });
        AssertRunsOn(3);
        Assert.Null(Update());
        Assert.Null(host.Await(Versions.ClearAsync()).error);
        // With the package in charge the downloaded bundles are outdated, so clearing removes them
        // all.
        Assert.Empty(Directory.GetFiles(PathManager.DownloadDataPath, "*.bundle"));
        host.Await(Versions.InitializeAsync());
        AssertRunsOn(3);
    }

    [Fact]
    public void APartialUpdateBringsTheScriptsAndFetchesTheRestWhenItIsLoaded()
    {
        host.Await(Versions.CheckUpdateAsync(game.Server.Url));
        Assert.Contains("'Assets/none'", host.Await(Versions.GetDownloadSizeAsync(["Assets/none"])).error);
        var items = host.Await(Versions.GetDownloadSizeAsync(["Assets/A/a.txt"])).items;
        // Without the Lua bundles the set is incomplete for a start, so versions.json must not be
        // written yet; otherwise the next bootstrap would switch to a build that lacks its
        // scripts.
        host.Await(Versions.DownloadAsync(items.FindAll(item => !item.name.Contains("lua"))));
        Assert.False(File.Exists(Path.Join(game.Downloads, "versions.json")));

        host.Await(Versions.DownloadAsync(items));
        // Clearing must spare the files just fetched for the coming version, as the check on a.txt
        // after the restart shows.
        host.Await(Versions.ClearAsync());
        Restart();

        Assert.Equal((true, false), (Versions.IsDownloaded("Assets/A/a.txt"), Versions.IsDownloaded("Assets/B/b.txt")));
        // The new host has not contacted a server, so it has no address to fetch the missing
        // bundle from. Once the address is set, the load inside AssertRunsOn fetches it.
        Assert.Contains("no download address", Asset.Load("Assets/B/b.txt", typeof(TextAsset))!.error);
        Downloader.DownloadURL = game.Server.Url;
        AssertRunsOn(2);
    }

    [Fact]
    public void ADownloadThatOutlastsABootstrapStillMakesItsBuildCurrent()
    {
        // The gate holds back assets_b, so the bootstrap below runs to its end while the download
        // is still open. It must be set before the download is awaited, or that wait would not
        // end.
        using var gate = new ManualResetEventSlim();
        game.Server.Answer = request =>
        {
            if (request.Path.Contains("assets_b"))
                gate.Wait();
            return game.Serve(request);
        };
        host.Await(Versions.CheckUpdateAsync(game.Server.Url));
        var download = Versions.DownloadAsync(host.Await(Versions.GetDownloadSizeAsync()).items);
        host.Await(Versions.InitializeAsync());
        gate.Set();

        Assert.Null(host.Await(download).error);
        Restart();
        AssertRunsOn(2);
    }

    [Fact]
    public void AnOutdatedServerDoesNotUndoANewerUpdate()
    {
        // The copy of version 2 has to be taken before version 3 is published. Its keys start with
        // "/" to match the request paths.
        var outdated = Directory.GetFiles(game.Updates).ToDictionary(path => "/" + Path.GetFileName(path), File.ReadAllBytes);
        host.Dispose();
        game.Publish(3);
        host = game.Boot();
        Assert.Null(Update());

        // The server falls back to version 2 while version 3 is downloaded but not yet started, so
        // the comparison must be with the downloaded version, not just the running one.
        game.Server.Answer = request => new Response(outdated[request.Path]);
        Assert.Null(Update());

        Restart();
        AssertRunsOn(3);
    }

    [Fact]
    public void ClearingOutdatedFilesSparesOneThatIsBeingWritten()
    {
        string leftover = game.Game.Folder.Write("data/Bundles/.killed.tmp", "");
        // The date lies a day back so that the file looks like the remains of a killed write,
        // unlike the fresh one below.
        File.SetLastWriteTimeUtc(leftover, DateTime.UtcNow.AddDays(-1));

        // The clearing runs inside the write callback, while the file is still unfinished. If it
        // removed that file, the write could not complete.
        AtomicFile.Write(Path.Join(game.Downloads, "copy"), _ => Assert.Null(host.Await(Versions.ClearAsync()).error));

        Assert.False(File.Exists(leftover));
    }

    /// <summary>Runs the whole update path and gives its error.</summary>
    private string? Update() => host.Await(Versions.CheckUpdateAsync(game.Server.Url)).error
        ?? host.Await(Versions.DownloadAsync(host.Await(Versions.GetDownloadSizeAsync()).items)).error;

    private void Restart()
    {
        // Both hosts use the same folders, so the old one must be gone before the new one boots.
        host.Dispose();
        host = game.Boot();
    }

    private void AssertRunsOn(int version, bool withRawFile = true)
    {
        // Each text is loaded, so a mix of bundles from two versions fails as well.
        string expected = UpdatableGame.TextOf(version);
        foreach (string path in UpdatableGame.Texts)
            Assert.Equal(expected, Asset.Load(path, typeof(TextAsset))!.GetTextAsset()?.Text);
        if (withRawFile)
            Assert.Equal(expected, File.ReadAllText(host.Await(RawAsset.LoadAsync(UpdatableGame.Raw)).savePath));
    }
}
