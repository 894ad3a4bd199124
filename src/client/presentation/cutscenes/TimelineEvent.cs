/// <summary>Plays and stops a cut-scene's director for scripts, and reports what it does.</summary>
public class TimelineEvent : Behaviour
{
    public SequencerDirector? timeline;
    public AudioSource? audiosource;
    public SceneObject? moveObj;

    /// <summary>Whether starting gives <see cref="gameObjects"/>, in order, to the control clips that have no template.</summary>
    public bool isNeedRebuild;

    public SceneObject?[]? gameObjects;

    private bool _isInit;

    public Action? onPlayed { get; set; }

    public Action? onStopped { get; set; }

    public Action? onPaused { get; set; }

    /// <summary>
    /// Looks the component up again whenever the field is empty or its director is no longer alive,
    /// and keeps the result in timeline, which OnDestroy relies on.
    /// </summary>
    private SequencerDirector? Director =>
        timeline is { IsAlive: true } ? timeline : timeline = GetComponent<SequencerDirector>();

    /// <summary>
    /// Runs from OnStart, and scripts can call it too; a repeat makes the same pairing again from
    /// the current gameObjects.
    /// </summary>
    public void Start()
    {
        var director = Director;
        if (!isNeedRebuild || gameObjects is null)
            return;

        // Reached only when a rebuild is wanted, so a missing director or sequence throws here but
        // is tolerated otherwise.
        var asset = director?.Asset ?? throw new NullReferenceException($"'{Name}' has no sequence to rebind.");
        var clips = asset.ControlTracks.SelectMany(track => track.Clips).Where(clip => clip.Template is null).ToList();
        // Zip stops at the shorter side. With 3 clips and 2 objects the third clip keeps its
        // source and the warning follows; with 5 objects the last two are ignored silently. A null
        // entry still replaces its clip's source.
        foreach (var (clip, source) in clips.Zip(gameObjects))
            clip.Source = new SceneReference { Default = source };
        if (gameObjects.Length < clips.Count)
            Log.Warning(
                $"'{Name}' has {gameObjects.Length} objects for {clips.Count} control clips; the rest keep their sources.");
    }

    /// <param name="speed">Has no effect.</param>
    public void Play(float speed, float audioVolume = 0)
    {
        if (Director is { } director)
        {
            // Subscribes once, before playing, so repeated calls don't double the callbacks and
            // the first start is reported too.
            if (!_isInit)
                Subscribe(director);
            director.InitialTime = 0;
            Log.Error($"timeline Play{director.Name}");
            director.Play();
        }
        // Independent of the director, so the sound plays even without one. The default volume of
        // 0 makes it silent unless the caller passes a volume.
        if (audiosource is { IsAlive: true })
        {
            audiosource.Volume = audioVolume;
            audiosource.Play();
        }
    }

    /// <summary>
    /// Unlike Play, which skips a missing director, this throws.
    /// </summary>
    public void Stop() => (Director ?? throw new NullReferenceException($"'{Name}' has no sequencer director.")).Stop();

    public SceneObject? getMoveObj() => moveObj;

    protected override void OnStart() => Start();

    protected override void OnDestroy()
    {
        // Reads the field, not Director, so that no new lookup happens during destruction.
        if (!_isInit || timeline is null)
            return;
        timeline.Played -= Played;
        timeline.Stopped -= Stopped;
        timeline.Paused -= Paused;
    }

    private void Subscribe(SequencerDirector director)
    {
        director.Played += Played;
        director.Stopped += Stopped;
        director.Paused += Paused;
        _isInit = true;
    }

    private void Played(SequencerDirector director) => onPlayed?.Invoke();

    private void Stopped(SequencerDirector director) => onStopped?.Invoke();

    private void Paused(SequencerDirector director) => onPaused?.Invoke();
}
