/*
 * Checks the path of an error report: Logger puts lines with the client's identity in a bounded
 * queue, LoggerHelper adds errors from the log and from other threads and posts the queue in
 * batches. The host's steps drive the component, so the tests control its clock. The version
 * comparison of BuildUtils is checked here too, as it may report an error.
 */
namespace Tests;

public sealed class ErrorReporterTests : IDisposable
{
    private readonly TestHost host = new();

    /// <summary>
    /// Takes the message out of a line: what follows the first " \n ", without the closing space.
    /// The limit of two parts keeps line breaks within the message.
    /// </summary>
    private static IEnumerable<string> PendingMessages => Logger.Pending.Select(line => line.Split(" \n ", 2)[1][..^1]);

    public void Dispose() => host.Dispose();

    [Fact]
    public void LinesCarryTheIdentityAndAreNotPrinted()
    {
        (Logger.clientVerstion, Logger.loginUid, Logger.localIP, Logger.platName) = ("1.2", "u7", "ip", "pc");
        Logger.LogError("lost {0}", 5);
        Assert.Equal(
            $"clientversion:1.2 uid: u7 device:{SystemInfo.DeviceModel}/{SystemInfo.DeviceId} ip:ip " +
            "platname:pc platChannel:outnet scenename:Launch debug_build_ver:ZUM_ALPHA_1 \n lost 5 ", Logger.Pending.Single());

        // Without arguments the braces stay as they are. The empty error and the assertion that
        // holds add no line.
        Logger.LogError("{kept}");
        Logger.AddError("");
        Logger.Assert(true, "fine");
        Logger.Assert(false, "was {0}", "odd");
        Assert.Equal(["lost 5", "{kept}", "Assert failed! Message:\nwas odd"], PendingMessages);
        Assert.Empty(host.TakeLog());
    }

    [Fact]
    public void TheComponentTakesErrorsFromTheLogAndFromOtherThreads()
    {
        var worker = new Thread(() =>
        {
            Logger.LogToMainThread("dropped");
            Logger.LogErrorToMainThread("from {0}", "afar");
        });
        worker.Start();
        // Both calls are made before the first step, which then moves the error, but not the plain
        // line, to the queue.
        worker.Join();
        host.Step(2);
        Log.Warning("ignored");
        Log.Error("captured {0}");
        LoggerHelper.Instance.DestroySelf();
        Log.Error("too late");
        Assert.Equal(["from afar", "captured {0} \n"], PendingMessages);
    }

    [Fact]
    public void BatchesLeaveEveryFifthSecondOneAtATime()
    {
        using var answer = new SemaphoreSlim(0);
        using var server = new LoopbackHttpServer(_ => new("", answer.Wait(TimeSpan.FromMinutes(1)) ? 500 : 408));
        LoggerHelper.Instance.Startup();
        for (int i = 0; i < Logger.Limits.PendingLines + 2; i++)
            Logger.AddError($"行 {i}");
        // Ten seconds pass without an address; the lines must wait and not be lost.
        host.Step(20, seconds: 0.5f);
        Assert.Equal((Logger.Limits.PendingLines, "行 2"), (Logger.Pending.Count, Logger.Pending.First()));

        URLSetting.REPORT_ERROR_URL = server.Url;
        // Nine steps make 4.5 seconds, the tenth completes the five.
        host.Step(9, seconds: 0.5f);
        Assert.NotEmpty(Logger.Pending);
        host.Step(1, seconds: 0.5f);
        Assert.Empty(Logger.Pending);

        Logger.AddError("a");
        Logger.AddError("b");
        // Two intervals pass, but the first request is still held by the semaphore, so the second
        // batch has to wait.
        host.Step(20, seconds: 0.5f);
        Assert.Equal(2, Logger.Pending.Count);
        // One release for each request. Both are answered with 500, and the first batch is not
        // sent again.
        answer.Release(2);
        host.StepUntil(() => server.Requests.Count == 2);
        Assert.StartsWith("行 2 | \n行 3 | \n", server.Requests.First().Body);
        Assert.Equal(("POST", "a | \nb | \n"), (server.Requests.Last().Method, server.Requests.Last().Body));
    }

    /// <summary>
    /// Parts compare as numbers, so 10 is newer than 3. A fourth part is ignored, fewer than three
    /// parts give false without a report, and a part that is no number gives false with one.
    /// </summary>
    [Theory]
    [InlineData("1.2.3", "1.2.10", true, 0)]
    [InlineData("0.9.9", "1.0.0", true, 0)]
    [InlineData("1.3.0", "1.2.9", false, 0)]
    [InlineData("1.2.3.1", "1.2.3.7", false, 0)]
    [InlineData("1.2", "1.2.3", false, 0)]
    [InlineData("1.{x}.3", "2.0.0", false, 1)]
    public void VersionsCompareByThreeNumbers(string client, string server, bool newer, int reports) =>
        Assert.Equal((newer, reports), (BuildUtils.CheckIsNewVersion(client, server), Logger.Pending.Count));
}
