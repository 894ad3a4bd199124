/*
 * Reads and writes the running machine's parameters by name. The typed methods convert to or from
 * double, and Get and Set use the index from IndexOf in the values of Running.
 */
namespace Engine;

// An unknown parameter is logged; it reads as 0 and cannot be set.
public sealed partial class AnimationController
{
    public List<MachineParameter> Parameters => [.. Machine?.Parameters ?? []];

    /// <summary>
    /// Without a machine this compares null with 0, which is false.
    /// </summary>
    public bool HasParameter(string name) => Machine?.IndexOf(name) >= 0;

    public float GetFloat(string name) => (float)Get(name);

    /// <summary>
    /// The cast drops the fraction: 2.9 reads as 2.
    /// </summary>
    public int GetInt(string name) => (int)Get(name);

    public bool GetBool(string name) => Get(name) != 0;

    public void SetFloat(string name, float value) => Set(name, value);

    public void SetInt(string name, int value) => Set(name, value);

    public void SetBool(string name, bool value) => Set(name, value ? 1 : 0);

    public void SetTrigger(string name) => Set(name, 1);

    public void ClearTrigger(string name) => Set(name, 0);

    /// <summary>
    /// An index from 0 up means that Machine is set, so Running is not null.
    /// </summary>
    private double Get(string name) => IndexOf(name) is >= 0 and var index ? Running!.Parameters[index] : 0;

    private void Set(string name, double value)
    {
        if (IndexOf(name) is >= 0 and var index)
            Running!.Parameters[index] = value;
    }

    private int IndexOf(string name)
    {
        int index = Machine?.IndexOf(name) ?? -1;
        if (index < 0)
            Log.Error($"The animation controller of '{Name}' has no parameter '{name}'.");
        return index;
    }
}
