/*
 * Turns JSON nodes into typed values and writes them into objects. Read makes a value of a wanted
 * type, Populate and Fill change an object that exists, and Apply joins the two for each setting,
 * so that they call each other down the tree. The context, path and scope are fixed for a reader's
 * life and serve only to resolve references.
 */
using System.Diagnostics.CodeAnalysis;
using System.Collections;

namespace Engine;

/// <summary>Turns JSON into values and applies it to anything that has settings. docs/content.md describes the forms.</summary>
public sealed partial class ContentReader
{
    private readonly ImportContext? context;
    /// <summary>
    /// Relative references start from here; it can differ from the context's own path when a nested
    /// template is read.
    /// </summary>
    private readonly string path;
    private readonly ObjectScope? scope;

    /// <param name="path">The file that the JSON stands in.</param>
    /// <param name="scope">The object whose component is being read, if any.</param>
    internal ContentReader(ImportContext? context, string path, ObjectScope? scope = null) =>
        (this.context, this.path, this.scope) = (context, path, scope);

    /// <summary>For JSON that is read where no asset can be loaded. It leaves every reference empty.</summary>
    public static ContentReader WithoutReferences { get; } = new(null, "");

    public T Read<T>(ContentNode value) => (T)Read(value, typeof(T))!;

    /// <param name="current">
    /// What the setting holds now. Whatever the JSON leaves out of a group or vector is kept from it.
    /// </param>
    [UnconditionalSuppressMessage("Trimming", "IL2067", Justification = "Content classes and their settings are kept whole in the published program.")]
    public object? Read(ContentNode value, Type type, object? current = null)
    {
        // Stands before the null check, so a setting of this type receives a JSON null as a node.
        if (type == typeof(ContentNode))
            return value;
        if (value.IsNull && (!type.IsValueType || Nullable.GetUnderlyingType(type) is not null))
            return null;

        // From here on an int? is read just as an int.
        type = Nullable.GetUnderlyingType(type) ?? type;
        if (PlainValues.TryRead(value, type, current) is { } plain)
            return plain;
        if (type == typeof(object))
            return ReadAnything(value);
        if (type.IsAssignableTo(typeof(EngineObject)))
            return ReadReference(value, type);
        // An array is an IList too, but of fixed size, so it must be caught before the collection
        // branch, whose Clear and Add it cannot take.
        if (type.IsSZArray)
            return ReadArray(value, type.GetElementType()!);
        if (type == typeof(BoundCall))
            return ReadBoundCall(value);

        bool isCollection = type.IsAssignableTo(typeof(IList)) || type.IsAssignableTo(typeof(IDictionary));
        if (!isCollection && !type.IsValueType && !Setting.IsGroup(type) && !type.IsAssignableTo(typeof(IReadsContent)))
            throw value.Error($"a {type.Name} cannot be written in content.");
        // A struct that holds X 1 and Y 2, given {"Y": 5}, becomes X 1 and Y 5. An object that
        // names its class starts afresh instead, as the current value may be of another class.
        bool keepsCurrent = current is not null && (type.IsValueType || Setting.IsGroup(type))
            && !(value.IsObject && value[ContentClasses.Key] is not null);
        // The current value is copied, so that filling the result does not change the one the
        // setting still holds.
        object made = isCollection ? Activator.CreateInstance(type)!
            : keepsCurrent ? Cloner.CopyOf(current!)
            : ContentClasses.Create(value, type);
        // A struct is boxed in this variable, so it must stay an object until it is filled;
        // unboxing it sooner would fill a copy.
        Populate(made, value);
        return made;
    }

    /// <summary>Applies an object's members as settings, in the order the class declares them, as cloning does.</summary>
    /// <param name="except">Members that the caller reads itself.</param>
    public void Fill(object target, ContentNode value, params string[] except)
    {
        var settings = Setting.Of(target.GetType());
        // The lookup is built in full before anything is applied, so an unknown name throws while
        // the target is still unchanged. SettingFor must give settings equal to those in the list,
        // or their members would be passed over.
        var given = value.Members.Where(member => member.Key != ContentClasses.Key && !except.Contains(member.Key))
            .ToLookup(member => SettingFor(member, target.GetType()));
        foreach (var setting in settings)
        {
            // Two members can mean one setting, such as "size" and "Size"; they are applied in
            // written order and the last one wins.
            foreach (var member in given[setting])
                Apply(target, setting, member);
        }
    }

    /// <summary>
    /// OnLoaded runs only after the settings are in, and its errors are laid at the asset's value.
    /// Main assets and inline ones both come through here.
    /// </summary>
    internal void FillAsset(AssetObject asset, ContentNode value)
    {
        Populate(asset, value);
        value.Blame(asset.OnLoaded);
    }

