using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Tests;

/// <summary>How much the error reporter holds and sends, whatever it is given and whatever its endpoint does.</summary>
public sealed class ReporterBoundsTests : IDisposable
{
    private const int Mebibyte = 1 << 20;

    // What the terminal would print is dropped, so that only the reporter's own memory counts.
    private readonly TestHost host = new(setup => setup with { LogOutput = _ => { } });

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AThousandErrorsOfAMebibyteKeepTheReporterNearItsBound(bool reporterRuns)
    {
        // A failed write's report holds its path twice, once given and once in the error's message.
        var lua = new TestLua().Set("root", host.Folder["files"]).Run("""
            function burst(count)
              local huge = string.rep("d", 1 << 20)
              for i = 1, count do
                assert(not GameUtility.SafeWriteAllText(root .. "/" .. huge .. "/file", "x"))
                Engine.Log.Error(huge)
              end
            end
            """);
        if (reporterRuns)
            LoggerHelper.Instance.Startup();

        // The first calls load what every later one uses.
        lua.Run("burst(1)");
        host.Step();
        long before = GC.GetTotalMemory(forceFullCollection: true);
        long largest = 0;
        for (int round = 0; round < 10; round++)
        {
            lua.Run("burst(50)");
            host.Step(5, seconds: 0.5f);
            largest = Math.Max(largest, GC.GetTotalMemory(forceFullCollection: true) - before);
        }

        var limits = Logger.Limits;
        Assert.All(Logger.Pending, line => Assert.True(line.Length <= limits.LineLength));
        Assert.InRange(Logger.Pending.Sum(line => Encoding.UTF8.GetByteCount(line + " | \n")), limits.PendingBytes / 2, limits.PendingBytes);
        Assert.Equal(reporterRuns, Logger.Pending.Any(line => line.Contains(" \n ddd", StringComparison.Ordinal)));

        // Text is held as UTF-16: two bytes a character, and these lines are ASCII.
        Assert.True(largest < 2 * limits.PendingBytes + 4 * Mebibyte, $"{largest / Mebibyte} MiB stayed held");
        string mode = reporterRuns ? "on" : "off";
        File.WriteAllText(Repository.PathOf($"artifacts/test-logs/reporter-memory-{mode}.txt"),
            $"reporter {mode}: 1,000 errors of 1 MiB, at most {largest / 1024} KiB held\n");
    }

    [Fact]
    public void BatchesStayBoundedAndGoOnAfterARefusalAFailureAndASlowAnswer()
    {
        using var slow = new SemaphoreSlim(0);
        int answered = 0;
        using var server = new LoopbackHttpServer(_ =>
        {
            int number = Interlocked.Increment(ref answered);
            if (number == 2)
                slow.Wait(TimeSpan.FromMinutes(1));
            return new("", number == 1 ? 500 : 200);
        });
        LoggerHelper.Instance.Startup();

        URLSetting.REPORT_ERROR_URL = $"http://127.0.0.1:{UnusedPort()}/reports";
        Fill("refused");
        host.Step(5, seconds: 1);
        Assert.Empty(Logger.Pending);

        URLSetting.REPORT_ERROR_URL = server.Url + "/reports";
        string[] batches = ["answered 500", "answered slowly"];
        for (int sent = 1; sent <= batches.Length; sent++)
        {
            Fill(batches[sent - 1]);
            host.StepUntil(() => server.Requests.Count == sent && Logger.Pending.Count == 0);
        }

        // While the slow answer is awaited, the lines wait, within their bound.
        Fill("waited");
        host.Step(10, seconds: 1);
        Assert.NotEmpty(Logger.Pending);
        slow.Release();
        host.StepUntil(() => server.Requests.Count == 3);

        var limits = Logger.Limits;
        Assert.All(server.Requests, request => Assert.True(Encoding.UTF8.GetByteCount(request.Body) <= limits.PendingBytes));
        Assert.Equal(["answered 500", "answered slowly", "waited"],
            server.Requests.Select(request => request.Body.Split(" \n ")[^1].Split('x')[0]));
    }

    [Fact]
    public void NoLineNamesAPlaceInTheSourceTree()
    {
        LoggerHelper.Instance.Startup();
        try
        {
            throw new InvalidOperationException("thrown here");
        }
        catch (InvalidOperationException error)
        {
            Log.Exception(error);
            Logger.LogError("caught: {0}\n{1}", error.Message, error.StackTrace);
        }
        Logger.LogStackTrace("asked for");

        Assert.Equal(3, Logger.Pending.Count);
        Assert.All(Logger.Pending, line => Assert.DoesNotContain(".cs", line));
        Assert.Contains(nameof(NoLineNamesAPlaceInTheSourceTree), Logger.Pending.Last());
    }

    /// <summary>Lines that together fill more than the bound, each longer than a line may be.</summary>
    private static void Fill(string text)
    {
        for (int i = 0; i < 200; i++)
            Logger.LogError(text + new string('x', Mebibyte));
    }

    private static int UnusedPort()
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        return ((IPEndPoint)listener.LocalEndpoint).Port;
    }
}
