namespace Engine;

/// <summary>A way into a state. It is taken when all its conditions hold and its exit time, if it has one, has come.</summary>
[SettingGroup]
public sealed class MachineTransition
{
    public string To = "";

    /// <summary>Of the cross-fade, in seconds.</summary>
    public float Duration;

    /// <summary>The normalised time that the state must have played for; 0 lets it be left at any time.</summary>
    public float ExitTime;

    public List<TransitionCondition> When = [];
}
