namespace Engine;

/// <summary>An entry of a track: one playing of an animation.</summary>
public sealed class SkeletalPlayback
{
    internal Playhead Head;

    internal SkeletalPlayback(int track, SkeletalAnimation animation, bool loops) =>
        (Track, Animation, Loops) = (track, animation, loops);

    public int Track { get; }

    public SkeletalAnimation Animation { get; }

    public bool Loops { get; }

    /// <summary>Seconds since it started, counted through its loops and past its end.</summary>
    public float Time => (float)Head.Position;

    /// <summary>What is queued behind it.</summary>
    public SkeletalPlayback? Next { get; internal set; }

    internal bool HasStarted { get; set; }

    /// <summary>How long until it next completes; 0 when it never will again.</summary>
    internal double TimeLeft => Animation.Length - Head.TimeWithin(Animation.Length, Loops);
}
