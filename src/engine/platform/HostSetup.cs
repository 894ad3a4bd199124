using System.Collections.Immutable;
using System.Reflection;

namespace Engine;

/// <summary>Everything a host is given from outside: the platform's devices, the folders and the game's tables.</summary>
public sealed record HostSetup
{
    public IWindow Window { get; init; } = new HeadlessWindow(720, 1280);

    public IGraphicsDevice Graphics { get; init; } = new HeadlessGraphics();

    public IAudioOutput AudioOutput { get; init; } = new HeadlessAudioOutput();

    /// <summary>Without one, every video fails with a message.</summary>
    public IVideoDecoder? VideoDecoder { get; init; }

    /// <summary>The writable folder that outlasts a run. The settings and the temporary cache are inside it.</summary>
    public required string DataFolder { get; init; }

    public string CacheFolder => Path.Combine(DataFolder, "cache");

    /// <summary>The app package.</summary>
    public string PackagePath { get; init; } = "";

    /// <summary>The read-only folder of files that ship with the app.</summary>
    public string ShippedFolder { get; init; } = "";

    /// <summary>Without one the shipped folder is an ordinary folder, and there is no built-in content.</summary>
    public AppPackage? Package { get; init; }

    public IActivity? Activity { get; init; }

    /// <summary>Where content finds classes by name, beside the engine's own.</summary>
    public ImmutableArray<Assembly> ClassLibraries { get; init; } = [];

    /// <summary>The font of a text that names none. Without one, such a text draws nothing.</summary>
    public SystemFont? DefaultFont { get; init; }

    public ISceneCatalog? SceneCatalog { get; init; }

    /// <summary>Layer names by number; an unused number has an empty name.</summary>
    public ImmutableArray<string> Layers { get; init; } = ["Default"];

    public ImmutableArray<string> Tags { get; init; } = [];

    public ImmutableArray<QualityLevel> QualityLevels { get; init; } = [];

    /// <summary>Where the log's messages go. It is called from any thread.</summary>
    public Action<LogEntry> LogOutput { get; init; } = LogEntry.WriteToTerminal;
}
