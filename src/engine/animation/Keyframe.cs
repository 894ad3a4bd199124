namespace Engine;

/// <summary>A point of a curve, with the slopes at which the curve arrives and leaves. An infinite slope makes a step.</summary>
public record struct Keyframe(float Time, float Value, float InSlope = 0, float OutSlope = 0)
{
    public float Time = Time;
    public float Value = Value;
    public float InSlope = InSlope;
    public float OutSlope = OutSlope;
}
