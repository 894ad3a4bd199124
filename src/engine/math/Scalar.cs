namespace Engine;

/// <summary>Arithmetic on single numbers that the class library lacks.</summary>
public static class Scalar
{
    public const float DegreesPerRadian = 180 / MathF.PI;
    public const float RadiansPerDegree = MathF.PI / 180;

    /// <summary>Unlike the class library's, it accepts bounds in the wrong order: the minimum is tested first.</summary>
    public static float Clamp(float value, float min, float max) => value < min ? min : value > max ? max : value;

    /// <summary>Not-a-number gives 0.</summary>
    public static float Clamp01(float value) => value > 0 ? MathF.Min(value, 1) : 0;

    /// <summary>Stays between the two ends; <see cref="float.Lerp"/> does not.</summary>
    public static float Lerp(float from, float to, float t) => from + (to - from) * Clamp01(t);

    public static float InverseLerp(float from, float to, float value) => from == to ? 0 : Clamp01((value - from) / (to - from));

    /// <summary>The value wrapped into 0 to <paramref name="length"/>, also from below.</summary>
    public static float Repeat(float value, float length) => Clamp(value - MathF.Floor(value / length) * length, 0, length);

    /// <summary>The shorter way from one angle to another, in degrees.</summary>
    public static float DeltaAngle(float from, float to) => 180 - Repeat(180 - (to - from), 360);

    public static float MoveTowards(float current, float target, float maxStep) =>
        MathF.Abs(target - current) <= maxStep ? target : current + MathF.CopySign(1, target - current) * maxStep;

    /// <summary>An exact half goes to the even neighbour.</summary>
    public static int RoundToInt(float value) => (int)MathF.Round(value);

    public static bool Approximately(float a, float b) =>
        MathF.Abs(a - b) <= 1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b));

    /// <summary>
    /// One step of a critically damped spring that takes about <paramref name="smoothTime"/> and never overshoots.
    /// </summary>
    public static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float deltaTime)
    {
        smoothTime = MathF.Max(smoothTime, 1e-4f);
        float stiffness = 2 / smoothTime;
        float offset = current - target;
        float pull = (velocity + stiffness * offset) * deltaTime;
        float k = stiffness * deltaTime;
        float decay = 1 / (1 + k + 0.48f * k * k + 0.235f * k * k * k); // close to e^-k
        float next = target + (offset + pull) * decay;
        velocity = (velocity - stiffness * pull) * decay;
        if ((target > current) != (next > target))
            return next;
        velocity = 0;
        return target;
    }

    /// <summary>The same for degrees, going the shorter way round.</summary>
    public static float SmoothDampAngle(float current, float target, ref float velocity, float smoothTime, float deltaTime) =>
        SmoothDamp(current, current + DeltaAngle(current, target), ref velocity, smoothTime, deltaTime);
}
