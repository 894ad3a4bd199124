namespace Engine;

/// <summary>
/// Lights what shaders ask it to. A camera uses the strongest directional light and the four point lights nearest to it
/// among those whose range it can see.
/// </summary>
[OnePerObject]
public sealed class Light : Switchable
{
    [Setting]
    public LightKind Kind { get; set; }

    [Setting]
    public Color Color { get; set; } = Color.White;

    [Setting]
    public float Intensity { get; set; } = 1;

    /// <summary>How far a point light reaches.</summary>
    [Setting]
    public float Range { get; set; } = 10;

    protected override void OnEnable() => PerHost<Stage>.Value.Lights.Add(this);

    protected override void OnDisable() => PerHost<Stage>.Value.Lights.Remove(this);
}

public enum LightKind
{
    /// <summary>Shines along its object's z axis, from infinitely far away.</summary>
    Directional,
    Point,
}
