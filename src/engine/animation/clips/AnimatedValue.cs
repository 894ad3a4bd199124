namespace Engine;

/// <summary>
/// One value of a rig: what it drives and how the value stood before any clip did. The rig keeps them side by side in an
/// array, and what a frame builds up for them in a <see cref="ValueMix"/> that it holds only during the frame.
/// </summary>
internal readonly struct AnimatedValue
{
    private readonly EngineObject target;

    public AnimatedValue(EngineObject target, ValueAccess access)
    {
        (this.target, Access) = (target, access);
        Rest = access.Read(target);
    }

    public ValueAccess Access { get; }

    /// <summary>It fills whatever weight the clips leave.</summary>
    public Vector4 Rest { get; }

    /// <summary>A value that no clip drives any more goes back to rest once, and is then left to others.</summary>
    public void Apply(in ValueMix mix, bool wasDriven)
    {
        if ((mix.IsDriven || wasDriven) && target.IsAlive)
            Access.Write(target, mix.Value);
    }
}
