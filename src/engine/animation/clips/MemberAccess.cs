using System.Diagnostics.CodeAnalysis;
using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace Engine;

/// <summary>Compiles the access to any component's setting, or to a part of one, the first time a clip asks for it.</summary>
internal static class MemberAccess
{
    private static readonly Dictionary<Type, (int Width, LambdaExpression Pack, LambdaExpression Unpack)> Kinds = new([
        Kind<float>(1, value => new Vector4(value), numbers => numbers.X),
        Kind<int>(1, value => new Vector4(value), numbers => Scalar.RoundToInt(numbers.X)),
        Kind<bool>(1, value => value ? Vector4.One : Vector4.Zero, numbers => numbers.X >= 0.5f),
        Kind<Vector2>(2, value => value.AsVector4(), numbers => numbers.AsVector2()),
        Kind<Vector3>(3, value => value.AsVector4(), numbers => numbers.AsVector3()),
        Kind<Vector4>(4, value => value, numbers => numbers),
        Kind<Quaternion>(4, value => value.AsVector4(), numbers => numbers.AsQuaternion()),
        Kind<Color>(4, value => value.ToVector(), numbers => Color.FromVector(numbers)),
        Kind<Rect>(4, value => new Vector4(value.X, value.Y, value.Width, value.Height), n => new Rect(n.X, n.Y, n.Z, n.W)),
    ]);

    private static readonly ConcurrentDictionary<(Type, string), ValueAccess?> Compiled = new();

    /// <summary>None when the class has no such member, or one that cannot be written or is not made of numbers.</summary>
    public static ValueAccess? Find(Type type, string property) => Compiled.GetOrAdd((type, property), Compile);

    private static KeyValuePair<Type, (int, LambdaExpression, LambdaExpression)> Kind<T>(
        int width, Expression<Func<T, Vector4>> pack, Expression<Func<Vector4, T>> unpack) =>
            new(typeof(T), (width, pack, unpack));

    private static ValueAccess? Compile((Type Type, string Property) key)
    {
        var target = Expression.Parameter(typeof(EngineObject));
        var numbers = Expression.Parameter(typeof(Vector4));
        Expression value = Expression.Convert(target, key.Type);
        foreach (string name in key.Property.Split('.'))
        {
            if (MemberOf(value.Type, name) is not { } member)
                return null;
            value = Expression.MakeMemberAccess(value, member);
        }

        if (!Kinds.TryGetValue(value.Type, out var kind)
            || Assign(value, Expression.Invoke(kind.Unpack, numbers)) is not { } write)
            return null;
        return new ValueAccess(
            kind.Width,
            Expression.Lambda<Func<EngineObject, Vector4>>(Expression.Invoke(kind.Pack, value), target).Compile(),
            Expression.Lambda<Action<EngineObject, Vector4>>(write, target, numbers).Compile(),
            IsRotation: value.Type == typeof(Quaternion));
    }

    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = "Content classes and their settings are kept whole in the published program.")]
    private static MemberInfo? MemberOf(Type type, string name) =>
        Setting.Find(type, name)?.Member ?? type.GetProperties(BindingFlags.Instance | BindingFlags.Public)
            .FirstOrDefault(property => property.Name == name && property.SetMethod is { IsPublic: true });

    // A part of a struct is written by changing a copy of the struct and writing that back to its own owner.
    private static Expression? Assign(Expression place, Expression value)
    {
        if (place is not MemberExpression { Expression: { } owner } part
            || part.Member is FieldInfo { IsInitOnly: true } or PropertyInfo { CanWrite: false })
            return null;
        if (!owner.Type.IsValueType)
            return Expression.Assign(place, value);
        var copy = Expression.Variable(owner.Type);
        var changed = Expression.Block([copy], Expression.Assign(copy, owner), Expression.Assign(part.Update(copy), value), copy);
        return Assign(owner, changed);
    }
}
