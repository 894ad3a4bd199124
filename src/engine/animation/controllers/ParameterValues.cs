/*
 * Keeps the values in the order of machine.Parameters, so that an index from IndexOf fits both; a
 * layer asks Allow before it takes a transition, then calls ClearTriggersOf.
 */
namespace Engine;

/// <summary>One controller's values for its machine's parameters.</summary>
internal sealed class ParameterValues(StateMachine machine)
{
    private readonly double[] values = [.. machine.Parameters.Select(parameter => parameter.Default)];

    public ref double this[int index] => ref values[index];

    /// <summary>
    /// True for a transition without conditions.
    /// </summary>
    public bool Allow(MachineTransition transition)
    {
        foreach (var condition in transition.When)
        {
            if (machine.IndexOf(condition.Parameter) is not (>= 0 and var index) || !condition.HoldsFor(values[index]))
                return false;
        }
        return true;
    }

    public void ClearTriggersOf(MachineTransition transition)
    {
        foreach (var condition in transition.When)
        {
            // Needs no test for -1, as Allow has found each parameter of a transition that is
            // taken.
            int index = machine.IndexOf(condition.Parameter);
            if (machine.Parameters[index].Kind == ParameterKind.Trigger)
                values[index] = 0;
        }
    }
}
