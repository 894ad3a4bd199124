/*
 * Runs nested iterators as one routine: Resume moves the innermost one on until it yields
 * something to wait for, then notes the frame and the due time. IsDue tells the caller when to
 * call Resume again. The end of the steps, an error and a stop all lead to Stop, which empties the
 * stack.
 */
using System.Collections;

namespace Engine;

/// <summary>Steps that run over several frames. An error in a step goes to the log and ends the routine.</summary>
public sealed class Routine : IWaitable
{
    // The innermost steps are on top.
    private readonly Stack<IEnumerator> nesting = new();
    private object? awaited;
    private double dueTime;
    private int yieldedInFrame;
    private bool running;

    internal Routine(IEnumerator steps) => nesting.Push(steps);

    public bool IsDone { get; private set; }

    /// <summary>Ends the routine where it waits; its finally blocks run.</summary>
    public void Stop()
    {
        IsDone = true;
        awaited = null;
        // Steps that are executing cannot be disposed, so a stop from inside one only sets the
        // flag, and Resume calls Stop again once running is false.
        while (!running && nesting.TryPop(out var steps))
            Log.Guard(steps, static steps => (steps as IDisposable)?.Dispose());
    }

    internal bool IsDue(FramePhase phase, Clock clock)
    {
        if (IsDone || phase != ((awaited as Wait)?.Phase ?? FramePhase.Routines))
            return false;
        // Only the Routines phase asks for a later frame: Seconds(0) yielded in frame 7 resumes in
        // frame 8 at the earliest.
        return phase != FramePhase.Routines || (clock.Frame > yieldedInFrame && awaited switch
        {
            Wait wait => clock.HasReached(dueTime, wait.Unscaled),
            IWaitable operation => operation.IsDone,
            _ => true,
        });
    }

    internal void Resume(Clock clock)
    {
        bool waiting = false;
        running = true;
        try
        {
            waiting = RunToNextWait();
        }
        catch (Exception error)
        {
            Log.Exception(error);
        }
        running = false;

        yieldedInFrame = clock.Frame;
        if (!waiting || IsDone)
            Stop();
        else if (awaited is Wait wait)
            dueTime = (wait.Unscaled ? clock.UnscaledNow : clock.Now) + wait.Duration;
    }

    private bool RunToNextWait()
    {
        while (!IsDone && nesting.TryPeek(out var steps))
        {
            // A finished inner iterator is popped and the outer one goes on in the same frame.
            if (!steps.MoveNext())
                nesting.Pop();
            else if ((awaited = steps.Current) is IEnumerator inner and not IWaitable)
                nesting.Push(inner);
            else
                return true;
        }
        return false;
    }
}
