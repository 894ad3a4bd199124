/*
 * Moves a target by an offset over time in one of three coordinate spaces. StartWithTarget records
 * where the target stands, then each Update reads the current position, lets Advance fold in any
 * outside movement, and writes the result back. The start must come first, since Advance measures
 * against the position recorded there or by the update before.
 */
namespace cc;

/// <summary>Moves by an offset. Whatever else moves the object meanwhile is carried along, so moves add up.</summary>
public class MoveBy : ActionInterval
{
    protected Vector3 positionDelta;
    protected CoordinateStyle style;
    private Vector3 previousPosition;
    private Vector3 startPosition;
    private LayoutRect? rectTrans;

    protected Vector3 Position
    {
        get => style switch
        {
            CoordinateStyle.Local => target!.LocalPosition,
            CoordinateStyle.Abs => target!.Position,
            CoordinateStyle.Anchored => Rect.AnchoredPosition.WithZ(target!.LocalPosition.Z),
            _ => default,
        };
        // Local has no case here: Update writes it straight to the target, and a Local value
        // assigned through this setter would be dropped.
        private set
        {
            switch (style)
            {
                case CoordinateStyle.Abs:
                    target!.Position = value;
                    break;
                case CoordinateStyle.Anchored:
                    // An anchored position has only x and y, so z travels through the local
                    // position, matching the getter.
                    target!.LocalPosition = target.LocalPosition with { Z = value.Z };
                    Rect.AnchoredPosition = value.XY;
                    break;
            }
        }
    }

    private LayoutRect Rect => rectTrans ?? throw new NullReferenceException("An anchored move needs a layout rectangle.");

    public static MoveBy create(float duration, Vector3 deltaPosition, CoordinateStyle style = CoordinateStyle.Local)
    {
        var action = new MoveBy { positionDelta = deltaPosition, style = style };
        action.InitWithDuration(duration);
        return action;
    }

    public static MoveBy CreateLocal(float duration, Vector3 deltaPosition) => create(duration, deltaPosition);

    public static MoveBy CreateAbs(float duration, Vector3 deltaPosition) => create(duration, deltaPosition, CoordinateStyle.Abs);

    public static MoveBy CreateAnchored(float duration, Vector3 deltaPosition) =>
        create(duration, deltaPosition, CoordinateStyle.Anchored);

    public override void StartWithTarget(Transform? target)
    {
        base.StartWithTarget(target);
        // Looked up afresh at each start. If there is no rectangle, the read of Position just
        // below throws, before any update runs.
        if (style == CoordinateStyle.Anchored)
            rectTrans = target?.GetComponent<LayoutRect>();
        // Both begin equal, so the first update sees only what moved the target since this start.
        startPosition = previousPosition = Position;
    }

    public override void Update(float progress)
    {
        // Nearly all moves are local, and thousands may run at once.
        if (style == CoordinateStyle.Local)
            target!.LocalPosition = Advance(target.LocalPosition, progress);
        else
            Position = Advance(Position, progress);
    }

    public override Action Clone()
    {
        Log.Info("move by clone");
        return create(duration, positionDelta, style);
    }

    public override Action? Reverse() => create(duration, -positionDelta, style);

    private Vector3 Advance(Vector3 current, float progress)
    {
        // Whatever moved the target since the last write shifts the start by the same amount. With
        // start 0 and offset 10, progress 0.5 writes 5; if something pushes the target to 7, the
        // start becomes 2 and progress 0.6 writes 8, not 6.
        startPosition += current - previousPosition;
        return previousPosition = startPosition + positionDelta * progress;
    }
}
