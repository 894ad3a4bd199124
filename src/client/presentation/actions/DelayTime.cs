/*
 * Adds only creation and copying to the interval's clock; a wait is its own reverse, so Reverse
 * just clones.
 */
namespace cc;

/// <summary>Only takes time.</summary>
public sealed class DelayTime : ActionInterval
{
    public static DelayTime create(float d)
    {
        var action = new DelayTime();
        action.InitWithDuration(d);
        return action;
    }

    public override Action Clone() => create(duration);

    public override Action Reverse() => Clone();
}
