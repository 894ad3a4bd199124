/// <summary>Limits on the pictures in a rich text, whose markup may be a player's.</summary>
internal static class InlinePictures
{
    /// <summary>In local units.</summary>
    public const float MaxLength = 4096;

    /// <summary>Each is a scene object.</summary>
    public const int MaxCount = 1000;

    /// <summary>A negative length would move what follows back over what precedes.</summary>
    public static float CapLength(float length) => length > 0 ? MathF.Min(length, MaxLength) : 0;
}
