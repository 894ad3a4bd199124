namespace Engine;

/// <summary>One layer of a machine as a controller runs it.</summary>
internal sealed class RunningLayer
{
    // States may hand over to each other in a ring without time passing.
    private const int MaxTransitionsPerFrame = 32;

    public RunningLayer(MachineLayer layer)
    {
        (Layer, Weight) = (layer, Scalar.Clamp01(layer.Weight));
        Restart();
    }

    public MachineLayer Layer { get; }

    public ClipFader Fader { get; } = new();

    public MachineState? State { get; private set; }

    public float Weight { get; set; }

    public StateInfo Info =>
        new(State?.Name ?? "", Length > 0 ? (float)(Fader.Head.Position / Length) : 1, Length, State?.Clip is { Loops: true });

    private float Length => State?.Clip?.Length ?? 0;

    public void Restart()
    {
        if (Layer.States is [var first, ..])
            Enter(first, 0, 0);
    }

    public void Enter(MachineState state, float fadeSeconds, float normalizedTime)
    {
        State = state;
        Fader.Start(state.Clip, state.Speed, normalizedTime * Length, fadeSeconds);
    }

    /// <summary>The frame is cut at each exit time, so a long frame goes through the same states as many short ones.</summary>
    public void Advance(double seconds, float speed, ParameterValues parameters, DueEvents events, SceneObject receiver)
    {
        double done = 0;
        for (int taken = 0; taken < MaxTransitionsPerFrame && State is not null; taken++)
        {
            var next = new Choice { Wait = seconds - done };
            Consider(Layer.FromAnyState, ref next, speed, parameters);
            Consider(State.Transitions, ref next, speed, parameters);
            if (next is not { Transition: { } transition, Target: { } target })
                break;

            if (next.Wait > 0)
                Fader.Advance(new FrameSpan(done, next.Wait), speed, events, receiver);
            done += next.Wait;
            parameters.ClearTriggersOf(transition);
            Enter(target, transition.Duration, 0);
        }
        Fader.Advance(new FrameSpan(done, seconds - done), speed, events, receiver);
    }

    private void Consider(List<MachineTransition> transitions, ref Choice best, float speed, ParameterValues parameters)
    {
        foreach (var transition in transitions)
        {
            double remaining = transition.ExitTime > 0 ? transition.ExitTime * Length - Fader.Head.Position : 0;
            double wait = remaining > 0 ? remaining / Math.Max(speed * State!.Speed, 0) : 0;
            if ((best.Transition is null ? wait > best.Wait : wait >= best.Wait) || !parameters.Allow(transition))
                continue;

            // Without this, a flag that stays set would restart its state from any state in every frame.
            var target = Layer.Find(transition.To);
            if (target is not null && (target != State || transitions != Layer.FromAnyState))
                best = new Choice { Transition = transition, Target = target, Wait = wait };
        }
    }

    private struct Choice
    {
        public MachineTransition? Transition;
        public MachineState? Target;
        public double Wait;
    }
}
