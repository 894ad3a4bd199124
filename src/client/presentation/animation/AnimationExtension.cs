public static class AnimationExtension
{
    // Lengths are floats, so a whole count of frames can come out a hair short.
    private const double Tolerance = 1e-6;

    /// <summary>The whole frames that fit into the clip.</summary>
    public static int GetAnimationClipTotalFrame(this AnimationClip clip) =>
        (int)((double)clip.Length * clip.FrameRate * (1 + Tolerance));
}
