namespace Engine;

/// <summary>
/// A named node of a scene that carries components. Outside any scene it is a template: inert, there to be cloned.
/// </summary>
public sealed partial class SceneObject : EngineObject
{
    private readonly Transform transform;

    public SceneObject(string name = "New Object") : this(name, Scenes.Active, new Transform()) { }

    private SceneObject(string name, Scene? scene, Transform transform)
    {
        this.transform = transform;
        Name = name;
        Scene = scene;
        IsActiveInHierarchy = scene is not null;
        components = [transform];
        transform.Attach(this);
        scene?.RootTransforms.Add(transform);
    }

    public Transform Transform
    {
        get
        {
            EnsureAlive();
            return transform;
        }
    }

    public override string Name { get; set; }

    /// <summary>The scene that the object lives in; none for a template.</summary>
    public Scene? Scene { get; private set; }

    /// <summary>The object's own flag, whatever its parents' say.</summary>
    public bool IsActive { get; private set; } = true;

    public bool IsActiveInHierarchy { get; private set; }

    public int Layer
    {
        get;
        set
        {
            EnsureAlive();
            if (field == value)
                return;
            field = Layers.Checked(value);
            LayerChanged?.Invoke();
        }
    }

    public string Tag
    {
        get;
        set
        {
            EnsureAlive();
            field = value == Tags.Untagged ? value : Tags.Checked(value);
        }
    } = Tags.Untagged;

    internal event Action? LayerChanged;

    /// <summary>True from the moment destruction begins, while the last hooks still run.</summary>
    internal bool IsEnding { get; private set; }

    /// <summary>An object in no scene. No hook but the attach hook runs on it until it is parented into one.</summary>
    public static SceneObject CreateTemplate(string name) => new(name, null, new Transform());

    /// <summary>A template that takes a transform made beforehand, one that no object has had.</summary>
    internal static SceneObject CreateTemplate(string name, Transform transform) => new(name, null, transform);

    public void SetActive(bool active)
    {
        EnsureAlive();
        IsActive = active;
        RefreshActivity();
    }

    /// <summary>
    /// A copy of the object and its subtree with the same names and local placement, at the top of the active scene
    /// or under <paramref name="parent"/>. References into the subtree point into the copy.
    /// </summary>
    public SceneObject Clone(Transform? parent = null)
    {
        EnsureAlive();
        parent?.EnsureAlive();
        var copy = Cloner.Copy(this);
        if (parent is null)
            copy.MoveToScene(Scenes.Active);
        else
            copy.transform.SetParent(parent, keepWorldPlacement: false);
        return copy;
    }

    /// <summary>Makes a root object a root of <paramref name="scene"/>.</summary>
    internal void MoveToScene(Scene scene, bool activate = true)
    {
        if (Scene == scene || IsEnding)
            return;
        transform.LeaveSiblings();
        scene.RootTransforms.Add(transform);
        AssignScene(scene);
        if (activate)
            RefreshActivity();
    }

    internal void AssignScene(Scene? scene)
    {
        if (Scene == scene)
            return;
        Scene = scene;
        foreach (var child in transform.Children)
            child.SceneObject.AssignScene(scene);
    }

    internal void RefreshActivity() => RefreshActivity([this]);

    /// <summary>Settles the flags of the whole subtrees first, so that the hooks that follow see a consistent scene.</summary>
    internal static void RefreshActivity(ReadOnlySpan<SceneObject> tops)
    {
        using var changed = PooledList<SceneObject>.Rent();
        foreach (var top in tops)
            top.CollectActivityChanges(changed.Items);
        foreach (var item in changed.Items)
        {
            foreach (var component in item.components)
                component.Reconcile();
        }
    }

    private protected override void End()
    {
        if (IsEnding)
            return;
        IsEnding = true;
        RefreshActivity();
        BeginEnding();
        if (!IsAlive)
            return; // A hook destroyed an ancestor, and this object with it.

        var parent = transform.Parent;
        transform.Unlink();
        FinishEnding();
        if (parent is { IsAlive: true })
            parent.SceneObject.NotifyChildrenChanged();
    }

    private void CollectActivityChanges(List<SceneObject> changed)
    {
        bool active = IsActive && !IsEnding && (transform.Parent?.SceneObject.IsActiveInHierarchy ?? Scene is not null);
        if (active == IsActiveInHierarchy)
            return;
        IsActiveInHierarchy = active;
        changed.Add(this);
        foreach (var child in transform.Children)
            child.SceneObject.CollectActivityChanges(changed);
    }

    // Every destroy hook of the subtree runs while all of it is still alive. A hook may rescue a child by moving it out.
    private void BeginEnding()
    {
        IsEnding = true;
        foreach (var component in components)
            component.BeginEnding();
        if (!IsAlive)
            return;

        foreach (var child in transform.Children.ToArray())
        {
            if (child.IsAlive && child.Parent == transform)
                child.SceneObject.BeginEnding();
        }
    }

    private void FinishEnding()
    {
        foreach (var child in transform.Children.ToArray())
            child.SceneObject.FinishEnding();
        for (int i = components.Length - 1; i >= 0; i--)
            components[i].FinishEnding();
        components = [];
        Scene = null;
        IsAlive = false;
    }
}
