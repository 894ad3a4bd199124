/*
 * Checks the rules of Loom's main-thread queue and its limit on workers. The queue tests queue
 * actions, step a TestHost frame by frame and compare what ran, or when, with what was expected.
 * The worker test uses real threads, because it has to show that a call blocks. xUnit builds a new
 * instance for each test, so no test shares a host with another.
 */
namespace Tests;

public sealed class LoomTests : IDisposable
{
    private readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void AFramesBatchRunsInOrderPastAnErrorAndWhatItQueuesWaits()
    {
        Loom.Initialize();
        var worker = new Thread(() =>
        {
            // The inner action is queued while the batch is running, so it belongs to the next
            // frame and its message appears after the second Step.
            Loom.QueueOnMainThread(() => Loom.QueueOnMainThread(() => Log.Info("next frame")));
            Loom.QueueOnMainThread(() => throw new IOException("failed"));
            Loom.QueueOnMainThread(() => Log.Info($"main: {Host.Current.IsMainThread}"));
        });
        worker.Start();
        worker.Join();
        host.Step();
        Assert.Equal(["IOException: failed", "main: True"], host.TakeMessages());
        host.Step();
        Assert.Equal(["next frame"], host.TakeMessages());
    }

    [Fact]
    public void ADelayIsGameTimeFromTheFirstFrameThatSeesIt()
    {
        List<float> ranAt = [];
        // Frames last 0.5 s, so both actions are first seen at 0.5. The negative delay is due at
        // once; the other is due at 0.5 + 2 = 2.5. The ten frames at scale 0 add nothing to
        // Time.Now.
        Loom.QueueOnMainThread(() => ranAt.Add(Time.Now), 2);
        Loom.QueueOnMainThread(() => ranAt.Add(Time.Now), -1);
        host.Step(2, seconds: 0.5f);
        Time.Scale = 0;
        host.Step(10, seconds: 0.5f);
        Time.Scale = 1;
        host.Step(10, seconds: 0.5f);
        Assert.Equal([0.5f, 2.5f], ranAt);
    }

    [Fact]
    public void ANinthWorkerWaitsForOneOfEightEvenIfThatOneFails()
    {
        var finish = new SemaphoreSlim(0);
        bool released = false;
        for (int i = 0; i < Loom.maxThreads; i++)
        {
            Loom.RunAsync(() =>
            {
                finish.Wait();
                throw new IOException();
            });
        }
        new Thread(() =>
        {
            Thread.Sleep(100);
            // Set before the release, so no worker can free its place while the flag is still
            // false.
            Volatile.Write(ref released, true);
            finish.Release(Loom.maxThreads);
        }).Start();

        // Must block here until a worker ends by its exception; returning earlier would find the
        // flag unset.
        Loom.RunAsync(() => { });
        Assert.True(Volatile.Read(ref released));
        Assert.Empty(host.TakeLog());
    }

    [Fact]
    public void OnceGoneTheQueueStaysGone()
    {
        EngineObject.DestroyNow(Loom.Current!.SceneObject);
        Loom.QueueOnMainThread(() => Log.Info("ran"));
        host.Step();
        Assert.Equal(["Loom is not init"], host.TakeMessages());
    }
}
