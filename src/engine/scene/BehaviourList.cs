using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>Behaviours that share a hook. They may join and leave while it runs; one that joins waits for the next run.</summary>
/// <param name="slot">Which of a behaviour's slots holds its place here, counted from 1, with 0 for absent.</param>
internal sealed class BehaviourList(int slot, Action<Behaviour> hook)
{
    private readonly List<Behaviour?> members = [];

    public int Count { get; private set; }

    public void Include(Behaviour behaviour, bool included)
    {
        ref int place = ref behaviour.Slots[slot];
        if (included && place == 0)
        {
            members.Add(behaviour);
            place = members.Count;
            Count++;
        }
        else if (!included && place != 0)
        {
            members[place - 1] = null;
            place = 0;
            Count--;
        }
    }

    public void Run()
    {
        if (Count < members.Count)
            CloseGaps();

        for (int next = 0, end = members.Count; next < end;)
        {
            try
            {
                RunFrom(ref next, end);
            }
            catch (Exception error)
            {
                Log.Exception(error);
            }
        }
    }

    // Apart from the handler, so that the runtime keeps the loop's values in registers rather than on the stack.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private void RunFrom(ref int next, int end)
    {
        var (list, call) = (members, hook);
        for (int index = next; index < end;)
        {
            var behaviour = list[index++];
            next = index;
            if (behaviour is not null)
                call(behaviour);
        }
    }

    private void CloseGaps()
    {
        members.RemoveAll(static member => member is null);
        for (int i = 0; i < members.Count; i++)
            members[i]!.Slots[slot] = i + 1;
    }
}
