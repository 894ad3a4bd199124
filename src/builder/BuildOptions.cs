namespace Builder;

/// <param name="Game">The game folder.</param>
/// <param name="Package">The package file to write.</param>
public sealed record BuildOptions(string Game, string Package)
{
    public StorageMode Mode { get; init; }

    /// <summary>A folder that also receives the static files that an update server serves.</summary>
    public string? Updates { get; init; }
}
