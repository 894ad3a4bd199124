using System.Runtime.InteropServices;

namespace Engine;

/// <summary>A set that keeps the order of joining, and that members join and leave in constant time.</summary>
internal sealed class Roster<T> where T : class
{
    private readonly List<T?> members = [];
    private readonly Dictionary<T, int> places = new(ReferenceEqualityComparer.Instance);

    /// <summary>Valid until the next change.</summary>
    public ReadOnlySpan<T> Members
    {
        get
        {
            if (members.Count != places.Count)
                CloseGaps();
            return CollectionsMarshal.AsSpan(members)!;
        }
    }

    public void Add(T member)
    {
        if (members.Count > 2 * places.Count)
            CloseGaps();
        if (places.TryAdd(member, members.Count))
            members.Add(member);
    }

    public void Remove(T member)
    {
        if (places.Remove(member, out int place))
            members[place] = null;
    }

    private void CloseGaps()
    {
        int firstGap = members.IndexOf(null);
        members.RemoveAll(static member => member is null);
        for (int i = firstGap; i < members.Count; i++)
            places[members[i]!] = i;
    }
}
