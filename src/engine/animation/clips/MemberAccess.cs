using System.Diagnostics.CodeAnalysis;
using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>
/// Makes the access to any component's setting, or to a part of one, the first time a clip asks for it. Where code can
/// be made at run time the access is compiled, and reads and writes without boxing; a program compiled ahead of time
/// goes by reflection instead, which keeps the expression compiler, and its thousands of types, out of it.
/// </summary>
internal static class MemberAccess
{
    private static readonly Dictionary<Type, Kind> Kinds = new([
        Kind.Of<float>(1, value => new Vector4(value), numbers => numbers.X),
        Kind.Of<int>(1, value => new Vector4(value), numbers => Scalar.RoundToInt(numbers.X)),
        Kind.Of<bool>(1, value => value ? Vector4.One : Vector4.Zero, numbers => numbers.X >= 0.5f),
        Kind.Of<Vector2>(2, value => value.AsVector4(), numbers => numbers.AsVector2()),
        Kind.Of<Vector3>(3, value => value.AsVector4(), numbers => numbers.AsVector3()),
        Kind.Of<Vector4>(4, value => value, numbers => numbers),
        Kind.Of<Quaternion>(4, value => value.AsVector4(), numbers => numbers.AsQuaternion()),
        Kind.Of<Color>(4, value => value.ToVector(), numbers => Color.FromVector(numbers)),
        Kind.Of<Rect>(4, value => new Vector4(value.X, value.Y, value.Width, value.Height), n => new Rect(n.X, n.Y, n.Z, n.W)),
    ]);

    private static readonly ConcurrentDictionary<(Type, string), ValueAccess?> Made = new();

    /// <summary>None when the class has no such member, or one that cannot be written or is not made of numbers.</summary>
    public static ValueAccess? Find(Type type, string property) => Made.GetOrAdd((type, property), Make);

    private static ValueAccess? Make((Type Type, string Property) key)
    {
        List<MemberInfo> path = [];
        var type = key.Type;
        foreach (string name in key.Property.Split('.'))
        {
            if (MemberOf(type, name) is not { } member)
                return null;
            path.Add(member);
            type = TypeOf(member);
        }

        if (!Kinds.TryGetValue(type, out var kind) || !CanWrite(key.Type, path))
            return null;
        var access = RuntimeFeature.IsDynamicCodeSupported ? Compiled(key.Type, path, kind) : Reflected(path, kind);
        return access with { IsRotation = type == typeof(Quaternion) };
    }

