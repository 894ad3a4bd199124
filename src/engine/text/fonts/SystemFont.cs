namespace Engine;

/// <summary>A font file that the platform is expected to have, and what to tell the player when it has not.</summary>
public sealed record SystemFont(string File, string IfMissing);
