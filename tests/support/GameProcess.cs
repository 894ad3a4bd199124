using System.Collections.Concurrent;
using System.Diagnostics;

namespace Tests.Support;

/// <summary>A run of the published game program, which is killed if it outlasts the test.</summary>
public sealed class GameProcess : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(120);

    private readonly Process process;
    private readonly ConcurrentQueue<string> output = new();
    private readonly ConcurrentQueue<string> errors = new();

    /// <param name="environment">Variables to set; one with no value is removed.</param>
    public GameProcess(IEnumerable<string> arguments, params (string Name, string? Value)[] environment)
        : this(Repository.Game, arguments, environment) { }

    public GameProcess(string program, IEnumerable<string> arguments, params (string Name, string? Value)[] environment)
    {
        var start = new ProcessStartInfo(program, arguments) { RedirectStandardOutput = true, RedirectStandardError = true };
        start.Environment["SDL_AUDIO_DRIVER"] = "dummy";
        foreach (var (name, value) in environment)
            start.Environment[name] = value;
        process = Process.Start(start)!;
        process.OutputDataReceived += (_, line) => Keep(output, line.Data);
        process.ErrorDataReceived += (_, line) => Keep(errors, line.Data);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public int Id => process.Id;

    /// <summary>The lines of standard output so far.</summary>
    public List<string> Output => [.. output];

    /// <summary>The lines of standard error so far.</summary>
    public List<string> Errors => [.. errors];

    /// <summary>Everything written so far, for a failure's message.</summary>
    public string Transcript => string.Join('\n', output.Concat(errors));

    /// <returns>The exit code.</returns>
    public int WaitForExit()
    {
        Assert.True(process.WaitForExit(Patience), $"The program is still running. It wrote:\n{Transcript}");
        process.WaitForExit(); // Only this form waits for the last of the output.
        return process.ExitCode;
    }

    /// <summary>Waits until a line of either stream holds this text.</summary>
    public void WaitForLine(string text) =>
        WaitUntil(() => output.Concat(errors).Any(line => line.Contains(text)), $"the line '{text}'");

    /// <summary>Fails when the program ends, or takes very long, before the condition holds.</summary>
    public void WaitUntil(Func<bool> condition, string what)
    {
        for (var waited = Stopwatch.StartNew(); !condition(); Thread.Sleep(10))
        {
            if (!process.HasExited && waited.Elapsed < Patience)
                continue;
            if (process.HasExited)
                process.WaitForExit();
            Assert.True(condition(), $"Waited in vain for {what}. The program wrote:\n{Transcript}");
        }
    }

    /// <param name="name">Such as "TERM" or "INT".</param>
    /// <returns>Whether the program was still there.</returns>
    public bool Signal(string name) => Signal(Id, name);

    /// <summary>SIGKILL: no hook runs and nothing is saved.</summary>
    public void Kill()
    {
        if (!process.HasExited)
            process.Kill(entireProcessTree: true);
        process.WaitForExit();
    }

    public void Dispose()
    {
        Kill();
        process.Dispose();
    }

    internal static bool Signal(int processId, string name)
    {
        using var kill = Process.Start("bash", ["-c", $"kill -s {name} {processId} 2>/dev/null"]);
        kill.WaitForExit();
        return kill.ExitCode == 0;
    }

    private static void Keep(ConcurrentQueue<string> lines, string? line)
    {
        if (line is not null)
            lines.Enqueue(line);
    }
}
