namespace Engine;

/// <summary>
/// The events passed in one frame. They wait until the pose is complete, as a receiver may change or destroy anything.
/// </summary>
internal readonly struct DueEvents : IDisposable
{
    private readonly PooledList<Due> due;

    public DueEvents() => due = PooledList<Due>.Rent();

    /// <summary>Notes the marks that a move passes. The move fills that span of the frame.</summary>
    /// <param name="until">Where the clip is cut short; later marks are not played.</param>
    public void Collect(
        List<ClipEvent> marks, float length, Stretch stretch, FrameSpan span, SceneObject receiver, float until = float.MaxValue)
    {
        foreach (var mark in marks)
        {
            float time = Math.Clamp(mark.Time, 0, length);
            if (time > until || !stretch.Passes(time))
                continue;

            // Rounded, so that the end of one loop and the start of the next count as one moment and keep their order.
            double moment = Math.Round(span.Start + span.Duration * stretch.FractionAt(time), 7);
            int place = due.Items.Count;
            while (place > 0 && due.Items[place - 1].Moment > moment)
                place--;
            due.Items.Insert(place, new Due(moment, mark, receiver));
        }
    }

    /// <summary>Stops as soon as the sender is destroyed. An event that nobody has a method for is no error.</summary>
    public void Deliver(Component sender)
    {
        foreach (var (_, mark, receiver) in due.Items)
        {
            if (sender.IsAlive && receiver.IsAlive)
                receiver.SendMessage(mark.Method, mark.Text);
        }
    }

    public void Dispose() => due.Dispose();

    private readonly record struct Due(double Moment, ClipEvent Mark, SceneObject Receiver);
}

/// <summary>A piece of the time that a frame covers, in seconds from the frame's start.</summary>
internal readonly record struct FrameSpan(double Start, double Duration);
