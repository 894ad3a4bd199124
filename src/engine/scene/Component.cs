namespace Engine;

/// <summary>A piece of a scene object.</summary>
public abstract class Component : EngineObject
{
    private SceneObject owner = null!;

    // Kept beside the owner, since frames reach thousands of transforms through their components.
    private Transform transform = null!;
    private bool created;

    public SceneObject SceneObject
    {
        get
        {
            EnsureAlive();
            return owner;
        }
    }

    // A component dies before its object, so its own check covers the object's.
    public Transform Transform
    {
        get
        {
            EnsureAlive();
            return transform;
        }
    }

    public override string Name
    {
        get => SceneObject.Name;
        set => SceneObject.Name = value;
    }

    /// <summary>True from the moment destruction begins, while the last hooks still run.</summary>
    internal bool IsEnding { get; private set; }

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    public Component? GetComponent(Type type) => SceneObject.GetComponent(type);

    public Component? GetComponent(string className) => SceneObject.GetComponent(className);

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        SceneObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class =>
        SceneObject.GetComponentInParent<T>(includeInactive);

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class =>
        SceneObject.GetComponentsInChildren<T>(includeInactive);

    /// <summary>
    /// Runs as the component joins its object, even an inactive one or a template, before any setting is applied.
    /// </summary>
    protected virtual void OnAttach() { }

    /// <summary>Runs as the component leaves its object, whether or not it was ever created.</summary>
    protected virtual void OnDetach() { }

    /// <summary>The creation hook: runs once, when the object is first active in a scene, with all settings in place.</summary>
    protected virtual void OnCreate() { }

    /// <summary>Runs before the component goes, if it was created.</summary>
    protected virtual void OnDestroy() { }

    /// <summary>This object or one of its ancestors has a new parent.</summary>
    protected virtual void OnParentChanged() { }

    /// <summary>A direct child came, went or changed its place among its siblings.</summary>
    protected virtual void OnChildrenChanged() { }

    internal void Attach(SceneObject sceneObject)
    {
        (owner, transform) = (sceneObject, sceneObject.Transform);
        OnAttach();
    }

    /// <summary>Runs the hooks that the component's state calls for. Hooks change that state, so it may re-enter.</summary>
    internal virtual void Reconcile()
    {
        if (created || IsEnding || !owner.IsActiveInHierarchy)
            return;
        created = true;
        Run(static self => self.OnCreate());
    }

    internal void NotifyParentChanged() => Run(static self => self.OnParentChanged());

    internal void NotifyChildrenChanged() => Run(static self => self.OnChildrenChanged());

    internal void BeginEnding()
    {
        if (IsEnding)
            return;
        IsEnding = true;
        Reconcile();
        if (created)
            Run(static self => self.OnDestroy());
    }

    internal void FinishEnding()
    {
        Run(static self => self.OnDetach());
        IsAlive = false;
    }

    private protected bool IsInActiveObject => !IsEnding && owner.IsActiveInHierarchy;

    private protected override void End()
    {
        if (IsEnding)
            return;
        BeginEnding();
        owner.Remove(this);
        FinishEnding();
    }

    private void Run(Action<Component> hook)
    {
        if (IsAlive)
            Log.Guard(this, hook);
    }
}
