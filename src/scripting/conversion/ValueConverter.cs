namespace Scripting;

/// <summary>
/// A value type's converter, which also makes the converter of its optional form. Made here, where the type argument is
/// known, an optional value needs no code made at run time, whoever names it: a binding or the host's own calls.
/// </summary>
internal abstract class ValueConverter<T> : Converter<T> where T : struct
{
    public sealed override Converter Optional() => new NullableConverter<T>();
}
