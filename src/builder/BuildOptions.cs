namespace Builder;

/// <param name="Game">The game folder.</param>
/// <param name="Package">The package file to write.</param>
public sealed record BuildOptions(string Game, string Package)
{
    public StorageMode Mode { get; init; }

    /// <summary>A folder that also receives the static files that an update server serves.</summary>
    public string? Updates { get; init; }

    /// <summary>Off only in tests of the client, to make a build with a script that does not compile.</summary>
    internal bool CompileScripts { get; init; } = true;
}
