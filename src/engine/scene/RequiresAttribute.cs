namespace Engine;

/// <summary>Adding the marked component first adds one of this class, unless the object has one.</summary>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = true)]
public sealed class RequiresAttribute(Type component) : Attribute
{
    public Type Component { get; } = component;
}
