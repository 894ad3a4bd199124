namespace Engine;

/// <summary>Animates its object by a state machine. Disabling it sends every layer back to its first state.</summary>
[OnePerObject]
public sealed partial class AnimationController : Behaviour
{
    private Run? run;
    private ClipRig? rig;

    public float Speed = 1;

    /// <summary>Ignores the game's time scale.</summary>
    public bool UnscaledTime;

    [Setting]
    public StateMachine? Machine
    {
        get;
        set => (field, run) = (value, value == field ? run : null);
    }

    /// <summary>The machine's clips; empty without a machine.</summary>
    public List<AnimationClip> Clips => Machine?.Clips ?? [];

    public int LayerCount => Layers.Length;

    /// <summary>How many sequences are posing the object. While any is, the controller stands still.</summary>
    internal int Overrides { get; set; }

    private Run? Running => run ??= Machine is { } machine ? new Run(machine) : null;

    private RunningLayer[] Layers => Running?.Layers ?? [];

    /// <summary>-1 when there is no such layer.</summary>
    public int GetLayerIndex(string name) => Machine?.Layers.FindIndex(layer => layer.Name == name) ?? -1;

    public float GetLayerWeight(int layer) => LayerAt(layer).Weight;

    /// <summary>The first layer keeps the weight 1.</summary>
    public void SetLayerWeight(int layer, float weight) => LayerAt(layer).Weight = layer == 0 ? 1 : Scalar.Clamp01(weight);

    public bool HasState(string name, int layer = 0) => Layers.ElementAtOrDefault(layer)?.Layer.Find(name) is not null;

    /// <summary>A layer that does not exist is in a state without a name.</summary>
    public StateInfo GetState(int layer = 0) => (uint)layer < Layers.Length ? Layers[layer].Info : new("", 0, 0, false);

    /// <summary>The clip of the layer's current state, if there is one.</summary>
    public AnimationClip? GetPlayingClip(int layer = 0) => Layers.ElementAtOrDefault(layer)?.State?.Clip;

    public bool IsInTransition(int layer = 0) => LayerAt(layer).Fader.IsFading;

    /// <summary>Enters a state at once, also the current one. An unknown state is logged and changes nothing.</summary>
    /// <param name="layer">-1 for the first layer that has the state.</param>
    public void Play(string state, int layer = -1, float normalizedTime = 0) => CrossFade(state, 0, layer, normalizedTime);

    public void CrossFade(string state, float seconds, int layer = -1, float normalizedTime = 0)
    {
        foreach (var candidate in layer < 0 ? Layers : [LayerAt(layer)])
        {
            if (candidate.Layer.Find(state) is not { } found)
                continue;
            candidate.Enter(found, seconds, normalizedTime);
            return;
        }
        Log.Error($"The animation controller of '{Name}' has no state '{state}'.");
    }

    /// <summary>Starts afresh and looks the animated objects up again, for when the hierarchy has changed.</summary>
    public void Rebind() => (run, rig) = (null, null);

    /// <summary>Moves on by that much time and poses the object now, besides what the frame does.</summary>
    public void Advance(float seconds)
    {
        if (Running is not { } running)
            return;
        using var events = new DueEvents();
        var pose = rig ??= new ClipRig(SceneObject);
        foreach (var layer in running.Layers)
        {
            layer.Advance(seconds, Speed, running.Parameters, events, SceneObject);
            if (layer.Weight > 0)
                layer.Fader.AddTo(pose, layer.Weight);
        }
        pose.Apply();
        events.Deliver(this);
    }

    protected override void OnAnimate()
    {
        if (Overrides == 0)
            Advance(UnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime);
    }

    protected override void OnDisable()
    {
        foreach (var layer in run?.Layers ?? [])
            layer.Restart();
    }

    private RunningLayer LayerAt(int layer) => (uint)layer < Layers.Length
        ? Layers[layer]
        : throw new ArgumentOutOfRangeException(nameof(layer), $"The controller of '{Name}' has {Layers.Length} layers.");

    private sealed class Run
    {
        // The layers first: a frame reads them, and the parameters only where a transition asks.
        public Run(StateMachine machine)
        {
            Layers = [.. machine.Layers.Select(layer => new RunningLayer(layer))];
            Layers.FirstOrDefault()?.Weight = 1;
            Parameters = new ParameterValues(machine);
        }

        public ParameterValues Parameters { get; }

        public RunningLayer[] Layers { get; }
    }
}
