/*
 * Turns a destination into an offset when it starts and leaves the rest to MoveBy. Outside
 * movement still adds up, so a target pushed on the way ends off the destination by that push.
 */
namespace cc;

/// <summary>Moves by whatever separates the target from a position when the action starts.</summary>
public sealed class MoveTo : MoveBy
{
    private Vector3 endPosition;

    public static new MoveTo create(float duration, Vector3 position, CoordinateStyle style = CoordinateStyle.Local)
    {
        var action = new MoveTo { endPosition = position, style = style };
        action.InitWithDuration(duration);
        return action;
    }

    public static new MoveTo CreateLocal(float duration, Vector3 position) => create(duration, position);

    public static new MoveTo CreateAbs(float duration, Vector3 position) => create(duration, position, CoordinateStyle.Abs);

    public static new MoveTo CreateAnchored(float duration, Vector3 position) =>
        create(duration, position, CoordinateStyle.Anchored);

    public override void StartWithTarget(Transform? target)
    {
        base.StartWithTarget(target);
        // Comes after the base start, which finds the rectangle that an anchored Position needs.
        // From 3 to 10 the offset is 7, worked out anew for each run.
        positionDelta = endPosition - Position;
    }

    public override Action Clone() => create(duration, endPosition, style);

    public override Action? Reverse() => Unsupported("reverse() not supported in MoveTo");
}
