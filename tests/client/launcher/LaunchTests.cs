using System.IO.Compression;
using Builder;
using Framework;
using vorsel;

namespace Tests;

/// <summary>From the launcher scene to "Main" and through a relaunch, on real packages.</summary>
public sealed class LaunchTests : IDisposable
{
    private readonly UpdatableGame game = new();

    public LaunchTests() => game.Game.WithLauncher()
        .Write("lua/update.lua", File.ReadAllText(Repository.PathOf("sample/lua/update.lua")))
        .Write("lua/LuaSDKInterface.lua", "print('sdk')")
        .Write("lua/Main.lua", $$"""
            function OnApplicationQuit() print("quit") end
            function Main(object)
              local launcher = object:GetComponent(Framework.GameLauncher)
              Framework.ResourceManager.Instance:LoadTextAsset("Assets/A/a.txt", function(text)
                vorsel.RawAsset.LoadAsync("{{UpdatableGame.Raw}}", function(raw)
                  local file = assert(io.open(raw.savePath))
                  print(("script %d, asset %s, raw %s"):format(require("deep.version"), text:match("%d+"), file:read("a")))
                  file:close()
                  require("update")("{{game.Server.Url}}", nil, function(succeeded, newer)
                    if assert(succeeded, newer) and newer then launcher:Relaunch() else print("done") end
                  end)
                end)
              end)
            end
            """);

    public void Dispose() => game.Dispose();

    [Theory]
    [InlineData(StorageMode.Plain)]
    [InlineData(StorageMode.Pak)]
    [InlineData(StorageMode.Xor)]
    public void EveryModeStartsUpdatesAndRelaunches(StorageMode mode)
    {
        static string Report(int version) => $"script {version}, asset {version}, raw {UpdatableGame.TextOf(version)}";
        game.Install(1, mode);
        game.Publish(2);

        using var host = game.Game.Start();

        Assert.Equal(["sdk", Report(1), "quit", "sdk", Report(2), "done"], MessagesUpTo("done", host));
        Assert.Equal((mode == StorageMode.Pak, mode == StorageMode.Xor), (Versions.PakMode, Versions.XorStreamMode));
        Assert.StartsWith("the same", Asset.Load("Assets/Same/same.txt", typeof(TextAsset))!.GetTextAsset()!.Text);
        Assert.Single(AssetBundle.GetAllLoaded(), bundle => bundle.Contains("Assets/A/a.txt"));
    }

    [Theory]
    [InlineData(StorageMode.Pak, "index", false)]
    [InlineData(StorageMode.Pak, "versions", true)]
    [InlineData(StorageMode.Pak, "manifest", false)]
    [InlineData(StorageMode.Xor, "key", true)]
    [InlineData(StorageMode.Xor, "index", true)]
    [InlineData(StorageMode.Xor, "versions", false)]
    [InlineData(StorageMode.Xor, "manifest", true)]
    public void AMissingOrUndecodableShippedFileEndsTheLaunchWithItsName(StorageMode mode, string kind, bool missing)
    {
        string file = (mode, kind) switch
        {
            (StorageMode.Pak, "index") => VersionsConst.PAK_FILENAME,
            (StorageMode.Pak, "versions") => VersionsConst.VERSIONS_FILENAME,
            (StorageMode.Pak, _) => VersionsConst.BUILDS_VERSION_FILENAME,
            (_, "key") => XorVersionsConst.XOR_CHARKEY_FILENAME,
            (_, "index") => XorVersionsConst.XOR_FILENAME,
            (_, "versions") => XorVersionsConst.VERSIONS_FILENAME,
            _ => XorVersionsConst.BUILDS_VERSION_FILENAME,
        };
        game.Install(1, mode);
        ReplaceShipped(file, missing ? null : "0123456789abcdef" + Convert.ToBase64String(new byte[32]));

        using var host = game.Game.Start();
        host.Step(100);

        var log = host.TakeLog();
        Assert.Contains(log, entry => entry.Type >= LogType.Error && entry.Message.Contains(file));
        Assert.DoesNotContain(log, entry => entry.Message == "sdk");
    }

