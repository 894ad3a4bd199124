/*
 * Moves the content by drags, the wheel and leftover speed. OnBeginDrag takes a pointer, OnDrag
 * shifts the content at once and adds the shift to draggedThisFrame, and Advance turns that sum
 * into Velocity while the drag lasts. Once no pointer holds the content, Advance spends Velocity
 * instead: Coast gives each axis its step, gliding on or springing back from an overshoot. A grab,
 * the wheel and disabling set the speed to zero.
 */
namespace Engine;

// Every move starts from where the content is, so code may shift it at any time, as a recycling list does.
public partial class ScrollView : IHandlesGrab, IHandlesBeginDrag, IHandlesDrag, IHandlesEndDrag, IHandlesWheel
{
    /// <summary>In units a second.</summary>
    private const float RestingSpeed = 2;

    /// <summary>About the seconds of a drag that count towards the speed it ends with.</summary>
    private const float SpeedMemory = 0.05f;

    /// <summary>
    /// IsReal tells whether the pointer itself was dragging at the start. Such a drag is over as
    /// soon as the pointer stops dragging; another one needs OnEndDrag or disabling to end it.
    /// </summary>
    private (PointerEvent Pointer, bool IsReal)? drag;
    private Vector2 lastDragPoint;
    private Vector2 draggedThisFrame;

    /// <summary>In units a second.</summary>
    public Vector2 Velocity { get; set; }

    // A row that forwards its drags may be gone before the drag ends, so a real pointer is asked directly.
    private PointerEvent? Dragger => drag is var (pointer, isReal) && (pointer.IsDragging || !isReal) ? pointer : null;

    public void StopMovement() => Velocity = Vector2.Zero;

    public virtual void OnGrab(PointerEvent pointer) => StopMovement();

    public virtual void OnBeginDrag(PointerEvent pointer)
    {
        bool isFree = Dragger is null || Dragger.PointerId == pointer.PointerId;
        if (isFree && View.ScreenToLocal(pointer.Position, pointer.PressCamera, out lastDragPoint))
            drag = (pointer, pointer.IsDragging);
    }

    public virtual void OnDrag(PointerEvent pointer)
    {
        if (pointer.PointerId != Dragger?.PointerId || Content is not { IsAlive: true } content
            || !View.ScreenToLocal(pointer.Position, pointer.PressCamera, out var point))
        {
            return;
        }

        var before = content.AnchoredPosition;
        // The resistance is undone before the travel is added, and applied anew after. With a
        // Reach of 100, an overshoot of 33.3 stands for a pull of 100; 50 more make 150, which
        // shows as 150 / 3.5, or 42.9. Outside elastic movement the second move takes back the
        // whole overshoot.
        var stretch = Movement == ScrollMovement.Elastic ? Overshoot(content) : Vector2.Zero;
        Move(content, point - lastDragPoint + PullFor(stretch) - stretch);
        var pull = Overshoot(content);
        Move(content, (Movement == ScrollMovement.Elastic ? StretchFor(pull) : Vector2.Zero) - pull);
        draggedThisFrame += content.AnchoredPosition - before;
        lastDragPoint = point;
    }

    public virtual void OnEndDrag(PointerEvent pointer)
    {
        if (pointer.PointerId == Dragger?.PointerId)
            drag = null;
    }

    public virtual void OnWheel(PointerEvent pointer)
    {
        if (Content is not { IsAlive: true } content)
            return;
        var notches = pointer.WheelDelta;
        // One notch away from the user has a y of 1: it gives -1 step in y, or 1 step in x when
        // the view does not scroll vertically.
        Move(content, WheelStep * (Vertical ? -notches : new Vector2(notches.Y - notches.X, 0)));
        Move(content, -Overshoot(content));
        StopMovement();
    }

    protected override void OnDisable()
    {
        drag = null;
        StopMovement();
    }

    private void Advance(LayoutRect content, float seconds)
    {
        var dragged = draggedThisFrame;
        draggedThisFrame = Vector2.Zero;
        if (Dragger is not null)
        {
            // A running average: a frame of 0.05 seconds keeps exp(-1), or 37 percent, of the old
            // speed, so holding still before letting go fades it out.
            Velocity = Inertia ? Vector2.Lerp(dragged / seconds, Velocity, MathF.Exp(-seconds / SpeedMemory)) : Vector2.Zero;
            return;
        }

        drag = null;
        var (overshoot, velocity, step) = (Overshoot(content), OnEnabledAxes(Velocity), Vector2.Zero);
        if (overshoot == Vector2.Zero && velocity == Vector2.Zero)
            return;
        for (int i = 0; i < 2; i++)
            (step[i], velocity[i]) = Coast(overshoot[i], velocity[i], seconds);
        Move(content, step);

        if (Movement == ScrollMovement.Clamped)
        {
            overshoot = Overshoot(content);
            Move(content, -overshoot);
            velocity = Vector2.ConditionalSelect(Vector2.Equals(overshoot, Vector2.Zero), velocity, Vector2.Zero);
        }
        Velocity = velocity;
    }

    private (float Step, float Speed) Coast(float overshoot, float speed, float seconds)
    {
        if (overshoot != 0 && Movement == ScrollMovement.Elastic)
        {
            float left = Scalar.SmoothDamp(overshoot, 0, ref speed, Elasticity, seconds);
            // Close to rest the remainder is covered in one step, which leaves no overshoot and no
            // speed for the next Advance to work on.
            return MathF.Abs(left) < 0.1f && MathF.Abs(speed) < RestingSpeed ? (-overshoot, 0) : (left - overshoot, speed);
        }
        // Glide is the share of the speed left after a second; raising it to the elapsed time
        // makes the slowing independent of the frame rate.
        speed = Inertia ? speed * MathF.Pow(Glide, seconds) : 0;
        return MathF.Abs(speed) >= RestingSpeed ? (speed * seconds, speed) : (0, 0);
    }

    // Past its end the content follows at half the pointer's speed, and ever less, never leaving the view altogether.
    private Vector2 StretchFor(Vector2 pull) => pull / (new Vector2(2) + Vector2.Abs(pull) / Reach);

    /// <summary>
    /// The inverse of StretchFor. The floor of 0.01 keeps the divisor above zero when the stretch
    /// reaches the size of the view.
    /// </summary>
    private Vector2 PullFor(Vector2 stretch) => 2 * stretch / Vector2.Max(Vector2.One - Vector2.Abs(stretch) / Reach, new(0.01f));

    private Vector2 Reach => Vector2.Max(View.Size, Vector2.One);
}
