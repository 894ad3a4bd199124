/*
 * Tests the error reporter from both ends: what a running game posts to a local HTTP server, and
 * which "reports" entries make packing throw. The script that raises the errors is written along
 * with the game, so a test only adds its own game.json before it packs. xUnit builds a new object
 * for each case, so no case sees the game.json of another.
 */
using System.Text;

namespace Tests;

/// <summary>The real program, with the error reporter switched on by the "reports" entry of game.json.</summary>
public sealed class ErrorReportTests : IDisposable
{
    /// <summary>
    /// The folder name of 1,048,576 letters makes the write fail with a message far longer than the
    /// 1000 characters that game.json allows a line, which gives the length check below something
    /// to catch.
    /// </summary>
    private readonly TestGame game = new TestGame().WithLauncher().Write("lua/Main.lua", """
        function Main()
          print(URLSetting, Logger, LoggerHelper)
          Engine.StartRoutine(function()
            Engine.Log.Error("the lamp went out")
            assert(not GameUtility.SafeWriteAllText(Engine.Application.DataFolder .. "/" .. string.rep("d", 1 << 20) .. "/f", ""))
            error("a routine failed")
          end)
        end
        """);

    public void Dispose() => game.Dispose();

    [Fact]
    public void ThePackagesEndpointHearsTheGamesErrorsWithoutSourcePlaces()
    {
        using var server = new LoopbackHttpServer(_ => new(""));
        game.Write("game.json", $$"""
            { "name": "Test", "scenes": ["First"], "reports": { "url": "{{server.Url}}/errors", "lineLength": 1000 } }
            """).Pack();

        using var run = game.Play("--headless");
        run.WaitUntil(() => !server.Requests.IsEmpty, "a report");
        // The errors of the routine must share one request; a second one that has arrived by now
        // fails the test.
        var report = Assert.Single(server.Requests);

        Assert.Equal(("POST", "/errors"), (report.Method, report.Path));
        Assert.Contains("nil\tnil\tnil", run.Output);
        Assert.Contains(" \n the lamp went out", report.Body);
        Assert.Contains("a routine failed", report.Body);
        var lines = report.Body.Split(" | \n", StringSplitOptions.RemoveEmptyEntries);
        Assert.Contains(lines, line => line.Contains("SafeWriteAllText failed! path = "));
        Assert.All(lines, line => Assert.InRange(line.Length, 1, 1000));
        Assert.DoesNotContain(".cs", report.Body);
        // This game.json leaves "pendingBytes" out, so the bound is the default, counted in UTF-8
        // bytes rather than characters.
        Assert.True(Encoding.UTF8.GetByteCount(report.Body) <= new ReportSettings().PendingBytes);
    }

    [Theory]
    [InlineData("""{ "url": "reports.example.com" }""", "absolute http or https address")]
    [InlineData("""{ "lineLength": 10 }""", "\"lineLength\" of at least 256")]
    [InlineData("""{ "pendingBytes": 1000 }""", "\"pendingBytes\" of at least 24580")]
    public void AReportsEntryThatCannotWorkStopsTheBuild(string reports, string problem)
    {
        game.Write("game.json", $$"""{ "name": "Test", "scenes": ["First"], "reports": {{reports}} }""");
        var error = Assert.Throws<ContentException>(() => game.Pack());
        Assert.Contains("game.json", error.Message);
        Assert.Contains(problem, error.Message);
    }
}
