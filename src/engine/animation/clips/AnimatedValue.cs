namespace Engine;

/// <summary>
/// One value of a rig: what it drives and how the value stood before any clip did. The rig keeps them side by side in an
/// array, and what a frame builds up for them in a <see cref="ValueMix"/> that it holds only during the frame.
/// </summary>
internal struct AnimatedValue
{
    private readonly EngineObject target;
    private bool wasDriven;

    public AnimatedValue(EngineObject target, ValueAccess access)
    {
        (this.target, Access) = (target, access);
        Rest = access.Read(target);
    }

    public ValueAccess Access { get; }

    /// <summary>It fills whatever weight the clips leave.</summary>
    public Vector4 Rest { get; }

    /// <summary>
    /// A value that no clip drives any more goes back to rest once, and is then left to others. Everything is settled
    /// before the write, whose hooks may move the rig's values elsewhere.
    /// </summary>
    public void Apply(in ValueMix mix)
    {
        (var result, bool write) = (mix.Value, mix.IsDriven || wasDriven);
        wasDriven = mix.IsDriven;
        if (write && target.IsAlive)
            Access.Write(target, result);
    }
}
