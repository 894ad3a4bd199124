namespace cc;

/// <summary>An action with a duration that composites can add up.</summary>
public class FiniteTimeAction : Action
{
    protected float duration;

    /// <summary>In seconds.</summary>
    public float Duration
    {
        get => duration;
        set => duration = value;
    }
}
