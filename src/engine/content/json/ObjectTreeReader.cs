/*
 * Turns parsed JSON into a tree of SceneObjects in two passes. Build creates objects and
 * components depth first, going through Nest and BuildFile for templates inside templates, while
 * Edit and AddComponents queue what is to be set as closures in settings. ReadTemplate or
 * ReadScene then runs that queue in order, so later entries win over earlier ones. When either
 * pass throws, Undoing destroys the objects listed in made. The lists are not cleared, so one
 * instance serves one read.
 */
namespace Engine;

/// <summary>
/// Builds a scene's or a template's objects, as templates. All objects and components are made first and their
/// settings applied afterwards, so that a reference may point anywhere in the file.
/// </summary>
internal sealed class ObjectTreeReader(ImportContext context)
{
    /// <summary>
    /// The main file is on the stack too, so sixteen templates may be nested below it and the
    /// seventeenth is refused.
    /// </summary>
    private const int MaxNesting = 16;

    /// <summary>
    /// An override edits an object that exists already, so it can neither choose a template nor
    /// hold overrides of its own.
    /// </summary>
    private static readonly string[] OverrideKeys =
        ["name", "active", "layer", "tag", "position", "rotation", "scale", "components", "children"];

    private static readonly string[] ObjectKeys = [.. OverrideKeys, "template", "overrides"];

    /// <summary>
    /// Run with List.ForEach, which throws if the list changes meanwhile, so a setting must not
    /// queue another one.
    /// </summary>
    private readonly List<Action> settings = [];
    private readonly List<SceneObject> made = [];
    private readonly Stack<string> nesting = new([context.Path]);

    public SceneObject ReadTemplate(ContentNode json) => Undoing(() =>
    {
        var root = BuildFile(json, context.Path, null);
        // Set again after the build: a root that comes from another template would otherwise keep
        // that one's name when this file gives none.
        root.Name = json["name"]?.Text ?? context.Name;
        context.SetMain(root);
        settings.ForEach(apply => apply());
        return root;
    });

    public List<SceneObject> ReadScene(ContentNode json) => Undoing(() =>
    {
        json.AllowOnly("objects");
        var file = new SourceFile(context.Path, [], IsScene: true);
        // The scopes made during the build share the Tops list while it grows; it is complete only
        // once this loop ends, which is why the settings wait.
        foreach (var item in json["objects"]?.Items ?? [])
            file.Tops.Add(Build(item, file, null));
        settings.ForEach(apply => apply());
        return file.Tops;
    });

    private T Undoing<T>(Func<T> build)
    {
        try
        {
            return build();
        }
        catch
        {
            made.ForEach(EngineObject.DestroyNow);
            throw;
        }
    }

    /// <summary>
    /// A nested template gets its own SourceFile, so the paths and references in it are taken
    /// relative to that template and not to the file that uses it.
    /// </summary>
    private SceneObject BuildFile(ContentNode json, string path, SceneObject? parent)
    {
        var file = new SourceFile(path, [], IsScene: false);
        file.Tops.Add(Build(json, file, parent));
        return file.Tops[0];
    }

    /// <summary>
    /// The object's own entries come before its overrides, so an override's path can reach children
    /// that either the template or this entry added, and its settings are queued last.
    /// </summary>
    private SceneObject Build(ContentNode json, SourceFile file, SceneObject? parent)
    {
        json.AllowOnly(ObjectKeys);
        var target = json["template"] is { } template
            ? template.Blame(() => Nest(template, file, parent))
            : Adopt(SceneObject.CreateTemplate("Object"), parent);
        Edit(target, json, file);

        foreach (var change in json["overrides"]?.Members ?? [])
        {
            change.AllowOnly(OverrideKeys);
            var below = target.Transform.Find(change.Key)
                ?? throw change.Error($"'{target.Name}' has no object at '{change.Key}'.");
            Edit(below.SceneObject, change, file);
        }
        return target;
    }

