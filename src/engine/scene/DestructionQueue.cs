namespace Engine;

/// <summary>Objects waiting for the end of a frame to be destroyed, in the order they fall due.</summary>
internal sealed class DestructionQueue
{
    private readonly PriorityQueue<EngineObject, (double Due, long Order)> waiting = new();
    private long order;

    public DestructionQueue() => Host.Current.Subscribe(FramePhase.Destruction, DestroyDue);

    public void Add(EngineObject target, float delay) =>
        waiting.Enqueue(target, (Host.Current.Clock.Now + (delay > 0 ? delay : 0), order++));

    private void DestroyDue()
    {
        while (waiting.TryPeek(out _, out var when) && Host.Current.Clock.HasReached(when.Due))
            EngineObject.DestroyNow(waiting.Dequeue());
    }
}
