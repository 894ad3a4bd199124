/*
 * Blends x and y linearly from the scale found at the start to fixed end values. Each Update
 * computes from that recorded scale, so changes made to the scale by others during the run are
 * overwritten.
 */
namespace cc;

/// <summary>Scales to an absolute x and y. The z scale follows x.</summary>
public sealed class ScaleTo : ActionInterval
{
    private float toScaleX = 1;
    private float toScaleY = 1;
    private Vector2 fromScale;

    /// <summary><paramref name="y"/> counts only when <paramref name="isXEqualY"/> is false.</summary>
    public static ScaleTo create(float d, float x, float y = 1, bool isXEqualY = true)
    {
        var action = new ScaleTo();
        action.InitWithDuration(d, x, isXEqualY ? x : y);
        return action;
    }

    public bool InitWithDuration(float duration, float scaleX, float scaleY)
    {
        (toScaleX, toScaleY) = (scaleX, scaleY);
        return InitWithDuration(duration);
    }

    public override void StartWithTarget(Transform? target)
    {
        base.StartWithTarget(target);
        if (target is not null)
            fromScale = target.LocalScale.XY;
    }

    public override void Update(float progress)
    {
        float x = fromScale.X + (toScaleX - fromScale.X) * progress;
        // The target's own z is lost at the first update: a scale of (1, 2, 5) becomes (1, 2, 1)
        // at progress 0.
        target!.LocalScale = new Vector3(x, fromScale.Y + (toScaleY - fromScale.Y) * progress, x);
    }

    /// <summary>
    /// The flag must be false, or create would replace y with x and an end of (2, 3) would be
    /// cloned as (2, 2).
    /// </summary>
    public override Action Clone() => create(duration, toScaleX, toScaleY, isXEqualY: false);

    public override Action? Reverse() => Unsupported("reverse() not supported in ScaleTo");
}
