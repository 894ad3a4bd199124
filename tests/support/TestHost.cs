using System.Collections.Concurrent;
using System.Diagnostics;
using System.Reflection;

namespace Tests.Support;

/// <summary>A fresh headless host with a scratch data folder and a hand-turned clock. It keeps what is logged.</summary>
public class TestHost : IDisposable
{
    private readonly ConcurrentQueue<LogEntry> log = new();

    /// <param name="configure">Changes the set-up before the host starts.</param>
    public TestHost(Func<HostSetup, HostSetup>? configure = null)
    {
        var setup = new HostSetup
        {
            DataFolder = Folder["data"],
            ShippedFolder = Folder["shipped"],
            Layers = ["Default", "", "", "", "", "UI", "", "", "UIObject3D"],
            Tags = ["GuiCamera"],
            ClassLibraries = [Assembly.Load("Client"), typeof(TestHost).Assembly, Assembly.GetEntryAssembly()!],
            Activity = new Desktop.DesktopActivity(new ActivitySettings()),
            DefaultFont = Desktop.DesktopFonts.Default,
            LogOutput = log.Enqueue,
        };
        Host = new Host(configure?.Invoke(setup) ?? setup);
    }

    public TempFolder Folder { get; } = new();

    public Host Host { get; }

    public void Step(int frames = 1, float seconds = HeadlessWindow.FrameTime)
    {
        for (int i = 0; i < frames; i++)
            Host.Step(seconds);
    }

    /// <summary>Steps until the condition holds, giving other threads and peers real time to answer.</summary>
    public void StepUntil(Func<bool> condition, double timeoutSeconds = 60)
    {
        var waited = Stopwatch.StartNew();
        while (!condition())
        {
            if (waited.Elapsed.TotalSeconds > timeoutSeconds)
                Assert.Fail($"Still waiting after {timeoutSeconds} s. The log:\n{string.Join('\n', log.TakeLast(20))}");
            Step();
            Thread.Sleep(1);
        }
    }

    public T Await<T>(T work) where T : IWaitable
    {
        StepUntil(() => work.IsDone);
        return work;
    }

    /// <summary>Takes everything logged so far. A test that expects an uncaught error must take it.</summary>
    public List<LogEntry> TakeLog()
    {
        List<LogEntry> taken = [];
        while (log.TryDequeue(out var entry))
            taken.Add(entry);
        return taken;
    }

    public List<string> TakeMessages() => TakeLog().ConvertAll(entry => entry.Message);

    /// <summary>Fails the test when an uncaught error is still in the log.</summary>
    public virtual void Dispose()
    {
        Host.Dispose();
        Folder.Dispose();
        if (TakeLog().Find(entry => entry.Type == LogType.Exception) is { } uncaught)
            Assert.Fail($"An uncaught error reached the log: {uncaught}");
    }
}
