namespace Engine;

/// <summary>The animations that a figure plays. Each track is laid over the ones with lower numbers.</summary>
public sealed class SkeletalState
{
    private const int TrackCount = 16;

    // A handler may keep queueing poses that take no time.
    private const int MaxHandoversPerFrame = 1000;

    private readonly SkeletalPlayback?[] tracks = new SkeletalPlayback?[TrackCount];

    // The pose at the last change of animation, which fades out.
    private SkeletalPose? former;
    private float sinceChange = float.PositiveInfinity;
    private bool isStale;

    internal SkeletalState() { }

    /// <summary>An entry has become the current one of its track.</summary>
    public event Action<SkeletalPlayback>? Started;

    /// <summary>An entry was replaced or cleared. One that has only played through still holds its last pose.</summary>
    public event Action<SkeletalPlayback>? Ended;

    /// <summary>An entry has played through; one that loops does so at the end of every pass.</summary>
    public event Action<SkeletalPlayback>? Completed;

    /// <summary>An entry passed a keyed event, whose name comes along.</summary>
    public event Action<SkeletalPlayback, string>? EventFired;

    internal SkeletalPose? Pose { get; private set; }

    public SkeletalPlayback? GetCurrent(int track) => tracks[Checked(track)];

    /// <summary>Replaces what the track plays and has queued. An unknown animation is logged and changes nothing.</summary>
    public SkeletalPlayback? Play(int track, string animation, bool loops = false)
    {
        var entry = NewEntry(track, animation, loops);
        if (entry is not null)
            Replace(track, entry);
        return entry;
    }

    /// <summary>Plays the animation once the track's last entry has next completed.</summary>
    public SkeletalPlayback? Queue(int track, string animation, bool loops = false)
    {
        if (GetCurrent(track) is not { } last)
            return Play(track, animation, loops);
        while (last.Next is not null)
            last = last.Next;
        return last.Next = NewEntry(track, animation, loops);
    }

    public void Clear(int track) => Replace(Checked(track), null);

    public void ClearAll()
    {
        for (int track = 0; track < TrackCount; track++)
            Clear(track);
    }

    internal void Use(Skeleton? skeleton)
    {
        // The pose changes first, so that whatever a handler plays as the tracks end is the new skeleton's.
        (Pose, former) = skeleton is null ? default : (new SkeletalPose(skeleton), new SkeletalPose(skeleton));
        ClearAll();
        sinceChange = float.PositiveInfinity;
    }

    /// <summary>Forgets everything without a word, which also ends an advance that is under way.</summary>
    internal void Abandon()
    {
        Array.Clear(tracks);
        Pose = null;
    }

    /// <returns>Whether the pose may have changed.</returns>
    internal bool Advance(float seconds, float mixSeconds)
    {
        for (int track = 0; track < TrackCount; track++)
            AdvanceTrack(track, seconds);
        if (Pose is not { } pose || !(isStale || sinceChange < mixSeconds))
            return false;

        pose.Reset();
        foreach (var entry in tracks)
            entry?.Animation.Pose(pose, entry.Head.TimeWithin(entry.Animation.Length, entry.Loops));
        if ((sinceChange += seconds) < mixSeconds)
            pose.BlendTowards(former!, 1 - sinceChange / mixSeconds);
        isStale = false;
        return true;
    }

    private static int Checked(int track) => track is >= 0 and < TrackCount
        ? track
        : throw new ArgumentOutOfRangeException(nameof(track), $"Tracks are numbered from 0 to {TrackCount - 1}.");

    private SkeletalPlayback? NewEntry(int track, string name, bool loops)
    {
        if (Pose?.Skeleton.FindAnimation(name) is { } animation)
            return new SkeletalPlayback(Checked(track), animation, loops);
        Log.Error($"The skeleton '{Pose?.Skeleton.Name}' has no animation '{name}'.");
        return null;
    }

    private void Replace(int track, SkeletalPlayback? entry)
    {
        var old = tracks[track];
        tracks[track] = entry;
        isStale = true;
        if (old is { HasStarted: true })
        {
            former?.CopyFrom(Pose!);
            sinceChange = 0;
            Ended.Raise(old);
        }
        if (entry is null || tracks[track] != entry)
            return;
        entry.HasStarted = true;
        Started.Raise(entry);
    }

    // The frame is cut where a queued entry takes over, so a long frame reports the same as many short ones.
    private void AdvanceTrack(int track, double seconds)
    {
        for (int handovers = 0; handovers < MaxHandoversPerFrame && tracks[track] is { } entry; handovers++)
        {
            double left = entry.TimeLeft;
            bool handsOver = entry.Next is not null && left <= seconds;
            isStale |= left > 0;
            Report(entry, handsOver ? left : seconds, handsOver);
            if (!handsOver || tracks[track] != entry)
                return;
            seconds -= left;
            Replace(track, entry.Next);
        }
    }

    // A handler may replace the entry or destroy the figure; the entry then reports nothing further.
    private void Report(SkeletalPlayback entry, double seconds, bool lastPass)
    {
        float length = entry.Animation.Length;
        using var passed = PooledList<Stretch>.Rent();
        entry.Head.Advance(seconds, length, entry.Loops, passed.Items);
        foreach (var stretch in passed.Items)
        {
            foreach (var key in entry.Animation.Events)
            {
                if (tracks[entry.Track] == entry && stretch.Passes(Math.Clamp(key.Time, 0, length)))
                    EventFired.Raise(entry, key.Name);
            }
            if (tracks[entry.Track] == entry && stretch.Passes(length))
                Completed.Raise(entry);
            if (lastPass)
                return;
        }
    }
}
