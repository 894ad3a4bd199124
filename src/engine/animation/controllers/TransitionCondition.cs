/*
 * Tests one number against the comparison in Is; Set and Clear only ask whether it is zero and
 * ignore Value.
 */
namespace Engine;

public enum ConditionTest
{
    Set,
    Clear,
    Greater,
    Less,
    Equal,
    NotEqual,
}

[SettingGroup]
public sealed class TransitionCondition
{
    public string Parameter = "";
    public ConditionTest Is;
    public float Value;

    /// <summary>
    /// A value outside the enum is tested as NotEqual.
    /// </summary>
    internal bool HoldsFor(double actual) => Is switch
    {
        ConditionTest.Set => actual != 0,
        ConditionTest.Clear => actual == 0,
        ConditionTest.Greater => actual > Value,
        ConditionTest.Less => actual < Value,
        ConditionTest.Equal => actual == Value,
        _ => actual != Value,
    };
}
