namespace Scripting;

internal static class ShortName
{
    /// <summary>A type as error messages write it: <c>List&lt;SceneObject&gt;</c>.</summary>
    public static string Of(Type type) => type.IsGenericType
        ? $"{type.Name.Split('`')[0]}<{string.Join(", ", type.GetGenericArguments().Select(Of))}>"
        : type.Name;
}
