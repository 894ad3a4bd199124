/*
 * Start runs a routine's first steps at once, inside the caller's call; after that, three phase
 * subscriptions poll the list.
 */
namespace Engine;

/// <summary>Resumes the routines whose waits are over, in the order they were started.</summary>
internal sealed class RoutineScheduler
{
    private readonly List<Routine> routines = [];
    private readonly Clock clock = Host.Current.Clock;

    public RoutineScheduler()
    {
        foreach (var phase in new[] { FramePhase.FixedUpdate, FramePhase.Routines, FramePhase.EndOfFrame })
            Host.Current.Subscribe(phase, () => ResumeDue(phase));
    }

    public void Start(Routine routine)
    {
        routines.Add(routine);
        routine.Resume(clock);
    }

    private void ResumeDue(FramePhase phase)
    {
        // The end is fixed beforehand, as a routine started during the loop has already taken its
        // first steps. Finished ones leave after the loop, so indexes hold.
        for (int i = 0, end = routines.Count; i < end; i++)
        {
            if (routines[i].IsDue(phase, clock))
                routines[i].Resume(clock);
        }
        routines.RemoveAll(static routine => routine.IsDone);
    }
}
