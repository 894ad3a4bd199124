namespace Tests;

public sealed class WebRequestTests : IDisposable
{
    private readonly TestHost host = new();
    private readonly LoopbackHttpServer server = new(request => request.Path switch
    {
        "/hello" => new("你好") { Headers = ["X-Build: 7"] },
        "/cut" => new("0123456789") { CutAfter = 4 },
        "/silent" => new("0123456789") { StallAfter = 4 },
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
        Assert.Equal("7", request.GetResponseHeader("x-build"));
        var seen = Assert.Single(server.Requests);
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
        request.Timeout = path == "/silent" ? 0.2f : 0;

        Assert.Contains(error, Finished(request).Error);
        Assert.Equal("old", File.ReadAllText(file));
        Assert.Equal([file], Directory.GetFiles(host.Folder["out"]));
    }

    [Fact]
    public void AnAbortEndsARequestInTheMiddleOfItsBody()
    {
        var request = WebRequest.Get(server.Url + "/silent").Send();
        host.StepUntil(() => request.ReceivedBytes == 4);
        Assert.Equal(0.4f, request.Progress);

        request.Abort();

        Assert.Equal((true, "The request was aborted."), (request.IsDone, request.Error));
    }

    [Fact]
    public void LocalFilesTakeOneHeadlessFrame()
    {
        var read = WebRequest.Get("file:///" + host.Folder.Write("odd #1 %41/a.txt", "text")).Send();
        var missing = WebRequest.Get("file://" + host.Folder["none.txt"]).Send();
        Assert.False(read.IsDone);

        host.Step();

        Assert.Equal("text", read.Text);
        Assert.Contains("none.txt", missing.Error);
        Assert.NotNull(Finished(WebRequest.Get("no address")).Error);
    }

    private WebRequest Finished(WebRequest request) => host.Await(request.Send());
}
