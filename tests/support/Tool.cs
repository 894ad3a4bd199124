using System.Diagnostics;

namespace Tests.Support;

/// <summary>Runs an independent implementation of a format, to check ours against.</summary>
public static class Tool
{
    /// <summary>The system's own, which sees the Debian packages.</summary>
    public const string Python = "/usr/bin/python3";

    /// <summary>What the program wrote to its standard output. It must succeed.</summary>
    public static byte[] Run(string[] command, byte[]? input = null, string folder = "")
    {
        using var tool = Process.Start(new ProcessStartInfo(command[0], command[1..])
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = folder,
        })!;
        using var output = new MemoryStream();
        var reading = tool.StandardOutput.BaseStream.CopyToAsync(output);
        var errors = tool.StandardError.ReadToEndAsync();
        tool.StandardInput.BaseStream.Write(input);
        tool.StandardInput.Close();
        Task.WaitAll(reading, errors);
        tool.WaitForExit();
        Assert.True(tool.ExitCode == 0, $"{command[0]} failed: {errors.Result}");
        return output.ToArray();
    }

    /// <summary>The bytes that a Python expression makes of <c>data</c>.</summary>
    public static byte[] Evaluate(string expression, byte[] data) => Run(
        [
            Python, "-c",
            "import sys, io, zlib, gzip, zipfile, hashlib; data = sys.stdin.buffer.read()\n" +
            $"sys.stdout.buffer.write({expression})",
        ],
        data);
}
