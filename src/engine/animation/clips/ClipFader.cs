using System.Runtime.InteropServices;

namespace Engine;

/// <summary>Plays one clip at a time. A new one fades in over whatever mix of older ones is still showing.</summary>
internal sealed class ClipFader
{
    // The last one is the current clip.
    private readonly List<Playback> playing = [];
    private double fadeDuration;
    private double fadeElapsed;

    public AnimationClip? Clip => playing is [.., var current] ? current.Clip : null;

    public Playhead Head => playing is [.., var current] ? current.Head : default;

    public bool IsFading => playing.Count > 1;

    private float Progress => IsFading ? (float)(fadeElapsed / fadeDuration) : 1;

    /// <param name="clip">None fades to the rest pose.</param>
    public void Start(AnimationClip? clip, float speed, double position, double fadeSeconds)
    {
        if (fadeSeconds > 0)
        {
            // The present mix is frozen into shares, so that a fade can interrupt a fade without a jump.
            var older = CollectionsMarshal.AsSpan(playing);
            for (int i = 0; i < older.Length; i++)
                older[i].Share = WeightOf(i);
            playing.RemoveAll(static playback => playback.Share < 1e-3f);
        }
        else
        {
            playing.Clear();
        }
        playing.Add(new Playback { Clip = clip, Speed = speed, Head = new Playhead(position) });
        (fadeDuration, fadeElapsed) = (fadeSeconds, 0);
    }

    public void Stop() => playing.Clear();

    /// <summary>Moves every clip through a span of the frame. A clip that fades out fires its events until it is gone.</summary>
    public void Advance(FrameSpan span, float speed, DueEvents events, SceneObject receiver)
    {
        double scaled = span.Duration * Math.Abs(speed);
        bool fadeEnds = IsFading && fadeElapsed + scaled >= fadeDuration;
        var fadingSpan = fadeEnds ? span with { Duration = (fadeDuration - fadeElapsed) / Math.Abs(speed) } : span;

        var all = CollectionsMarshal.AsSpan(playing);
        for (int i = 0; i < all.Length; i++)
            all[i].Advance(i == all.Length - 1 ? span : fadingSpan, speed, events, receiver);
        fadeElapsed += scaled;
        if (fadeEnds)
            playing.RemoveRange(0, playing.Count - 1);
    }

    public void AddTo(ClipRig rig, float layerWeight = 1)
    {
        for (int i = 0; i < playing.Count; i++)
        {
            if (playing[i] is { Clip: { } clip, Head: var head })
                rig.Add(clip, head.TimeWithin(clip.Length, clip.Loops), WeightOf(i));
        }
        rig.EndLayer(layerWeight);
    }

    private float WeightOf(int index) => index == playing.Count - 1 ? Progress : playing[index].Share * (1 - Progress);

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
