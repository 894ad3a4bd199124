namespace Engine;

/// <summary>The asset that an <see cref="AnimationController"/> runs: layers of states, and the parameters that switch them.</summary>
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

    /// <summary>Describes each transition that names a state or a parameter which the machine lacks.</summary>
    internal IEnumerable<string> FindFaults()
    {
        foreach (var layer in Layers)
        {
            foreach (var transition in layer.States.SelectMany(state => state.Transitions).Concat(layer.FromAnyState))
            {
                if (layer.Find(transition.To) is null)
                    yield return $"a transition of the layer '{layer.Name}' leads to the unknown state '{transition.To}'";
                foreach (var condition in transition.When.Where(condition => IndexOf(condition.Parameter) < 0))
                    yield return $"the transition to '{transition.To}' tests the unknown parameter '{condition.Parameter}'";
            }
        }
    }

    internal int IndexOf(string parameter)
    {
        for (int i = 0; i < Parameters.Count; i++)
        {
            if (Parameters[i].Name == parameter)
                return i;
        }
        return -1;
    }
}
