namespace Engine;

[SettingGroup]
public abstract class VolumeEffect
{
    public bool Active = true;

    internal abstract void BlendInto(ref PostEffects effects, float weight);
}

/// <summary>Makes bright parts glow.</summary>
public class Bloom : VolumeEffect
{
    public float Threshold = 0.9f;
    public float Intensity = 1;

    /// <summary>How much more of the glow spreads further than stays near; 0 keeps it tight.</summary>
    public float Scatter = 2;

    public Color Tint = Color.White;

    /// <summary>Smoother, at about twice the cost.</summary>
    public bool HighQualityFiltering;

    internal override void BlendInto(ref PostEffects effects, float weight)
    {
        // Only the strength fades in from nothing; the shape of the glow is the first bloom's from the start.
        float shapeWeight = effects.HasBloom ? weight : 1;
        effects.BloomThreshold = float.Lerp(effects.BloomThreshold, Threshold, shapeWeight);
        effects.BloomScatter = float.Lerp(effects.BloomScatter, MathF.Max(Scatter, 0), shapeWeight);
        effects.BloomColor = Vector4.Lerp(effects.BloomColor, Tint.ToVector() * MathF.Max(Intensity, 0), weight);
        effects.SmoothBloom = HighQualityFiltering;
    }
}

/// <summary>Brings colours beyond 1 into range without burning them out.</summary>
public class ToneMapping : VolumeEffect
{
    public ToneCurve Curve;

    internal override void BlendInto(ref PostEffects effects, float weight) =>
        effects.ToneCurves = Vector2.Lerp(effects.ToneCurves, Curve == ToneCurve.Soft ? Vector2.UnitX : Vector2.UnitY, weight);
}

public enum ToneCurve
{
    /// <summary>Changes only the highlights.</summary>
    Soft,

    /// <summary>Also deepens the shadows.</summary>
    Filmic,
}

public class ColorAdjustments : VolumeEffect
{
    /// <summary>In stops: each doubles the light.</summary>
    public float Exposure;

    /// <summary>From -1, flat grey, through 0, unchanged.</summary>
    public float Contrast;

    /// <summary>From -1, no colour, through 0, unchanged.</summary>
    public float Saturation;

    public Color Filter = Color.White;

    internal override void BlendInto(ref PostEffects effects, float weight)
    {
        effects.Adjustments = Vector3.Lerp(effects.Adjustments, new Vector3(Exposure, Contrast, Saturation), weight);
        effects.Filter = Color.Lerp(effects.Filter, Filter, weight);
    }
}
