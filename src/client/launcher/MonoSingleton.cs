/// <summary>
/// The base of a manager that is a component: it finds or creates the one instance and keeps it across scene loads.
/// </summary>
public abstract class MonoSingleton<T> : Behaviour where T : MonoSingleton<T>
{
    private const string RootName = "Boot";

    public static T Instance
    {
        get
        {
            if (mInstance is { IsAlive: true } registered)
                return registered;
            var instance = mInstance = SceneObject.FindComponent<T>() ?? Create();
            Scenes.Persist(instance.SceneObject);
            return instance;
        }
    }

    private static T? mInstance
    {
        get => PerHost<Registration>.Value.Instance;
        set => PerHost<Registration>.Value.Instance = value;
    }

    /// <summary>Does nothing: <c>X.Instance.Startup()</c> only makes sure that the instance exists.</summary>
    public void Startup() { }

    /// <summary>Disposes, unregisters and destroys the manager's object at once.</summary>
    public void DestroySelf()
    {
        Dispose();
        mInstance = null;
        DestroyNow(SceneObject);
    }

    public virtual void Dispose() { }

    protected virtual void Init() { }

    /// <summary>A manager that replaces this hook is registered only through <see cref="Instance"/>.</summary>
    protected override void OnCreate()
    {
        if (mInstance is not { IsAlive: true })
            mInstance = (T)this;
        Scenes.Persist(SceneObject);
        Init();
    }

    private static T Create()
    {
        var made = mInstance = new SceneObject(typeof(T).Name).AddComponent<T>();
        if (SceneObject.Find(RootName) is not { } root)
            Scenes.Persist(root = new SceneObject(RootName));
        made.Transform.SetParent(root.Transform);
        return made;
    }

    private sealed class Registration
    {
        public T? Instance;
    }
}
