using Builder;
using vorsel;

namespace Tests.Support;

/// <summary>A game whose assets, scripts and raw file each say which version they are, with an update server for it.</summary>
public sealed class UpdatableGame : IDisposable
{
    public const string Raw = "Assets/Raw/intro.dat";

    public static readonly string[] Texts = ["Assets/A/a.txt", "Assets/B/b.txt"];

    public UpdatableGame()
    {
        Server = new LoopbackHttpServer(Serve);
        Game.Write("game.json", """{ "name": "Test", "scenes": ["First"], "raw": ["Assets/Raw"] }""");
        Game.Write("assets/Same/same.txt", "the same in every version");

        // An update without the scripts' entry modules is refused.
        Game.Write("lua/LuaSDKInterface.lua", "").Write("lua/Main.lua", "function Main() end");
    }

    public TestGame Game { get; } = new();

    public LoopbackHttpServer Server { get; }

    public string Updates => Game.Folder["updates"];

    public string Downloads => Path.Combine(Game.DataFolder, "Bundles");

    public static string TextOf(int version) => $"{version}:{new string('.', 2000)}";

    /// <summary>The one file of the folder whose name matches.</summary>
    public static string Find(string folder, string pattern) => Assert.Single(Directory.GetFiles(folder, pattern));

    public void Install(int version, StorageMode mode = StorageMode.Plain) => Write(version).Pack(mode);

    /// <param name="updates">Another folder than <see cref="Updates"/>, for a build that another server offers.</param>
    /// <param name="compileScripts">False lets a script that does not compile be served.</param>
    public void Publish(int version, string? updates = null, bool compileScripts = true) =>
        Write(version).Pack(updates: updates ?? Updates, package: Game.Folder["unused.pkg"], compileScripts: compileScripts);

    public LoopbackHttpServer.Response Serve(LoopbackHttpServer.Request request) =>
        LoopbackHttpServer.FromFolder(Updates, request);

    /// <summary>A host whose asset system is up, without a launcher or scripts.</summary>
    public TestHost Boot(Func<HostSetup, HostSetup>? configure = null)
    {
        var host = Game.Start(configure);
        vorsel.Logger.Loggable = false;
        Downloader.RetryDelay = 0;
        Assert.Null(host.Await(Versions.InitializeAsync()).error);
        return host;
    }

    public void Dispose()
    {
        Server.Dispose();
        Game.Dispose();
    }

    private TestGame Write(int version) => Game
        .Write("assets/A/a.txt", TextOf(version))
        .Write("assets/B/b.txt", TextOf(version))
        .Write("assets/Raw/intro.dat", TextOf(version))
        .Write("lua/version.lua", $"return {version}")
        .Write("lua/deep/version.lua", $"return {version}");
}
