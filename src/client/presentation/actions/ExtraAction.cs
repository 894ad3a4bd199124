namespace cc;

/// <summary>Does nothing: the partner of a lone action in a sequence or spawn.</summary>
public sealed class ExtraAction : FiniteTimeAction
{
    public static ExtraAction create() => new();

    public override Action Clone() => create();

    public override Action Reverse() => create();
}
