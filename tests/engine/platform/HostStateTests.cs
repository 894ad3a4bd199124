/*
 * Checks what a host keeps on disk and how it passes on log entries. The settings test starts
 * several hosts in turn on one folder, so each reads what the one before it left. The other two
 * cover a file write that fails halfway and a log hook that itself logs.
 */
namespace Tests;

public sealed class HostStateTests
{
    [Fact]
    public void SettingsOutliveTheRunAndADamagedFileIsSetAside()
    {
        using var data = new TempFolder();
        using (Start())
        {
            // Nothing saves explicitly here: disposing the host at the end of the block has to
            // write the file.
            SettingsStore.SetInt("level", 7);
            SettingsStore.SetString("name", "灯");
        }
        using (Start())
            Assert.Equal(
                (7, "灯", -1), (SettingsStore.GetInt("level"), SettingsStore.GetString("name"), SettingsStore.GetInt("name", -1)));

        // Cut off in the middle, so it does not parse. The host must still start, with no keys,
        // one message and the file kept under another name.
        data.Write("settings.json", "{\"level\": 7, ");
        using var host = Start();
        Assert.False(SettingsStore.HasKey("level"));
        Assert.Contains("settings.json", Assert.Single(host.TakeMessages()));
        Assert.True(File.Exists(data["settings.json.damaged"]));

        TestHost Start() => new(setup => setup with { DataFolder = data.Path });
    }

    [Fact]
    public void AFailedWriteKeepsTheOldFileAndLeavesNoOther()
    {
        using var folder = new TempFolder();
        string file = folder.Write("save", "old");
        Assert.Throws<IOException>(() => AtomicFile.Write(file, stream =>
        {
            stream.Write("ne"u8);
            throw new IOException("The disk is full.");
        }));
        // Single also proves that no temporary file with the partial "ne" was left beside the old
        // one.
        Assert.Equal("old", File.ReadAllText(Assert.Single(Directory.GetFiles(folder.Path))));
    }

    [Fact]
    public void TheLogHookHearsWhatPassesOnTheMainThreadAndNeverItself()
    {
        using var host = new TestHost();
        List<string> heard = [];
        Log.Written += entry =>
        {
            heard.Add($"{entry.Message} {host.Host.IsMainThread}");
            // Logging from within the hook would recurse without end if the hook heard its own
            // entries; the entry is still recorded.
            Log.Error("from the hook");
        };

        Log.Filter = LogType.Warning;
        Log.Info("filtered");
        var worker = new Thread(() => Log.Warning("from a worker"));
        worker.Start();
        worker.Join();
        // The worker has already ended, so the hook, which reports the main thread, gets its entry
        // from this step.
        host.Step();
        Log.Enabled = false;
        Log.Error("switched off");

        Assert.Equal(["from a worker True"], heard);
        Assert.Equal(["from a worker", "from the hook"], host.TakeMessages());
    }
}
