namespace Engine;

/// <summary>
/// The tags of the shader passes that cameras draw. A pass with any other tag waits for a feature to ask for it.
/// </summary>
public static class PassTags
{
    /// <summary>What a pass has when it names no tag.</summary>
    public const string Default = "SRPDefaultUnlit";

    public const string Forward = "UniversalForward";

    internal static readonly string[] DrawnByCameras = [Default, Forward];
}
