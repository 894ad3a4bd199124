/*
 * Builds one usable value for a type named in a binding signature, so that a test can call members
 * with sound arguments. The public Make resolves the name to a type, and the private one picks a
 * ready value, adds a component to a new object, or calls a constructor whose arguments are made
 * the same way. Engine objects made on the way are remembered until DestroyAll. Null means that no
 * sample could be made.
 */
using System.Reflection;

namespace Tests;

/// <summary>Makes a sound object of any bound class, by whatever way the class offers.</summary>
internal sealed class SampleObjects(Type self)
{
    /// <summary>The name that stands for the class under test.</summary>
    public const string Self = "self";

    private static readonly Type[] AllTypes = [.. new[] { typeof(Host), typeof(Loom) }.SelectMany(
        type => type.Assembly.GetTypes())];

    private readonly List<EngineObject> made = [];

    /// <param name="scriptName">As a signature writes it. None when there is no way to make one.</param>
    public object? Make(string scriptName) => scriptName == Self
        ? Make(self, depth: 0)
        : ClientBindings.All.Types.FirstOrDefault(bound => (bound.Name ?? bound.Type.Name) == scriptName) is { } known
            ? Make(known.Type, depth: 0)
            : null;

    /// <summary>
    /// The list is emptied so that the next round does not destroy the same objects again.
    /// </summary>
    public void DestroyAll()
    {
        made.ForEach(EngineObject.DestroyNow);
        made.Clear();
    }

    private object? Make(Type type, int depth)
    {
        // An abstract class or interface is replaced by the first public concrete type that fits.
        // Static classes are abstract and sealed at once, so they are left out.
        if (type.IsAbstract && !type.IsSealed && AllTypes.FirstOrDefault(other => IsConcrete(other, type)) is { } concrete)
            type = concrete;
        if (type.IsAssignableTo(typeof(Component)))
        {
            var owner = (SceneObject)Make(typeof(SceneObject), depth)!;
            // A new object may already carry the component, so it is looked for before one is
            // added. Destroying the recorded owner takes the component with it.
            return owner.GetComponent(type) ?? owner.AddComponent(type);
        }

        // Depth counts nested constructor calls. From 2 on nothing more is constructed, which ends
        // the recursion for types whose constructors ask for each other.
        object? sample = type switch
        {
            { IsEnum: true } => Enum.GetValues(type).GetValue(0),
            { IsPrimitive: true } => Convert.ChangeType(1, type),
            { IsValueType: true, IsByRefLike: false } => Activator.CreateInstance(type),
            { IsArray: true } => Array.CreateInstance(type.GetElementType()!, 0),
            _ when type == typeof(string) => "a",
            _ when type == typeof(Scene) => Scenes.Active,
            _ when type == typeof(Font) => Font.Default,
            _ when type == typeof(Shader) => Shader.BuiltIn("Unlit"),
            _ => depth < 2 ? Construct(type, depth) : null,
        };
        // Fonts and shaders come from shared sources rather than being built here, so DestroyAll
        // must not destroy them.
        if (sample is EngineObject engineObject and not (Font or Shader))
            made.Add(engineObject);
        return sample;
    }

    /// <summary>
    /// IsPublic is false for nested types, so those are not chosen either.
    /// </summary>
    private static bool IsConcrete(Type candidate, Type wanted) =>
        candidate is { IsAbstract: false, IsGenericTypeDefinition: false, IsPublic: true } && candidate.IsAssignableTo(wanted);

    /// <summary>
    /// Delegates get no sample, nor do disposable types unless they are also IWaitable. Public
    /// constructors are tried before the others, and those with fewer parameters first.
    /// </summary>
    private object? Construct(Type type, int depth)
    {
        if (type.IsAssignableTo(typeof(Delegate)) || type.IsAssignableTo(typeof(IDisposable))
            && !type.IsAssignableTo(typeof(IWaitable)))
            return null;
        var constructors = type.GetConstructors(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
        foreach (var constructor in constructors.OrderBy(found => !found.IsPublic).ThenBy(found => found.GetParameters().Length))
        {
            try
            {
                // Default values are used where declared; other parameters get samples one level
                // deeper.
                return constructor.Invoke([.. constructor.GetParameters().Select(
                    parameter => parameter.HasDefaultValue ? parameter.DefaultValue : Make(parameter.ParameterType, depth + 1))]);
            }
            catch (Exception error) when (error is TargetInvocationException or NotSupportedException or MemberAccessException or ArgumentException)
            {
                // The next one may be content with sample arguments.
            }
        }
        return null;
    }
}
