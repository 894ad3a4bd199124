using Builder;
using Desktop;

namespace Tests.Support;

/// <summary>
/// A game folder in a scratch folder that can be packed and then run, in this process or as the real program.
/// Packing takes a host of its own, so pack before starting a <see cref="TestHost"/>.
/// </summary>
public sealed class TestGame : IDisposable
{
    /// <summary>The least game there is: one empty scene.</summary>
    public TestGame(params (string Path, string Text)[] files)
    {
        Write("game.json", """{ "name": "Test", "window": [320, 240], "scenes": ["First"] }""");
        Write("scenes/First.scene", "{}");
        foreach (var (path, text) in files)
            Write(path, text);
    }

    public TempFolder Folder { get; } = new();

    public static TestGame Sample() => new() { GameFolder = Repository.PathOf("sample") };

    /// <summary>Another one than the scratch folder's is only to be packed, not written to.</summary>
    public string GameFolder { get => field ?? Folder["game"]; init; }

    public string Package => Folder["game.pkg"];

    /// <summary>Kept from one run of this game to the next.</summary>
    public string DataFolder => Folder["data"];

    /// <param name="path">Below the game folder, such as "lua/Main.lua".</param>
    public TestGame Write(string path, string text)
    {
        Folder.Write("game/" + path, text);
        return this;
    }

    public TestGame Write(string path, byte[] bytes)
    {
        Folder.Write("game/" + path, bytes);
        return this;
    }

    /// <summary>Makes the first scene a launcher scene, which goes on to lua/Main.lua.</summary>
    /// <param name="trialSeconds">How long a downloaded build is on trial after "Main"; short, so that a test's run sees it through.</param>
    /// <param name="watchdogSeconds">How long a script may hold a frame on trial, or in a run with a set number of frames.</param>
    public TestGame WithLauncher(double trialSeconds = 0.1, double watchdogSeconds = 10) =>
        Write("lua/LuaSDKInterface.lua", "").Write("scenes/First.scene", $$"""
        { "objects": [
          { "name": "GameLauncher",
            "components": {
              "GameLauncher": { "gameManager": "/GameManager", "trialSeconds": {{Invariant(trialSeconds)}}, "watchdogSeconds": {{Invariant(watchdogSeconds)}} },
              "DontDestroy": {} },
            "children": [{ "name": "UICamera" }, { "name": "UIBlurCamera" }] },
          { "name": "GameManager", "components": { "GameManager": {} } },
          { "name": "SDKInterface", "components": { "SDKInterface": {} } } ] }
        """);

    /// <param name="package">Another file than <see cref="Package"/>, for a build that is only to be served as an update.</param>
    /// <param name="compileScripts">False makes a build whose scripts may not compile, which a client must survive.</param>
    public TestGame Pack(
        StorageMode mode = StorageMode.Plain, string? updates = null, string? package = null, bool compileScripts = true)
    {
        GameBuilder.Build(new BuildOptions(GameFolder, package ?? Package)
        {
            Mode = mode,
            Updates = updates,
            CompileScripts = compileScripts,
        });
        return this;
    }

    private static string Invariant(double value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>A headless host on the package. Its first step enters the first scene.</summary>
    public TestHost Start(Func<HostSetup, HostSetup>? configure = null)
    {
        var package = new AppPackage(Package);
        var host = new TestHost(setup =>
        {
            setup = package.ApplyTo(setup) with
            {
                Window = new HeadlessWindow(package.Settings.Window.Width, package.Settings.Window.Height),
                DataFolder = DataFolder,
                Activity = new DesktopActivity(package.Settings.Activity),
            };
            return configure?.Invoke(setup) ?? setup;
        });
        Scenes.LoadFirst();
        return host;
    }

    /// <summary>The arguments with which the real program plays the package.</summary>
    public string[] PlayArguments(params string[] options) => ["play", Package, "--data", DataFolder, .. options];

    /// <summary>Starts the real program on the package.</summary>
    public GameProcess Play(params string[] options) => new(PlayArguments(options));

    /// <summary>Starts the real program on the package, in a real window.</summary>
    public GameWindow PlayInWindow(params string[] options) => new(PlayArguments(options));

    public void Dispose() => Folder.Dispose();
}
