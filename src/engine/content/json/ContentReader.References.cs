/*
 * Reads the values that point at other objects: references, assets written inline, and calls. Text
 * goes through Resolve, which either loads from a file through the context or searches the scope
 * for an object of the same file.
 */
namespace Engine;

public sealed partial class ContentReader
{
    private EngineObject? ReadReference(ContentNode value, Type type)
    {
        // ImportJob first fills an importer without a context; it fills the settings again with
        // one before the import, and references are resolved then.
        if (context is null)
            return null;
        if (value.IsObject && type.IsAssignableTo(typeof(AssetObject)))
        {
            var inline = context.Add((AssetObject)ContentClasses.Create(value, type));
            FillAsset(inline, value);
            return inline;
        }
        return value.IsText ? Resolve(value.Text, type, value) : throw value.Expected($"the path of a {type.Name}");
    }

    /// <summary>
    /// Callers make sure that there is a context. Within a scope, "../Panel" is searched among the
    /// objects, while "icons.png#a" is loaded because its extension is known.
    /// </summary>
    private EngineObject Resolve(string reference, Type type, ContentNode at) => at.Blame(() =>
        scope is null || type.IsAssignableTo(typeof(AssetObject)) || Importers.Knows(AssetPath.Split(reference).File)
            ? context!.Load(reference, type, path)
            : scope.Find(reference, type));

    /// <summary>Reads "path:Class.Method", or the call's settings by name.</summary>
    private BoundCall ReadBoundCall(ContentNode value)
    {
        var call = new BoundCall();
        // "../Panel:Class.Method" splits at its last dot, since the path may hold dots too. Text
        // without a usable dot leaves the target empty and is refused below.
        if (!value.IsText)
            Fill(call, value);
        else if (value.Text.LastIndexOf('.') is int dot and > 0 && context is not null)
            (call.Target, call.Method) = (Resolve(value.Text[..dot], typeof(EngineObject), value), value.Text[(dot + 1)..]);

        if (call.Target is null)
            throw value.Expected("a call such as \"../Panel:Class.Method\", or an object with a Target and a Method");
        var methods = NamedMethods.Find(call.Target.GetType(), call.Method);
        if (!methods.Any(method => call.Argument is null || method.Accepts(call.Argument)))
        {
            throw value.Error($"{call.Target.GetType().Name} has no method '{call.Method}' that takes "
                + (call.Argument is null ? "one argument or none." : $"a {call.Argument.GetType().Name}."));
        }
        return call;
    }
}
