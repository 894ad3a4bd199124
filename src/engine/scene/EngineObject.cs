namespace Engine;

/// <summary>Anything whose life the engine ends explicitly: scene objects, components and assets.</summary>
public abstract class EngineObject
{
    private static int lastId;

    public int InstanceId { get; } = Interlocked.Increment(ref lastId);

    /// <summary>Kept by each kind of object: a component has its object's, and spares itself a copy.</summary>
    public abstract string Name { get; set; }

    /// <summary>False once destroyed. It is still true inside the object's own disable and destroy hooks.</summary>
    public bool IsAlive { get; private protected set; } = true;

    /// <summary>
    /// The file that the object was imported from. Holding the object holds everything else made from that file.
    /// </summary>
    internal ImportedFile? Origin { get; set; }

    /// <summary>Destroys the target at the end of the first frame in which the delay, in game time, has passed.</summary>
    public static void Destroy(EngineObject? target, float delay = 0)
    {
        if (target is { IsAlive: true })
            PerHost<DestructionQueue>.Value.Add(target, delay);
    }

    /// <summary>Destroys the target before returning. One that is missing or already gone is left alone.</summary>
    public static void DestroyNow(EngineObject? target)
    {
        if (target is { IsAlive: true })
            target.End();
    }

    public override string ToString() => IsAlive ? $"{Name} ({GetType().Name})" : $"destroyed {GetType().Name}";

    /// <exception cref="DestroyedObjectException">The object has been destroyed.</exception>
    protected internal void EnsureAlive()
    {
        if (!IsAlive)
            ThrowDestroyed();
    }

    private protected abstract void End();

    private void ThrowDestroyed() => throw new DestroyedObjectException(this);
}
