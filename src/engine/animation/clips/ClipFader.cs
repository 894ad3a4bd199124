using System.Runtime.InteropServices;

namespace Engine;

/// <summary>Plays one clip at a time. A new one fades in over whatever mix of older ones is still showing.</summary>
internal sealed class ClipFader
{
    // The current clip is kept in the fader itself, so that a frame without a fade reads no further object; those that
    // still fade out wait in a list made at the first fade, oldest first.
    private Playback current;
    private bool hasCurrent;
    private List<Playback>? fadingOut;
    private double fadeDuration;
    private double fadeElapsed;

    public AnimationClip? Clip => hasCurrent ? current.Clip : null;

    public Playhead Head => hasCurrent ? current.Head : default;

    public bool IsFading => fadingOut is { Count: > 0 };

    private float Progress => IsFading ? (float)(fadeElapsed / fadeDuration) : 1;

    /// <param name="clip">None fades to the rest pose.</param>
    public void Start(AnimationClip? clip, float speed, double position, double fadeSeconds)
    {
        if (!(fadeSeconds > 0))
        {
            fadingOut?.Clear();
        }
        else if (hasCurrent)
        {
            // The present mix is frozen into shares, so that a fade can interrupt a fade without a jump.
            float progress = Progress;
            var older = fadingOut ??= [];
            foreach (ref var playback in CollectionsMarshal.AsSpan(older))
                playback.Share *= 1 - progress;
            older.Add(current with { Share = progress });
            older.RemoveAll(static playback => playback.Share < 1e-3f);
        }
        (current, hasCurrent) = (new Playback { Clip = clip, Speed = speed, Head = new Playhead(position) }, true);
        (fadeDuration, fadeElapsed) = (fadeSeconds, 0);
    }

    public void Stop()
    {
        (current, hasCurrent) = (default, false);
        fadingOut?.Clear();
    }

    /// <summary>Moves every clip through a span of the frame. A clip that fades out fires its events until it is gone.</summary>
    public void Advance(FrameSpan span, float speed, DueEvents events, SceneObject receiver)
    {
        double scaled = span.Duration * Math.Abs(speed);
        bool fadeEnds = IsFading && fadeElapsed + scaled >= fadeDuration;
        var fadingSpan = fadeEnds ? span with { Duration = (fadeDuration - fadeElapsed) / Math.Abs(speed) } : span;

        foreach (ref var older in CollectionsMarshal.AsSpan(fadingOut))
            older.Advance(fadingSpan, speed, events, receiver);
        if (hasCurrent)
            current.Advance(span, speed, events, receiver);
        fadeElapsed += scaled;
        if (fadeEnds)
            fadingOut!.Clear();
    }

    public void AddTo(ClipRig rig, float layerWeight = 1)
    {
        float progress = Progress;
        foreach (var older in CollectionsMarshal.AsSpan(fadingOut))
        {
            if (older is { Clip: { } clip, Head: var head })
                rig.Add(clip, head.TimeWithin(clip.Length, clip.Loops), older.Share * (1 - progress));
        }
        if (hasCurrent && current is { Clip: { } currentClip, Head: var currentHead })
            rig.Add(currentClip, currentHead.TimeWithin(currentClip.Length, currentClip.Loops), progress);
        rig.EndLayer(layerWeight);
    }

    private struct Playback
    {
        public AnimationClip? Clip;
        public Playhead Head;
        public float Speed;

        /// <summary>Its part of the weight that the current clip has not yet taken.</summary>
        public float Share;

        public void Advance(FrameSpan span, float speed, DueEvents events, SceneObject receiver)
        {
            using var passed = PooledList<Stretch>.Rent();
            Head.Advance(span.Duration * speed * Speed, Clip?.Length ?? 0, Clip is { Loops: true }, passed.Items);
            if (Clip is null)
                return;
            foreach (var stretch in passed.Items)
                events.Collect(Clip.Events, Clip.Length, stretch, span, receiver);
        }
    }
}
