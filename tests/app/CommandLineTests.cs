/*
 * Starts the real program with different command lines and checks its exit code, its output and
 * the files it leaves. One test compares the printed script reference with the checked-in
 * document, one goes through a table of bad inputs, and one builds a small game and plays it
 * through to a screenshot.
 */
namespace Tests;

public sealed class CommandLineTests : IDisposable
{
    private readonly TestGame game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void TheScriptReferenceInTheDocsIsCurrent()
    {
        using var api = new GameProcess(["api"]);
        Assert.Equal(0, api.WaitForExit());
        // Compares line by line, so a missing, extra or reordered line fails as well.
        Assert.True(
            File.ReadLines(Repository.PathOf("docs/script-api.md")).SequenceEqual(api.Output), "Run: ./run api > docs/script-api.md");
    }

    [Fact]
    public void BadInputGivesExitCode2AndOneLineThatNamesIt()
    {
        game.Pack().Write("assets/a.template", "{\n  \"scale\": \"big\" }");
        // A zip file ends with a record of at least 22 bytes that leads to its directory, so
        // losing 30 bytes makes it unreadable. The same path also serves as a build target and,
        // being a file, as a folder that cannot exist.
        string cut = game.Folder.Write("cut.pkg", File.ReadAllBytes(game.Package)[..^30]);
        (string[] Arguments, string Expected)[] cases =
        [
            (["dance"], "'dance'"),
            (["build", game.GameFolder], "--out"),
            (["build", game.GameFolder, "--out", cut, "--mode", "rot13"], "rot13"),
            (["build", game.Folder.Path, "--out", cut], game.Folder["game.json"]),
            (["build", game.GameFolder, "--out", cut], $"{game.GameFolder}/assets/a.template:2:3: expected [x, y, z]"),
            (game.PlayArguments("--size", "0x10"), "--size"),
            (game.PlayArguments("--frames", "many"), "--frames"),
            (game.PlayArguments("--size"), "--size"),
            (game.PlayArguments(), "No display"),
            (game.PlayArguments(), "To play without a window, add --headless."),
            (["play", game.GameFolder], $"{game.GameFolder}: this is a game folder: build it into a package first, with: build "),
            (["play", game.Folder.Path], "this is a folder, not a package file."),
            (game.PlayArguments("--headless", "--frames", "1", "--screenshot", cut + "/a.png"), cut + "/a.png"),
            (["play", game.Folder["gone.pkg"]], "gone.pkg"),
            (["play", cut], "cut.pkg"),
            (["play", game.Package, "--headless", "--data", cut], "cut.pkg"),
        ];

        // Runs the whole table even when a case fails, and then reports the failures together.
        Assert.All(cases, bad =>
        {
            // No display is given and the driver is fixed to x11, so the cases without --headless
            // fail alike on a machine that has a screen.
            using var run = new GameProcess(bad.Arguments, ("DISPLAY", null), ("SDL_VIDEO_DRIVER", "x11"));
            Assert.Equal(2, run.WaitForExit());
            // Single demands exactly one error line, so a stack trace or a second message fails
            // the case even if the expected text is there.
            Assert.Contains(bad.Expected, Assert.Single(run.Errors));
        });
    }

    [Fact]
    public void WhatIsBuiltPlaysWithItsDataUnderTheGamesNameAndLeavesAScreenshot()
    {
        game.Write("scenes/First.scene", """
            { "objects": [{ "components": { "Canvas": {} },
              "children": [{ "components": { "Image": { "Color": "#ff8000" } } }] }] }
            """);
        using var build = new GameProcess(["build", game.GameFolder, "--out", game.Package, "--updates", game.Folder["served"]]);
        Assert.True(build.WaitForExit() == 0, build.Transcript);

        using var play = new GameProcess(
            ["play", game.Package, "--headless", "--frames", "2", "--size", "30x20", "--screenshot", game.Folder["last.png"]],
            ("XDG_DATA_HOME", game.Folder["home"]));

        Assert.True(play.WaitForExit() == 0, play.Transcript);
        Assert.True(File.Exists(game.Folder["served/versions.json"]));
        // The data must lie in a folder named after the game, under the data home that the run was
        // given.
        Assert.True(Directory.Exists(game.Folder["home/Test/cache"]));
        using var picture = SkiaSharp.SKBitmap.Decode(game.Folder["last.png"]);
        // The image's colour #ff8000 is 255, 128, 0 in decimal, so this pixel proves that the
        // scene was loaded and drawn at the requested size.
        Assert.Equal((30, 20, new SkiaSharp.SKColor(255, 128, 0)), (picture.Width, picture.Height, picture.GetPixel(5, 5)));
    }
}
