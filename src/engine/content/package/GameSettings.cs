namespace Engine;

/// <summary>What game.json says. docs/content.md describes each entry.</summary>
public sealed class GameSettings
{
    /// <summary>The window's title and the name of the default data folder.</summary>
    [Setting]
    public string Name { get; private set; } = "";

    [Setting]
    public WindowSize Window { get; private set; } = new(720, 1280);

    /// <summary>In build order; the game starts with the first.</summary>
    [Setting]
    public List<string> Scenes { get; } = [];

    [Setting]
    public List<string> Layers { get; } = ["Default"];

    [Setting]
    public List<string> Tags { get; } = [];

    /// <summary>From the lowest to the highest, which the game starts with.</summary>
    [Setting]
    public List<QualityLevel> Quality { get; } = [];

    [Setting]
    public ActivitySettings Activity { get; } = new();

    /// <summary>The error reporter's endpoint and bounds.</summary>
    [Setting]
    public ReportSettings Reports { get; } = new();

    /// <summary>Asset paths of files and folders that are shipped as they are instead of in bundles.</summary>
    [Setting]
    public List<string> Raw { get; } = [];

    /// <summary>Files from elsewhere, such as a system font, by the path in the game folder that they stand for.</summary>
    [Setting]
    public Dictionary<string, string> Include { get; } = [];

    /// <exception cref="ContentException">Something in it is wrong.</exception>
    public static GameSettings Parse(byte[] json, string file)
    {
        var root = ContentNode.Parse(json, file);
        var settings = new GameSettings();
        ContentReader.WithoutReferences.Fill(settings, root);
        return settings.FindProblem() is { } problem ? throw new ContentException(file, problem) : settings;
    }

    /// <summary>Gives a host the game's scenes and tables.</summary>
    public HostSetup ApplyTo(HostSetup setup) => setup with
    {
        SceneCatalog = new BuiltInScenes(Scenes),
        Layers = [.. Layers],
        Tags = [.. Tags],
        QualityLevels = [.. Quality],
    };

    private string? FindProblem()
    {
        if (string.IsNullOrWhiteSpace(Name) || Name is "." or ".." || Name.IndexOfAny(['/', '\\', '\0']) >= 0)
            return "\"name\" must be given, and must be fit for a folder's name.";
        if (!Window.IsValid)
            return $"\"window\" must be [width, height], each from 1 to {WindowSize.Largest}.";
        if (Scenes.Count == 0)
            return "\"scenes\" must name at least the scene that the game starts with.";
        if (Layers.Count > Engine.Layers.Count)
            return $"\"layers\" may have at most {Engine.Layers.Count} names.";
        if (Scenes.Concat(Layers).Concat(Tags).Concat(Raw).Concat(Include.Values).Any(name => name is null))
            return "null cannot stand for a name.";
        if (Quality.Any(level => level is null))
            return "null cannot stand for a quality level.";
        if ((Activity.FindProblem() ?? Reports.FindProblem()) is { } problem)
            return problem;
        return Layers.Where(name => name != "").GroupBy(name => name).FirstOrDefault(same => same.Count() > 1) is { } twice
            ? $"two layers are named '{twice.Key}'."
            : null;
    }
}
