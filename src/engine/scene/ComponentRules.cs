/*
 * Reads a component class's attributes by reflection and keeps the result per type for
 * SceneObject.AddComponent; a class that Read rejects throws and is not cached.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Engine;

/// <summary>What a component class demands of the object that carries it.</summary>
internal sealed record ComponentRules(Type[] Required, Type? Exclusive)
{
    private static readonly ConcurrentDictionary<Type, ComponentRules> Known = new();

    public static ComponentRules Of(Type type) => Known.GetOrAdd(type, Read);

    private static ComponentRules Read(Type type)
    {
        if (type.IsAbstract || !type.IsSubclassOf(typeof(Component)))
            throw new ArgumentException($"{type.Name} is not a component class that can be added to an object.");

        Type? exclusive = null;
        for (var level = type; level is not null; level = level.BaseType)
        {
            // The walk goes on to the root, so the marked class nearest the root wins: if A and
            // its subclass B are both marked, B gets A.
            if (level.IsDefined(typeof(OnePerObjectAttribute), inherit: false))
                exclusive = level;
        }
        return new([.. type.GetCustomAttributes<RequiresAttribute>().Select(rule => rule.Component)], exclusive);
    }
}
