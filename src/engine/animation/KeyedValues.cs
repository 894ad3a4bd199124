namespace Engine;

public enum KeyInterpolation
{
    Linear,

    /// <summary>Each value holds until the next key.</summary>
    Step,

    /// <summary>Eases out of each key and into the next.</summary>
    Smooth,
}

/// <summary>A value of one to four numbers that changes over time.</summary>
[SettingGroup]
public class KeyedValues : IReadsContent
{
    private float[] times = [];
    private Vector4[] values = [];

    public KeyInterpolation Interpolation;

    /// <summary>Each key is its time in seconds followed by the value's numbers.</summary>
    [Setting]
    public float[][] Keys
    {
        get => [.. times.Zip(values, (time, value) => new[] { time, value.X, value.Y, value.Z, value.W }[..(Width + 1)])];
        set
        {
            if (value.Any(key => key.Length is < 2 or > 5 || key.Length != value[0].Length || !key.All(float.IsFinite)))
                throw new ArgumentException("Every key must be a time followed by the same count of numbers, one to four.");
            var ordered = value.OrderBy(key => key[0]).ToArray();
            Width = ordered is [var first, ..] ? first.Length - 1 : 0;
            times = Array.ConvertAll(ordered, key => key[0]);
            values = Array.ConvertAll(ordered, key => new Vector4([.. key.AsSpan(1), 0, 0, 0]));
        }
    }

    /// <summary>How many numbers a value has; 0 without keys.</summary>
    internal int Width { get; private set; }

    internal float EndTime => times is [.., var last] ? last : 0;

    // A bare list stands for its keys.
    void IReadsContent.Read(ContentNode value, ContentReader reader)
    {
        if (value.IsList)
            Keys = reader.Read<float[][]>(value);
        else
            reader.Fill(this, value);
    }

    /// <param name="isRotation">The values are quaternions, so the way between two is the shorter turn.</param>
    internal Vector4 Sample(float time, bool isRotation = false)
    {
        int next = FirstKeyAfter(time);
        if (next == 0)
            return values.Length > 0 ? values[0] : default;
        if (next == times.Length || Interpolation == KeyInterpolation.Step)
            return values[next - 1];

        float t = (time - times[next - 1]) / (times[next] - times[next - 1]);
        if (Interpolation == KeyInterpolation.Smooth)
            t = t * t * (3 - 2 * t);
        return isRotation
            ? Quaternion.Slerp(values[next - 1].AsQuaternion(), values[next].AsQuaternion(), t).AsVector4()
            : Vector4.Lerp(values[next - 1], values[next], t);
    }

    // Keys are mostly evenly spaced, so their place is guessed before it is searched for.
    private int FirstKeyAfter(float time)
    {
        if (times.Length == 0 || time < times[0])
            return 0;
        if (!(time < times[^1]))
            return times.Length;
        int guess = Math.Min((int)((time - times[0]) / (times[^1] - times[0]) * (times.Length - 1)) + 1, times.Length - 1);
        if (times[guess - 1] <= time && time < times[guess])
            return guess;
        int found = times.AsSpan().BinarySearch(time);
        return found < 0 ? ~found : times.AsSpan().LastIndexOf(time) + 1;
    }
}
