/*
 * Checks the sample's server over HTTP: a byte range, a query after the path, and a path that
 * climbs out of the served folder. That the server stops with its input is asserted by
 * SampleServer.Dispose when the test ends.
 */
namespace Tests;

public sealed class SampleServerTests
{
    [Fact]
    public void ItServesItsFolderWithRangesAndStopsWhenItsInputEnds()
    {
        using var host = new TestHost();
        host.Folder.Write("site/a.bundle", "0123456789");
        host.Folder.Write("secret", "outside the folder");
        using var server = new SampleServer(host.Folder["site"]);
        var rest = WebRequest.Get(server.Address + "/a.bundle");
        // From byte 7 to the end of ten bytes leaves 7, 8 and 9, which is "789" and "bytes
        // 7-9/10".
        rest.SetHeader("Range", "bytes=7-");
        host.Await(rest.Send());

        Assert.Equal((206, "789", "bytes 7-9/10"), (rest.ResponseCode, rest.Text, rest.GetResponseHeader("Content-Range")));
        Assert.Equal("0123456789", host.Await(WebRequest.Get(server.Address + "/a.bundle?again").Send()).Text);
        Assert.Equal(404, host.Await(WebRequest.Get(server.Address + "/..%2Fsecret").Send()).ResponseCode);
    }
}
