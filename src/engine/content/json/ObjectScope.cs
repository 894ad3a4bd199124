namespace Engine;

/// <summary>Resolves a component's references to other objects of the same file.</summary>
/// <param name="Self">The object that the component is on.</param>
/// <param name="Tops">A scene's roots, or a template's one root.</param>
internal sealed record ObjectScope(SceneObject Self, IReadOnlyList<SceneObject> Tops, bool IsScene)
{
    /// <summary>Reads "path" or "path:Class". Without a class, a component is found by the type that is wanted.</summary>
    public EngineObject Find(string reference, Type type)
    {
        string[] parts = reference.Split(':', 2);
        var target = FindObject(parts[0])
            ?? throw new InvalidDataException($"no object is at '{parts[0]}', seen from '{Self.Name}'.");
        EngineObject? found = parts is [_, var className] ? target.GetComponent(className)
            : type.IsInstanceOfType(target) ? target
            : target.GetComponent(type);
        return type.IsInstanceOfType(found)
            ? found
            : throw new InvalidDataException(found is null
                ? $"'{target.Name}' has no {parts.ElementAtOrDefault(1) ?? type.Name}."
                : $"a {type.Name} is needed here, not a {found.GetType().Name}.");
    }

    // The walk stands at no transform while it is above a scene's roots.
    private SceneObject? FindObject(string path)
    {
        var at = !path.StartsWith('/') ? Self.Transform : IsScene ? null : Tops[0].Transform;
        foreach (string step in path.Split('/', StringSplitOptions.RemoveEmptyEntries).Where(step => step != "."))
        {
            if (step == ".." && at is not null && IsScene && at.Parent is null)
            {
                at = null;
                continue;
            }
            at = step == ".." ? (at is null || Tops.Contains(at.SceneObject) ? null : at.Parent)
                : step.StartsWith('@') ? FindAnywhere(step[1..])
                : at is null ? Tops.FirstOrDefault(top => top.Name == step)?.Transform
                : at.Find(step);
            if (at is null)
                return null;
        }
        return at?.SceneObject;
    }

    private Transform? FindAnywhere(string name)
    {
        var named = Tops.SelectMany(top => top.GetComponentsInChildren<Transform>(includeInactive: true))
            .Where(transform => transform.Name == name).ToList();
        return named.Count <= 1
            ? named.FirstOrDefault()
            : throw new InvalidDataException($"{named.Count} objects are named '{name}'; give a path instead.");
    }
}
