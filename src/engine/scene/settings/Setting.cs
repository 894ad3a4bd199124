/*
 * Describes the members of a type that count as settings and reads or writes them by reflection.
 * Of looks a type up in a shared cache and has Read inspect it on a miss; Read in turn asks Of for
 * the base class, so a whole chain of classes is cached one by one.
 */
using System.Diagnostics.CodeAnalysis;
using System.Collections.Concurrent;
using System.Reflection;

namespace Engine;

/// <summary>A member that content can set by name and that cloning copies.</summary>
public sealed class Setting
{
    /// <summary>
    /// Only a class's own members are asked for, since inherited ones come from the base type's
    /// entry. Otherwise they would be listed twice, while private members of base classes would be
    /// missed.
    /// </summary>
    private const BindingFlags Declared =
        BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>
    /// Read re-enters this dictionary for the base type, which works because GetOrAdd runs its
    /// factory outside its locks. Two threads may both read a type, but one array is kept and
    /// handed to both.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, Setting[]> Known = new();

    private Setting(MemberInfo member, Type type) =>
        (Member, Type, Name) = (member, type, member.GetCustomAttribute<SettingAttribute>()?.Name ?? member.Name);

    public MemberInfo Member { get; }

    public string Name { get; }

    public Type Type { get; }

    /// <summary>A read-only setting holds a list or a group, which is filled in place.</summary>
    public bool IsReadOnly => Member is FieldInfo { IsInitOnly: true } or PropertyInfo { CanWrite: false };

    /// <summary>A type's settings: those of its base classes first, and in each class fields before properties.</summary>
    public static IReadOnlyList<Setting> Of(Type type) => Known.GetOrAdd(type, Read);

    /// <summary>
    /// Takes the last match, so a derived class's setting wins over a base class's of the same
    /// name, and a property over a field in one class. The match is case-sensitive.
    /// </summary>
    public static Setting? Find(Type type, string name) => Of(type).LastOrDefault(setting => setting.Name == name);

    /// <summary>The element type of an array or a list; none for anything else.</summary>
    public static Type? ElementOf(Type type) =>
        type.IsSZArray ? type.GetElementType()
        : type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) ? type.GenericTypeArguments[0]
        : null;

    /// <summary>
    /// A subclass of a marked class counts as a group too.
    /// </summary>
    public static bool IsGroup(Type type) => type.IsDefined(typeof(SettingGroupAttribute), inherit: true);

    public object? Get(object owner) =>
        Member is FieldInfo field ? field.GetValue(owner) : ((PropertyInfo)Member).GetValue(owner);

    /// <summary>
    /// An exception thrown by a property's setter reaches the caller unwrapped. A struct must be
    /// passed boxed, and the change is made inside that box.
    /// </summary>
    public void Set(object owner, object? value)
    {
        if (Member is FieldInfo field)
            field.SetValue(owner, value);
        else
            ((PropertyInfo)Member).SetValue(owner, value, BindingFlags.DoNotWrapExceptions, null, null, null);
    }

    /// <summary>
    /// The recursion ends at object, which has no base type. A property or a read-only field gets
    /// in only when marked.
    /// </summary>
    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = "Content classes and their settings are kept whole in the published program.")]
    private static Setting[] Read(Type type)
    {
        var fields = type.GetFields(Declared).Where(field => IsMarked(field) || IsSettingByDefault(field));
        var properties = type.GetProperties(Declared).Where(IsMarked);
        return
        [
            .. type.BaseType is { } inherited ? Of(inherited) : [],
            .. fields.Select(field => new Setting(field, field.FieldType)),
            .. properties.Select(property => new Setting(property, property.PropertyType)),
        ];
    }

    /// <summary>
    /// An override without its own mark adds no second entry; the base class's entry reaches it
    /// through the virtual call.
    /// </summary>
    private static bool IsMarked(MemberInfo member) => member.IsDefined(typeof(SettingAttribute), inherit: false);

    private static bool IsSettingByDefault(FieldInfo field) =>
        field is { IsPublic: true, IsInitOnly: false } && !field.IsDefined(typeof(NotSettingAttribute))
            && IsStorable(field.FieldType);

    /// <summary>
    /// Looks through nested arrays and lists to the innermost element: a List of int[] passes
    /// because int is a value type, while a List of Action fails.
    /// </summary>
    private static bool IsStorable(Type type) =>
        type.IsValueType || type == typeof(string) || type == typeof(object) || type.IsAssignableTo(typeof(EngineObject))
        || IsGroup(type) || (ElementOf(type) is { } element && IsStorable(element));
}
