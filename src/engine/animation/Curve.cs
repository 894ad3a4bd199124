namespace Engine;

/// <summary>A number that runs smoothly through keyframes. It holds its first value before them and its last after.</summary>
[SettingGroup]
public sealed class Curve(params Keyframe[] keys)
{
    private Keyframe[] keys = InOrder(keys);

    public Curve() : this([]) { }

    /// <summary>A copy of the keyframes, in order of time.</summary>
    [Setting]
    public Keyframe[] Keys
    {
        get => [.. keys];
        set => keys = InOrder(value);
    }

    public int Count => keys.Length;

    public static Curve Constant(float value) => new(new Keyframe(0, value));

    public static Curve Linear(float startTime, float startValue, float endTime, float endValue)
    {
        float slope = startTime == endTime ? 0 : (endValue - startValue) / (endTime - startTime);
        return new(new Keyframe(startTime, startValue, slope, slope), new Keyframe(endTime, endValue, slope, slope));
    }

    public static Curve EaseInOut(float startTime, float startValue, float endTime, float endValue) =>
        new(new Keyframe(startTime, startValue), new Keyframe(endTime, endValue));

    public void Add(Keyframe key) => Keys = [.. keys, key];

    /// <summary>A curve without keyframes is 0 everywhere.</summary>
    public float Evaluate(float time)
    {
        if (keys.Length == 0)
            return 0;
        int next = 0;
        while (next < keys.Length && keys[next].Time <= time)
            next++;
        return next == 0 ? keys[0].Value : next == keys.Length ? keys[^1].Value : Between(keys[next - 1], keys[next], time);
    }

    private static Keyframe[] InOrder(Keyframe[] keys) => [.. keys.OrderBy(key => key.Time)];

    // The cubic that meets both values at both slopes.
    private static float Between(Keyframe from, Keyframe to, float time)
    {
        if (!float.IsFinite(from.OutSlope) || !float.IsFinite(to.InSlope))
            return from.Value;
        float span = to.Time - from.Time, t = (time - from.Time) / span, rest = 1 - t;
        float eased = from.Value + (to.Value - from.Value) * t * t * (3 - 2 * t);
        return eased + span * t * rest * (from.OutSlope * rest - to.InSlope * t);
    }
}
