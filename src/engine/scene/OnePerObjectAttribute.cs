namespace Engine;

/// <summary>An object carries at most one component of the marked class, derived classes included.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class OnePerObjectAttribute : Attribute;
