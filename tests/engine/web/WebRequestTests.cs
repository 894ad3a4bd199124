/*
 * Sends requests to a small HTTP server on the same machine and to local files, and checks
 * answers, errors, limits and aborts. The server picks its behaviour by path, including answers
 * that break off or stall. `Finished` sends a request and lets the host run until it is done; the
 * tests that look at a request under way call `Send` and step the host themselves.
 */
namespace Tests;

public sealed class WebRequestTests : IDisposable
{
    private readonly TestHost host = new();
    /// <summary>
    /// Bodies that are cut or stalled stop after 4 of their 10 bytes. For made bodies the path is
    /// taken apart: "/made/100001c" loses its first six characters and its last, which leaves
    /// 100001 bytes, sent in chunks.
    /// </summary>
    private readonly LoopbackHttpServer server = new(request => request.Path switch
    {
        "/hello" => new("你好") { Headers = ["X-Build: 7"] },
        "/cut" => new("0123456789") { CutAfter = 4 },
        "/silent" => new("0123456789") { StallAfter = 4 },
        // A body of the length given, sent with that length (s) or in chunks (c).
        var made when made.StartsWith("/made/") => new("") { Generated = long.Parse(made[6..^1]), Chunked = made[^1] == 'c' },
        _ => new("gone", 404),
    });

    public void Dispose()
    {
        server.Dispose();
        host.Dispose();
    }

    [Fact]
    public void AFormPostSendsEscapedFieldsAndReceivesTheAnswer()
    {
        var form = new WebForm();
        form.Add("name", "a&b 界");
        form.Add("level", "3");

        var request = Finished(WebRequest.PostForm(server.Url + "/hello", form));

        Assert.Equal((null, 200, "你好"), (request.Error, request.ResponseCode, request.Text));
        // The name is asked for in another case than the server sends it, as header names ignore
        // case.
        Assert.Equal("7", request.GetResponseHeader("x-build"));
        var seen = Assert.Single(server.Requests);
        // An unescaped & would split the value into two fields. The space becomes %20 and the
        // Chinese character its three UTF-8 bytes.
        Assert.Equal(("POST", "name=a%26b%20%E7%95%8C&level=3"), (seen.Method, seen.Body));
        Assert.Equal("application/x-www-form-urlencoded", seen.Headers["Content-Type"]);
    }

    [Theory]
    [InlineData("/missing", "HTTP 404")]
    [InlineData("/cut", "ended prematurely")]
    [InlineData("/silent", "timed out")]
    public void AFailedDownloadLeavesTheOldFile(string path, string error)
    {
        string file = host.Folder.Write("out/file", "old");
        var request = WebRequest.GetToFile(server.Url + path, file);
        // The stalled answer keeps its connection open, so only a timeout can end that request.
        request.Timeout = path == "/silent" ? 0.2f : 0;

        Assert.Contains(error, Finished(request).Error);
        Assert.Equal("old", File.ReadAllText(file));
        // The old file must be the only one in the folder, so a failed download may not leave a
        // partial file beside it either.
        Assert.Equal([file], Directory.GetFiles(host.Folder["out"]));
    }

    [Fact]
    public void AnAnswerLargerThanTheMemoryLimitIsRefusedWhereItsLengthShowsAndADownloadIsNot()
    {
        // A length sent ahead allows refusal before any of the body is held, hence 0 for those
        // cases. A chunked body gives itself away only by arriving, so up to the limit may be
        // held. The billion-byte cases would show a request that reads everything before it
        // refuses.
        Web.MemoryLimit = 100_000;
        string local = host.Folder.Write("local", new byte[100_001]);
        (string Url, bool Fits, long MostHeld)[] cases =
        [
            (server.Url + "/made/100000s", true, 100_000),
            (server.Url + "/made/100000c", true, 100_000),
            (server.Url + "/made/100001s", false, 0),
            (server.Url + "/made/100001c", false, 100_000),
            (server.Url + "/made/1000000000s", false, 0),
            (server.Url + "/made/1000000000c", false, 100_000),
            ("file://" + local, false, 0),
        ];

        Assert.All(cases, test =>
        {
            var request = Finished(WebRequest.Get(test.Url));
            string refusal = $"{test.Url} answered with more than 100000 bytes, the most that a request holds in memory.";
            Assert.Equal(test.Fits ? null : refusal, request.Error);
            // A refused answer still reports status 200 but hands out no bytes, not even the part
            // that had arrived. The local file follows the same rule.
            Assert.Equal((test.Fits ? 100_000 : 0, 200), (request.Bytes.Length, request.ResponseCode));
            Assert.InRange(request.ReceivedBytes, 0, test.MostHeld);
        });

        string file = host.Folder["downloaded"];
        // Fifty times the memory limit, yet it must succeed because the body goes to disk.
        // Comparing each byte by its index catches pieces that are lost, repeated or out of order.
        Assert.Null(Finished(WebRequest.GetToFile(server.Url + "/made/5000000c", file)).Error);
        byte[] downloaded = File.ReadAllBytes(file);
        Assert.Equal(5_000_000, downloaded.Length);
        Assert.True(downloaded.Index().All(pair => pair.Item == LoopbackHttpServer.Response.ByteAt(pair.Index)));
    }

    [Fact]
    public void AnAbortEndsARequestInTheMiddleOfItsBody()
    {
        var request = WebRequest.Get(server.Url + "/silent").Send();
        // The server goes silent after 4 of 10 bytes, so the request is surely in mid-body here
        // and its progress is exactly 0.4.
        host.StepUntil(() => request.ReceivedBytes == 4);
        Assert.Equal(0.4f, request.Progress);

        request.Abort();

        // No frame is stepped after the abort: the request must be done, with its error set, as
        // soon as the call returns.
        Assert.Equal((true, "The request was aborted."), (request.IsDone, request.Error));
    }

    [Fact]
    public void LocalFilesTakeOneHeadlessFrame()
    {
        // The folder name holds a space, a # and "%41". Read as a web address, these would cut the
        // path short or turn into "A", so the path has to be taken literally.
        var read = WebRequest.Get("file:///" + host.Folder.Write("odd #1 %41/a.txt", "text")).Send();
        var missing = WebRequest.Get("file://" + host.Folder["none.txt"]).Send();
        Assert.False(read.IsDone);

        host.Step();

        Assert.Equal("text", read.Text);
        Assert.Contains("none.txt", missing.Error);
        // Even text that is no address must come back as an error on the request and not as an
        // exception.
        Assert.NotNull(Finished(WebRequest.Get("no address")).Error);
    }

    private WebRequest Finished(WebRequest request) => host.Await(request.Send());
}
