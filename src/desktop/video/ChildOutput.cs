/*
 * Runs a program and exposes its standard output as a forward-only stream of bytes. The
 * constructor starts the child, ties its life to the cancellation token and collects its error
 * output in the background. Read passes bytes on until the output ends, then turns a failing exit
 * code into an exception.
 */
using System.ComponentModel;
using System.Diagnostics;

namespace Desktop;

/// <summary>
/// What a child process writes, as a stream that fails at its end if the process did. Disposing or cancelling kills the
/// child; should this program itself be killed, the child dies of the broken pipe.
/// </summary>
internal sealed class ChildOutput : Stream
{
    private readonly Process child;
    private readonly CancellationTokenRegistration killing;
    /// <summary>
    /// The first line of error output, set on another thread and read by Read.
    /// </summary>
    private volatile string? complaint;

    public ChildOutput(string program, string[] arguments, CancellationToken cancel)
    {
        cancel.ThrowIfCancellationRequested();
        var start = new ProcessStartInfo(program, arguments);
        start.RedirectStandardInput = start.RedirectStandardOutput = start.RedirectStandardError = true;
        child = new Process { StartInfo = start };
        child.ErrorDataReceived += (_, line) => complaint ??= line.Data;
        try
        {
            child.Start();
        }
        catch (Win32Exception error)
        {
            child.Dispose();
            throw new IOException($"'{program}' could not be started. Is ffmpeg installed?", error);
        }
        // Registered only after the start, as there is no process to kill before. A token
        // cancelled meanwhile kills it at once.
        killing = cancel.Register(child.Kill);
        child.StandardInput.Close();
        // Without a reader, a child with much to complain of would fill the pipe and block.
        child.BeginErrorReadLine();
    }

    public override bool CanRead => true;

    public override bool CanSeek => false;

    public override bool CanWrite => false;

    public override long Length => throw new NotSupportedException();

    public override long Position { get => throw new NotSupportedException(); set => throw new NotSupportedException(); }

    public override int Read(byte[] buffer, int offset, int count) => Read(buffer.AsSpan(offset, count));

    public override int Read(Span<byte> buffer)
    {
        int count = child.StandardOutput.BaseStream.Read(buffer);
        // An empty buffer also yields 0, which says nothing about the end.
        if (count > 0 || buffer.IsEmpty)
            return count;
        // Besides making the exit code available, this waits for the error output to end, so the
        // complaint has arrived.
        child.WaitForExit();
        return child.ExitCode == 0 ? 0 : throw new IOException(complaint ?? $"The decoder ended with the code {child.ExitCode}.");
    }

    public override void Flush() { }

    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

    public override void SetLength(long value) => throw new NotSupportedException();

    public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();

    protected override void Dispose(bool disposing)
    {
        // This waits for a kill already running on another thread, so that it cannot meet a
        // disposed process.
        killing.Dispose();
        child.Kill();
        child.WaitForExit();
        child.StandardOutput.Dispose();
        child.Dispose();
        base.Dispose(disposing);
    }
}
