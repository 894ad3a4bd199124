using System.Collections.Immutable;

namespace Engine;

/// <summary>An entry of game.json's "quality" list.</summary>
[SettingGroup]
public sealed class QualityLevel
{
    public string Name = "Default";

    /// <summary>The path of a <see cref="PipelineAsset"/> below the resources folder, if the level has one.</summary>
    public string? Pipeline;

    public int VSyncCount;
}

/// <summary>The game's quality levels. It starts at the last one.</summary>
public static class Quality
{
    public static string[] Names => [.. Current.Levels.Select(level => level.Name)];

    /// <summary>A position in <see cref="Names"/>, from 0. Setting it also applies the level's vertical sync.</summary>
    public static int Level
    {
        get => Current.Level;
        set => Current.Level = value;
    }

    /// <summary>The current level's. Without one, cameras draw at full size with no features.</summary>
    public static PipelineAsset? Pipeline
    {
        get => Current.Pipeline;
        set => Current.Pipeline = value;
    }

    /// <summary>How many of the display's refreshes a frame waits for; 0 waits for none.</summary>
    public static int VSyncCount
    {
        get => Current.Window.VSyncCount;
        set => Current.Window.VSyncCount = value;
    }

    private static State Current => PerHost<State>.Value;

    /// <summary>Enters the starting level, unless a script has got there first.</summary>
    internal static void Start() => _ = Current;

    private sealed class State
    {
        private readonly Dictionary<int, PipelineAsset?> pipelines = [];

        public State() => Level = Levels.Length - 1;

        public IWindow Window { get; } = Host.Current.Setup.Window;

        public ImmutableArray<QualityLevel> Levels { get; } =
            Host.Current.Setup.QualityLevels is [_, ..] declared ? declared : [new()];

        public int Level
        {
            get;
            set
            {
                if (value < 0 || value >= Levels.Length)
                    throw new ArgumentException($"A quality level is a number from 0 to {Levels.Length - 1}, not {value}.");
                field = value;
                Window.VSyncCount = Levels[value].VSyncCount;
            }
        }

        public PipelineAsset? Pipeline
        {
            get => pipelines.TryGetValue(Level, out var known) && known is not { IsAlive: false } ? known : Load();
            set => pipelines[Level] = value;
        }

        // The level is marked as having none first, so that a failure is reported once and not with every frame.
        private PipelineAsset? Load()
        {
            Pipeline = null;
            return Levels[Level].Pipeline is not { } path
                ? null
                : Pipeline = BuiltInResources.Load<PipelineAsset>(path)
                    ?? throw new InvalidOperationException($"The built-in resources hold no pipeline asset '{path}'.");
        }
    }
}
