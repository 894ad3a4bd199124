namespace Engine;

/// <summary>The keys of one value that a clip drives.</summary>
public sealed class ClipChannel : KeyedValues
{
    /// <summary>From the animated object to the one that has the value; empty for the animated object itself.</summary>
    public string Path = "";

    /// <summary>The component's class name, or "SceneObject" for the property "Active".</summary>
    public string Component = nameof(Transform);

    /// <summary>A setting or a part of one ("LocalScale", "Color.A"), or "Material." and the name of a shader value.</summary>
    public string Property = "";
}
