/// <summary>The base of a manager that is a plain class, made on first use. Main thread only.</summary>
public abstract class Singleton<T> where T : Singleton<T>, new()
{
    public static T instance
    {
        get
        {
            if (m_instance is { } made)
                return made;
            made = m_instance = new T();
            made.Init();
            return made;
        }
    }

    private static T? m_instance
    {
        get => PerHost<Registration>.Value.Instance;
        set => PerHost<Registration>.Value.Instance = value;
    }

    /// <summary>Forgets the instance without disposing it.</summary>
    public static void Release() => m_instance = null;

    public virtual void Init() { }

    public virtual void Dispose() { }

    private sealed class Registration
    {
        public T? Instance;
    }
}
