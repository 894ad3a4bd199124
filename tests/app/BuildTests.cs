/*
 * Runs the program's build command as a child process over a large asset, interrupts it by a kill
 * or a signal, and compares what lies in the output folders before and after. Outputs reduces the
 * package's folder and the update folder to a map from path to hash, so the tests compare
 * snapshots instead of contents. Build starts the process, and BuildOnceWriting also waits until
 * the package is being written, which lets a kill be timed from that moment. A further test feeds
 * the build scripts that do not compile and checks its error lines and exit code.
 */
using System.Diagnostics;
using System.IO.Compression;
using System.Security.Cryptography;
using vorsel;

namespace Tests;

/// <summary>The real program's build command, stopped and killed while it writes.</summary>
public sealed class BuildTests : IDisposable
{
    /// <summary>
    /// 40 &lt;&lt; 20 is 41,943,040 bytes. Random bytes hardly compress, so writing the package
    /// takes long enough for a kill to land in the middle of it.
    /// </summary>
    private readonly TestGame game = new TestGame().Write("assets/Big/big.bytes", RandomNumberGenerator.GetBytes(40 << 20));

    /// <summary>
    /// The folder must be there before a build starts, for it is passed as TMPDIR, and listing it
    /// would throw if it were missing.
    /// </summary>
    public BuildTests() => Directory.CreateDirectory(Scratch);

    private string Site => game.Folder["site"];

    private string Package => game.Folder["out/game.pkg"];

    private string Versions => Path.Combine(Site, BuildVersions.FileName);

    // The program's scratch folders go here, where the test can see them.
    private string Scratch => game.Folder["tmp"];

    public void Dispose() => game.Dispose();

    [Fact]
    public void KilledAtAnyMomentABuildLeavesTheOldOutputsOrWholeNewOnesAndTheNextBuildTidiesUp()
    {
        // Restarted by the callback once the package's folder appears, so it measures the writing
        // and not the start of the process.
        var writing = Stopwatch.StartNew();
        using (var first = BuildOnceWriting(() => writing.Restart()))
            Assert.True(first.WaitForExit() == 0, first.Transcript);
        int milliseconds = (int)writing.ElapsedMilliseconds;
        var old = Outputs();
        // Changes the input, so that a build that gets through gives other outputs than the first
        // one.
        game.Write("assets/Big/new.txt", "new");

        var random = new Random(20);
        for (int kill = 0; kill < 8; kill++)
        {
            // Reaches half as far again as the measured writing: with 1000 ms the delay is 0 to
            // 1500, so some kills may also land after the last write.
            int delay = random.Next(milliseconds * 3 / 2 + 1);
            using (var build = BuildOnceWriting(() => Thread.Sleep(delay)))
                build.Kill();

            var now = Outputs();
            // The versions file is what publishes an update, so a new hash there counts as
            // published.
            bool published = now[Versions] != old[Versions];
            // Files may be added, but each earlier one must keep its hash; a missing one makes the
            // lookup throw.
            Assert.All(old.Where(file => file.Key != Versions && file.Key != Package),
                file => Assert.Equal(file.Value, now[file.Key]));
            var versions = BuildVersions.Parse(File.ReadAllText(Versions));
            // If the versions file changed, the package must have changed too, so the package has
            // to be in place first.
            Assert.True(!published || now[Package] != old[Package], $"After {delay} ms, the update names a package never made.");
            // An unchanged package was checked in an earlier round or came from the finished first
            // build, so only a new one is read through.
            Assert.True(now[Package] == old[Package] || IsWhole(Package), $"After {delay} ms, the package is not whole.");
            Assert.All(versions.streamingAssets, file => Assert.True(File.Exists(Path.Combine(Site, file.name)), file.name));
            Assert.DoesNotContain(now.Keys, path => path.EndsWith(".tmp", StringComparison.Ordinal));
            old = now;
        }

        using (var last = Build())
            Assert.True(last.WaitForExit() == 0, last.Transcript);
        // Looks at the folders directly because Outputs leaves out those of killed builds, which
        // are what must be gone by now.
        Assert.Empty(((string[])[Scratch, Site, Path.GetDirectoryName(Package)!]).SelectMany(Directory.GetDirectories));
    }

