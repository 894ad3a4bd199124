namespace Scripting;

/// <summary>
/// The generic converters and templates that a binding list's value types need, closed where their type arguments are
/// known. A program compiled ahead of time has no way to make them when a value first crosses, so each list offers them
/// at start-up; a converter is still chosen by the same rules, and a form that it does not pick costs only its entry.
/// Forms over reference types alone are not offered: they share one compiled body, which the program closes at run
/// time.
/// </summary>
public static class ClosedForms
{
    public static void Enumeration<T>() where T : struct, Enum =>
        Converter.Offer(typeof(EnumConverter<>), typeof(T), static () => new EnumConverter<T>());

    public static void PlainStruct<T>() where T : unmanaged =>
        Converter.Offer(typeof(InlineConverter<>), typeof(T), static () => new InlineConverter<T>());

    public static void BoxedStruct<T>() where T : struct =>
        Converter.Offer(typeof(BoxedConverter<>), typeof(T), static () => new BoxedConverter<T>());

    public static void Sequence<T, TItem>() where T : class =>
        Converter.Offer(typeof(SequenceConverter<,>), typeof(T), static () => new SequenceConverter<T, TItem>());

    public static void Map<T, TKey, TValue>() where T : class where TKey : notnull =>
        Converter.Offer(typeof(MapConverter<,,>), typeof(T), static () => new MapConverter<T, TKey, TValue>());

    /// <summary>The members of a bound generic type for one set of type arguments.</summary>
    public static void Members(Type closed, Func<Member[]> describe) => BoundType.Offer(closed, describe);
}
