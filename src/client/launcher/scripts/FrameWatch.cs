using System.Diagnostics;
using Scripting;

namespace Framework;

/// <summary>
/// Looks, from a thread of its own, at how long the frame has lasted, and stops a script that keeps it from ending: when
/// the game is to quit or its window is closed, and after <see cref="Limit"/> while a build is on trial or in a run that
/// is to end by itself.
/// </summary>
public sealed class FrameWatch : IDisposable
{
    /// <summary>How long a frame may go on once the game is to quit.</summary>
    public static readonly TimeSpan QuitGrace = TimeSpan.FromSeconds(1);

    private static readonly TimeSpan Poll = TimeSpan.FromMilliseconds(100);

    // Before that a frame may be slow for honest reasons, and the script is not asked.
    private static readonly TimeSpan AskAfter = TimeSpan.FromMilliseconds(500);

    // For a script that no hook reaches, such as one waiting inside a C function, the process ends without it.
    private static readonly TimeSpan ExitAfter = TimeSpan.FromSeconds(5);

    private readonly Host host = Host.Current;
    private readonly Timer timer;
    private long heldSince = Stopwatch.GetTimestamp();
    private volatile bool runsInBackground;
    private volatile LuaState? state;
    private int quitCode = -1;

    public FrameWatch()
    {
        host.Subscribe(FramePhase.Events, () =>
        {
            Volatile.Write(ref heldSince, Stopwatch.GetTimestamp());
            runsInBackground = Application.RunInBackground;
        });
        timer = new Timer(_ => Look(), null, Poll, Poll);
    }

    public static FrameWatch Current => PerHost<FrameWatch>.Value;

    /// <summary>How long a script may hold one frame while a build is on trial, or in a run that is to end by itself.</summary>
    public TimeSpan Limit { get; set; } = TimeSpan.FromSeconds(10);

    /// <summary>Whether a script that holds a frame beyond the limit ends the run, as in a run of a set number of frames.</summary>
    public bool EndsRunWhenHeld { get; set; }

    /// <summary>Main thread, while a script holds the frame: whether the window has been asked to close.</summary>
    public Func<bool>? CloseRequested { get; set; }

    /// <summary>Whether a script had to be stopped for the game to quit.</summary>
    public bool StoppedForQuit { get; private set; }

    /// <summary>The code that <see cref="Quit"/> was given; -1 before.</summary>
    public int QuitCode => Volatile.Read(ref quitCode);

    /// <summary>While set, a script that holds the frame beyond the limit fails the trial.</summary>
    internal bool OnTrial { get; set; }

    /// <summary>
    /// Any thread: the game is to quit. A script that holds the frame for longer than <see cref="QuitGrace"/> is stopped,
    /// and the program should then end with this code.
    /// </summary>
    public void Quit(int exitCode)
    {
        Interlocked.CompareExchange(ref quitCode, exitCode, -1);
        host.RequestQuit();
    }

    public void Dispose() => timer.Dispose();

    /// <summary>The state whose scripts are watched from now on.</summary>
    internal void Watch(LuaState watched)
    {
        watched.Watch(ShouldStop);
        state = watched;
    }

    private void Look()
    {
        long now = Stopwatch.GetTimestamp();
        if ((host.IsPaused || !host.IsFocused) && !runsInBackground)
            Volatile.Write(ref heldSince, now);
        var held = Stopwatch.GetElapsedTime(Volatile.Read(ref heldSince), now);
        if (held < AskAfter)
            return;
        state?.Interrupt();
        if (QuitCode >= 0 && held > QuitGrace + ExitAfter)
        {
            Console.Error.WriteLine($"A script has held the frame for {held.TotalSeconds:0} s and cannot be stopped; the game ends without it.");
            Environment.Exit(QuitCode);
        }
    }

    // Main thread, from inside the script that holds the frame.
    private string? ShouldStop()
    {
        var held = Stopwatch.GetElapsedTime(Volatile.Read(ref heldSince));
        if (QuitCode < 0 && CloseRequested?.Invoke() == true)
            Quit(0);
        if (QuitCode >= 0 && held >= QuitGrace)
        {
            StoppedForQuit = true;
            return $"the script held the frame for {held.TotalSeconds:0.0} s while the game was to quit, and was stopped";
        }
        if (held < Limit || !(OnTrial || EndsRunWhenHeld))
            return null;

        // What runs in the rest of this frame, such as the build before a failed trial, starts its count afresh.
        Volatile.Write(ref heldSince, Stopwatch.GetTimestamp());
        if (!OnTrial)
            host.RequestQuit(1);
        return $"the script held one frame for more than {Limit.TotalSeconds:0.###} s, and was stopped";
    }
}
