namespace Engine;

/// <summary>A position in something that plays once or in a loop. It says what it passes, however far it moves at once.</summary>
internal struct Playhead(double position)
{
    // Frame times are floats, so their sum can fall just short of the round time that a mark stands at.
    private const double Tolerance = 1e-6;

    // A very short loop in a very long frame must not stall the game.
    private const int MaxLoopsAtOnce = 1000;

    private bool underWay;

    /// <summary>Seconds from the start. It keeps counting through loops and past the end.</summary>
    public double Position { get; private set; } = position;

    public readonly bool HasReached(float time) => Position + Tolerance >= time;

    public readonly float TimeWithin(float length, bool loops) => loops && length > 0
        ? (float)(Position - Math.Floor(Position / length) * length)
        : (float)Math.Clamp(Position, 0, length);

    /// <summary>Moves either way, and appends a stretch for each pass through the length that the move touches.</summary>
    public void Advance(double seconds, float length, bool loops, List<Stretch> passed)
    {
        loops &= length > 0;
        bool first = !underWay;
        double from = loops || seconds >= 0 ? Position : Math.Min(Position, length);
        double to = from + seconds;
        (Position, underWay) = (loops ? to : Math.Max(to, 0), true);

        int direction = seconds < 0 ? -1 : 1;
        from += first ? 0 : direction * Tolerance;
        to += direction * Tolerance;
        double firstLoop = loops ? Math.Floor(from / length) : 0;
        int crossings = loops ? (int)Math.Min(Math.Abs(Math.Floor(to / length) - firstLoop), MaxLoopsAtOnce) : 0;
        for (int i = 0; i <= crossings; i++)
        {
            double start = (firstLoop + i * direction) * length;
            passed.Add(new Stretch(from - start, to - start, first));
        }
    }
}

/// <summary>A playhead's move, in the time of one pass. Either end may lie outside that pass.</summary>
/// <param name="IsFirst">The first move after a start or a seek, which also passes the very place it leaves.</param>
internal readonly record struct Stretch(double From, double To, bool IsFirst)
{
    public bool Passes(float time) =>
        (IsFirst && time == From) || (To < From ? time < From && time >= To : time > From && time <= To);

    /// <summary>How much of the move, from 0 to 1, lies before that time.</summary>
    public double FractionAt(float time) => To == From ? 0 : (time - From) / (To - From);
}
