/*
 * Runs the sample's Python server as a child process and sends it requests for a range, for a file
 * with a query and for a path outside its folder.
 */
using System.Diagnostics;

namespace Tests;

public sealed class SampleServerTests
{
    [Fact]
    public void ItServesItsFolderWithRangesAndStopsWhenItsInputEnds()
    {
        using var host = new TestHost();
        host.Folder.Write("site/a.bundle", "0123456789");
        host.Folder.Write("secret", "outside the folder");
        string[] arguments = ["-B", Repository.PathOf("sample/server/serve.py"), host.Folder["site"], "--until-input-ends"];
        using var server = Process.Start(
            new ProcessStartInfo("python3", arguments) { RedirectStandardInput = true, RedirectStandardOutput = true })!;
        // Leaving this block closes the server's input, which is its cue to stop; the wait for its
        // exit must therefore come after it.
        using (server.StandardInput)
        {
            string address = server.StandardOutput.ReadLine()!;
            var rest = WebRequest.Get(address + "/a.bundle");
            rest.SetHeader("Range", "bytes=7-");
            host.Await(rest.Send());

            Assert.Equal((206, "789", "bytes 7-9/10"), (rest.ResponseCode, rest.Text, rest.GetResponseHeader("Content-Range")));
            Assert.Equal("0123456789", host.Await(WebRequest.Get(address + "/a.bundle?again").Send()).Text);
            // The file does exist beside the site folder, so 404 means that the way out was
            // refused. The encoded slash keeps the client from resolving ".." itself.
            Assert.Equal(404, host.Await(WebRequest.Get(address + "/..%2Fsecret").Send()).ResponseCode);
        }

        Assert.True(server.WaitForExit(TimeSpan.FromMinutes(1)));
    }
}
