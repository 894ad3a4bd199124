namespace Engine;

[SettingGroup]
public sealed class MachineLayer
{
    public string Name = "Base";

    /// <summary>The first layer always has the weight 1.</summary>
    public float Weight = 1;

    /// <summary>The layer starts in the first.</summary>
    public List<MachineState> States = [];

    /// <summary>Tested in every state, before the state's own transitions.</summary>
    public List<MachineTransition> FromAnyState = [];

    internal MachineState? Find(string name)
    {
        foreach (var state in States)
        {
            if (state.Name == name)
                return state;
        }
        return null;
    }
}
