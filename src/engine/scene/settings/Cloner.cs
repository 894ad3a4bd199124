/*
 * Duplicates a scene object with its children and components in two passes. The first builds the
 * new tree and records which new object stands for which old one. The second copies the
 * components' settings, and by then a reference to another part of the tree can be turned into one
 * to its copy, whichever of the two was made first. Values go recursively through CopyValue, which
 * chooses by type between sharing, remapping and rebuilding. An instance holds the state of a
 * single copy, so both entry points make a new one.
 */
using System.Diagnostics.CodeAnalysis;
using System.Collections;
using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>Copies an object tree through its components' settings.</summary>
internal sealed class Cloner
{
    /// <summary>
    /// Maps the scene objects and components of the source tree to their copies. A live reference
    /// that is missing here is kept as it is, which is why CopyOf, whose map stays empty, shares
    /// live engine objects.
    /// </summary>
    private readonly Dictionary<EngineObject, EngineObject> copies = [];
    private readonly List<(Component Original, Component Copy)> components = [];

    // A frame walks the transforms of a tree and little else, so they are made first, side by side, in the order of
    // the walk, and their lists of children after them.
    private readonly List<Transform> transforms = [];
    private int transformsUsed;

    /// <summary>The copy is a template, so no hook sees it half made.</summary>
    public static SceneObject Copy(SceneObject original)
    {
        var cloner = new Cloner();
        cloner.MakeTransformsFor(original);
        var copy = cloner.CopyStructure(original, null);
        foreach (var (from, to) in cloner.components)
        {
            // CopyStructure has already set the transform's parent, so only the placement is left
            // to carry over.
            if (from is Transform placed)
                ((Transform)to).CopyPlacement(placed);
            else
                cloner.CopySettings(from, to);
        }
        return copy;
    }

    /// <summary>A copy of a setting's value that shares nothing with it but engine objects.</summary>
    public static object CopyOf(object value) => new Cloner().CopyValue(value)!;

    // Tables sized at once leave no outgrown ones behind among the copy's objects.
    private void MakeTransformsFor(SceneObject original)
    {
        List<Transform> originals = [];
        int componentCount = Collect(original.Transform, originals);
        copies.EnsureCapacity(originals.Count + componentCount);
        components.EnsureCapacity(componentCount);
        transforms.EnsureCapacity(originals.Count);
        for (int i = 0; i < originals.Count; i++)
            transforms.Add(new Transform());
        for (int i = 0; i < originals.Count; i++)
            transforms[i].ReserveChildren(originals[i].ChildCount);
    }

    /// <summary>
    /// Visits a parent before its children, as CopyStructure does. The two orders must stay equal
    /// because transforms are handed out by position: with B and D under A, and C under B, both go
    /// A, B, C, D, so C takes index 2 and the room reserved for its children.
    /// </summary>
    private static int Collect(Transform top, List<Transform> found)
    {
        found.Add(top);
        int componentCount = top.SceneObject.Components.Length;
        foreach (var child in top.Children)
            componentCount += Collect(child, found);
        return componentCount;
    }

    private SceneObject CopyStructure(SceneObject original, Transform? parent)
    {
        var copy = SceneObject.CreateTemplate(original.Name, transforms[transformsUsed++]);
        (copy.Layer, copy.Tag) = (original.Layer, original.Tag);
        copy.SetActive(original.IsActive);
        copy.Transform.SetParent(parent, keepWorldPlacement: false);
        copies[original] = copy;

        foreach (var component in original.Components)
        {
            // The template was created around its transform, so none is appended, but the pair is
            // still recorded for references and placement.
            var twin = component is Transform ? copy.Transform : copy.Append(component.GetType());
            copies[component] = twin;
            components.Add((component, twin));
        }
        foreach (var child in original.Transform.Children)
            CopyStructure(child.SceneObject, copy.Transform);
        return copy;
    }

    /// <summary>
    /// Returns the target because it may be a boxed struct: the writes land in that box, and the
    /// caller has to store that very one.
    /// </summary>
    private object CopySettings(object from, object to)
    {
        foreach (var setting in Setting.Of(from.GetType()))
        {
            object? value = setting.Get(from);
            // A read-only member cannot be given a new value, so what the target already holds
            // there is filled instead. A null in the source leaves it untouched.
            if (!setting.IsReadOnly)
                setting.Set(to, CopyValue(value));
            else if (value is IList items)
                Refill((IList)setting.Get(to)!, items);
            else if (value is IDictionary pairs)
                Refill((IDictionary)setting.Get(to)!, pairs);
            else if (value is not null)
                CopySettings(value, setting.Get(to)!);
        }
        return to;
    }

    /// <summary>
    /// The order of the arms matters: an array is an IList too, but has no parameterless
    /// constructor, so it must be caught first. A struct is boxed anew before its settings are
    /// copied, so its other fields keep their plain values. Objects of unmarked classes are shared.
    /// </summary>
    [UnconditionalSuppressMessage("Trimming", "IL2072", Justification = "Content classes and their settings are kept whole in the published program.")]
    private object? CopyValue(object? value) => value switch
    {
        null or string or Enum or bool or int or float or Vector2 or Vector3 or Quaternion or Color => value,
        EngineObject { IsAlive: false } => null,
        EngineObject reference => copies.GetValueOrDefault(reference, reference),
        Array array => CopyArray(array),
        IList list => Refill((IList)Activator.CreateInstance(list.GetType())!, list),
        IDictionary map => Refill((IDictionary)Activator.CreateInstance(map.GetType())!, map),
        ValueType => CopySettings(value, RuntimeHelpers.GetObjectValue(value)),
        _ when Setting.IsGroup(value.GetType()) =>
            CopySettings(value, Activator.CreateInstance(value.GetType(), nonPublic: true)!),
        _ => value,
    };

    /// <summary>
    /// The shallow clone supplies the element type and length, then each slot is replaced by a copy
    /// of its element. A single index is used, so the array must have one dimension.
    /// </summary>
    private Array CopyArray(Array array)
    {
        var copy = (Array)array.Clone();
        for (int i = 0; i < array.Length; i++)
            copy.SetValue(CopyValue(array.GetValue(i)), i);
        return copy;
    }

    /// <summary>
    /// Clears first because a constructor may have put items in. The two lists must therefore be
    /// different objects, or the source would be emptied before it is read.
    /// </summary>
    private IList Refill(IList list, IList items)
    {
        list.Clear();
        foreach (object? item in items)
            list.Add(CopyValue(item));
        return list;
    }

    /// <summary>
    /// Only the values go through CopyValue; keys are taken over as they are.
    /// </summary>
    private IDictionary Refill(IDictionary map, IDictionary pairs)
    {
        map.Clear();
        foreach (DictionaryEntry pair in pairs)
            map[pair.Key] = CopyValue(pair.Value);
        return map;
    }
}
