namespace Engine;

/// <summary>
/// One value of a rig, as the clips of a frame build it up layer by layer. The rig keeps them side by side in an array,
/// so it works on them in place.
/// </summary>
internal struct AnimatedValue
{
    private readonly EngineObject target;

    // What the value was before any clip drove it. It fills whatever weight the clips leave.
    private readonly Vector4 rest;
    private Vector4 value;
    private Vector4 layerSum;
    private float layerWeight;
    private bool isDriven;
    private bool wasDriven;

    public AnimatedValue(EngineObject target, ValueAccess access)
    {
        (this.target, Access) = (target, access);
        value = rest = access.Read(target);
    }

    public ValueAccess Access { get; }

    public void Add(Vector4 sample, float weight)
    {
        layerSum += Facing(layerSum, sample) * weight;
        layerWeight += weight;
    }

    /// <summary>Lays what was added over the layers before it.</summary>
    public void EndLayer(float weight)
    {
        if (layerWeight <= 0)
            return;
        value = Vector4.Lerp(value, Facing(value, layerSum / layerWeight), MathF.Min(layerWeight, 1) * weight);
        (layerSum, layerWeight, isDriven) = (default, 0, true);
    }

    /// <summary>
    /// A value that no clip drives any more goes back to rest once, and is then left to others. Everything is settled
    /// before the write, whose hooks may move the rig's values elsewhere.
    /// </summary>
    public void Apply()
    {
        (var result, bool write) = (value, isDriven || wasDriven);
        (value, wasDriven, isDriven) = (rest, isDriven, false);
        if (write && target.IsAlive)
            Access.Write(target, result);
    }

    // A quaternion and its negation are the same rotation; only the nearer of the two blends the short way.
    private readonly Vector4 Facing(Vector4 reference, Vector4 sample) =>
        Access.IsRotation && Vector4.Dot(reference, sample) < 0 ? -sample : sample;
}