    // A clip may drive a part of a vector, such as LocalPosition.Y: the published program keeps those fields' metadata.
    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = "Content classes and their settings are kept whole in the published program.")]
    [DynamicDependency(DynamicallyAccessedMemberTypes.PublicFields, typeof(Vector2))]
    [DynamicDependency(DynamicallyAccessedMemberTypes.PublicFields, typeof(Vector3))]
    [DynamicDependency(DynamicallyAccessedMemberTypes.PublicFields, typeof(Vector4))]
    [DynamicDependency(DynamicallyAccessedMemberTypes.PublicFields, typeof(Quaternion))]
    private static MemberInfo? MemberOf(Type type, string name) =>
        Setting.Find(type, name)?.Member ?? type.GetProperties(BindingFlags.Instance | BindingFlags.Public)
            .FirstOrDefault(property => property.Name == name && property.SetMethod is { IsPublic: true });

    private static Type TypeOf(MemberInfo member) =>
        member is FieldInfo field ? field.FieldType : ((PropertyInfo)member).PropertyType;

    /// <summary>The owner of each part of the path: the object's class, then the type of each part before it.</summary>
    private static Type OwnerOf(Type root, List<MemberInfo> path, int part) => part == 0 ? root : TypeOf(path[part - 1]);

    // A part of a struct is written by changing a copy of the struct and writing that back to its own owner, and so on
    // up to the first owner that is an object: each part written on the way must be writable.
    private static bool CanWrite(Type root, List<MemberInfo> path)
    {
        for (int part = path.Count - 1; part >= 0; part--)
        {
            if (path[part] is FieldInfo { IsInitOnly: true } or PropertyInfo { CanWrite: false })
                return false;
            if (!OwnerOf(root, path, part).IsValueType)
                return true;
        }
        return true;
    }

    private static ValueAccess Compiled(Type root, List<MemberInfo> path, Kind kind)
    {
        if (!RuntimeFeature.IsDynamicCodeSupported)
            throw new PlatformNotSupportedException();

        var target = Expression.Parameter(typeof(EngineObject));
        var numbers = Expression.Parameter(typeof(Vector4));
        var places = new Expression[path.Count + 1];
        places[0] = Expression.Convert(target, root);
        for (int part = 0; part < path.Count; part++)
            places[part + 1] = Expression.MakeMemberAccess(places[part], path[part]);

        Expression value = Expression.Invoke(Expression.Constant(kind.Unpack), numbers);
        Expression write = Expression.Assign(places[^1], value);
        for (int part = path.Count - 1; part > 0 && OwnerOf(root, path, part).IsValueType; part--)
        {
            var copy = Expression.Variable(OwnerOf(root, path, part));
            var changed = Expression.Block(
                [copy], Expression.Assign(copy, places[part]),
                Expression.Assign(Expression.MakeMemberAccess(copy, path[part]), value), copy);
            (value, write) = (changed, Expression.Assign(places[part], changed));
        }

        return new ValueAccess(
            kind.Width,
            Expression.Lambda<Func<EngineObject, Vector4>>(Expression.Invoke(Expression.Constant(kind.Pack), places[^1]), target)
                .Compile(),
            Expression.Lambda<Action<EngineObject, Vector4>>(write, target, numbers).Compile());
    }

    private static ValueAccess Reflected(List<MemberInfo> path, Kind kind)
    {
        MemberInfo[] parts = [.. path];
        bool[] inStruct = [.. parts.Select((_, part) => part > 0 && TypeOf(parts[part - 1]).IsValueType)];
        return new ValueAccess(
            kind.Width,
            self =>
            {
                object value = self;
                foreach (var part in parts)
                    value = Get(part, value);
                return kind.PackBoxed(value);
            },
            (self, numbers) =>
            {
                // The owners of the parts, from the object down; a struct among them is a boxed copy, which is
                // changed in its box and then written back to its own owner.
                var owners = new object[parts.Length];
                owners[0] = self;
                for (int part = 1; part < parts.Length; part++)
                    owners[part] = Get(parts[part - 1], owners[part - 1]);
                object value = kind.UnpackBoxed(numbers);
                for (int part = parts.Length - 1; part >= 0; part--)
                {
                    Set(parts[part], owners[part], value);
                    if (!inStruct[part])
                        break;
                    value = owners[part];
                }
            });
    }

    private static object Get(MemberInfo member, object owner) =>
        (member is FieldInfo field ? field.GetValue(owner) : ((PropertyInfo)member).GetValue(owner))!;

    private static void Set(MemberInfo member, object owner, object value)
    {
        if (member is FieldInfo field)
            field.SetValue(owner, value);
        else
            ((PropertyInfo)member).SetValue(owner, value, BindingFlags.DoNotWrapExceptions, null, null, null);
    }

    /// <summary>How a kind of value turns into four numbers and back, typed for compiled code and boxed for reflection.</summary>
    private sealed record Kind(int Width, Delegate Pack, Delegate Unpack, Func<object, Vector4> PackBoxed, Func<Vector4, object> UnpackBoxed)
    {
        public static KeyValuePair<Type, Kind> Of<T>(int width, Func<T, Vector4> pack, Func<Vector4, T> unpack) where T : struct =>
            new(typeof(T), new Kind(width, pack, unpack, value => pack((T)value), numbers => unpack(numbers)));
    }
}
