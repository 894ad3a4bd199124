namespace Engine;

/// <summary>
/// The asset that an <see cref="AnimationController"/> runs: layers of states, and the parameters that switch them.
/// </summary>
public sealed class StateMachine : AssetObject
{
    public List<MachineParameter> Parameters = [];

    /// <summary>Each layer is laid over the ones before it.</summary>
    public List<MachineLayer> Layers = [];

    /// <summary>Every clip that a state plays, once, in the order of layers and states.</summary>
    public List<AnimationClip> Clips =>
        [.. Layers.SelectMany(layer => layer.States).Select(state => state.Clip).OfType<AnimationClip>().Distinct()];

    /// <summary>One layer with a state for each clip, named after it, and no transitions.</summary>
    public static StateMachine FromClips(IEnumerable<AnimationClip> clips) =>
        new() { Layers = [new() { States = [.. clips.Select(clip => new MachineState { Name = clip.Name, Clip = clip })] }] };

    internal int IndexOf(string parameter)
    {
        for (int i = 0; i < Parameters.Count; i++)
        {
            if (Parameters[i].Name == parameter)
                return i;
        }
        return -1;
    }

    protected internal override void OnLoaded()
    {
        foreach (var layer in Layers)
        {
            foreach (var transition in layer.States.SelectMany(state => state.Transitions).Concat(layer.FromAnyState))
            {
                if (layer.Find(transition.To) is null)
                    throw new InvalidDataException(
                        $"a transition leads to '{transition.To}', which is no state of '{layer.Name}'.");
                if (transition.When.Find(condition => IndexOf(condition.Parameter) < 0) is { Parameter: var unknown })
                    throw new InvalidDataException(
                        $"the transition to '{transition.To}' tests the unknown parameter '{unknown}'.");
            }
        }
    }
}
