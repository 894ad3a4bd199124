/// <summary>Scrolls three floor pieces for ever: the one that passes the limit goes to the other end of the row.</summary>
public sealed class LoopSceneMove : Behaviour
{
    /// <summary>Units a second.</summary>
    public int speed = 1;

    public SceneObject? Floor1;
    public SceneObject? Floor2;
    public SceneObject? Floor3;

    /// <summary>The axis on which pieces wrap.</summary>
    public MoveType offset = MoveType.Z;

    public TransLateType transLate = TransLateType.Back;

    /// <summary>The limit on that axis.</summary>
    public int offsetChange = -105;

    /// <summary>From a wrapped piece to the piece that it follows.</summary>
    public int offsetZ = 70;

    public bool isStart;

    // Where the pieces stood at the start; none before it.
    private Vector3? Floor1Vector, Floor2Vector, Floor3Vector;
    private float MaxPos;

    public enum MoveType { NONE, X, Y, Z }

    public enum TransLateType { Left, Right, Up, Down, Forward, Back }

    private Vector3 Direction => transLate switch
    {
        TransLateType.Left => -Vector3.UnitX,
        TransLateType.Right => Vector3.UnitX,
        TransLateType.Forward => Vector3.UnitZ,
        TransLateType.Back => -Vector3.UnitZ,
        _ => Vector3.Zero,
    };

    /// <summary>
    /// A missing or destroyed piece is recorded as null: StartX then counts it as 0, and OnDestroy
    /// leaves it alone.
    /// </summary>
    protected override void OnStart()
    {
        (Floor1Vector, Floor2Vector, Floor3Vector) =
            (Piece(Floor1)?.LocalPosition, Piece(Floor2)?.LocalPosition, Piece(Floor3)?.LocalPosition);
        // The X limit is fixed here, from where the pieces start. Moving right with Floor3 at 70
        // and an offsetChange of 35, it is 105.
        MaxPos = transLate switch
        {
            TransLateType.Right => StartX(Floor3Vector) + offsetChange,
            TransLateType.Left => StartX(Floor1Vector) + offsetChange,
            _ => 0,
        };
    }

    protected override void OnUpdate()
    {
        // One missing or destroyed piece halts the whole row, since each piece is placed by its
        // neighbours.
        if (!isStart || (Piece(Floor1), Piece(Floor2), Piece(Floor3)) is not ({ } first, { } second, { } third))
            return;

        var step = Direction * Time.DeltaTime * speed;
        // All three move before any wraps, so a wrapping piece measures from a neighbour that has
        // already taken this frame's step.
        foreach (var piece in (ReadOnlySpan<Transform>)[first, second, third])
            piece.Translate(step);

        if (offset == MoveType.Z)
        {
            // The pieces follow each other in a ring. With the defaults, a first piece at -105.2
            // and a third at 34.8 put the first at 104.8: measuring from the neighbour keeps the
            // gap at 70 despite the overshoot.
            WrapZ(first, follows: third);
            WrapZ(second, follows: first);
            WrapZ(third, follows: second);
        }
        else if (offset == MoveType.X && transLate == TransLateType.Right)
        {
            float x = StartX(Floor1Vector) - offsetChange;
            // The || chain stops at the first piece that wraps, so at most one wraps in a frame.
            // With Floor1 starting at -70 and an offsetChange of 35, it re-enters at -105.
            _ = WrapX(third, x, beside: third) || WrapX(second, x, beside: second) || WrapX(first, x, beside: second);
        }
        else if (offset == MoveType.X && transLate == TransLateType.Left)
        {
            float x = StartX(Floor3Vector) + offsetChange;
            _ = WrapX(first, x, beside: third) || WrapX(second, x, beside: second)
                || WrapX(third, StartX(Floor1Vector) + offsetChange, beside: second);
        }
    }

    protected override void OnDestroy()
    {
        // Start positions are null if OnStart never ran, and then nothing is moved.
        foreach (var (floor, start) in new[] { (Floor1, Floor1Vector), (Floor2, Floor2Vector), (Floor3, Floor3Vector) })
        {
            if (start is { } position)
                Piece(floor)?.LocalPosition = position;
        }
    }

    private static Transform? Piece(SceneObject? floor) => floor is { IsAlive: true } ? floor.Transform : null;

    private static float StartX(Vector3? start) => start?.X ?? 0;

    private void WrapZ(Transform piece, Transform follows)
    {
        if (piece.LocalPosition.Z <= offsetChange)
            piece.LocalPosition = piece.LocalPosition with { Z = follows.LocalPosition.Z + offsetZ };
    }

    /// <summary>
    /// Y and Z are taken from the neighbour; passing the piece itself keeps its own. The result
    /// tells the caller's chain whether to go on.
    /// </summary>
    private bool WrapX(Transform piece, float x, Transform beside)
    {
        bool passed = piece.LocalPosition.X >= MaxPos;
        if (passed)
            piece.LocalPosition = beside.LocalPosition with { X = x };
        return passed;
    }
}
