namespace Networks;

/// <summary>A count that threads can add to and wait on.</summary>
public sealed class Semaphore
{
    private readonly object mResourceObj = new();
    private int mResource;

    public void WaitResource(int count = 1)
    {
        lock (mResourceObj)
        {
            while (mResource < count)
                Monitor.Wait(mResourceObj);
            mResource -= count;
        }
    }

    public void ProduceResrouce(int count = 1)
    {
        lock (mResourceObj)
        {
            mResource += count;

            // Waiters may want different amounts, so the first in line need not be the one that can go on.
            Monitor.PulseAll(mResourceObj);
        }
    }
}
