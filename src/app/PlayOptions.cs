/*
 * Carries one run's choices; a null leaves Player and Devices to their defaults.
 */
namespace App;

internal sealed record PlayOptions(string Package)
{
    public string? DataFolder { get; init; }

    public WindowSize? Size { get; init; }

    public bool Headless { get; init; }

    public int? Frames { get; init; }

    public string? Screenshot { get; init; }
}
