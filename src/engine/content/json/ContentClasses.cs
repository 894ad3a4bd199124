using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

[assembly: Engine.ContentNamespaces("Engine")]

namespace Engine;

/// <summary>Finds the classes that content names, in the engine and in the host's class libraries.</summary>
internal static class ContentClasses
{
    /// <summary>The member with which a JSON object names its class.</summary>
    public const string Key = "class";

    // Listing a library's classes is costly without a JIT, in time and in memory, so each library is listed once.
    private static readonly ConcurrentDictionary<Assembly, ILookup<string, Type>> ByShortName = new();
    private static readonly ConcurrentDictionary<Assembly, IReadOnlyList<string>?> Namespaces = new();

    private static IEnumerable<Assembly> Libraries =>
        [typeof(ContentClasses).Assembly, .. Host.CurrentOrNull?.Setup.ClassLibraries ?? []];

    /// <summary>An instance of the class that the value names, or else of <paramref name="expected"/> itself.</summary>
    [UnconditionalSuppressMessage("Trimming", "IL2067", Justification = "Content classes and their settings are kept whole in the published program.")]
    [UnconditionalSuppressMessage("Trimming", "IL2072", Justification = "Content classes and their settings are kept whole in the published program.")]
    public static object Create(ContentNode value, Type expected)
    {
        var type = value.IsObject && value[Key] is { } named ? Find(named.Text, expected, named) : expected;
        if (type.IsAbstract)
            throw value.Error($"\"{Key}\" must say which kind of {expected.Name} this is.");
        return value.Blame(() => Activator.CreateInstance(type, nonPublic: true)!);
    }

    /// <param name="name">A full name, or a short one that only one class of this kind has.</param>
    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = "Content classes and their settings are kept whole in the published program.")]
    public static Type Find(string name, Type kind, ContentNode at)
    {
        // Asking by full name loads one class; the search by short name loads them all.
        bool isPlain = name.Length > 0 && name.All(letter => char.IsLetterOrDigit(letter) || letter is '.' or '_');
        string[] fullNames = isPlain ? [name, "Engine." + name] : [];
        var candidates = Libraries.SelectMany(library => fullNames.Select(library.GetType));
        if (candidates.FirstOrDefault(kind.IsAssignableFrom) is { } exact)
            return exact;

        var matches = ShortNamed([.. Libraries.Distinct()], name, kind);
        return matches switch
        {
            [var only] => only,
            [] => throw at.Error($"there is no {kind.Name} class named '{name}'."),
            _ => throw at.Error($"'{name}' could be {string.Join(" or ", matches.Select(type => type.FullName))}."),
        };
    }

    /// <summary>
    /// The libraries' classes of that kind and short name. A library that names its namespaces is asked in each of them
    /// and listed only when no library has such a class at the top level, so that a nested class is still found.
    /// </summary>
    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = "Content classes and their settings are kept whole in the published program.")]
    private static List<Type> ShortNamed(IReadOnlyList<Assembly> libraries, string name, Type kind)
    {
        bool isPlain = name.Length > 0 && name.All(letter => char.IsLetterOrDigit(letter) || letter is '_');
        var found = libraries.SelectMany(library => isPlain && Namespaces.GetOrAdd(library, NamespacesOf) is { } namespaces
                ? namespaces.Select(space => library.GetType(space.Length == 0 ? name : $"{space}.{name}")).OfType<Type>()
                : Listed(library, name))
            .Where(type => type.IsAssignableTo(kind)).ToList();
        return found.Count > 0
            ? found
            : [.. libraries.SelectMany(library => Listed(library, name)).Where(type => type.IsAssignableTo(kind))];
    }

    private static IEnumerable<Type> Listed(Assembly library, string name) => ByShortName.GetOrAdd(library, Index)[name];

    private static IReadOnlyList<string>? NamespacesOf(Assembly library) =>
        library.GetCustomAttribute<ContentNamespacesAttribute>()?.Namespaces;

    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = "Content classes and their settings are kept whole in the published program.")]
    private static ILookup<string, Type> Index(Assembly library) => library.GetTypes().ToLookup(type => type.Name);
}
