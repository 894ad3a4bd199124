namespace Engine;

/// <summary>A value as the clips of one frame build it up, layer by layer, starting from its rest.</summary>
internal struct ValueMix(Vector4 rest)
{
    private Vector4 layerSum;
    private float layerWeight;

    public Vector4 Value { get; private set; } = rest;

    public bool IsDriven { get; private set; }

    public void Add(Vector4 sample, float weight, bool isRotation)
    {
        layerSum += Facing(layerSum, sample, isRotation) * weight;
        layerWeight += weight;
    }

    /// <summary>Lays what was added over the layers before it.</summary>
    public void EndLayer(float weight, bool isRotation)
    {
        if (layerWeight <= 0)
            return;
        Value = Vector4.Lerp(Value, Facing(Value, layerSum / layerWeight, isRotation), MathF.Min(layerWeight, 1) * weight);
        (layerSum, layerWeight, IsDriven) = (default, 0, true);
    }

    // A quaternion and its negation are the same rotation; only the nearer of the two blends the short way.
    private static Vector4 Facing(Vector4 reference, Vector4 sample, bool isRotation) =>
        isRotation && Vector4.Dot(reference, sample) < 0 ? -sample : sample;
}