    private SceneObject Nest(ContentNode reference, SourceFile file, SceneObject? parent)
    {
        // Any other kind of asset is loaded as a finished object and copied; only the copy's root
        // is listed in made.
        if (AssetPath.ExtensionOf(reference.Text) != AssetPath.TemplateExtension)
            return Adopt(Cloner.Copy((SceneObject)context.Load(reference.Text, typeof(SceneObject), file.Path)), parent);

        string path = AssetPath.Resolve(reference.Text, file.Path);
        if (nesting.Contains(path) || nesting.Count > MaxNesting)
            throw reference.Error($"{path} is nested in itself, or more than {MaxNesting} templates deep.");
        nesting.Push(path);
        var json = context.ReadJson(path);
        var root = BuildFile(json, path, parent);
        // Replaces a name taken over from a deeper template; the Edit of the instance that asked
        // for this one may still change it.
        root.Name = json["name"]?.Text ?? Path.GetFileNameWithoutExtension(path);
        // The stack holds just the chain being built, so the same template may be used twice side
        // by side.
        nesting.Pop();
        return root;
    }

    private SceneObject Adopt(SceneObject target, SceneObject? parent)
    {
        // Listed before anything else is done to it, so that a failure in the next steps still
        // gets it destroyed.
        made.Add(target);
        target.Transform.SetParent(parent?.Transform, keepWorldPlacement: false);
        target.Layer = parent?.Layer ?? target.Layer;
        return target;
    }

    /// <summary>
    /// Name, activity, layer and tag take effect at once, because Find looks objects up and Adopt
    /// hands on the layer while the tree is still being built. Placement and component settings are
    /// queued.
    /// </summary>
    private void Edit(SceneObject target, ContentNode json, SourceFile file)
    {
        var reader = new ContentReader(context, file.Path, new ObjectScope(target, file.Tops, file.IsScene));
        var transform = target.Transform;
        target.Name = json["name"]?.Text ?? target.Name;
        target.SetActive(json["active"]?.Boolean ?? target.IsActive);
        if (json["layer"] is { } layer)
            SetLayer(target, target.Layer, PlainValues.ReadLayer(layer));
        if (json["tag"] is { } tag)
            tag.Blame(() => target.Tag = tag.Text);

        // In step with the components' settings, so that what an instance says comes after all that its template says.
        settings.Add(() =>
        {
            // The current value is read when the setting runs, so it includes what the template's
            // own settings have done by then.
            if (json["position"] is { } position)
                transform.LocalPosition = (Vector3)reader.Read(position, typeof(Vector3), transform.LocalPosition)!;
            if (json["rotation"] is { } rotation)
                transform.LocalRotation = reader.Read<Quaternion>(rotation);
            if (json["scale"] is { } scale)
                transform.LocalScale = (Vector3)reader.Read(scale, typeof(Vector3), transform.LocalScale)!;
        });
        foreach (var entry in json["components"]?.Members ?? [])
            AddComponents(target, entry, reader);
        // Children are added to those that a template brought, never in place of them.
        foreach (var child in json["children"]?.Items ?? [])
            child.Blame(() => Build(child, file, target));
    }

    /// <summary>Descendants that shared the object's layer follow it.</summary>
    private static void SetLayer(SceneObject target, int from, int to)
    {
        target.Layer = to;
        foreach (var child in target.Transform.Children)
        {
            if (child.SceneObject.Layer == from)
                SetLayer(child.SceneObject, from, to);
        }
    }

    /// <summary>One that is there already, from a template or because another requires it, takes the settings instead.</summary>
    private void AddComponents(SceneObject target, ContentNode entry, ContentReader reader)
    {
        var type = ContentClasses.Find(entry.Key, typeof(Component), entry);
        // Only the exact type counts, as GetComponents may also return derived ones. The list is
        // taken before the loop, so components added in it don't shift the matching by index.
        var present = target.GetComponents(type).FindAll(component => component.GetType() == type);
        // A list stands for several components of one type: with two present and three entries,
        // the first two are set and a third is added.
        foreach (var (index, json) in (entry.IsList ? entry.Items : [entry]).Index())
        {
            var component = present.ElementAtOrDefault(index) ?? json.Blame(() => target.AddComponent(type));
            settings.Add(() => reader.Populate(component, json));
        }
    }

    private sealed record SourceFile(string Path, List<SceneObject> Tops, bool IsScene);
}
