namespace UIParallax;

/// <summary>Rectangles that slide together.</summary>
[SettingGroup]
public sealed class UIParallaxLayer
{
    public string ParallaxLayerName = "";
    public LayoutRect?[] ObjectsRect = [];
    public float PosXMultiplier;
    public float PosXTransSize;

    // Content may carry these; only x moves.
    public float PosYMultiplier;
    public float RotationMultiplier;
    public float PosYTransSize;
}
