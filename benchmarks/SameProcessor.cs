using System.ComponentModel;
using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Benchmarks;

/// <summary>
/// Keeps this thread and the main threads of peers that it takes turns with on the processor it runs on now, until
/// disposed. The processors of a virtual machine are not equally fast (one that shares its core with a busy neighbour
/// can run at half speed), so two programs that take turns are only slowed alike if they take them on one processor.
/// </summary>
internal sealed partial class SameProcessor : IDisposable
{
    private readonly ulong[] before = new ulong[16];

    public SameProcessor(params Process[] peers)
    {
        Check(sched_getaffinity(0, (nint)(before.Length * sizeof(ulong)), before));
        int processor = sched_getcpu();
        var only = new ulong[before.Length];
        only[processor / 64] = 1UL << (processor % 64);
        Check(sched_setaffinity(0, (nint)(only.Length * sizeof(ulong)), only));
        foreach (var peer in peers)
            Check(sched_setaffinity(peer.Id, (nint)(only.Length * sizeof(ulong)), only));
    }

    public void Dispose() => Check(sched_setaffinity(0, (nint)(before.Length * sizeof(ulong)), before));

    private static void Check(int result)
    {
        if (result != 0)
            throw new Win32Exception(Marshal.GetLastPInvokeError());
    }

    [LibraryImport("libc", SetLastError = true)]
    private static partial int sched_getaffinity(int thread, nint size, ulong[] mask);

    [LibraryImport("libc", SetLastError = true)]
    private static partial int sched_setaffinity(int thread, nint size, ulong[] mask);

    [LibraryImport("libc")]
    private static partial int sched_getcpu();
}
