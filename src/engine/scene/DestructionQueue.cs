namespace Engine;

/// <summary>Objects waiting for the end of a frame to be destroyed, in the order they fall due.</summary>
internal sealed class DestructionQueue
{
    private const int MaxRounds = 16;

    private readonly PriorityQueue<EngineObject, (double Due, long Order)> waiting = new();
    private long order;

    public DestructionQueue() => Host.Current.Subscribe(FramePhase.Destruction, DestroyDue);

    public void Add(EngineObject target, float delay) =>
        waiting.Enqueue(target, (Host.Current.Clock.Now + (delay > 0 ? delay : 0), order++));

    // What a destroy hook destroys goes in the same frame. A chain that does not end goes on in the next one.
    private void DestroyDue()
    {
        var clock = Host.Current.Clock;
        for (int round = 0; round < MaxRounds && waiting.Count > 0; round++)
        {
            long end = order;
            while (waiting.TryPeek(out _, out var when) && when.Order < end && clock.HasReached(when.Due))
                EngineObject.DestroyNow(waiting.Dequeue());
        }
    }
}