    /// <summary>Fills something that already exists, in whichever form it takes.</summary>
    internal void Populate(object target, ContentNode value)
    {
        // The order of the tests matters: a type's own form goes before all others. Its Read may
        // call Fill on itself but not Populate, which would call Read again without end. An
        // EngineObject takes only an object here, so that a list for it is an error. A group whose
        // one setting is a collection can be written as that collection: [1, 2, 3] goes to it
        // whole, where FillInOrder would refuse three items for one setting.
        var type = target.GetType();
        if (target is IReadsContent own)
            value.Blame(() => own.Read(value, this));
        else if (target is IList list)
            Refill(list, value, Setting.ElementOf(type) ?? throw value.Error($"a {type.Name} cannot be written in content."));
        else if (target is IDictionary map)
            Refill(map, value, type.GenericTypeArguments[0], type.GenericTypeArguments[1]);
        else if (value.IsObject || target is EngineObject)
            Fill(target, value);
        else if (Setting.Of(type) is [var only] && Setting.ElementOf(only.Type) is not null)
            Apply(target, only, value);
        else
            FillInOrder(target, value);
    }

    /// <summary>
    /// Setting.Find is asked first; only then is the name compared without regard to case, where
    /// the last declared match wins.
    /// </summary>
    private static Setting SettingFor(ContentNode member, Type type)
    {
        var settings = Setting.Of(type);
        return Setting.Find(type, member.Key)
            ?? settings.LastOrDefault(setting => setting.Name.Equals(member.Key, StringComparison.OrdinalIgnoreCase))
            ?? throw member.Error($"{type.Name} has no setting '{member.Key}'. " + (settings.Count == 0
                ? "It has none at all."
                : $"It has: {string.Join(", ", settings.Select(setting => setting.Name))}."));
    }

    /// <summary>
    /// A read-only setting cannot be replaced, so the object it holds is filled in place and must
    /// not be null. Others are read with their current value as the base. Blame leaves a
    /// ContentException as it is, so the innermost place is the one reported.
    /// </summary>
    private void Apply(object target, Setting setting, ContentNode value) => value.Blame(() =>
    {
        if (setting.IsReadOnly)
            Populate(setting.Get(target)!, value);
        else
            setting.Set(target, Read(value, setting.Type, setting.Get(target)));
    });

    /// <summary>
    /// A short list sets the first settings and leaves the rest: [1, 2] for X, Y and Z keeps Z. A
    /// longer one is refused, as Zip would drop its surplus unnoticed.
    /// </summary>
    private void FillInOrder(object target, ContentNode value)
    {
        var settings = Setting.Of(target.GetType());
        if (!value.IsList || value.Items.Count > settings.Count)
            throw value.Expected($"an object, or a list of {string.Join(", ", settings.Select(setting => setting.Name))}");
        foreach (var (setting, item) in settings.Zip(value.Items))
            Apply(target, setting, item);
    }

    [UnconditionalSuppressMessage("AOT", "IL3050", Justification = "An array in content is of a setting's own type, which the program keeps.")]
    private Array ReadArray(ContentNode value, Type element)
    {
        var items = ItemsOf(value, element);
        var array = Array.CreateInstance(element, items.Count);
        for (int i = 0; i < items.Count; i++)
            array.SetValue(Read(items[i], element), i);
        return array;
    }

    /// <summary>
    /// The JSON replaces the old items rather than adding to them, and each item is read without a
    /// current value.
    /// </summary>
    private void Refill(IList list, ContentNode value, Type element)
    {
        list.Clear();
        foreach (var item in ItemsOf(value, element))
            list.Add(Read(item, element));
    }

    private void Refill(IDictionary map, ContentNode value, Type key, Type element)
    {
        map.Clear();
        // The parser refuses equal names, but different names may still convert to equal keys; the
        // later one then overwrites the earlier.
        foreach (var member in value.Members)
            map[member.Blame(() => PlainValues.ReadKey(member.Key, key))] = Read(member, element);
    }

    // A lone reference or call stands for a list of one.
    private static IReadOnlyList<ContentNode> ItemsOf(ContentNode value, Type element) =>
        value.IsText && (element == typeof(BoundCall) || element.IsAssignableTo(typeof(EngineObject))) ? [value] : value.Items;

    private object ReadAnything(ContentNode value)
    {
        if (value.IsText)
            return value.Text;
        // 3 and 3.0 become the int 3, while 2.5 and numbers beyond the range of an int become a
        // float.
        if (value.IsNumber)
            return value.Number == (int)value.Number ? (int)value.Number : Read(value, typeof(float))!;
        // Bare text is taken as plain text, so a reference needs this wrapper with no other member
        // beside it. Its value must be text, because the wanted type is too general for an inline
        // asset.
        if (value.IsObject && value.Members is [{ Key: "ref" } reference])
            return ReadReference(reference, typeof(EngineObject))!;
        return value.IsObject || value.IsList
            ? throw value.Expected("a text, a number, true, false or {\"ref\": ...}")
            : value.Boolean;
    }
}
