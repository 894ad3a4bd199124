/*
 * Runs the sample's Python server as a child process for as long as the object lives. The
 * constructor blocks until the server prints its address as its first line, so Address is ready
 * for clients on return, and Dispose ends the server by closing its input.
 */
using System.Diagnostics;

namespace Tests;

/// <summary>The sample's stand-in server, started as ./run starts it.</summary>
internal sealed class SampleServer : IDisposable
{
    private readonly Process process;

    public SampleServer(string updates)
    {
        string[] arguments = ["-B", Repository.PathOf("sample/server/serve.py"), updates, "--until-input-ends"];
        process = Process.Start(
            new ProcessStartInfo("/usr/bin/python3", arguments) { RedirectStandardInput = true, RedirectStandardOutput = true })!;
        Address = process.StandardOutput.ReadLine()!;
    }

    public string Address { get; }

    public void Dispose()
    {
        using (process)
        {
            // The end of input is the server's signal to stop. The surrounding using releases the
            // process handle even if the assertion fails.
            process.StandardInput.Close();
            Assert.True(process.WaitForExit(TimeSpan.FromMinutes(1)), "The server outlived its input.");
        }
    }
}
