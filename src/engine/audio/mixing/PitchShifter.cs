using System.Runtime.InteropServices;

namespace Engine;

/// <summary>
/// Changes the pitch of a stereo stream and keeps its length and loudness. It replays the last moments at the new
/// speed, and whenever it has drifted too far it cross-fades to the place nearby where the wave looks most alike.
/// </summary>
internal sealed class PitchShifter
{
    /// <summary>The most that the sound comes out late, in samples.</summary>
    public const int MaxDelay = MinDelay + Jump + Search + Fade;

    private const int MinDelay = 600, Jump = 1200, Fade = 480;

    // Either way from the jump's end: together one period of the lowest notes.
    private const int Search = 400;
    private const int Compared = 512;
    private const int Kept = 8192;

    private readonly Vector2[] recent = new Vector2[Kept];
    private long written;
    private double head = -MinDelay - Jump / 2;

    // The head that fades out, as an offset from the present one, and how loud it still is.
    private int formerOffset;
    private float formerShare;

    public void Process(Span<float> stereo, float factor)
    {
        foreach (ref var sample in MemoryMarshal.Cast<float, Vector2>(stereo))
        {
            At(written++) = sample;
            double delay = written - head;
            if (formerShare <= 0 && (factor > 1 ? delay < MinDelay : delay > MinDelay + Jump + Search))
                Splice(factor > 1 ? -Jump : Jump);

            sample = Read(head);
            if (formerShare > 0)
            {
                sample = Vector2.Lerp(sample, Read(head + formerOffset), formerShare);

                // A fast head must have faded out before it overtakes what is written.
                formerShare -= MathF.Max(factor, 1) / Fade;
            }
            head += factor;
        }
    }

    private ref Vector2 At(long index) => ref recent[index & (Kept - 1)];

    private Vector2 Read(double place)
    {
        long index = (long)Math.Floor(place);
        return Vector2.Lerp(At(index), At(index + 1), (float)(place - index));
    }

    private void Splice(int jump)
    {
        (int best, float least) = (jump, float.MaxValue);
        for (int offset = jump - Search; offset <= jump + Search; offset++)
        {
            float difference = 0;
            for (long i = (long)head - Compared; i < head; i += 4)
                difference += Vector2.DistanceSquared(At(i), At(i + offset));
            if (difference < least)
                (best, least) = (offset, difference);
        }
        (head, formerOffset, formerShare) = (head + best, -best, 1);
    }
}
