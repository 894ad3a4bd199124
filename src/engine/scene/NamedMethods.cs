using System.Diagnostics.CodeAnalysis;
using System.Collections.Concurrent;
using System.Globalization;
using System.Reflection;

namespace Engine;

/// <summary>Calls methods that content or the platform knows only by name: messages, clip events, bound events.</summary>
internal static class NamedMethods
{
    private const BindingFlags Declared =
        BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly ConcurrentDictionary<(Type, string), Candidate[]> Known = new();

    /// <summary>
    /// The methods of this name that take one argument or none, most derived first. Of the engine's own classes only the
    /// public ones count: a clip event that happens to be called "End" must not reach their insides.
    /// </summary>
    public static Candidate[] Find(Type type, string name) => Known.GetOrAdd((type, name), Read);

    /// <summary>Prefers a method that takes the argument to one that takes nothing. An error in it goes to the log.</summary>
    public static bool TryCall(object target, string name, object? argument)
    {
        Candidate? chosen = null;
        foreach (var candidate in Find(target.GetType(), name))
        {
            if (candidate.Accepts(argument) && (chosen is null || (chosen.Parameter is null && argument is not null)))
                chosen = candidate;
        }
        if (chosen is not null)
            Log.Guard((chosen, target, argument), static call => call.chosen.Call(call.target, call.argument));
        return chosen is not null;
    }

    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "Content classes and their settings are kept whole in the published program.")]
    [UnconditionalSuppressMessage("Trimming", "IL2080", Justification = "Content classes and their settings are kept whole in the published program.")]
    private static Candidate[] Read((Type Type, string Name) key)
    {
        List<Candidate> found = [];
        for (var level = key.Type; level is not null; level = level.BaseType)
        {
            found.AddRange(level.GetMember(key.Name, MemberTypes.Method, Declared).Cast<MethodInfo>()
                .Where(method => method.IsPublic || method.Module != typeof(NamedMethods).Module)
                .Where(method => method.GetParameters().Length <= 1 && !method.IsGenericMethod)
                .Select(method => new Candidate(
                    MethodInvoker.Create(method), method.GetParameters().FirstOrDefault()?.ParameterType)));
        }
        return [.. found];
    }

    internal sealed record Candidate(MethodInvoker Invoker, Type? Parameter)
    {
        public bool Accepts(object? argument) =>
            Parameter is null
            || (argument is null ? !Parameter.IsValueType : Parameter.IsInstanceOfType(argument))
            || (argument is int or long or float or double && (Parameter == typeof(int) || Parameter == typeof(float)));

        public void Call(object target, object? argument)
        {
            if (Parameter is null)
                Invoker.Invoke(target);
            else if (argument is null || Parameter.IsInstanceOfType(argument))
                Invoker.Invoke(target, argument);
            else
                Invoker.Invoke(target, Convert.ChangeType(argument, Parameter, CultureInfo.InvariantCulture));
        }
    }
}
