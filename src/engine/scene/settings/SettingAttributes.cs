namespace Engine;

/// <summary>Makes a property or a non-public field a setting. Public fields are settings without it.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class SettingAttribute : Attribute
{
    /// <summary>What content calls the setting, when its member cannot have that name.</summary>
    public string? Name { get; init; }
}

/// <summary>Marks a public field as run-time state, which content cannot set and a clone does not inherit.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotSettingAttribute : Attribute;

/// <summary>Lets a plain class be the value of a setting. It is stored and cloned by value, through its own settings.</summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class SettingGroupAttribute : Attribute;
