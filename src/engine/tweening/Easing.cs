namespace Engine;

/// <summary>How a tween spreads its change over its time. "In" starts gently, "Out" ends gently.</summary>
public enum Easing
{
    Linear,
    QuadIn,
    QuadOut,
    QuadInOut,
    CubicIn,
    CubicOut,
    CubicInOut,
    SineIn,
    SineOut,
    SineInOut,

    /// <summary>Draws back before it sets off.</summary>
    BackIn,

    /// <summary>Overshoots and settles.</summary>
    BackOut,
    BackInOut,
}

public static class Easings
{
    /// <summary>The share of the change at time <paramref name="t"/>; exactly 0 at 0 and 1 at 1.</summary>
    public static float At(this Easing easing, float t) => t <= 0 ? 0 : t >= 1 ? 1 : easing switch
    {
        Easing.QuadIn => t * t,
        Easing.CubicIn => t * t * t,
        Easing.SineIn => 1 - MathF.Cos(t * MathF.PI / 2),
        Easing.BackIn => t * t * (2.7f * t - 1.7f),
        Easing.QuadOut => Out(Easing.QuadIn, t),
        Easing.CubicOut => Out(Easing.CubicIn, t),
        Easing.SineOut => Out(Easing.SineIn, t),
        Easing.BackOut => Out(Easing.BackIn, t),
        Easing.QuadInOut => InOut(Easing.QuadIn, t),
        Easing.CubicInOut => InOut(Easing.CubicIn, t),
        Easing.SineInOut => InOut(Easing.SineIn, t),
        Easing.BackInOut => InOut(Easing.BackIn, t),
        _ => t,
    };

    private static float Out(Easing start, float t) => 1 - start.At(1 - t);

    private static float InOut(Easing start, float t) => t < 0.5f ? start.At(2 * t) / 2 : 1 - start.At(2 - 2 * t) / 2;
}