    [Fact]
    public void APlainPackageWithoutAVersionsFileFailsTheBootstrap()
    {
        game.Install(1);
        ReplaceShipped("versions.json", null);
        using var host = game.Game.Start();
        host.Step(100);

        var log = host.TakeMessages();
        Assert.Equal("找不到版本文件", log[0]);
        Assert.Contains("module 'LuaSDKInterface' not found", log[1]);
    }

    [Fact]
    public void XorModeTakesADecodedCopyOnlyOnceTheScriptsSayTheCopiesAreFinished()
    {
        game.Game.Write("lua/Main.lua", "function Main() print('done') end");
        game.Install(1, StorageMode.Xor);
        using var host = game.Game.Start();
        MessagesUpTo("done", host);
        string copy = Path.Join(Directory.CreateDirectory(game.Downloads).FullName, Versions.GetBundle("Assets/A/a.txt")!.nameWithAppendHash);
        File.WriteAllBytes(copy, TestContent.Bundle(("Assets/A/a.txt", "copy")));

        string[] Texts(bool finished)
        {
            Loadable.ClearAll();
            Versions.XorDecodeFinish = finished;
            return [.. UpdatableGame.Texts.Select(path => Asset.Load(path, typeof(TextAsset))!.GetTextAsset()!.Text)];
        }

        Assert.Equal([UpdatableGame.TextOf(1), UpdatableGame.TextOf(1)], Texts(finished: false));
        Assert.Equal(["copy", UpdatableGame.TextOf(1)], Texts(finished: true));
    }

    [Fact]
    public void TheLaunchersListsCountFromOne()
    {
        game.Game.Write("lua/Main.lua", """
            function Main(object)
              local launcher = object:GetComponent(Framework.GameLauncher)
              assert(launcher:GetCameraObjectInList(1).Name == "UICamera" and launcher:GetCameraObjectInList(2).Name == "UIBlurCamera")
              assert(not pcall(launcher.GetCameraObjectInList, launcher, 0) and not pcall(launcher.GetGameObjectInList, launcher, 1))
              print("done")
            end
            """);
        game.Install(1);
        using var host = game.Game.Start();

        MessagesUpTo("done", host);
    }

    [Fact]
    public void ManyRelaunchesLeaveMemoryAndOpenFilesFlat()
    {
        game.Game.Write("lua/Main.lua", """
            function Main()
              ballast = ("x"):rep(100000)
              Framework.ResourceManager.Instance:LoadTextAsset("Assets/A/a.txt", function() print("done") end)
            end
            """);
        game.Install(1, StorageMode.Xor);
        using var host = game.Game.Start();
        MessagesUpTo("done", host);

        (long Memory, int Files, int Objects) After(int relaunches)
        {
            for (int i = 0; i < relaunches; i++)
            {
                GameLauncher.Instance.Relaunch();
                MessagesUpTo("done", host);
            }
            return (GC.GetTotalMemory(true), Directory.GetFiles("/proc/self/fd").Length, SceneObject.FindComponents<Component>().Count);
        }

        var (early, late) = (After(5), After(30));
        Assert.InRange(late.Memory - early.Memory, long.MinValue, 200_000);
        Assert.InRange(late.Files - early.Files, int.MinValue, 5);
        Assert.Equal(early.Objects, late.Objects);
    }

    private static List<string> MessagesUpTo(string last, TestHost host)
    {
        List<string> messages = [];
        host.StepUntil(() =>
        {
            foreach (var entry in host.TakeLog())
                messages.Add(entry.Type == LogType.Info ? entry.Message : throw new InvalidOperationException(entry.ToString()));
            return messages.Contains(last);
        });
        return messages;
    }

    private void ReplaceShipped(string file, string? content)
    {
        using var package = ZipFile.Open(game.Game.Package, ZipArchiveMode.Update);
        package.GetEntry(AppPackage.ShippedPrefix + file)!.Delete();
        if (content is null)
            return;
        using var writer = new StreamWriter(package.CreateEntry(AppPackage.ShippedPrefix + file, CompressionLevel.NoCompression).Open());
        writer.Write(content);
    }
}
