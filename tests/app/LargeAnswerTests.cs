namespace Tests;

/// <summary>What the real program holds of an answer of 1 GiB, read from Lua, by the peak of its resident memory.</summary>
public sealed class LargeAnswerTests : IDisposable
{
    private const long GiB = 1L << 30, MemoryLimit = 64 << 20;

    private readonly TestGame game = new TestGame().WithLauncher();

    // The body is made as it is sent, with its length (/sized) or in chunks (/chunked).
    private readonly LoopbackHttpServer server = new(request =>
        new("") { Generated = GiB, Chunked = request.Path == "/chunked" });

    public void Dispose()
    {
        server.Dispose();
        game.Dispose();
    }

    [Fact]
    public void AGibibyteIsRefusedIntoMemoryWithinTheLimitAndStreamedToAFile()
    {
        game.Write("lua/Main.lua", """
            local function peak()
              for line in io.lines("/proc/self/status") do
                local kilobytes = line:match("^VmHWM:%s+(%d+)")
                if kilobytes then return tonumber(kilobytes) * 1024 end
              end
            end

            local function fetch(request)
              Engine.WaitFor(request:Send())
              print(table.concat({ request.ResponseCode, tostring(request.Error), #request.Bytes, peak() }, "|"))
            end

            function Main()
              Engine.StartRoutine(function()
                print("before|" .. peak())
                local server = os.getenv("SERVER")
                fetch(Engine.WebRequest.Get(server .. "/sized"))
                fetch(Engine.WebRequest.Get(server .. "/chunked"))
                fetch(Engine.WebRequest.GetToFile(server .. "/chunked", os.getenv("FILE")))
                Engine.Application.Quit(0)
              end)
            end
            """).Pack();
        string file = game.Folder["answer"];

        using var run = new GameProcess(game.PlayArguments("--headless"), ("SERVER", server.Url), ("FILE", file));

        Assert.True(run.WaitForExit() == 0, run.Transcript);
        string[][] lines = [.. run.Output.Select(line => line.Split('|')).Where(line => line.Length > 1)];
        long before = long.Parse(lines[0][1]);
        string refusal(string path) =>
            $"{server.Url}/{path} answered with more than {MemoryLimit} bytes, the most that a request holds in memory.";
        Assert.Equal(["200", refusal("sized"), "0"], lines[1][..3]);
        Assert.Equal(["200", refusal("chunked"), "0"], lines[2][..3]);
        Assert.Equal(["200", "nil", "0"], lines[3][..3]);
        Assert.Equal(GiB, new FileInfo(file).Length);

        // Of the chunked answer, the limit's worth is held, and let go of, before it is refused.
        string[] peaks = [.. lines.Select(line => $"{long.Parse(line[^1]) >> 20} MiB")];
        Assert.True(long.Parse(lines[3][3]) - before < 2 * MemoryLimit, "The peaks: " + string.Join(", ", peaks));
    }
}
