/*
 * Holds a scene object's components and finds them by type or name on the object, down through its
 * children or up through its parents. AddComponent checks the class's rules, Append creates,
 * stores and attaches the instance, and Reconcile then runs the creation hook if the object is
 * active. A loop in progress keeps the array it began with, so it misses components added
 * meanwhile and may meet ones already removed.
 */
using System.Diagnostics.CodeAnalysis;
namespace Engine;

public sealed partial class SceneObject
{
    // Replaced on every change, so that hooks can add and remove components while a loop walks the old array.
    private Component[] components;

    /// <summary>The components in the order they were added, the transform first.</summary>
    public ReadOnlySpan<Component> Components
    {
        get
        {
            EnsureAlive();
            return components;
        }
    }

    public T AddComponent<T>() where T : Component => (T)AddComponent(typeof(T));

    public Component AddComponent(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        EnsureAlive();
        if (IsEnding)
            throw new InvalidOperationException($"'{Name}' is being destroyed and takes no new component.");

        var rules = ComponentRules.Of(type);
        // Exclusive is the marked base class, so a sibling subclass blocks the addition too. This
        // comes before the required components are added, so a refusal here leaves the object as
        // it was.
        if (rules.Exclusive is { } exclusive && GetComponent(exclusive) is { } present)
            throw new InvalidOperationException($"'{Name}' cannot take a {type.Name}: it has a {present.GetType().Name}.");
        // Each missing class goes through the whole of AddComponent, so its own requirements come
        // first. If one of them throws, those added before it stay. A derived class already
        // present satisfies a requirement.
        foreach (var required in rules.Required)
        {
            if (GetComponent(required) is null)
                AddComponent(required);
        }

        var component = Append(type);
        // On an inactive object this runs no creation hook; OnCreate waits for a later Reconcile
        // that finds the object active.
        component.Reconcile();
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var component in Components)
        {
            if (component is T match)
                return match;
        }
        return null;
    }

    public Component? GetComponent(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        foreach (var component in Components)
        {
            if (type.IsInstanceOfType(component))
                return component;
        }
        return null;
    }

    /// <summary>The first component whose class, or one of its base classes, has this short or full name.</summary>
    public Component? GetComponent(string className)
    {
        foreach (var component in Components)
        {
            // EngineObject ends the walk and is not itself matched, while "Component" matches
            // whichever component comes first. The comparison is case-sensitive.
            for (var type = component.GetType(); type != typeof(EngineObject); type = type.BaseType!)
            {
                if (type.Name == className || type.FullName == className)
                    return component;
            }
        }
        return null;
    }

    public List<T> GetComponents<T>() where T : class => [.. components.OfType<T>()];

    public List<Component> GetComponents(Type type) => [.. components.Where(type.IsInstanceOfType)];

    /// <summary>The first match on this object or below it, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (GetComponent<T>() is { } own)
            return own;
        foreach (var child in transform.Children)
        {
            // A child that fails the test takes its whole subtree out of the search. This object's
            // own activity is not tested.
            if ((includeInactive || child.SceneObject.IsActive) && child.GetComponentInChildren<T>(includeInactive) is { } found)
                return found;
        }
        return null;
    }

    /// <summary>
    /// Collects all matches before taking the first, so it costs more than the generic version,
    /// which stops at a match.
    /// </summary>
    public Component? GetComponentInChildren(Type type, bool includeInactive = false) =>
        GetComponentsInChildren(type, includeInactive).FirstOrDefault();

    /// <summary>Every match on this object and below it, depth first.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        List<T> found = [];
        CollectComponentsInChildren(found, includeInactive);
        return found;
    }

    public List<Component> GetComponentsInChildren(Type type, bool includeInactive = false) =>
        GetComponentsInChildren<Component>(includeInactive).FindAll(type.IsInstanceOfType);

    /// <summary>Appends to a list of the caller's, for code that must not allocate.</summary>
    public void CollectComponentsInChildren<T>(List<T> found, bool includeInactive = false) where T : class
    {
        foreach (var component in Components)
        {
            if (component is T match)
                found.Add(match);
        }
        // The recursion shares one list, so a child's whole subtree is appended before its next
        // sibling. The list is not cleared first.
        foreach (var child in transform.Children)
        {
            if (includeInactive || child.SceneObject.IsActive)
                child.SceneObject.CollectComponentsInChildren(found, includeInactive);
        }
    }

    /// <summary>The nearest match on this object or above it.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var level = Transform; level is not null; level = level.Parent)
        {
            // Tests activity in the hierarchy, on this object too. A level that fails is passed
            // over and the walk goes on upward.
            if ((includeInactive || level.SceneObject.IsActiveInHierarchy) && level.GetComponent<T>() is { } found)
                return found;
        }
        return null;
    }

    public Component? GetComponentInParent(Type type, bool includeInactive = false)
    {
        for (var level = Transform; level is not null; level = level.Parent)
        {
            if ((includeInactive || level.SceneObject.IsActiveInHierarchy) && level.GetComponent(type) is { } found)
                return found;
        }
        return null;
    }

    /// <summary>Calls the method of this name on every component that has one. Returns whether any had.</summary>
    public bool SendMessage(string method, object? argument = null)
    {
        bool received = false;
        // An earlier receiver may destroy a later one that is still in this array, hence the
        // IsAlive test. The |= evaluates its right side each time, so a first hit does not stop
        // the rest. A method that throws still counts as received, since TryCall logs the error.
        foreach (var component in Components)
            received |= component.IsAlive && NamedMethods.TryCall(component, method, argument);
        return received;
    }

    /// <summary>Adds a component without its rules or its creation hook.</summary>
    [UnconditionalSuppressMessage("Trimming", "IL2067", Justification = "Content classes and their settings are kept whole in the published program.")]
    internal Component Append(Type type)
    {
        // The class needs a parameterless constructor, which may be non-public; without one this
        // throws.
        var component = (Component)Activator.CreateInstance(type, nonPublic: true)!;
        // Stored before Attach, so that OnAttach can already find the component on its object.
        components = [.. components, component];
        component.Attach(this);
        return component;
    }

    /// <summary>
    /// Component.End calls this between its two ending steps, so OnDestroy still finds the
    /// component on the object and OnDetach does not.
    /// </summary>
    internal void Remove(Component component) => components = Array.FindAll(components, other => other != component);

    internal void NotifyChildrenChanged()
    {
        foreach (var component in components)
            component.NotifyChildrenChanged();
    }

    internal void NotifyParentChanged()
    {
        if (!IsAlive)
            return;
        // The list is complete before the first hook runs, so hooks may reshape the hierarchy. A
        // nested call rents a list of its own, and components destroyed meanwhile are skipped by
        // their own IsAlive check.
        using var below = PooledList<Component>.Rent();
        CollectComponentsInChildren(below.Items, includeInactive: true);
        foreach (var component in below.Items)
            component.NotifyParentChanged();
    }
}
