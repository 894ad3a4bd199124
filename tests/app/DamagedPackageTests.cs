/*
 * Damages one entry of a sound package at a time, plays the package headless, and accepts just two
 * endings: the script's Main ran and the exit code is 0, or the code is 2 and an error line names
 * a file. ShippedFiles picks the entries for a storage mode, and Damage rewrites one of them
 * inside the zip. The package and the data folder are reset before each run, so no case depends on
 * the one before. The seed is fixed for each mode, which repeats the same series of draws.
 */
using System.IO.Compression;
using Builder;
using vorsel;

namespace Tests;

/// <summary>The real program on packages whose built-in bundle, index, key, versions or manifest file is damaged.</summary>
public sealed class DamagedPackageTests : IDisposable
{
    /// <summary>
    /// With the built-in entry added, Plain has 3 files and so 6 runs, Pak 4 and 8, Xor 5 and 10.
    /// </summary>
    private const int CasesPerFile = 2;

    // A built-in resource that the start does not need, beside the launcher scene that it does.
    private readonly TestGame game = new TestGame().WithLauncher()
        .Write("resources/notes.txt", new string('n', 400))
        .Write("lua/Main.lua", "function Main() print('in Main') Engine.Application.Quit(0) end");

    public void Dispose() => game.Dispose();

    [Theory]
    [InlineData(StorageMode.Plain, 11)]
    [InlineData(StorageMode.Pak, 12)]
    [InlineData(StorageMode.Xor, 13)]
    public void EachRunReachesMainOrEndsWithExitCode2AndALineThatNamesTheFile(StorageMode mode, int seed)
    {
        game.Pack(mode);
        byte[] sound = File.ReadAllBytes(game.Package);
        var random = new Random(seed);
        // Read while the package is still sound; the check of the error lines below relies on
        // these names.
        var shipped = ShippedNames();
        List<string> outcomes = [];

        // ShippedFiles reads the package at this call and not during the loop, so its list is
        // settled before the first damage.
        foreach (string file in ShippedFiles(mode).Select(name => AppPackage.ShippedPrefix + name).Prepend(AppPackage.BuiltInEntry))
        {
            for (int i = 0; i < CasesPerFile; i++)
            {
                // Puts the sound package back, or the damages would add up and the outcome would
                // name only the last.
                File.WriteAllBytes(game.Package, sound);
                string damage = Damage(file, random);
                // What an earlier run stored here could otherwise let this one start in spite of
                // the damage.
                if (Directory.Exists(game.DataFolder))
                    Directory.Delete(game.DataFolder, recursive: true);

                using var run = game.Play("--headless");
                int exitCode = run.WaitForExit();

                string outcome = $"{mode}, {damage}: exit code {exitCode}";
                outcomes.Add(outcome);
                // Damage can hit bytes that the start never needs, such as those of notes.txt.
                // Success then has to be shown by Main's own output, not by the exit code alone.
                if (exitCode == 0)
                {
                    Assert.True(run.Output.Contains("in Main"), outcome + "\n" + run.Transcript);
                    continue;
                }
                Assert.True(exitCode == 2, outcome + "\n" + run.Transcript);
                if (file == AppPackage.BuiltInEntry)
                {
                    Assert.True(run.Errors.Exists(line => line.StartsWith($"{game.Package}/{AppPackage.BuiltInEntry}: ")),
                        outcome + "\n" + run.Transcript);
                    continue;
                }
                // The damage may show in another file: a key that still decodes, in those it descrambles.
                Assert.True(run.Errors.Exists(line => line.StartsWith("[Error] No build can start.")
                    && (shipped.Exists(line.Contains) || line.Contains($"{game.Package}/{AppPackage.ShippedPrefix}"))),
                    outcome + "\n" + run.Transcript);
            }
        }
        // Reached only when each case has passed, since a failed assertion leaves the method
        // earlier; its message carries the outcome instead.
        File.WriteAllLines(Repository.PathOf($"artifacts/test-logs/damaged-packages-{mode}.txt".ToLowerInvariant()), outcomes);
    }

    /// <summary>
    /// The plain bundle's name is known only by its beginning, so it is looked up in the package;
    /// Single throws unless exactly one entry matches.
    /// </summary>
    private IEnumerable<string> ShippedFiles(StorageMode mode) => mode switch
    {
        StorageMode.Plain => ["versions.json", ShippedNames().Single(name => name.StartsWith("BundlesBuild_", StringComparison.Ordinal))],
        StorageMode.Pak => [VersionsConst.PAK_FILENAME, VersionsConst.VERSIONS_FILENAME, VersionsConst.BUILDS_VERSION_FILENAME],
        _ =>
        [
            XorVersionsConst.XOR_CHARKEY_FILENAME, XorVersionsConst.XOR_FILENAME,
            XorVersionsConst.VERSIONS_FILENAME, XorVersionsConst.BUILDS_VERSION_FILENAME,
        ],
    };

    private List<string> ShippedNames()
    {
        using var package = ZipFile.OpenRead(game.Package);
        // The list is filled before the archive closes, so the names can be used after it. They
        // are relative to the shipped prefix, which callers add again.
        return [.. package.Entries.Where(entry => entry.FullName.StartsWith(AppPackage.ShippedPrefix, StringComparison.Ordinal))
            .Select(entry => entry.FullName[AppPackage.ShippedPrefix.Length..])];
    }

    /// <summary>Flips a bit, cuts the file short, or overwrites a stretch of it with random bytes.</summary>
    private string Damage(string file, Random random)
    {
        // In update mode the zip is written back when it is disposed, at the end of this method,
        // so the damage is on disk before the caller starts the program.
        using var package = ZipFile.Open(game.Package, ZipArchiveMode.Update);
        var entry = package.GetEntry(file)!;
        byte[] bytes;
        // The stream has to be closed before the entry is deleted below, for an entry that is
        // still open cannot be.
        using (var stream = entry.Open())
        {
            using var copy = new MemoryStream();
            stream.CopyTo(copy);
            bytes = copy.ToArray();
        }
        int at = random.Next(bytes.Length);
        string damage;
        switch (random.Next(3))
        {
            case 0:
                // Exactly one bit changes, so the byte surely differs: 0x41 with a draw of 1
                // becomes 0x43.
                bytes[at] ^= (byte)(1 << random.Next(8));
                damage = $"bit flip at {at}";
                break;
            case 1:
                // The position is below the length, so at least one byte goes; a cut at 0 leaves
                // an empty file.
                bytes = bytes[..at];
                damage = $"cut at {at}";
                break;
            default:
                // Overwrites up to 16 bytes and stops at the end of the file: in 400 bytes,
                // position 390 gives 390..400.
                int end = Math.Min(bytes.Length, at + 16);
                random.NextBytes(bytes.AsSpan(at..end));
                damage = $"random bytes {at}..{end}";
                break;
        }
        // The entry is made anew under its old name, so the zip's own checksum fits the damaged
        // bytes and the fault is left for the program to find.
        entry.Delete();
        using (var stored = package.CreateEntry(file, CompressionLevel.NoCompression).Open())
            stored.Write(bytes);
        return $"{damage} of {file} ({bytes.Length} bytes left)";
    }
}
