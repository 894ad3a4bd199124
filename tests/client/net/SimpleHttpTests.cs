/*
 * Sends requests to a loopback server that echoes the method and body with status 404, then checks
 * what the callbacks and the form helpers make of the answers. The tests step the host until the
 * SimpleHttp component that carries a request is gone, which marks it as answered or timed out.
 */
using System.Text;

namespace Tests;

public sealed class SimpleHttpTests : IDisposable
{
    private readonly TestHost host = new();
    private readonly LoopbackHttpServer server = new(request => new($"{request.Method} {request.Body}", 404));

    public void Dispose()
    {
        host.Dispose();
        server.Dispose();
    }

    /// <summary>
    /// Form fields win over the raw body: with k present the POST carries k=two%20words and a=1 is
    /// dropped. An empty dictionary lets the raw body through, and a GET has an empty body.
    /// </summary>
    [Theory]
    [InlineData(false, "k", "a=1", "GET ")]
    [InlineData(true, "k", "a=1", "POST k=two%20words")]
    [InlineData(true, null, "a=1", "POST a=1")]
    [InlineData(true, null, "", "POST ")]
    public void TheCallbackGetsTheFinishedRequest(bool post, string? field, string body, string expected)
    {
        // The request must finish even while scaled game time stands still.
        Time.Scale = 0;
        List<string> answers = [];
        Action<string, Dictionary<string, string>, byte[], Action<WebRequest?>, float> send =
            post ? SimpleHttp.HttpPost : SimpleHttp.HttpGet;
        send(server.Url, field is null ? [] : new() { [field] = "two words" }, Encoding.UTF8.GetBytes(body), request =>
        {
            answers.Add($"{request!.ResponseCode} {request.Text}");
            throw new InvalidOperationException("oops");
        }, 10);

        host.StepUntil(() => SceneObject.FindComponent<SimpleHttp>() is null);
        Assert.Equal(["404 " + expected], answers);
        Assert.Contains("http complete callback got exception oops\n", Logger.Pending.Single());
    }

    [Fact]
    public void ASilentServerTimesOutInGameTime()
    {
        // Three steps of 0.25 s make 0.75 s, short of the limit of 1 s. Five more reach 2 s, and
        // by then the handler has had a single null instead of a request.
        server.Answer = _ => new("never") { StallAfter = 0 };
        List<WebRequest?> answers = [];
        SimpleHttp.HttpGet(server.Url, null, null, answers.Add, timeOut: 1);
        host.Step(3, seconds: 0.25f);
        Assert.Empty(answers);
        host.Step(5, seconds: 0.25f);
        Assert.Equal([null], answers);
        Assert.Null(SceneObject.FindComponent<SimpleHttp>());
    }

    [Fact]
    public void FormsAndQueriesComeFromText()
    {
        // The first a wins over a=3, b is cut at its second equals sign, and c is skipped for
        // having none, which leaves two pairs.
        var pairs = DataUtils.HttpGetInfo("a=1&b=2=9&a=3&c")!;
        Assert.Equal((2, "1", "2"), (pairs.Count, pairs["a"], pairs["b"]));

        // An odd number of parts leaves y without a value, and a repeated name is refused too.
        Assert.Throws<ArgumentException>(() => DataUtils.CreateFormPostRequest(server.Url, "x,1,y"));
        Assert.Throws<ArgumentException>(() => DataUtils.CreateFormPostRequest(server.Url, "x,1,x,2"));
        using var request = DataUtils.CreateFormPostRequest(server.Url, "x,1,y,2").Send();
        host.StepUntil(() => request.IsDone);
        Assert.Equal("POST x=1&y=2", request.Text);
    }
}
