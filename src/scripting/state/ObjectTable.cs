using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;

namespace Scripting;

/// <summary>
/// The managed objects that Lua holds. Each has one box, which names its slot here and frees it when collected.
/// </summary>
internal sealed class ObjectTable
{
    private const int Released = -1;

    private readonly List<object?> slots = [];
    private readonly Stack<int> free = new();
    private readonly Dictionary<object, int> slotOf = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, int> slotOfDestroyed = [];
    private int nextToCheck;

    public int Count => slots.Count - free.Count;

    /// <summary>None for a box that was finalised and then brought back by a script's own finaliser.</summary>
    public object? this[int slot]
    {
        // Every bound call reads its objects here.
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get
        {
            if (slot == Released)
                return null;
            object? held = slots[slot];
            return held is Remains remains ? remains.Target : held;
        }
    }

    public static int Finalise(LuaStack stack)
    {
        if (stack.Peek(1) is { Kind: LuaKind.Object, Slot: not Released } box)
        {
            stack.State.Objects.Free(box.Slot);
            box.Slot = Released;
        }
        return 0;
    }

    public void Push(LuaStack stack, object target)
    {
        if (slotOf.TryGetValue(target, out int slot)
            || (target is EngineObject { IsAlive: false } dead && slotOfDestroyed.TryGetValue(dead.InstanceId, out slot)))
        {
            stack.PushCachedBox(slot);
            if (stack.KindOf(-1) != LuaKind.Nil)
                return;
            stack.Pop(); // Lua dropped the box and will finalise it later, so a new box needs a new slot.
        }

        int metatable = stack.State.Classes.MetatableOf(stack, target.GetType());
        if (!free.TryPop(out slot))
        {
            slot = slots.Count;
            slots.Add(null);
        }
        (slots[slot], slotOf[target]) = (target, slot);
        try
        {
            stack.PushBox(slot, typeHandle: 0, metatable);
        }
        catch (LuaException)
        {
            Free(slot);
            throw;
        }
    }

    /// <summary>
    /// Stops holding destroyed objects. A handler that mentions its own button is a cycle through both heaps, which
    /// neither collector can see; it ends here, when the button is destroyed.
    /// </summary>
    public void WeakenDestroyed(int slotsToCheck)
    {
        for (int left = Math.Min(slotsToCheck, slots.Count); left > 0; left--)
        {
            int slot = nextToCheck = (nextToCheck + 1) % slots.Count;
            if (slots[slot] is not EngineObject { IsAlive: false } dead)
                continue;
            if (Forget(slotOf, dead, slot))
                slotOfDestroyed[dead.InstanceId] = slot;
            slots[slot] = new Remains(dead);
        }
    }

    private static bool Forget<TKey>(Dictionary<TKey, int> map, TKey key, int slot) where TKey : notnull =>
        map.TryGetValue(key, out int current) && current == slot && map.Remove(key);

    private void Free(int slot)
    {
        if (slots[slot] is Remains remains)
            Forget(slotOfDestroyed, remains.InstanceId, slot);
        else
            Forget(slotOf, slots[slot]!, slot);
        slots[slot] = null;
        free.Push(slot);
    }

    private sealed class Remains(EngineObject dead)
    {
        private readonly WeakReference original = new(dead);
        private readonly Type type = dead.GetType();

        public int InstanceId { get; } = dead.InstanceId;

        /// <summary>Once the original is collected, a blank of its class stands in: a blank is not alive either.</summary>
        [UnconditionalSuppressMessage("Trimming", "IL2077", Justification = "Content classes and their settings are kept whole in the published program.")]
        public object Target => original.Target ??= RuntimeHelpers.GetUninitializedObject(type);
    }
}
