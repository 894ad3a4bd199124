using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Engine;

/// <summary>
/// Marks the static method of an asset class that gives the engine's own assets of that class by name, or none.
/// Content refers to them as "builtin:Name".
/// </summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class BuiltInAssetsAttribute : Attribute
{
    private const string Prefix = "builtin:";
    private const BindingFlags Statics =
        BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.FlattenHierarchy;

    internal static string? NameIn(string reference) =>
        reference.StartsWith(Prefix, StringComparison.Ordinal) ? reference[Prefix.Length..] : null;

    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = "Content classes and their settings are kept whole in the published program.")]
    internal static EngineObject Find(Type type, string name) =>
        (EngineObject?)type.GetMethods(Statics)
            .Where(method => method.IsDefined(typeof(BuiltInAssetsAttribute)))
            .Select(method => method.Invoke(null, BindingFlags.DoNotWrapExceptions, null, [name], null))
            .FirstOrDefault(type.IsInstanceOfType)
        ?? throw new InvalidDataException($"the engine has no {type.Name} named '{name}'.");
}