    /// <summary>
    /// A process ended by a signal conventionally reports 128 plus the signal's number: 15 for TERM
    /// gives 143, 2 for INT gives 130.
    /// </summary>
    [Theory]
    [InlineData("TERM", 143)]
    [InlineData("INT", 130)]
    public void AStoppedBuildEndsWithTheUsualCodeAndTakesItsFoldersAlong(string signal, int code)
    {
        using (var first = Build())
            Assert.True(first.WaitForExit() == 0, first.Transcript);
        var old = Outputs();
        game.Write("assets/Big/new.txt", "new");

        using var build = Build();
        // The signal must come after the build has made something to clean up. This works only if
        // the first build left the scratch folder empty, or the wait would end at once.
        build.WaitUntil(() => Directory.GetDirectories(Scratch).Length > 0, "the build's scratch folder");
        build.Signal(signal);

        Assert.Equal(code, build.WaitForExit());
        Assert.Equal(old, Outputs());
        Assert.Empty(Directory.GetDirectories(Scratch));
    }

    [Fact]
    public void EachScriptThatDoesNotCompileIsALineAndTheExitCodeIs2()
    {
        game.Write("lua/Main.lua", "function Main()\n  print('a' .. )\nend").Write("lua/ui/Menu.lua", "return {")
            .Write("lua/Ok.lua", "");

        using var build = Build();

        Assert.Equal(2, build.WaitForExit());
        Assert.Equal(
            [
                $"{game.GameFolder}/lua/Main.lua:2: unexpected symbol near ')'",
                $"{game.GameFolder}/lua/ui/Menu.lua:1: unexpected symbol near <eof>",
            ],
            build.Errors);
        Assert.False(File.Exists(Package));
    }

    private GameProcess Build() =>
        new(["build", game.GameFolder, "--out", Package, "--updates", Site], ("TMPDIR", Scratch));

    /// <summary>Calls <paramref name="writing"/> once the package has begun to be written.</summary>
    private GameProcess BuildOnceWriting(Action writing)
    {
        // The folder's name carries this build's Id, so one left by an earlier killed build cannot
        // end the wait too soon. The callback runs before the method returns, so a sleep in it
        // delays the caller's kill.
        var build = Build();
        string folder = Path.GetDirectoryName(Package)!;
        build.WaitUntil(
            () => Directory.Exists(folder) && Directory.GetDirectories(folder, $".game-build-{build.Id}-*").Length > 0,
            "the package's first bytes");
        writing();
        return build;
    }

    /// <summary>
    /// Gives true or throws: a file cut short has no readable zip directory, so the test then fails
    /// with that exception and not with the assertion's message.
    /// </summary>
    private static bool IsWhole(string package)
    {
        using var zip = ZipFile.OpenRead(package);
        foreach (var entry in zip.Entries)
            entry.Open().CopyTo(Stream.Null); // which checks each entry's checksum
        return true;
    }

    /// <summary>
    /// What the package's folder and the update folder hold, by path, but for the folders of builds that were killed, which
    /// the next build removes.
    /// </summary>
    private Dictionary<string, string> Outputs() =>
        new[] { Path.GetDirectoryName(Package)!, Site }.Where(Directory.Exists)
            .SelectMany(folder => Directory.GetFileSystemEntries(folder, "*", SearchOption.AllDirectories))
            .Where(path => !path.Contains("/.game-build-", StringComparison.Ordinal))
            .ToDictionary(path => path, Fingerprint);

    /// <summary>
    /// A folder gets a fixed text, so only its presence is compared, while a file that takes its
    /// place still shows as a change.
    /// </summary>
    private static string Fingerprint(string path) =>
        File.Exists(path) ? Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(path))) : "a folder";
}
