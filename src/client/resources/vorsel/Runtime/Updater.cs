using System.Diagnostics;

namespace vorsel;

/// <summary>Advances the asset system's operations, loads and unloads every frame, within a time slice.</summary>
public static class Updater
{
    /// <summary>The real seconds of a frame that the asset system may take. Even with 0, each frame takes a step.</summary>
    public static float timeSlice
    {
        get => PerHost<Pump>.Value.Slice;
        set => PerHost<Pump>.Value.Slice = value;
    }

    /// <summary>Whether this frame's time slice is used up.</summary>
    public static bool busy => Stopwatch.GetElapsedTime(PerHost<Pump>.Value.SliceStart).TotalSeconds >= timeSlice;

    internal static void Add(Operation operation) => PerHost<Pump>.Value.Operations.Add(operation);

    /// <summary>Makes sure that frames advance the asset system.</summary>
    internal static void Wake() => _ = PerHost<Pump>.Value;

    private sealed class Pump
    {
        public readonly List<Operation> Operations = [];
        public float Slice = 0.01f;
        public long SliceStart = Stopwatch.GetTimestamp();

        public Pump() => Host.Current.Subscribe(FramePhase.Update, Update);

        private void Update()
        {
            SliceStart = Stopwatch.GetTimestamp();

            // Operations that a callback starts are added behind these and take their first step in the next frame.
            int count = Operations.Count, kept = 0;
            for (int i = 0; i < count; i++)
            {
                var operation = Operations[i];
                operation.Advance();
                if (operation.isDone)
                    operation.Complete();
                else
                    Operations[kept++] = operation;
            }
            Operations.RemoveRange(kept, count - kept);
            PerHost<LoadCache>.Value.Update();
        }
    }
}
